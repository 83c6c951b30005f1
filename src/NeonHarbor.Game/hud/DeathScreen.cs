using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>
/// When the player dies: the controls go quiet, "WASTED" comes up over a darkened screen, and a
/// moment later the Restart button, which loads the scene again (Enter or the gamepad's south
/// button press it too).
/// </summary>
public sealed class DeathScreen : Component
{
    public HealthController? health;
    public PlayerControls? controls;
    public GameObject? panel;
    public GameObject? restartButton;

    /// <summary>Seconds between the death and the word, and between the word and the button.</summary>
    public float wastedDelay = 0.8f;
    public float buttonDelay = 1.2f;

    private double diedAt = double.NaN;

    public bool IsShowing => panel is { ActiveSelf: true };

    /// <summary>Loads the running scene again from the start.</summary>
    public void Restart() => World.LoadScene(World.ActiveScene.Name);

    protected override void OnStart()
    {
        panel?.SetActive(false);
        restartButton?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (health is null || !health.isDead)
        {
            return;
        }

        var now = Clock.Time;
        if (double.IsNaN(diedAt))
        {
            diedAt = now;
            if (controls is not null)
            {
                controls.inputLocked = true;
            }

            World.App.CursorLocked = false;
        }

        if (panel is not null && !panel.ActiveSelf && now - diedAt >= wastedDelay)
        {
            panel.SetActive(true);
        }

        if (restartButton is not null && !restartButton.ActiveSelf && now - diedAt >= wastedDelay + buttonDelay)
        {
            restartButton.SetActive(true);
        }

        if (restartButton is { ActiveSelf: true } && (World.Input.WasKeyPressed(Key.Enter) || World.Input.WasPadPressed(GamepadButton.South)))
        {
            restartButton.GetComponent<UiButton>()?.Click();
        }
    }
}
