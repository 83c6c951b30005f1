using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// The orbit camera behind the player. The mouse and the right stick turn it (sensitivity and
/// inverted look are the player's settings); it keeps out of walls, trees and parked cars by a
/// sphere cast from the player's head back to where it wants to be (in at once, back out smoothly);
/// aiming pulls it in over the right shoulder and narrows the view to the weapon's zoom; under an
/// open parachute it stands further back and higher so the canopy sits above the player instead of
/// across the top of the view. Runs in the late pass, after the player has moved.
/// </summary>
public sealed class ThirdPersonCamera : Component
{
    /// <summary>Degrees of turn per pixel of mouse movement at sensitivity 1.</summary>
    public const float DegreesPerPixel = 0.14f;

    /// <summary>Pointer moves longer than this in one frame are a jump of the pointer, not a turn.</summary>
    public const float MaxMouseStep = 400f;

    public static ThirdPersonCamera? instance => World.Singleton<ThirdPersonCamera>();

    public Transform? target;

    /// <summary>Height above the player's feet the camera orbits round.</summary>
    public float pivotHeight = 1.6f;

    public float distance = 4.2f;

    /// <summary>Closest the camera comes when a wall pushes it in.</summary>
    public float minDistance = 0.5f;

    public float yaw;

    /// <summary>Positive looks down.</summary>
    public float pitch = 12f;

    public float minPitch = -40f;
    public float maxPitch = 70f;

    /// <summary>Multiplies the mouse's turn (a setting; 1 is the default).</summary>
    public float mouseSensitivity = 1f;

    /// <summary>Moving the mouse or the stick up looks down (a setting).</summary>
    public bool invertLook;

    /// <summary>Turn rate of a fully tilted right stick, degrees per second.</summary>
    public float stickDegreesPerSecond = 170f;

    /// <summary>Offset of the camera from the pivot in its own axes: a little to the right, and back.</summary>
    public Vector3 shoulder = new(0.35f, 0.15f, 0f);

    /// <summary>While aiming: closer and further over the right shoulder.</summary>
    public Vector3 aimShoulder = new(0.6f, 0.1f, 0f);
    public float aimDistance = 1.7f;

    public bool isAiming;
    public float fieldOfView = 60f;
    public float aimFieldOfView = 45f;

    /// <summary>
    /// A weapon zooming narrower than this looks through a scope: the view moves in front of the
    /// player's face, since over the shoulder the head would fill the narrow view.
    /// </summary>
    public float scopeBelowFieldOfView = 30f;
    public Vector3 scopeEye = new(0.1f, 0.05f, 0.3f);

    /// <summary>How quickly (per second) the view goes over to aiming and back.</summary>
    public float zoomRate = 7f;

    public int collisionMask = Layers.Mask("Default", "Ground", "Building", "Vehicle", "CameraObstacle");
    public float collisionRadius = 0.22f;

    /// <summary>Under an open parachute: this much further back, and the pivot this much higher (between the player and the canopy).</summary>
    public float parachuteExtraDistance = 3.6f;
    public float parachutePivotLift = 1.1f;

    /// <summary>How quickly (per second) the view goes over to the parachute's framing and back.</summary>
    public float parachuteRate = 2.5f;

    private readonly CameraBoom boom = new();
    private Camera? view;
    private PlayerControls? controls;
    private ParachuteController? parachute;
    private float zoom;
    private float chute;

    /// <summary>0 out of aim, 1 fully aimed.</summary>
    public float Zoom => zoom;

    /// <summary>Aiming through a scope (the weapon zooms narrower than <see cref="scopeBelowFieldOfView"/>).</summary>
    public bool IsScoped => aimFieldOfView < scopeBelowFieldOfView;

    /// <summary>0 normally, 1 fully framed for an open parachute.</summary>
    public float ParachuteFraming => chute;

    /// <summary>A wall, tree or car holds the camera in front of where it wants to be (or it is still easing back out).</summary>
    public bool IsPulledIn => boom.IsShortened;

    /// <summary>Fully zoomed in through a scope: what the scope overlay shows for.</summary>
    public bool IsLookingThroughScope => IsScoped && zoom > 0.9f;

    /// <summary>Turns the view so its centre looks at <paramref name="point"/> from where the camera will then be.</summary>
    public void AimAt(Vector3 point)
    {
        // The camera sits off the pivot, so where it looks from depends on where it looks: a few rounds settle it.
        for (var i = 0; i < 6; i++)
        {
            var eye = DesiredPosition(Quaternion.Normalize(MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f))));
            var d = point - eye;
            var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
            yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            pitch = Math.Clamp(MathF.Atan2(-d.Y, flat) * MathUtil.Rad2Deg, minPitch, maxPitch);
        }

        boom.Reset();
        Place(0f);
    }

    protected override void OnWake()
    {
        World.Publish(this);
        view = GetComponent<Camera>();
    }

    protected override void OnStart()
    {
        if (target is not null)
        {
            var f = target.Forward;
            yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }

        zoom = isAiming ? 1f : 0f;
        parachute = target?.GameObject.GetComponent<ParachuteController>();
        chute = parachute is { isOpen: true } ? 1f : 0f;
        boom.Reset();
        Place(0f);
    }

    // Switched back on (out of a vehicle, off the jet pack) the view starts from where it belongs.
    protected override void OnEnabled() => boom.Reset();

    protected override void OnLateFrame()
    {
        if (target is null)
        {
            return;
        }

        controls ??= target.GameObject.GetComponent<PlayerControls>();
        var dt = Clock.UnscaledDeltaTime;
        if (controls is not null && Clock.TimeScale > 0f)
        {
            var sign = invertLook ? -1f : 1f;
            // The mouse turns the view only while the window holds the pointer; the jump a fresh
            // hold gives the pointer is not a turn.
            var pixels = World.App.CursorLocked ? controls.MouseLook : Vector2.Zero;
            if (pixels.LengthSquared() > MaxMouseStep * MaxMouseStep)
            {
                pixels = Vector2.Zero;
            }

            var mouse = pixels * (DegreesPerPixel * mouseSensitivity);
            var stick = controls.StickLook * (stickDegreesPerSecond * dt);
            yaw += mouse.X + stick.X;
            pitch = Math.Clamp(pitch + (sign * (mouse.Y - stick.Y)), minPitch, maxPitch);
            yaw -= 360f * MathF.Floor((yaw + 180f) / 360f);
        }

        zoom = MathUtil.MoveTowards(zoom, isAiming ? 1f : 0f, zoomRate * dt);
        parachute ??= target.GameObject.GetComponent<ParachuteController>();
        chute = MathUtil.MoveTowards(chute, parachute is { isOpen: true } ? 1f : 0f, parachuteRate * dt);
        Place(dt);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private Vector3 Pivot => target!.Position + new Vector3(0f, pivotHeight + (parachutePivotLift * Smooth(chute)), 0f);

    private Vector3 DesiredPosition(Quaternion rotation)
    {
        var e = zoom * zoom * (3f - (2f * zoom));
        var aimSide = IsScoped ? new Vector3(scopeEye.X, scopeEye.Y, 0f) : aimShoulder;
        var aimBack = IsScoped ? -scopeEye.Z : aimDistance;
        var side = Vector3.Lerp(shoulder, aimSide, e);
        var far = distance + (parachuteExtraDistance * Smooth(chute));
        var back = far + ((aimBack - far) * e);
        return Pivot + Vector3.Transform(new Vector3(side.X, side.Y, -back), rotation);
    }

    private void Place(float dt)
    {
        if (target is null)
        {
            return;
        }

        var rotation = Quaternion.Normalize(MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f)));
        boom.mask = collisionMask;
        boom.radius = collisionRadius;
        boom.minLength = minDistance;
        Transform.Position = boom.Place(World.Physics, Pivot, DesiredPosition(rotation), dt);
        Transform.Rotation = rotation;
        if (view is not null)
        {
            var e = zoom * zoom * (3f - (2f * zoom));
            view.FieldOfView = fieldOfView + ((aimFieldOfView - fieldOfView) * e);
        }
    }
}
