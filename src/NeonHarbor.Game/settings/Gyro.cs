using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Shifts its object sideways as the device turns: along its own x axis by
/// <see cref="shiftModofier"/> times the turn rate about y, rounded to a tenth. The shift is
/// scaled by the frame time so it is the same at any frame rate (unchanged at 60 frames a
/// second). Without a gyroscope (a desktop) it does nothing.
/// </summary>
public sealed class Gyro : Component
{
    public float shiftModofier = 1f;

    public Engine.Input.Gyroscope? gyro;

    protected override void OnStart()
    {
        gyro = World.Input.Gyro;
        gyro.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (gyro is not { Enabled: true })
        {
            return;
        }

        var rate = MathF.Round(gyro.RotationRateUnbiased.Y, 1, MidpointRounding.ToEven);
        if (rate == 0f)
        {
            return;
        }

        var t = Transform;
        t.Position += t.Right * (shiftModofier * rate * Clock.DeltaTime * 60f);
    }
}
