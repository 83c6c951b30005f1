using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Who has the mouse in the city. In play the pointer is held in the window (the mouse turns the
/// view) and the keys arrow-navigate nothing; while a panel that needs the pointer is up (the pause
/// menu, the phone, the guns inventory, a death screen, a full-screen advert), the player is dead or
/// flies the jet pack with the on-screen buttons, the pointer is free,
/// the menus take the keys and the player's controls, on foot and at the wheel, are silent. When the
/// panels go the pointer is taken back at once; after the window lost it (another window took the
/// focus) a click in the game takes it back. Either way the click that brings the pointer back, and
/// any mouse button still held then, never fires: the controls stay silent until every button is up.
/// </summary>
public sealed class CursorLock : Component
{
    public HealthController? health;
    public PlayerControls? controls;
    public GameControl? driving;

    /// <summary>The jet pack: flown with the on-screen buttons it needs the pointer to hold them.</summary>
    public DroneMovementScript? flight;

    /// <summary>While any of these is up the pointer is free and the controls are silent.</summary>
    public List<GameObject?> pointerPanels = [];

    private bool neededLastFrame = true;
    private bool swallowing;
    private Action<bool>? backgroundHandler;

    /// <summary>A panel or a death wants the pointer now.</summary>
    public bool PointerWanted
    {
        get
        {
            // A full-screen advert has the pointer for its close button.
            if (health is { isDead: true } || AdvertScreen.instance is { IsShowing: true })
            {
                return true;
            }

            foreach (var p in pointerPanels)
            {
                if (p is { ActiveInHierarchy: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected override void OnEnabled()
    {
        backgroundHandler ??= OnBackground;
        World.App.BackgroundChanged += backgroundHandler;
        neededLastFrame = true;
        Apply();
    }

    protected override void OnDisabled()
    {
        if (backgroundHandler is not null)
        {
            World.App.BackgroundChanged -= backgroundHandler;
        }

        World.App.CursorLocked = false;
        World.Ui.KeyboardNavigation = true;
    }

    protected override void OnFrame() => Apply();

    // Late as well: a panel closed by a frame callback after this one ran gives the pointer back this frame.
    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        var app = World.App;
        var input = World.Input;
        var wanted = PointerWanted;
        var touchFlight = flight is { mobile_turned_on: true, IsActiveAndEnabled: true };
        if (wanted || touchFlight)
        {
            app.CursorLocked = false;
        }
        else if (!app.CursorLocked)
        {
            if (neededLastFrame)
            {
                // The panel just went: back to play at once, but a button held now is not a shot.
                app.CursorLocked = true;
                swallowing = true;
            }
            else if (input.WasMousePressed(MouseButton.Left) && !World.Ui.PointerOverUi(input.MousePosition))
            {
                app.CursorLocked = true;
                swallowing = true;
            }
        }

        neededLastFrame = wanted || touchFlight;
        if (swallowing && !AnyMouseButton(input))
        {
            swallowing = false;
        }

        // Flying from the on-screen buttons the pointer is free on purpose: the keys (F2 back) still count.
        var silent = wanted || swallowing || (!app.CursorLocked && !touchFlight);
        if (controls is not null)
        {
            controls.inputLocked = silent;
        }

        if (driving is not null)
        {
            driving.inputLocked = silent;
        }

        World.Ui.KeyboardNavigation = wanted;
    }

    private static bool AnyMouseButton(InputState input) =>
        input.IsMouseDown(MouseButton.Left) || input.IsMouseDown(MouseButton.Right) || input.IsMouseDown(MouseButton.Middle)
        || input.WasMousePressed(MouseButton.Left) || input.WasMousePressed(MouseButton.Right) || input.WasMousePressed(MouseButton.Middle);

    private void OnBackground(bool inBackground)
    {
        if (inBackground)
        {
            // The window cannot hold the pointer it lost; a click brings it back.
            World.App.CursorLocked = false;
        }
    }
}
