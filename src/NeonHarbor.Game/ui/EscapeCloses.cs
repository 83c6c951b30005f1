using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.UI;

/// <summary>Escape (or the gamepad's back button) presses the panel's close button, as desktop players expect.</summary>
public sealed class EscapeCloses : Component
{
    public UiButton? closeButton;

    /// <summary>While this uses Escape itself (a key being chosen), Escape leaves the panel open.</summary>
    public IHoldsEscape? unless;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (unless is { HoldsEscape: true })
        {
            return;
        }

        if (closeButton is not null && (input.WasKeyPressed(Key.Escape) || input.WasPadPressed(GamepadButton.East)))
        {
            closeButton.Click();
        }
    }
}
