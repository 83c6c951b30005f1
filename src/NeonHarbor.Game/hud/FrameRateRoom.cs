using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Hud;

/// <summary>
/// Makes room for the frame-rate line at the top left: while the player has it switched on, the
/// elements given here (the health bar and its number) move down by <see cref="drop"/> reference
/// pixels, and back up when it is switched off.
/// </summary>
public sealed class FrameRateRoom : Component
{
    public List<UiRect> targets = [];

    /// <summary>How far down they go: the line's height and a gap.</summary>
    public float drop = 80f;

    private bool moved;

    protected override void OnFrame()
    {
        var shown = World.Prefs.GetInt(PrefKeys.ShowFrameRate) == 1;
        if (shown == moved)
        {
            return;
        }

        moved = shown;
        var by = new Vector2(0f, shown ? drop : -drop);
        foreach (var r in targets)
        {
            r.OffsetMin += by;
            r.OffsetMax += by;
        }
    }
}
