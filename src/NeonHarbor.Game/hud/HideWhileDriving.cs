using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Game.Hud;

/// <summary>Hides the on-foot parts of the HUD (key prompts, weapon and ammo) while the player drives.</summary>
public sealed class HideWhileDriving : Component
{
    public List<GameObject> targets = [];

    private bool hidden;

    protected override void OnFrame()
    {
        var driving = GameControl.driving;
        if (driving == hidden)
        {
            return;
        }

        hidden = driving;
        foreach (var t in targets)
        {
            t.SetActive(!driving);
        }
    }
}
