using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// The camera shared by every vehicle: follows the driven vehicle from behind, or from one of the
/// extra views. View 0 is the chase view; 1..N are <see cref="extraViews"/>. Holding V (or the left
/// shoulder button) looks back in the chase view. It moves after the vehicle has moved (late pass)
/// and jumps straight to a newly set <see cref="target"/>, so getting in never shows a long glide.
/// Buildings, trees and street furniture between the vehicle and the camera pull it in, in front
/// of them; it eases back out once past.
/// </summary>
public sealed class VehicleCamera : Component
{
    /// <summary>
    /// Extra views (bonnet, far chase, ...) as offsets from the vehicle, in its own axes and scaled
    /// to a car's size. A view ahead of the middle and inside the body's width looks straight ahead
    /// (bonnet); the others look at the vehicle.
    /// </summary>
    public List<Vector3> extraViews = [];

    public int viewIndex;

    /// <summary>The vehicle followed, set by whoever puts the player in a vehicle.</summary>
    public GameObject? target;

    /// <summary>How quickly the chase view catches up, per second.</summary>
    public float smoothing = 6f;

    /// <summary>Chase distance and height for a target without a vehicle controller.</summary>
    public float distance = 6.5f;

    public float height = 2.3f;

    private const float CarSize = 6.5f;

    private readonly CameraBoom boom = new() { radius = 0.35f, margin = 0.1f, minLength = 0.5f };
    private GameObject? followed;
    private Vector3 chase;
    private VehicleController? controller;
    private Camera? lens;

    /// <summary>True while the chase view looks back.</summary>
    public bool IsLookingBack { get; private set; }

    /// <summary>The frame in which this camera last showed the vehicle (the way back starts from there).</summary>
    public int LastShownFrame { get; private set; } = -100;

    /// <summary>The usual views: bonnet, far chase, side.</summary>
    public static List<Vector3> DefaultViews() => [new(0f, 1.5f, 1f), new(0f, 5.5f, -14f), new(5.5f, 1.8f, 0.5f)];

    protected override void OnWake() => lens = GameObject.GetComponent<Camera>();

    protected override void OnLateFrame()
    {
        if (lens is not null && lens.IsActiveAndEnabled)
        {
            LastShownFrame = World.FrameCount;
        }

        if (!GameObject.Alive(target))
        {
            followed = null;
            return;
        }

        var snap = !ReferenceEquals(target, followed);
        if (snap)
        {
            followed = target;
            controller = target!.GetComponent<VehicleController>();
        }

        var input = World.Input;
        IsLookingBack = VehicleInput.bridge is not { InputLocked: true } && (input.IsKeyDown(Key.V) || input.IsPadDown(GamepadButton.LeftShoulder));
        var t = target!.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var dist = controller?.cameraDistance ?? distance;
        var high = controller?.cameraHeight ?? height;

        Vector3 eye;
        Vector3 look;
        var rigid = false;
        var view = viewIndex >= 1 && viewIndex <= extraViews.Count ? extraViews[viewIndex - 1] : (Vector3?)null;
        if (view is { } offset)
        {
            var bonnet = offset.Z > 0f && MathF.Abs(offset.X) < 1.5f;
            if (bonnet)
            {
                eye = t.TransformPoint(offset * new Vector3(1f, high / 2.3f, dist / CarSize));
                look = eye + (fwd * 20f);
                rigid = true;
            }
            else
            {
                eye = t.TransformPoint(offset * (dist / CarSize));
                look = pos + (Vector3.UnitY * high * 0.4f);
            }
        }
        else
        {
            var back = IsLookingBack ? -flat : flat;
            eye = pos - (back * dist) + (Vector3.UnitY * high);
            look = pos + (Vector3.UnitY * high * 0.45f) + (back * 2f);
        }

        // The wanted place is smoothed first and the walls applied after, so the glide itself can
        // never carry the camera through a tree or a corner.
        var me = Transform;
        if (snap || rigid)
        {
            chase = eye;
            boom.Reset();
        }
        else
        {
            var k = 1f - MathF.Exp(-smoothing * Clock.DeltaTime);
            chase = Vector3.Lerp(chase, eye, k);
        }

        me.Position = rigid ? eye : boom.Place(World.Physics, pos + (Vector3.UnitY * 1.2f), chase, Clock.DeltaTime);
        me.LookAt(look);
    }
}
