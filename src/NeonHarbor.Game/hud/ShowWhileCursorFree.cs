using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Hud;

/// <summary>Shows its target while the mouse pointer is free (after Esc), so the player can leave the city for the menu.</summary>
public sealed class ShowWhileCursorFree : Component
{
    public GameObject? target;

    protected override void OnFrame()
    {
        if (target is null)
        {
            return;
        }

        var show = !World.App.CursorLocked;
        if (target.ActiveSelf != show)
        {
            target.SetActive(show);
        }
    }
}
