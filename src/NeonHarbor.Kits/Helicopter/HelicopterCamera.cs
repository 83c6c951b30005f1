using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Helicopter;

/// <summary>
/// The helicopter's chase camera: behind and above it, turned with its heading (not its tilt),
/// catching up smoothly. Flying low past buildings and trees it pulls in in front of them and
/// eases back out once clear.
/// </summary>
public sealed class HelicopterCamera : Component
{
    public Transform? target;
    public float distance = 15f;
    public float height = 5.5f;
    public float lookHeight = 2f;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float smoothing = 5f;

    private readonly CameraBoom boom = new() { radius = 0.3f, margin = 0.2f, minLength = 2f };
    private bool placed;
    private Vector3 chase;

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
        if (!placed)
        {
            chase = wanted;
            boom.Reset();
        }

        // Smooth where the camera wants to be, then keep that clear of the city: the catching up
        // itself must not cut through a corner.
        chase = Vector3.Lerp(chase, wanted, MathUtil.Clamp01(smoothing * Clock.DeltaTime));
        placed = true;
        var pivot = target.Position + new Vector3(0f, lookHeight, 0f);
        Transform.Position = boom.Place(World.Physics, pivot, chase, Clock.DeltaTime);
        var look = pivot - Transform.Position;
        if (look.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
        }
    }
}
