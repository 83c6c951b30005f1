using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>
/// Hides the on-foot parts of the HUD (key prompts, weapon and ammo) while the player drives, and
/// while the player lies dead.
/// </summary>
public sealed class HideWhileDriving : Component
{
    public List<GameObject> targets = [];

    /// <summary>The player's health; when set, a dead player hides them too.</summary>
    public HealthController? health;

    private bool hidden;

    protected override void OnFrame()
    {
        var hide = GameControl.driving || health is { isDead: true };
        if (hide == hidden)
        {
            return;
        }

        hidden = hide;
        foreach (var t in targets)
        {
            t.SetActive(!hide);
        }
    }
}
