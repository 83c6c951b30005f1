using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Hud;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The jet pack on the desktop: H (or the jet pack button) puts it on while the player is on foot
/// and takes it off in the air; Shift or RB dashes. The flight reads the gamepad while one is
/// connected and the on-screen buttons while the on-screen controls are on (F2, shared with
/// driving); otherwise the keyboard. While flying, a line of the flight's keys shows at the bottom.
/// </summary>
public sealed class FlightControls : Component
{
    public DroneMovementScript? flight;
    public HealthController? health;
    public Key jetPackKey = Key.H;
    public Key dashKey = Key.LeftShift;
    public GamepadButton dashButton = GamepadButton.RightShoulder;

    /// <summary>The line of flight keys, shown while flying.</summary>
    public UiText? hintText;

    /// <summary>The dark strip the line sits on, shown and hidden with it; without one the line itself is.</summary>
    public GameObject? hintStrip;

    /// <summary>Covers the on-screen arrows while they are drawn (flying with the on-screen controls on).</summary>
    public GameObject? touchArea;

    private string? shownHint;
    private string? keyboardHint;

    /// <summary>The player can put the jet pack on now: on foot, in the city, alive, not in a vehicle.</summary>
    public bool CanTakeOff =>
        flight is not null && flight.GameObject.ActiveInHierarchy && !GameControl.driving && health is not { isDead: true };

    /// <summary>The jet pack button and H: on when on foot, off in the air.</summary>
    public void ToggleJetPack()
    {
        if (JetManager.instance is not { } jets)
        {
            return;
        }

        if (jets.inJet)
        {
            jets.JetOut();
        }
        else if (CanTakeOff)
        {
            // Out of a parachute drop straight into flight: the canopy goes.
            ParachuteController.instance?.Close();
            if (Shop.CustomizationManager.instance is { } garage)
            {
                // The key is the garage's jet-pack button under another name: a locked jet pack
                // asks for its advert and opens, as the button does, so the key is no way round it.
                garage.JetButton();
            }
            else
            {
                jets.JetIn();
            }
        }
    }

    protected override void OnFrame()
    {
        if (flight is null)
        {
            return;
        }

        var input = World.Input;
        flight.joystick_turned_on = input.GamepadConnected;
        flight.mobile_turned_on = GameControl.manager?.controlMode == ControlMode.touch;
        if (input.WasKeyPressed(jetPackKey) && Clock.TimeScale > 0f)
        {
            ToggleJetPack();
        }

        var flying = flight.IsActiveAndEnabled;
        if (flying && (input.WasKeyPressed(dashKey) || input.WasPadPressed(dashButton)))
        {
            flight.DashHandling();
        }

        ShowHint(flying);
        var arrows = flying && flight.mobile_turned_on;
        if (touchArea is { } t && t.ActiveSelf != arrows)
        {
            t.SetActive(arrows);
        }
    }

    private void ShowHint(bool flying)
    {
        if (hintText is null)
        {
            return;
        }

        var line = hintStrip ?? hintText.GameObject;
        if (line.ActiveSelf != flying)
        {
            line.SetActive(flying);
        }

        if (!flying)
        {
            return;
        }

        var text = flight!.mobile_turned_on ? FlightKeyPrompts.Touch
            : flight.joystick_turned_on ? FlightKeyPrompts.Gamepad
            : keyboardHint ??= FlightKeyPrompts.For(flight, dashKey, jetPackKey);
        if (!ReferenceEquals(text, shownHint))
        {
            shownHint = text;
            hintText.Text = text;
        }
    }
}
