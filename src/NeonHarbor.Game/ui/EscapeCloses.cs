using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.UI;

/// <summary>Escape (or the gamepad's back button) presses the panel's close button, as desktop players expect.</summary>
public sealed class EscapeCloses : Component
{
    public UiButton? closeButton;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (closeButton is not null && (input.WasKeyPressed(Key.Escape) || input.WasPadPressed(GamepadButton.East)))
        {
            closeButton.Click();
        }
    }
}
