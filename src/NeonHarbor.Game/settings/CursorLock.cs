using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Holds the pointer in the window while the player is on foot, so the mouse turns the view.
/// Escape lets it go (to reach another window); a click in the game takes it back. A dead player
/// gets the pointer for the Restart button.
/// </summary>
public sealed class CursorLock : Component
{
    public HealthController? health;

    protected override void OnEnabled() => World.App.CursorLocked = health is not { isDead: true };

    protected override void OnDisabled() => World.App.CursorLocked = false;

    protected override void OnFrame()
    {
        var app = World.App;
        var input = World.Input;
        if (health is { isDead: true })
        {
            app.CursorLocked = false;
            return;
        }

        if (app.CursorLocked && input.WasKeyPressed(Key.Escape))
        {
            app.CursorLocked = false;
        }
        else if (!app.CursorLocked && input.WasMousePressed(MouseButton.Left) && !World.Ui.PointerOverUi(input.MousePosition))
        {
            app.CursorLocked = true;
        }
    }
}
