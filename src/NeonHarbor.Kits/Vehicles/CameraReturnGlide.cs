using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// Sits on the player's third-person camera. When that camera comes back on as the vehicle camera
/// goes off (the player got out), it starts where the vehicle camera was and glides over
/// <see cref="duration"/> seconds to where the third-person camera wants to be, instead of cutting.
/// It must come after the third-person camera on the object, so it moves the camera once that has
/// placed it for the frame.
/// </summary>
public sealed class CameraReturnGlide : Component
{
    public VehicleCamera? vehicleCamera;

    public float duration = 0.5f;

    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float elapsed = float.PositiveInfinity;

    /// <summary>True while the camera is still on its way back.</summary>
    public bool IsGliding => elapsed < duration;

    protected override void OnEnabled()
    {
        var cam = vehicleCamera ?? TrafficController.instance?.vehicleCamera;
        if (cam is not null && cam.IsAlive && World.FrameCount - cam.LastShownFrame <= 2)
        {
            fromPosition = cam.Transform.Position;
            fromRotation = cam.Transform.Rotation;
            elapsed = 0f;
        }
    }

    protected override void OnLateFrame()
    {
        if (!IsGliding)
        {
            return;
        }

        elapsed += Clock.UnscaledDeltaTime;
        var t = MathUtil.Clamp01(elapsed / MathF.Max(1e-3f, duration));
        var ease = t * t * (3f - (2f * t));
        var me = Transform;
        me.Position = Vector3.Lerp(fromPosition, me.Position, ease);
        me.Rotation = Quaternion.Slerp(fromRotation, me.Rotation, ease);
    }
}
