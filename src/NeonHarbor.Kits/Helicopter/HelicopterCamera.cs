using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Helicopter;

/// <summary>The helicopter's chase camera: behind and above it, turned with its heading (not its tilt), catching up smoothly.</summary>
public sealed class HelicopterCamera : Component
{
    public Transform? target;
    public float distance = 15f;
    public float height = 5.5f;
    public float lookHeight = 2f;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float smoothing = 5f;

    private bool placed;

    protected override void OnEnabled() => placed = false;

    protected override void OnLateFrame()
    {
        if (target is null || !target.GameObject.IsAlive)
        {
            return;
        }

        var f = target.Forward;
        var heading = MathF.Atan2(f.X, f.Z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        var wanted = target.Position + Vector3.Transform(new Vector3(0f, height, -distance), turn);
        var t = placed ? MathUtil.Clamp01(smoothing * Clock.DeltaTime) : 1f;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        placed = true;
        var look = target.Position + new Vector3(0f, lookHeight, 0f) - Transform.Position;
        if (look.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
        }
    }
}
