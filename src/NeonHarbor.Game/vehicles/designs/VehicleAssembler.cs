using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Audio;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// Turns a shape tree into a working vehicle template: the rigid body and its box, the controller
/// tuned for its kind with its wheels, the AI driver (switched off; traffic and later work switch it
/// on), the entry trigger with the seat, and the sounds. Every template has the root's tag "Vehicle"
/// and layer "Vehicle" through and through.
/// </summary>
internal static class VehicleAssembler
{
    public static GameObject Root(string name)
    {
        var root = GameObject.CreateTemplate(name);
        root.Tag = "Vehicle";
        root.Layer = Layers.Vehicle;
        return root;
    }

    /// <summary>The rigid body and body box, the entry trigger and the seat: what every road vehicle has, driven or not.</summary>
    /// <param name="root">The vehicle's root object.</param>
    /// <param name="frame">Its body box, wheels and seat.</param>
    /// <param name="tune">Its handling.</param>
    /// <param name="boxHolder">Where the body box goes: the root, or a child (a carried vehicle's, switched off until it is handed over).</param>
    public static Rigidbody Solid(GameObject root, VehicleFrame frame, VehicleTuning tune, GameObject? boxHolder = null)
    {
        var body = Body(root, frame, tune, boxHolder);
        var seat = root.CreateChild("Seat");
        seat.Transform.LocalPosition = frame.Seat;
        var trigger = root.CreateChild("EntryTrigger");
        var zone = trigger.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = frame.BodySize + new Vector3(2f * frame.EntryMargin, 0.8f, 1.2f);
        zone.Center = frame.BodyCentre;
        var entry = trigger.AddComponent<VehicleEntry>();
        entry.vehicle = root;
        entry.seat = seat;
        entry.driverDoor = new Vector3(-((frame.BodySize.X * 0.5f) + 0.75f), 0f, frame.Seat.Z);

        var sound = root.AddComponent<VehicleSound>();
        sound.engine = Source(root, VehicleSounds.Engine(tune.Engine), loop: true);
        sound.horn = Source(root, tune.HeavyHorn ? VehicleSounds.HeavyHorn : VehicleSounds.Horn, loop: false);
        sound.screech = Source(root, VehicleSounds.TyreScreech, loop: true);
        sound.door = Source(root, VehicleSounds.Door, loop: false);
        return body;
    }

    /// <summary>The rigid body with its mass and the body box: what anything that moves has, a helicopter too.</summary>
    public static Rigidbody Body(GameObject root, VehicleFrame frame, VehicleTuning tune, GameObject? boxHolder = null)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tune.Mass;
        body.Drag = 0f;
        body.AngularDrag = 0.9f;
        body.CenterOfMass = new Vector3(0f, tune.MassHeight, 0f);
        var box = (boxHolder ?? root).AddComponent<BoxCollider>();
        box.Size = frame.BodySize;
        box.Center = frame.BodyCentre;
        box.Friction = 0.4f;
        return body;
    }

    /// <summary>Adds the controller of type <typeparamref name="T"/> with its wheels and the AI driver, and sets the layers.</summary>
    public static T Drivable<T>(GameObject root, VehicleFrame frame, VehicleTuning tune, GameObject? wheelParent = null)
        where T : VehicleController, new()
    {
        var car = root.AddComponent<T>();
        car.topSpeed = tune.TopSpeed;
        car.reverseSpeed = tune.ReverseSpeed;
        car.enginePower = tune.Power;
        car.gearRatios = [.. tune.Gears];
        car.brakeForce = tune.Brake;
        car.grip = tune.Grip;
        car.handBrakeGrip = tune.HandBrakeGrip;
        car.maxSteerAngle = tune.SteerLock;
        car.highSpeedSteerAngle = tune.HighSpeedSteer;
        car.antiRoll = tune.AntiRoll;
        car.jumpSpeed = tune.JumpSpeed;
        car.boostPower = tune.BoostPower;
        car.boostTopSpeed = tune.BoostTopSpeed;
        car.cameraDistance = tune.CameraDistance;
        car.cameraHeight = tune.CameraHeight;

        var n = frame.Wheels.Count;
        var travel = tune.Travel;
        var sag = tune.Sag * travel;
        var perWheel = tune.Mass / n;
        car.suspensionTravel = travel;
        car.springRate = perWheel * 9.81f / sag;
        car.damperRate = tune.Damping * 2f * MathF.Sqrt(car.springRate * perWheel);
        car.wheelRadius = frame.Wheels[0].Radius;
        car.wheelRadii = new float[n];
        car.wheelAnchors = new Vector3[n];
        car.wheelSteers = new bool[n];
        car.wheelDriven = new bool[n];
        car.wheelRear = new bool[n];
        car.wheelPivots = new GameObject?[n];
        car.wheelTyres = new GameObject?[n];
        for (var i = 0; i < n; i++)
        {
            var w = frame.Wheels[i];
            // At rest the spring has sagged by its share, and the wheel's centre is one radius up.
            var anchor = new Vector3(w.X, travel + w.Radius - sag, w.Z);
            car.wheelRadii[i] = w.Radius;
            car.wheelAnchors[i] = anchor;
            car.wheelSteers[i] = w.Front;
            car.wheelRear[i] = !w.Front;
            car.wheelDriven[i] = tune.Drive switch
            {
                DriveLayout.Front => w.Front,
                DriveLayout.Rear => !w.Front,
                _ => true,
            };
            var (pivot, tyre) = Wheel(wheelParent ?? root, i, w, anchor);
            car.wheelPivots[i] = pivot;
            car.wheelTyres[i] = tyre;
        }

        var ai = root.AddComponent<VehicleAI>();
        ai.maxSpeed = tune.CruiseSpeed;
        ai.Enabled = false;
        root.AddComponent<VehicleImpact>();
        Lod(root, car.wheelPivots);
        return car;
    }

    /// <summary>
    /// The vehicle's level of detail: what is drawn (every part with shapes but the seat and the
    /// entry trigger) and, per wheel, the round tyre and rim near and a box tyre further out. Also
    /// puts every part on the "Vehicle" layer.
    /// </summary>
    public static VehicleLod Lod(GameObject root, IReadOnlyList<GameObject?> wheelPivots)
    {
        var lod = root.AddComponent<VehicleLod>();
        var shapes = new List<ShapeRenderer>();
        foreach (var child in root.Children)
        {
            shapes.Clear();
            child.GetComponentsInChildren(shapes, includeInactive: true);
            if (shapes.Count > 0 && child.Name is not ("Seat" or "EntryTrigger"))
            {
                lod.drawn.Add(child);
            }
        }

        foreach (var pivot in wheelPivots)
        {
            if (pivot?.GetComponent<ShapeRenderer>() is { } stand)
            {
                lod.tyreBoxes.Add(stand);
            }

            shapes.Clear();
            pivot?.FindChild("Tyre")?.GetComponents(shapes);
            foreach (var s in shapes)
            {
                (s.Shape == ShapeKind.Cylinder ? lod.tyres : lod.details).Add(s);
            }
        }

        SetLayer(root, Layers.Vehicle);
        return lod;
    }

    /// <summary>A wheel: the pivot that rides the suspension and steers, and the tyre that rolls.</summary>
    private static (GameObject Pivot, GameObject Tyre) Wheel(GameObject parent, int index, WheelSpot w, Vector3 anchor)
    {
        var pivot = parent.CreateChild($"Wheel{index}");
        pivot.Transform.LocalPosition = new Vector3(anchor.X, w.Radius, anchor.Z);
        var tyre = pivot.CreateChild("Tyre");
        tyre.Transform.LocalRotation = VehicleController.TyreTurn;
        ShapeKit.Cylinder(tyre, Vector3.Zero, w.Radius * 2f, w.Width, ShapeKit.Rubber);
        // The rim's spokes show the wheel turning. After the turn the tyre's own y is the axle, pointing left.
        var centred = MathF.Abs(w.X) < 0.05f;
        var side = centred ? 0f : (w.X < 0f ? 1f : -1f) * ((w.Width * 0.5f) + 0.01f);
        var depth = centred ? w.Width + 0.02f : 0.03f;
        ShapeKit.Box(tyre, new Vector3(0f, side, 0f), new Vector3(w.Radius * 1.3f, depth, w.Radius * 0.34f), ShapeKit.Rim);
        // Further out a box does for the tyre; it does not roll, so it sits on the pivot.
        ShapeKit.Box(pivot, Vector3.Zero, new Vector3(w.Width, w.Radius * 1.8f, w.Radius * 1.8f), ShapeKit.Rubber).Enabled = false;
        return (pivot, tyre);
    }

    public static void SetLayer(GameObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Children)
        {
            SetLayer(child, layer);
        }
    }

    private static AudioSource Source(GameObject root, AudioClip clip, bool loop)
    {
        var s = root.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Volume = 0.5f;
        return s;
    }
}
