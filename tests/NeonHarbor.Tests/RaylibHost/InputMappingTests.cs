/*
 * Checks the translation between the engine's input names and Raylib's: keys and pad buttons map
 * one to one, key events survive into the frame's state, and raw axis values are shaped for play.
 * The mappings are walked over the enums' own values, so a newly added key or button is tested
 * without editing the lists here.
 */
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.RaylibHost;
using Raylib_cs;
using GamepadAxis = NeonHarbor.Engine.Input.GamepadAxis;
using GamepadButton = NeonHarbor.Engine.Input.GamepadButton;

namespace NeonHarbor.Tests.RaylibHost;

public sealed class InputMappingTests
{
    [Fact]
    public void Every_key_has_its_own_window_key_and_maps_back()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var k in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var code = KeyMap.ToLibrary(k);
            Assert.NotEqual(KeyboardKey.Null, code);
            Assert.True(seen.Add(code), $"{k} shares {code} with another key");
            Assert.Equal(k, KeyMap.FromLibraryKey((int)code));
        }

        // One less than the enum, because Key.None has no window key.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, KeyMap.Keys.Length);
    }

    [Fact]
    public void Every_pad_button_has_its_own_window_button()
    {
        var buttons = Enum.GetValues<GamepadButton>().Select(KeyMap.ToLibrary).ToList();
        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, buttons);
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, KeyMap.ToLibrary(GamepadButton.South));
    }

    /// <summary>
    /// A press event with the key up at both ends is a whole tap between frames: pressed and
    /// released, not down. If it was down at both ends, it was let go and pressed again, so all
    /// three are true.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, true, true, true, false)]
    [InlineData(false, false, true, false, true, true)]
    [InlineData(true, true, false, true, false, false)]
    [InlineData(true, false, false, false, false, true)]
    [InlineData(true, true, true, true, true, true)]
    [InlineData(false, true, false, true, true, false)]
    public void A_key_event_reaches_the_frame_even_when_it_began_and_ended_between_two_frames(
        bool wasDown, bool downNow, bool pressedEvent, bool down, bool pressed, bool released)
    {
        var input = new InputState();
        if (wasDown)
        {
            input.SetKey(Key.W, true);
        }

        // Closes the set-up frame, so its own press is not counted in the frame under test.
        input.EndFrame();

        RaylibInput.ApplyKey(input, Key.W, downNow, pressedEvent);

        Assert.Equal((down, pressed, released), (input.IsKeyDown(Key.W), input.WasKeyPressed(Key.W), input.WasKeyReleased(Key.W)));
    }

    /// <summary>
    /// Triggers go from -1..1 to 0..1, so 0 becomes 0.5. The stick rows fit a dead zone of 0.12
    /// with the rest stretched: (0.56 - 0.12) / 0.88 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.LeftTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.LeftX, 0.08f, 0f)]
    [InlineData(GamepadAxis.LeftY, -1f, -1f)]
    [InlineData(GamepadAxis.RightX, 0.56f, 0.5f)]
    public void Triggers_rest_at_zero_and_sticks_ignore_drift(GamepadAxis axis, float raw, float expected) =>
        Assert.Equal(expected, RaylibInput.ShapeAxis(axis, raw), 3);
}
