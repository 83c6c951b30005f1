namespace NeonHarbor.Engine.Input;

/// <summary>
/// The named axes a game reads instead of raw devices: the two sticks as "Horizontal" and
/// "Vertical" (left) and "Horizontal_Right" and "Horizontal_UpDown" (right), right and up
/// positive, and "Mouse ScrollWheel" (notches turned this frame, away from the player positive).
/// Each has a raw value (the device as it is) and a smoothed one that follows it at
/// <see cref="StickRate"/> a second and snaps through zero when the stick is thrown the other
/// way, so a twitch of the thumb does not jerk what it drives. Both stay within -1..+1; the wheel
/// is not smoothed (a notch is a step, not a slope). Without a gamepad the sticks read 0, raw and
/// smoothed, whatever was left in the device values (a pad pulled out with a stick pushed must not
/// keep anything going).
/// </summary>
public sealed class InputAxes
{
    /// <summary>How far a smoothed stick value moves toward the stick per second.</summary>
    public const float StickRate = 6f;

    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string HorizontalRight = "Horizontal_Right";
    public const string HorizontalUpDown = "Horizontal_UpDown";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    private static readonly string[] Names = [Horizontal, Vertical, HorizontalRight, HorizontalUpDown, MouseScrollWheel];
    private const int Wheel = 4;

    private readonly float[] raw = new float[Names.Length];
    private readonly float[] smoothed = new float[Names.Length];

    /// <summary>The axis names this engine knows, in id order.</summary>
    public static IReadOnlyList<string> AxisNames => Names;

    /// <summary>The id of a named axis (exact name), or -1 when there is none of that name.</summary>
    public static int IdOf(string? name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The smoothed value; 0 for an unknown id.</summary>
    public float Get(int id) => (uint)id < (uint)smoothed.Length ? smoothed[id] : 0f;

    /// <summary>The device's own value; 0 for an unknown id.</summary>
    public float GetRaw(int id) => (uint)id < (uint)raw.Length ? raw[id] : 0f;

    /// <summary>Reads the devices and moves the smoothed values on by <paramref name="dt"/> seconds of real time.</summary>
    internal void Update(InputState input, float dt)
    {
        // Input held by an overlay reads as nothing here too.
        var pad = input.GamepadConnected && !input.GameInputHeld;
        raw[0] = pad ? input.PadAxis(GamepadAxis.LeftX) : 0f;
        raw[1] = pad ? -input.PadAxis(GamepadAxis.LeftY) : 0f;
        raw[2] = pad ? input.PadAxis(GamepadAxis.RightX) : 0f;
        raw[3] = pad ? -input.PadAxis(GamepadAxis.RightY) : 0f;
        raw[Wheel] = Math.Clamp(input.MouseWheel, -1f, 1f);
        var step = StickRate * MathF.Max(0f, dt);
        for (var i = 0; i < Wheel; i++)
        {
            smoothed[i] = pad ? Follow(smoothed[i], raw[i], step) : 0f;
        }

        smoothed[Wheel] = raw[Wheel];
    }

    private static float Follow(float current, float target, float step)
    {
        // Thrown the other way: start from rest rather than wind back through the old side.
        if ((current > 0f && target < 0f) || (current < 0f && target > 0f))
        {
            current = 0f;
        }

        var d = target - current;
        return MathF.Abs(d) <= step ? target : current + MathF.CopySign(step, d);
    }
}
