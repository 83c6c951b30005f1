using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.UI;

/// <summary>
/// Enter (or the gamepad's south button) presses the panel's main button, unless the keys have
/// chosen another button, which Enter then presses instead.
/// </summary>
public sealed class EnterPresses : Component
{
    public UiButton? button;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (button is not null && World.Ui.Focused is null && (input.WasKeyPressed(Key.Enter) || input.WasPadPressed(GamepadButton.South)))
        {
            button.Click();
        }
    }
}
