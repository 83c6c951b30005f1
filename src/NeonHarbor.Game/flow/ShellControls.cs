using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The gameplay scene's keys and gamepad buttons for the menus and panels. Esc (Start) pauses, and
/// resumes from the pause menu; with a panel open, Esc (B) closes the guns inventory first, then
/// steps back through the phone, and closes the pause menu's settings window. T (d-pad up) and G
/// (d-pad left) press the phone and guns buttons; Z (right stick click) switches aiming on and off.
/// T, G and Z follow the player's bindings; Esc is fixed. The fail panel ignores Esc, and the
/// advert test panel (F9) keeps Esc to itself.
/// </summary>
public sealed class ShellControls : Component
{
    public UiButton? phoneButton;
    public UiButton? gunsButton;
    public GameObject? pauseSettings;
    public UiButton? settingsClose;

    /// <summary>While the settings window waits for a key, Escape is its own (it gives up the wait).</summary>
    public IHoldsEscape? settingsKeys;
    public HealthController? health;
    public PlayerControls? controls;

    /// <summary>Key badges and hints that name the phone and guns keys, written from the player's bindings.</summary>
    public UiText? phoneKeyLabel;
    public UiText? gunsKeyLabel;
    public UiText? phoneHint;

    private bool testPanelWasOpen;

    protected override void OnStart()
    {
        if (controls?.bindings is not { } b)
        {
            return;
        }

        var phone = KeyName(b, ControlAction.Phone);
        if (phoneKeyLabel is not null)
        {
            phoneKeyLabel.Text = phone;
        }

        if (gunsKeyLabel is not null)
        {
            gunsKeyLabel.Text = KeyName(b, ControlAction.GunsInventory);
        }

        if (phoneHint is not null)
        {
            phoneHint.Text = $"Call up a ride on your phone: {phone}";
        }
    }

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        if (gm is null)
        {
            return;
        }

        var input = World.Input;
        var esc = input.WasKeyPressed(Key.Escape);
        var start = input.WasPadPressed(GamepadButton.Start);
        var back = input.WasPadPressed(GamepadButton.East);
        if (gm.failPanel is { ActiveInHierarchy: true })
        {
            return;
        }

        // The advert test panel closes on Esc itself (this frame, perhaps before we look): that press
        // is its own and must not pause the city as well.
        var testPanelOpen = AdsDebugPanel.instance is { IsOpen: true };
        var testPanelHadEscape = testPanelOpen || testPanelWasOpen;
        testPanelWasOpen = testPanelOpen;
        if (testPanelHadEscape)
        {
            return;
        }

        if (gm.IsPaused)
        {
            if (pauseSettings is { ActiveInHierarchy: true })
            {
                if ((esc || back) && settingsKeys is not { HoldsEscape: true })
                {
                    settingsClose?.Click();
                }
            }
            else if (esc || start)
            {
                gm.ResumeGame();
            }

            return;
        }

        if (health is { isDead: true })
        {
            // While "WASTED" shows, a pause still holds the waits.
            if (esc || start)
            {
                gm.PauseGame();
            }

            return;
        }

        var gunsOpen = ui is { isGunsInventoryOpen: true };
        var phoneOpen = ui is { isEnable: true };
        if (esc || back)
        {
            if (gunsOpen)
            {
                CloseGuns(gm, ui!);
                return;
            }

            if (phoneOpen)
            {
                ui!.MenuBackButton();
                return;
            }
        }

        if (esc || start)
        {
            gm.PauseGame();
            return;
        }

        var bindings = controls?.bindings;
        var anyOpen = gunsOpen || phoneOpen;

        // The d-pad moves between buttons while a panel is up, so it only opens panels from play;
        // on the jet pack its up and down climb and descend.
        var flying = Vehicles.JetManager.instance is { inJet: true };
        if (Pressed(bindings, ControlAction.Phone) || (!anyOpen && !flying && input.WasPadPressed(GamepadButton.DpadUp)))
        {
            phoneButton?.Click();
        }
        else if (Pressed(bindings, ControlAction.GunsInventory) || (!anyOpen && input.WasPadPressed(GamepadButton.DpadLeft)))
        {
            gunsButton?.Click();
        }
        else if (!anyOpen && (Pressed(bindings, ControlAction.AimToggle) || input.WasPadPressed(GamepadButton.RightStick)))
        {
            gm.Aim();
        }
    }

    /// <summary>Esc on the guns inventory: both toggles close it, as its button would, but the press is not counted for adverts.</summary>
    private static void CloseGuns(GameManager gm, UIManager ui)
    {
        if (gm.isPanelOpen)
        {
            gm.OpenClose_GunsPanel();
        }

        ui.EnableDisableGunsInventory();
    }

    private static string KeyName(KeyBindings b, ControlAction a) => b.Get(a) is [var first, ..] ? Hud.KeyPrompts.Of(first) : "—";

    private bool Pressed(KeyBindings? bindings, ControlAction action) => bindings is not null && bindings.WasPressed(World.Input, action);
}
