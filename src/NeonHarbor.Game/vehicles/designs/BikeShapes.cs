/*
 * Builds five rideable bikes out of simple shapes, each with its own handling. Each builder gets a
 * root and its "Lean" child from Start, hangs its shapes on that child and passes both to Finish,
 * which describes wheels, body and seat to VehicleAssembler and connects the BikeController. Frame
 * adds the engine block, rail and fork to four of them; the scooter has its own bodywork there
 * instead. In the positions x runs across the bike, y up and z forward. Where Frame is used, its
 * radius and axle positions are given again to Finish, and the two calls must agree or the fork
 * and rail miss the wheels.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// The five bikes, in the order the phone codes call them: sport, chopper, scooter, dirt bike and
/// cruiser. Everything that leans hangs under a "Lean" object on the ground under the bike.
/// </summary>
internal static class BikeShapes
{
    /// <summary>
    /// The base each bike copies with "with", which leaves this one unchanged. Brake,
    /// HandBrakeGrip, HighSpeedSteer, AntiRoll, MassHeight and Drive reach all five from here, so a
    /// change to them is felt on each bike. TopSpeed, Power and Grip are set by each bike itself,
    /// so tune those in the builders.
    /// </summary>
    private static readonly VehicleTuning Bike = new()
    {
        Mass = 230f, TopSpeed = 190f, Power = 2900f, Brake = 2600f, Grip = 1.25f, HandBrakeGrip = 0.35f, SteerLock = 30f,
        HighSpeedSteer = 5f, Travel = 0.25f, Sag = 0.35f, AntiRoll = 0f, JumpSpeed = 5f, MassHeight = 0.6f, Drive = DriveLayout.Rear,
        Engine = EngineSound.Bike, CameraDistance = 4.6f, CameraHeight = 1.8f, CruiseSpeed = 45f,
    };

    /// <summary>
    /// Every call runs all five builders again. The position in the list is what picks a bike, so a
    /// new one belongs at the end; put in earlier, it would shift those after it.
    /// </summary>
    public static IReadOnlyList<GameObject> All() => [Sport(), Chopper(), Scooter(), Dirt(), Cruiser()];

    private static GameObject Sport()
    {
        var paint = Rgba.Hex("#1D6FE0");
        var (root, lean) = Start("Sport Bike");
        Frame(lean, paint, 0.32f, 0.7f, -0.68f);
        // Fairing raked over the front wheel, the tank, a high tail.
        ShapeKit.Strut(lean, "Fairing", new Vector3(0f, 0.62f, 0.78f), new Vector3(0f, 1.05f, 0.42f), 0.5f, 0.22f, new Vector3(0f, 1f, 1f), paint, inside: true);
        ShapeKit.Box(lean, new Vector3(0f, 0.98f, 0.15f), new Vector3(0.42f, 0.24f, 0.5f), paint);
        ShapeKit.Strut(lean, "Tail", new Vector3(0f, 0.92f, -0.2f), new Vector3(0f, 1.04f, -0.78f), 0.3f, 0.16f, Vector3.UnitY, paint);
        ShapeKit.Box(lean, new Vector3(0f, 0.98f, -0.32f), new Vector3(0.3f, 0.08f, 0.4f), ShapeKit.DarkTrim);
        ShapeKit.Box(lean, new Vector3(0f, 0.9f, 0.62f), new Vector3(0.2f, 0.1f, 0.06f), ShapeKit.HeadLamp, glow: true);
        ShapeKit.Box(lean, new Vector3(0f, 1.02f, -0.8f), new Vector3(0.14f, 0.06f, 0.04f), ShapeKit.TailLamp, glow: true);
        ShapeKit.Box(lean, new Vector3(0f, 1.0f, 0.42f), new Vector3(0.62f, 0.04f, 0.05f), ShapeKit.DarkTrim);
        return Finish(root, lean, 0.32f, 0.7f, -0.68f, 0.18f, 1.02f, Bike with { TopSpeed = 240f, Power = 3400f, Grip = 1.35f, Engine = EngineSound.Sports });
    }

    private static GameObject Chopper()
    {
        var paint = Rgba.Hex("#8C1C13");
        var (root, lean) = Start("Chopper");
        // The long forkLean sets the fork's top at z 1.05 - 0.55 = 0.5 while its foot stays at
        // 1.05. The default of 0.15 would put the top at 0.9, almost upright.
        Frame(lean, paint, 0.34f, 1.05f, -0.72f, forkLean: 0.55f);
        ShapeKit.Ball(lean, new Vector3(0f, 0.92f, 0.28f), new Vector3(0.34f, 0.28f, 0.6f), paint);
        ShapeKit.Box(lean, new Vector3(0f, 0.72f, -0.32f), new Vector3(0.34f, 0.1f, 0.5f), new Rgba(40, 26, 18));
        // Ape-hanger bars, high and wide.
        ShapeKit.Box(lean, new Vector3(0f, 1.38f, 0.62f), new Vector3(0.8f, 0.05f, 0.05f), ShapeKit.Chrome);
        ShapeKit.Box(lean, new Vector3(-0.36f, 1.22f, 0.62f), new Vector3(0.05f, 0.32f, 0.05f), ShapeKit.Chrome);
        ShapeKit.Box(lean, new Vector3(0.36f, 1.22f, 0.62f), new Vector3(0.05f, 0.32f, 0.05f), ShapeKit.Chrome);
        ShapeKit.Box(lean, new Vector3(0.26f, 0.4f, -0.35f), new Vector3(0.08f, 0.08f, 1f), ShapeKit.Chrome);
        ShapeKit.Box(lean, new Vector3(0f, 0.95f, 1.0f), new Vector3(0.16f, 0.16f, 0.08f), ShapeKit.HeadLamp, glow: true);
        ShapeKit.Box(lean, new Vector3(0f, 0.8f, -0.95f), new Vector3(0.12f, 0.06f, 0.04f), ShapeKit.TailLamp, glow: true);
        // The two named arguments make the wheels unequal: 0.3 in radius and 0.16 wide at the
        // front, 0.34 and 0.24 at the rear.
        return Finish(root, lean, 0.34f, 1.05f, -0.72f, 0.16f, 0.76f, Bike with { Mass = 300f, TopSpeed = 170f, Power = 3000f, Grip = 1.1f, SteerLock = 26f, Engine = EngineSound.Muscle },
            frontRadius: 0.3f, rearWidth: 0.24f);
    }

    private static GameObject Scooter()
    {
        var paint = Rgba.Hex("#6ACBC1");
        var (root, lean) = Start("Scooter");
        // Step-through floor, leg shield, the rounded body over the engine.
        ShapeKit.Box(lean, new Vector3(0f, 0.32f, 0.05f), new Vector3(0.36f, 0.08f, 0.7f), ShapeKit.DarkTrim);
        ShapeKit.Box(lean, new Vector3(0f, 0.65f, 0.44f), new Vector3(0.42f, 0.7f, 0.1f), paint);
        ShapeKit.Ball(lean, new Vector3(0f, 0.58f, -0.42f), new Vector3(0.44f, 0.42f, 0.7f), paint);
        ShapeKit.Box(lean, new Vector3(0f, 0.82f, -0.34f), new Vector3(0.3f, 0.1f, 0.5f), new Rgba(52, 40, 34));
        ShapeKit.Strut(lean, "Stem", new Vector3(0f, 0.3f, 0.55f), new Vector3(0f, 1.0f, 0.48f), 0.08f, 0.08f, Vector3.UnitZ, ShapeKit.DarkTrim);
        ShapeKit.Box(lean, new Vector3(0f, 1.02f, 0.48f), new Vector3(0.56f, 0.08f, 0.12f), paint);
        ShapeKit.Box(lean, new Vector3(0f, 1.0f, 0.55f), new Vector3(0.14f, 0.1f, 0.04f), ShapeKit.HeadLamp, glow: true);
        ShapeKit.Box(lean, new Vector3(0f, 0.62f, -0.78f), new Vector3(0.14f, 0.06f, 0.04f), ShapeKit.TailLamp, glow: true);
        // With no Frame call to match, these wheel numbers are given only here; the body box comes
        // out 0.6 + 0.55 + 2 × 0.22 = 1.59 long.
        return Finish(root, lean, 0.22f, 0.6f, -0.55f, 0.14f, 0.82f,
            Bike with { Mass = 140f, TopSpeed = 85f, Power = 1400f, Grip = 1.2f, SteerLock = 36f, Engine = EngineSound.Scooter, CameraDistance = 4f, CameraHeight = 1.6f, CruiseSpeed = 35f });
    }

    private static GameObject Dirt()
    {
        var paint = Rgba.Hex("#F28C1B");
        var (root, lean) = Start("Dirt Bike");
        // Raising by 0.2 puts the engine block at 0.7 and the fork's top at 1.25. Only the shapes
        // rise: Finish is not told of it and keeps its fixed body height.
        Frame(lean, ShapeKit.DarkTrim, 0.36f, 0.72f, -0.66f, high: 0.2f);
        ShapeKit.Box(lean, new Vector3(0f, 1.12f, -0.12f), new Vector3(0.26f, 0.1f, 0.8f), ShapeKit.DarkTrim);
        ShapeKit.Box(lean, new Vector3(0f, 1.1f, 0.28f), new Vector3(0.36f, 0.2f, 0.34f), paint);
        ShapeKit.Box(lean, new Vector3(0f, 0.9f, 0.74f), new Vector3(0.18f, 0.05f, 0.5f), paint);
        ShapeKit.Box(lean, new Vector3(0f, 1.05f, -0.62f), new Vector3(0.2f, 0.05f, 0.45f), paint);
        ShapeKit.Box(lean, new Vector3(0f, 1.18f, 0.6f), new Vector3(0.28f, 0.22f, 0.03f), new Rgba(240, 240, 236));
        ShapeKit.Box(lean, new Vector3(0f, 1.32f, 0.5f), new Vector3(0.72f, 0.04f, 0.04f), ShapeKit.DarkTrim);
        ShapeKit.Box(lean, new Vector3(0f, 1.1f, 0.63f), new Vector3(0.1f, 0.08f, 0.03f), ShapeKit.HeadLamp, glow: true);
        // The only bike with its own Travel, Sag and JumpSpeed, and the only one that keeps the
        // base engine sound.
        return Finish(root, lean, 0.36f, 0.72f, -0.66f, 0.12f, 1.1f,
            Bike with { Mass = 160f, TopSpeed = 130f, Power = 2400f, Grip = 1.3f, Travel = 0.4f, Sag = 0.3f, JumpSpeed = 6.5f, SteerLock = 36f });
    }

    private static GameObject Cruiser()
    {
        var paint = Rgba.Hex("#2B2F3A");
        var (root, lean) = Start("Cruiser");
        Frame(lean, paint, 0.34f, 0.85f, -0.8f);
        ShapeKit.Ball(lean, new Vector3(0f, 0.95f, 0.22f), new Vector3(0.48f, 0.32f, 0.66f), paint);
        ShapeKit.Box(lean, new Vector3(0f, 0.8f, -0.3f), new Vector3(0.46f, 0.12f, 0.62f), new Rgba(44, 30, 22));
        ShapeKit.Strut(lean, "Windshield", new Vector3(0f, 1.05f, 0.66f), new Vector3(0f, 1.5f, 0.56f), 0.62f, 0.03f, Vector3.UnitZ, ShapeKit.Glass);
        ShapeKit.Box(lean, new Vector3(-0.34f, 0.62f, -0.62f), new Vector3(0.2f, 0.34f, 0.5f), new Rgba(44, 30, 22));
        ShapeKit.Box(lean, new Vector3(0.34f, 0.62f, -0.62f), new Vector3(0.2f, 0.34f, 0.5f), new Rgba(44, 30, 22));
        ShapeKit.Box(lean, new Vector3(0f, 1.08f, 0.6f), new Vector3(0.76f, 0.05f, 0.05f), ShapeKit.Chrome);
        ShapeKit.Box(lean, new Vector3(0f, 0.9f, 0.72f), new Vector3(0.2f, 0.18f, 0.06f), ShapeKit.HeadLamp, glow: true);
        ShapeKit.Box(lean, new Vector3(0f, 0.82f, -0.98f), new Vector3(0.2f, 0.06f, 0.04f), ShapeKit.TailLamp, glow: true);
        return Finish(root, lean, 0.34f, 0.85f, -0.8f, 0.2f, 0.84f, Bike with { Mass = 330f, TopSpeed = 180f, Power = 3300f, Grip = 1.15f, Engine = EngineSound.Muscle, CameraDistance = 5f },
            rearWidth: 0.24f);
    }

    /// <summary>
    /// Returns both objects because they have different jobs: the assembler works on the root,
    /// while visible shapes go on the lean child. A shape hung on the root would stay upright when
    /// the bike leans.
    /// </summary>
    private static (GameObject Root, GameObject Lean) Start(string name)
    {
        var root = VehicleAssembler.Root(name);
        return (root, root.CreateChild("Lean"));
    }

    /// <summary>The engine block, the frame rail between the wheels and the front fork.</summary>
    private static void Frame(GameObject lean, Rgba color, float radius, float front, float rear, float forkLean = 0.15f, float high = 0f)
    {
        ShapeKit.Box(lean, new Vector3(0f, 0.5f + high, 0.02f), new Vector3(0.3f, 0.34f, 0.44f), new Rgba(70, 72, 78));
        // Rises from 0.1 above the rear axle to a point 0.2 behind the front one. Only the front
        // end follows "high", since the rear wheel stays where it is.
        ShapeKit.Strut(lean, "Rail", new Vector3(0f, radius + 0.1f, rear), new Vector3(0f, 0.86f + high, front - 0.2f), 0.1f, 0.1f, Vector3.UnitY, color);
        // The foot sits at the height of the wheel's radius, which is the axle of a wheel standing
        // on the ground.
        ShapeKit.Strut(lean, "Fork", new Vector3(0f, radius, front), new Vector3(0f, 1.05f + high, front - forkLean), 0.14f, 0.07f, Vector3.UnitZ, ShapeKit.Chrome);
    }

    /// <summary>
    /// A frontRadius or rearWidth of 0 means "same as the other wheel", so a bike names them only
    /// when its wheels differ.
    /// </summary>
    private static GameObject Finish(GameObject root, GameObject lean, float radius, float front, float rear, float width, float seatHeight, VehicleTuning tune,
        float frontRadius = 0f, float rearWidth = 0f)
    {
        // The body box reaches from the front edge of the front wheel to the back edge of the rear
        // one. For the sport bike that is 0.7 + 0.68 + 2 × 0.32 = 2.02 long, centred at z 0.01.
        // Its height and width are the same for all bikes. The seat lies 0.2 below the given
        // seatHeight, so 1.02 becomes 0.82.
        var frame = new VehicleFrame
        {
            BodyCentre = new Vector3(0f, 0.72f, (front + rear) * 0.5f),
            BodySize = new Vector3(0.6f, 0.85f, front - rear + (2f * radius)),
            Wheels =
            [
                new WheelSpot(0f, front, frontRadius > 0f ? frontRadius : radius, width, true),
                new WheelSpot(0f, rear, radius, rearWidth > 0f ? rearWidth : width, false),
            ],
            Seat = new Vector3(0f, seatHeight - 0.2f, -0.25f),
            EntryMargin = 1.6f,
        };
        // Solid and Drivable must get the same frame and tuning, so that the body and the
        // controller describe one bike.
        VehicleAssembler.Solid(root, frame, tune);
        var bike = VehicleAssembler.Drivable<BikeController>(root, frame, tune, lean);
        // This has to be the object the shapes hang on, or the controller would tilt something
        // other than the visible bike.
        bike.leanPivot = lean;
        return root;
    }
}
