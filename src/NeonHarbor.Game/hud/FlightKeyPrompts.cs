using System.Text;
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>The line of jet pack controls shown while flying, made from the jet pack's actual keys (or the gamepad's).</summary>
public static class FlightKeyPrompts
{
    public const string Gamepad =
        "L-stick fly · R-stick turn · D-pad up/down climb/descend · Y/B barrel roll · X/A swing · RB dash · H land";

    public const string Touch =
        "Hold the arrows to fly · UP/DOWN climb · either side of them: turn · F2 keyboard · H land";

    /// <summary>"W/S forward/back · A/D sideways · I/K up/down · J/L turn · U/O barrel roll · Q/E swing · Shift dash · wheel zoom · H land" for the default keys.</summary>
    public static string For(DroneMovementScript f, Key dash, Key toggle)
    {
        var sb = new StringBuilder(128);
        Pair(sb, f.forward, f.backward).Append(" forward/back · ");
        Pair(sb, f.leftward, f.rightward).Append(" sideways · ");
        Pair(sb, f.upward, f.downward).Append(" up/down · ");
        Pair(sb, f.rotateLeftward, f.rotateRightward).Append(" turn · ");
        Pair(sb, f.barrelRollLeft, f.barrelRollRight).Append(" barrel roll · ");
        Pair(sb, f.swingLeft, f.swingRight).Append(" swing · ");
        sb.Append(Name(dash)).Append(" dash · wheel zoom · ");
        sb.Append(Name(toggle)).Append(" land");
        return sb.ToString();
    }

    private static StringBuilder Pair(StringBuilder sb, Key a, Key b) => sb.Append(Name(a)).Append('/').Append(Name(b));

    private static string Name(Key k) => KeyPrompts.Of(ControlBinding.OfKey(k));
}
