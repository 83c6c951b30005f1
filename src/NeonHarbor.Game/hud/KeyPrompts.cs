using System.Text;
using NeonHarbor.Engine.Input;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>The line of controls shown on screen, made from the player's actual bindings (or the gamepad's).</summary>
public static class KeyPrompts
{
    public const string Gamepad = "L-stick move · L-stick click run · A jump · LT aim · RT fire · LB/RB weapons · X reload · d-pad up phone · d-pad left guns · Start pause";

    /// <summary>
    /// "WASD move · Shift run · Space jump · RMB aim · LMB fire · 1-5 weapons · R reload · T phone ·
    /// G guns · Esc pause" for the default keys.
    /// </summary>
    public static string For(KeyBindings b)
    {
        var sb = new StringBuilder(96);
        sb.Append(Move(b)).Append(" move · ");
        sb.Append(Label(b, ControlAction.Run)).Append(" run · ");
        sb.Append(Label(b, ControlAction.Jump)).Append(" jump · ");
        sb.Append(Label(b, ControlAction.Aim)).Append(" aim · ");
        sb.Append(Label(b, ControlAction.Fire)).Append(" fire · ");
        sb.Append(Weapons(b)).Append(" weapons · ");
        sb.Append(Label(b, ControlAction.Reload)).Append(" reload · ");
        sb.Append(Label(b, ControlAction.Phone)).Append(" phone · ");
        sb.Append(Label(b, ControlAction.GunsInventory)).Append(" guns · Esc pause");
        return sb.ToString();
    }

    /// <summary>The short name of a key as printed on a keyboard.</summary>
    public static string Of(ControlBinding k)
    {
        if (k.Mouse is { } m)
        {
            return m switch
            {
                MouseButton.Left => "LMB",
                MouseButton.Right => "RMB",
                _ => "MMB",
            };
        }

        return k.Key switch
        {
            >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (k.Key - Key.Alpha0))).ToString(),
            Key.LeftShift or Key.RightShift => "Shift",
            Key.LeftControl or Key.RightControl => "Ctrl",
            Key.LeftAlt or Key.RightAlt => "Alt",
            Key.Escape => "Esc",
            _ => k.Key.ToString(),
        };
    }

    private static string Label(KeyBindings b, ControlAction a)
    {
        var keys = b.Get(a);
        return keys.Count == 0 ? "—" : Of(keys[0]);
    }

    private static string Move(KeyBindings b)
    {
        var f = Label(b, ControlAction.MoveForward);
        var l = Label(b, ControlAction.MoveLeft);
        var back = Label(b, ControlAction.MoveBack);
        var r = Label(b, ControlAction.MoveRight);
        var allLetters = f.Length == 1 && l.Length == 1 && back.Length == 1 && r.Length == 1;
        return allLetters ? f + l + back + r : $"{f}/{l}/{back}/{r}";
    }

    private static string Weapons(KeyBindings b)
    {
        // Five keys in a row of digits read as a range.
        var first = b.Get(ControlAction.Weapon1);
        var last = b.Get(ControlAction.Weapon5);
        if (first.Count > 0 && last.Count > 0 && first[0].Key == Key.Alpha1 && last[0].Key == Key.Alpha5
            && b.Get(ControlAction.Weapon2) is [{ Key: Key.Alpha2 }, ..] && b.Get(ControlAction.Weapon3) is [{ Key: Key.Alpha3 }, ..]
            && b.Get(ControlAction.Weapon4) is [{ Key: Key.Alpha4 }, ..])
        {
            return "1-5";
        }

        var sb = new StringBuilder();
        for (var a = ControlAction.Weapon1; a <= ControlAction.Weapon5; a++)
        {
            sb.Append(Label(b, a));
        }

        return sb.ToString();
    }
}
