/*
 * Builds the one helicopter from fixed measurements instead of a look record. Harbour draws the
 * hull on a Body child, hangs the two rotors on the root as separate objects so they can turn
 * alone, and passes a frame without wheels to VehicleAssembler.Body. Flying then adds the
 * controller and gives it the rotors, sound, camera and exit point it works with. The frame also
 * sizes the entry zone and places the exit, so a change to it moves both.
 */
using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Audio;
using NeonHarbor.Kits.Helicopter;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// The helicopter: a glazed cabin, the tail boom with its fin and tail rotor, the main rotor on its
/// mast, and skids; its controller turns the rotors ("Rotor" and "TailRotor") and flies it. It
/// carries its own chase camera (off until boarded), the exit point beside the door, the zone that
/// offers it to the player (<see cref="TriggerEvent"/>) and its engine-button bridge
/// (<see cref="UIGameController"/>). It has no car entry: it is boarded through its own controls.
/// </summary>
internal static class HelicopterShapes
{
    /// <summary>
    /// Builds a new helicopter at each call, so a caller that wants to keep one must hold on to the
    /// result.
    /// </summary>
    public static IReadOnlyList<GameObject> All() => [Harbour()];

    private static GameObject Harbour()
    {
        var paint = Rgba.Hex("#243B6B");
        var stripe = Rgba.Hex("#F2F2EE");
        var root = VehicleAssembler.Root("Harbour Chopper");
        var body = root.CreateChild("Body");
        ShapeKit.Ball(body, new Vector3(0f, 1.45f, 0.1f), new Vector3(2.0f, 1.8f, 3.6f), paint);
        ShapeKit.Ball(body, new Vector3(0f, 1.55f, 0.95f), new Vector3(1.75f, 1.35f, 2.1f), ShapeKit.Glass);
        ShapeKit.Box(body, new Vector3(0f, 1.15f, -0.2f), new Vector3(2.02f, 0.18f, 2.2f), stripe);
        // The boom runs from z -1.3, inside the cabin, to -5.3, where the fin and the tail light
        // are placed.
        ShapeKit.Box(body, new Vector3(0f, 1.75f, -3.3f), new Vector3(0.34f, 0.36f, 4f), paint);
        ShapeKit.Strut(body, "Fin", new Vector3(0f, 1.75f, -4.9f), new Vector3(0f, 2.75f, -5.4f), 0.08f, 0.5f, Vector3.UnitZ, paint);
        ShapeKit.Box(body, new Vector3(0f, 1.8f, -4.6f), new Vector3(1.4f, 0.06f, 0.4f), paint);
        ShapeKit.Cylinder(body, new Vector3(0f, 2.55f, 0f), 0.22f, 0.5f, ShapeKit.DarkTrim);
        ShapeKit.Box(body, new Vector3(0f, 2.4f, -0.3f), new Vector3(0.9f, 0.35f, 1.4f), paint);
        ShapeKit.Box(body, new Vector3(0f, 2.62f, -0.6f), new Vector3(0.16f, 0.1f, 0.16f), ShapeKit.TailLamp, glow: true);

        // Navigation lights: red to port, green to starboard, white at the tail, and a neon belt.
        ShapeKit.Ball(body, new Vector3(-1.02f, 1.2f, 0.4f), new Vector3(0.16f), Rgba.Hex("#FF2A3A"), glow: true);
        ShapeKit.Ball(body, new Vector3(1.02f, 1.2f, 0.4f), new Vector3(0.16f), Rgba.Hex("#3DFF7A"), glow: true);
        ShapeKit.Ball(body, new Vector3(0f, 1.75f, -5.35f), new Vector3(0.14f), Rgba.Hex("#F2F2EE"), glow: true);
        ShapeKit.Box(body, new Vector3(0f, 0.98f, 0.1f), new Vector3(2.04f, 0.05f, 2.6f), Rgba.Hex("#2DE2E6"), glow: true);

        // Skids on their struts.
        var skid = new Rgba(60, 62, 68);
        // The ground is at y 0 and the runners' undersides are 1.5 cm above it. The posts span
        // 0.04 to 0.4 and so tie the runners to the cross bars.
        ShapeKit.Box(body, new Vector3(-0.95f, 0.06f, 0.1f), new Vector3(0.09f, 0.09f, 3.4f), skid);
        ShapeKit.Box(body, new Vector3(0.95f, 0.06f, 0.1f), new Vector3(0.09f, 0.09f, 3.4f), skid);
        ShapeKit.Box(body, new Vector3(0f, 0.4f, 0.9f), new Vector3(1.95f, 0.07f, 0.07f), skid);
        ShapeKit.Box(body, new Vector3(0f, 0.4f, -0.7f), new Vector3(1.95f, 0.07f, 0.07f), skid);
        ShapeKit.Box(body, new Vector3(-0.95f, 0.22f, 0.9f), new Vector3(0.07f, 0.36f, 0.07f), skid);
        ShapeKit.Box(body, new Vector3(0.95f, 0.22f, 0.9f), new Vector3(0.07f, 0.36f, 0.07f), skid);

        var rotor = root.CreateChild("Rotor");
        // The object sits on the mast's line and the blades are centred on it, so turning the
        // object spins them in place. They reach 4.5 m each way.
        rotor.Transform.LocalPosition = new Vector3(0f, 2.85f, 0f);
        ShapeKit.Box(rotor, Vector3.Zero, new Vector3(0.28f, 0.04f, 9f), ShapeKit.DarkTrim);
        ShapeKit.Box(rotor, Vector3.Zero, new Vector3(9f, 0.04f, 0.28f), ShapeKit.DarkTrim);
        ShapeKit.Cylinder(rotor, new Vector3(0f, 0.05f, 0f), 0.4f, 0.12f, new Rgba(90, 92, 98));

        var tail = root.CreateChild("TailRotor");
        tail.Transform.LocalPosition = new Vector3(0.22f, 2.3f, -5.3f);
        // A quarter turn about z stands the flat blade on edge, so it spins about a sideways axis.
        // The offset of 0.22 puts it outside the boom, whose half width is 0.17.
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        ShapeKit.Box(tail, Vector3.Zero, new Vector3(0.12f, 0.03f, 1.5f), ShapeKit.DarkTrim);

        // The box reaches from the ground to 2.3 and from z -2.5 to 1.9, so the main rotor and
        // most of the tail boom lie outside it.
        var frame = new VehicleFrame
        {
            BodyCentre = new Vector3(0f, 1.15f, -0.3f),
            BodySize = new Vector3(2.1f, 2.3f, 4.4f),
            Wheels = [],
            Seat = new Vector3(-0.4f, 1.1f, 0.7f),
            EntryMargin = 1.4f,
        };
        var tune = new VehicleTuning { Mass = 1800f, MassHeight = 1.1f, Engine = EngineSound.Diesel, HeavyHorn = true };
        VehicleAssembler.Body(root, frame, tune);
        Flying(root, rotor, tail, frame);
        VehicleAssembler.Lod(root, []);
        return root;
    }

    /// <summary>
    /// Expects the rotor objects to exist already and reads only the size, centre, seat and margin
    /// from the frame.
    /// </summary>
    private static void Flying(GameObject root, GameObject rotor, GameObject tail, VehicleFrame frame)
    {
        var heli = root.AddComponent<HelicopterController>();
        heli.mainRotor = rotor.Transform;
        heli.tailRotor = tail.Transform;
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = FlightSounds.Rotor;
        sound.Loop = true;
        // Starts silent although it loops; the controller holds the source through rotorSound.
        sound.Volume = 0f;
        heli.rotorSound = sound;

        var cam = root.CreateChild("HelicopterCamera");
        var lens = cam.AddComponent<Camera>();
        lens.Depth = 2;
        lens.FieldOfView = 62f;
        lens.Far = 1500f;
        lens.Background = City.CityPalette.SkyHorizon;
        cam.AddComponent<HelicopterCamera>().target = root.Transform;
        // Switched off only after its parts are set up, and handed to the controller, which keeps
        // the reference while the object is inactive.
        cam.SetActive(false);
        heli.helicopterCamera = cam;

        var exit = root.CreateChild("ExitPoint");
        // Half the body's width plus 1.1 to the left, level with the seat: x is -(1.05 + 1.1) =
        // -2.15. That is inside the entry zone, so someone set down here is already within it.
        exit.Transform.LocalPosition = new Vector3(-((frame.BodySize.X * 0.5f) + 1.1f), 0.3f, frame.Seat.Z);
        heli.exitPosition = exit.Transform;

        var zone = root.CreateChild("EntryTrigger");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The margin counts on both sides, which makes the zone 2.1 + 2.8 = 4.9 wide, 3.1 high and
        // 5.6 long.
        box.Size = frame.BodySize + new Vector3(2f * frame.EntryMargin, 0.8f, 1.2f);
        box.Center = frame.BodyCentre;
        zone.AddComponent<TriggerEvent>();
        root.AddComponent<UIGameController>().helicopterParent = root;
    }
}
