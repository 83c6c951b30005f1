/*
 * Builds the templates for the two tractors and for the bus, fire engine, ambulance and go-kart.
 * Each builder but the ambulance makes a root with a "Body" child, hangs shapes on it, describes
 * the collision box, wheels and seat in a VehicleFrame, then calls VehicleAssembler.Solid and
 * Drivable with the same frame and tuning. The shapes must be in place before Drivable, which ends
 * by listing the root's children that have shapes as the drawn parts and by putting the whole tree
 * on the vehicle layer. The ambulance is described as a CarLook instead and goes through
 * CarShapes.Build. Positions are in metres, with y up from the ground, +z ahead and -x on the
 * driver's door side.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// The working vehicles: two tractors (slow, strong, big rear wheels), and the city's bus, fire
/// engine, ambulance and a go-kart. Heavy ones are heavy: they pull away slowly, lean in bends and
/// need room to stop.
/// </summary>
internal static class WorkShapes
{
    /// <summary>
    /// Spring rates are not given here but follow from the mass: 3200 kg on four wheels is 800 kg
    /// each, and a sag of 0.3 × 0.22 = 0.066 m makes about 119,000 N/m. A change of Mass, Travel or
    /// Sag therefore changes the springs too. Whatever is not set, such as Damping, keeps the
    /// VehicleTuning default.
    /// </summary>
    private static readonly VehicleTuning Tractor = new()
    {
        Mass = 3200f, TopSpeed = 42f, ReverseSpeed = 15f, Power = 17000f, Gears = [1f, 0.62f, 0.42f], Brake = 24000f, Grip = 1.3f,
        Travel = 0.22f, Sag = 0.3f, AntiRoll = 20000f, MassHeight = 0.9f, SteerLock = 40f, HighSpeedSteer = 25f, Drive = DriveLayout.Rear,
        Engine = EngineSound.Diesel, CameraDistance = 8f, CameraHeight = 3.6f, CruiseSpeed = 25f, HeavyHorn = true, JumpSpeed = 3f,
    };

    /// <summary>
    /// Used as it stands by the bus and as the base of the fire engine's tuning, so a change here
    /// reaches both. Drive is not set and stays at the default, Rear.
    /// </summary>
    private static readonly VehicleTuning Heavy = new()
    {
        Mass = 11000f, TopSpeed = 95f, Power = 46000f, Gears = [1f, 0.7f, 0.52f, 0.4f], Brake = 80000f, Grip = 1.1f, Travel = 0.3f,
        Sag = 0.35f, AntiRoll = 90000f, MassHeight = 1.1f, SteerLock = 36f, HighSpeedSteer = 14f, Engine = EngineSound.Diesel,
        CameraDistance = 14f, CameraHeight = 4.6f, CruiseSpeed = 35f, HeavyHorn = true, JumpSpeed = 2.5f,
    };

    private static readonly Rgba Lamp = ShapeKit.HeadLamp;

    /// <summary>
    /// Each call builds new templates; VehicleTemplates holds the result in a Lazy so this runs
    /// once. The order of the list is the order of the phone codes.
    /// </summary>
    public static IReadOnlyList<GameObject> Tractors() => [FieldTractor(), LoaderTractor()];

    /// <summary>
    /// As with the tractors, the order matters to the phone codes, so a new vehicle put in the
    /// middle would shift those after it.
    /// </summary>
    public static IReadOnlyList<GameObject> Others() => [Bus(), FireEngine(), Ambulance(), GoKart()];

    private static GameObject FieldTractor()
    {
        var paint = Rgba.Hex("#2E7D32");
        var root = VehicleAssembler.Root("Field Tractor");
        var body = root.CreateChild("Body");
        // The rear radius is given here for the mudguards and again to Finish for the wheels; the
        // two must agree or the guards no longer sit just over the tyres.
        TractorBody(body, paint, 0.78f);
        // The exhaust stack beside the bonnet.
        ShapeKit.Cylinder(body, new Vector3(0.3f, 2.05f, 0.9f), 0.1f, 0.9f, ShapeKit.DarkTrim);
        return Finish(root, 0.78f, 0.46f, 1.3f, -0.85f, 1.55f, Tractor);
    }

    /// <summary>
    /// The same body as the field tractor on smaller wheels, with a lighter and slower copy of the
    /// tuning.
    /// </summary>
    private static GameObject LoaderTractor()
    {
        var paint = Rgba.Hex("#D9531E");
        var root = VehicleAssembler.Root("Loader Tractor");
        var body = root.CreateChild("Body");
        TractorBody(body, paint, 0.64f);
        // The front loader: two arms from the cab down to a bucket ahead of the front wheels.
        ShapeKit.Strut(body, "ArmL", new Vector3(-0.62f, 1.55f, -0.2f), new Vector3(-0.62f, 0.55f, 2.1f), 0.1f, 0.14f, Vector3.UnitY, ShapeKit.DarkTrim);
        ShapeKit.Strut(body, "ArmR", new Vector3(0.62f, 1.55f, -0.2f), new Vector3(0.62f, 0.55f, 2.1f), 0.1f, 0.14f, Vector3.UnitY, ShapeKit.DarkTrim);
        ShapeKit.Box(body, new Vector3(0f, 0.42f, 2.25f), new Vector3(1.6f, 0.5f, 0.45f), paint);
        // The with expression copies the shared tuning and changes only the four values named, so
        // gears, brakes and suspension stay those of Tractor. The lighter mass also gives softer
        // springs.
        return Finish(root, 0.64f, 0.4f, 1.15f, -0.75f, 1.45f, Tractor with { Mass = 2800f, TopSpeed = 35f, Power = 15000f, CameraDistance = 8.5f });
    }

    /// <summary>A bonnet, a glass cab under a roof, mudguards over the big wheels and the lamps.</summary>
    private static void TractorBody(GameObject body, Rgba paint, float rearRadius)
    {
        ShapeKit.Box(body, new Vector3(0f, 1.05f, 0.75f), new Vector3(0.8f, 0.8f, 1.5f), paint);
        // The bonnet ends at z 1.5, so this grille's back face rests on it; the lamps below are
        // set 1 cm further out to show in front of the grille.
        ShapeKit.Box(body, new Vector3(0f, 0.95f, 1.52f), new Vector3(0.7f, 0.55f, 0.04f), ShapeKit.DarkTrim);
        ShapeKit.Box(body, new Vector3(0f, 0.85f, -0.6f), new Vector3(1.0f, 0.5f, 1.2f), paint);
        ShapeKit.Box(body, new Vector3(0f, 1.85f, -0.6f), new Vector3(1.25f, 1.4f, 1.2f), ShapeKit.Glass);
        ShapeKit.Box(body, new Vector3(0f, 2.6f, -0.6f), new Vector3(1.4f, 0.1f, 1.35f), paint);
        // A wheel at rest has its top at twice its radius. For 0.78 the guard's centre is at 1.62,
        // and being 0.08 thick it clears the 1.56 m tyre top by 2 cm.
        var guardY = (2f * rearRadius) + 0.06f;
        ShapeKit.Box(body, new Vector3(-0.95f, guardY, -0.85f), new Vector3(0.55f, 0.08f, 1.5f), paint);
        ShapeKit.Box(body, new Vector3(0.95f, guardY, -0.85f), new Vector3(0.55f, 0.08f, 1.5f), paint);
        ShapeKit.Box(body, new Vector3(-0.3f, 1.2f, 1.53f), new Vector3(0.16f, 0.12f, 0.04f), Lamp, glow: true);
        ShapeKit.Box(body, new Vector3(0.3f, 1.2f, 1.53f), new Vector3(0.16f, 0.12f, 0.04f), Lamp, glow: true);
        ShapeKit.Box(body, new Vector3(0f, 2.72f, -0.1f), new Vector3(0.2f, 0.12f, 0.2f), ShapeKit.Indicator, glow: true);
    }

    /// <summary>
    /// Both tractors end here. The front and rear arguments are the z of the axles, and halfTrack
    /// is scaled before use: 1.55 puts the front wheels at x ±0.775 and the wide rear ones at about
    /// ±1.21.
    /// </summary>
    private static GameObject Finish(GameObject root, float rearRadius, float frontRadius, float front, float rear, float halfTrack, VehicleTuning tune)
    {
        // One fixed collision box serves both tractors, y 0.5 to 2.6 and z -1.35 to 1.75. It does
        // not follow the shapes: the loader's bucket lies ahead of it and is only drawn.
        var frame = new VehicleFrame
        {
            BodyCentre = new Vector3(0f, 1.55f, 0.2f),
            BodySize = new Vector3(1.45f, 2.1f, 3.1f),
            Wheels =
            [
                new WheelSpot(-halfTrack * 0.5f, front, frontRadius, 0.28f, true),
                new WheelSpot(halfTrack * 0.5f, front, frontRadius, 0.28f, true),
                new WheelSpot(-halfTrack * 0.78f, rear, rearRadius, 0.46f, false),
                new WheelSpot(halfTrack * 0.78f, rear, rearRadius, 0.46f, false),
            ],
            Seat = new Vector3(0f, 1.3f, -0.6f),
        };
        // Solid sets the body's mass and Drivable works out the springs from the same tuning, so
        // both must be given the same one. Solid also goes first so that its seat and entry
        // trigger exist when Drivable sets the layers.
        VehicleAssembler.Solid(root, frame, tune);
        VehicleAssembler.Drivable<CarController>(root, frame, tune);
        return root;
    }

    private static GameObject Bus()
    {
        var paint = Rgba.Hex("#1E88E5");
        var root = VehicleAssembler.Root("City Bus");
        var body = root.CreateChild("Body");
        const float L = 11f;
        const float W = 2.5f;
        ShapeKit.Box(body, new Vector3(0f, 1.7f, 0f), new Vector3(W, 2.7f, L), paint);
        // Slightly wider than the body, so the glass stands 1.5 cm proud on each side instead of
        // being hidden inside the painted box.
        ShapeKit.Box(body, new Vector3(0f, 2.05f, -0.3f), new Vector3(W + 0.03f, 1.1f, L - 1.2f), ShapeKit.Glass);
        ShapeKit.Box(body, new Vector3(0f, 1.95f, (L * 0.5f) + 0.01f), new Vector3(W - 0.2f, 1.5f, 0.04f), ShapeKit.Glass);
        ShapeKit.Box(body, new Vector3(0f, 2.85f, (L * 0.5f) + 0.02f), new Vector3(W - 0.5f, 0.3f, 0.04f), ShapeKit.Indicator, glow: true);
        ShapeKit.Box(body, new Vector3(0f, 3.1f, 0f), new Vector3(W - 0.3f, 0.12f, L - 1.5f), new Rgba(220, 224, 230));
        // The two doors are on the right, away from the driver. Their outer face is at x 1.275, 1
        // cm beyond the side glass, so they show over it.
        ShapeKit.Box(body, new Vector3(W * 0.5f + 0.01f, 1.45f, 3.9f), new Vector3(0.03f, 2.1f, 1.1f), ShapeKit.DarkTrim);
        ShapeKit.Box(body, new Vector3(W * 0.5f + 0.01f, 1.45f, -0.6f), new Vector3(0.03f, 2.1f, 1.1f), ShapeKit.DarkTrim);
        ShapeKit.Box(body, new Vector3(0f, 0.9f, 0f), new Vector3(W + 0.02f, 0.18f, L - 0.6f), new Rgba(245, 245, 240));
        Lamps(body, W, L, 0.75f);
        ShapeKit.Box(body, new Vector3(0f, 0.45f, (L * 0.5f) + 0.04f), new Vector3(W, 0.28f, 0.12f), ShapeKit.DarkTrim);
        // The first axle listed is the one that steers, here the one at z 3.7.
        var frame = Frame(W, L, 0.35f, 3.1f, 0.5f, [3.7f, -3.3f], new Vector3(-0.7f, 1.4f, 4.4f));
        VehicleAssembler.Solid(root, frame, Heavy);
        VehicleAssembler.Drivable<CarController>(root, frame, Heavy);
        return root;
    }

    private static GameObject FireEngine()
    {
        var paint = Rgba.Hex("#C62828");
        var root = VehicleAssembler.Root("Fire Engine");
        var body = root.CreateChild("Body");
        const float L = 8.4f;
        const float W = 2.5f;
        // The cab runs from z 1.7 to 4.2 and the rear body from -4.1 to 1.7, so the two boxes meet
        // without overlapping.
        ShapeKit.Box(body, new Vector3(0f, 1.55f, 2.95f), new Vector3(W, 2.2f, 2.5f), paint);
        ShapeKit.Box(body, new Vector3(0f, 2.05f, 3.05f), new Vector3(W + 0.03f, 0.8f, 2.1f), ShapeKit.Glass);
        ShapeKit.Box(body, new Vector3(0f, 2.0f, 4.21f), new Vector3(W - 0.2f, 0.8f, 0.04f), ShapeKit.Glass);
        ShapeKit.Box(body, new Vector3(0f, 1.45f, -1.2f), new Vector3(W, 2.0f, 5.8f), paint);
        ShapeKit.Box(body, new Vector3(0f, 1.2f, -1.2f), new Vector3(W + 0.03f, 0.9f, 5.2f), ShapeKit.Chrome);
        // The ladder along the roof: two rails and the rungs between them.
        ShapeKit.Box(body, new Vector3(-0.45f, 2.62f, -0.6f), new Vector3(0.08f, 0.12f, 7.2f), new Rgba(210, 210, 215));
        ShapeKit.Box(body, new Vector3(0.45f, 2.62f, -0.6f), new Vector3(0.08f, 0.12f, 7.2f), new Rgba(210, 210, 215));
        // A single thin panel stands in for the rungs.
        ShapeKit.Box(body, new Vector3(0f, 2.58f, -0.6f), new Vector3(0.9f, 0.04f, 7.1f), new Rgba(150, 150, 156));
        ShapeKit.Box(body, new Vector3(0f, 0.85f, 0f), new Vector3(W + 0.02f, 0.14f, L - 0.4f), new Rgba(250, 220, 40));
        // The lights have a child object of their own, which also carries the flasher; it is
        // handed the two renderers directly, so they must be made first.
        var lights = body.CreateChild("LightBar");
        var a = ShapeKit.Box(lights, new Vector3(-0.55f, 2.75f, 3.4f), new Vector3(0.8f, 0.16f, 0.3f), new Rgba(255, 40, 40), glow: true);
        var b = ShapeKit.Box(lights, new Vector3(0.55f, 2.75f, 3.4f), new Vector3(0.8f, 0.16f, 0.3f), new Rgba(255, 150, 40), glow: true);
        var flash = lights.AddComponent<FlashingLights>();
        flash.first = a;
        flash.second = b;
        Lamps(body, W, L, 0.75f);
        // Three axles give six wheels: the front pair steers and, with rear drive, the other four
        // are driven. Each wheel then carries 13500 / 6 = 2250 kg when the springs are worked out.
        var frame = Frame(W, L, 0.4f, 2.7f, 0.52f, [3f, -1.6f, -3f], new Vector3(-0.6f, 1.4f, 3f));
        var tune = Heavy with { Mass = 13500f, TopSpeed = 115f, Power = 60000f, CameraDistance = 12.5f, CruiseSpeed = 45f };
        VehicleAssembler.Solid(root, frame, tune);
        VehicleAssembler.Drivable<CarController>(root, frame, tune);
        return root;
    }

    private static GameObject Ambulance()
    {
        var look = new CarLook
        {
            Name = "Ambulance", Paint = Rgba.Hex("#F5F5F2"), Length = 5.8f, Width = 2.1f, Clearance = 0.38f, BeltLine = 1.25f, CabinRear = -2.85f,
            CabinFront = 1.75f, CabinHeight = 1.3f, FrontRake = 0.7f, RearRake = 0f, CabinInset = 0.02f, FrontAxle = 2.05f, RearAxle = -1.85f,
            WheelRadius = 0.38f, Accent = Rgba.Hex("#D32F2F"), Extras = CarExtras.SideStripe | CarExtras.BeaconLights,
        };
        // Starts from the VehicleTuning defaults and not from Heavy, so it has the five default
        // gears and the default brake force and grip.
        var tune = new VehicleTuning
        {
            Mass = 3200f, TopSpeed = 150f, Power = 13000f, Travel = 0.34f, MassHeight = 0.95f, AntiRoll = 26000f, Engine = EngineSound.Diesel,
            CameraDistance = 9f, CameraHeight = 3.4f, HeavyHorn = true, CruiseSpeed = 45f,
        };
        // No Solid or Drivable call is made here; the template comes from the same builder as the
        // ordinary cars.
        return CarShapes.Build(look, tune);
    }

    private static GameObject GoKart()
    {
        var root = VehicleAssembler.Root("Go-Kart");
        var body = root.CreateChild("Body");
        var paint = Rgba.Hex("#E53935");
        ShapeKit.Box(body, new Vector3(0f, 0.1f, 0f), new Vector3(0.95f, 0.06f, 1.6f), ShapeKit.DarkTrim);
        ShapeKit.Box(body, new Vector3(0f, 0.2f, 0.72f), new Vector3(0.9f, 0.14f, 0.22f), paint);
        // The sloping nose panel joins the floor to the front bumper; a Strut is used because Box
        // cannot be tilted.
        ShapeKit.Strut(body, "Nose", new Vector3(0f, 0.16f, 0.35f), new Vector3(0f, 0.3f, 0.62f), 0.5f, 0.08f, Vector3.UnitY, paint);
        ShapeKit.Box(body, new Vector3(0f, 0.3f, -0.25f), new Vector3(0.42f, 0.34f, 0.35f), new Rgba(30, 30, 34));
        ShapeKit.Box(body, new Vector3(0f, 0.3f, -0.7f), new Vector3(0.3f, 0.26f, 0.26f), new Rgba(90, 92, 98));
        ShapeKit.Box(body, new Vector3(-0.4f, 0.16f, 0f), new Vector3(0.1f, 0.12f, 0.9f), paint);
        ShapeKit.Box(body, new Vector3(0.4f, 0.16f, 0f), new Vector3(0.1f, 0.12f, 0.9f), paint);
        ShapeKit.Cylinder(body, new Vector3(0f, 0.48f, 0.25f), 0.3f, 0.04f, ShapeKit.DarkTrim);
        ShapeKit.Box(body, new Vector3(0f, 0.2f, -0.86f), new Vector3(0.9f, 0.1f, 0.08f), paint);
        ShapeKit.Box(body, new Vector3(0f, 0.2f, -0.915f), new Vector3(0.2f, 0.06f, 0.03f), ShapeKit.TailLamp, glow: true);
        // The low box spans y 0.1 to 0.5. The smaller EntryMargin makes the entry trigger 1 + 2 ×
        // 1.5 = 4 m wide, where the default 1.9 would make it 4.8 m.
        var frame = new VehicleFrame
        {
            BodyCentre = new Vector3(0f, 0.3f, 0f),
            BodySize = new Vector3(1f, 0.4f, 1.8f),
            Wheels =
            [
                new WheelSpot(-0.58f, 0.6f, 0.14f, 0.16f, true),
                new WheelSpot(0.58f, 0.6f, 0.14f, 0.16f, true),
                new WheelSpot(-0.6f, -0.62f, 0.15f, 0.22f, false),
                new WheelSpot(0.6f, -0.62f, 0.15f, 0.22f, false),
            ],
            Seat = new Vector3(0f, 0.2f, -0.25f),
            EntryMargin = 1.5f,
        };
        // Very light with short travel: 42.5 kg a wheel and 0.04 m of sag give springs of about
        // 10,400 N/m.
        var tune = new VehicleTuning
        {
            Mass = 170f, TopSpeed = 95f, Power = 2600f, Gears = [1f, 0.8f], Brake = 2400f, Grip = 1.45f, Travel = 0.1f, Sag = 0.4f, AntiRoll = 3000f,
            MassHeight = 0.2f, SteerLock = 28f, HighSpeedSteer = 10f, Engine = EngineSound.Scooter, CameraDistance = 3.8f, CameraHeight = 1.4f,
            JumpSpeed = 4f, CruiseSpeed = 35f,
        };
        VehicleAssembler.Solid(root, frame, tune);
        VehicleAssembler.Drivable<CarController>(root, frame, tune);
        return root;
    }

    /// <summary>Head and tail lamps of a big box-fronted vehicle.</summary>
    private static void Lamps(GameObject body, float width, float length, float y)
    {
        // Lamps sit 0.3 m in from each side and against the end faces, so the body must be centred
        // on z 0 with the given length. For the bus that is x ±0.95 and z ±5.52.
        var x = (width * 0.5f) - 0.3f;
        var z = length * 0.5f;
        ShapeKit.Box(body, new Vector3(-x, y, z + 0.02f), new Vector3(0.36f, 0.2f, 0.04f), Lamp, glow: true);
        ShapeKit.Box(body, new Vector3(x, y, z + 0.02f), new Vector3(0.36f, 0.2f, 0.04f), Lamp, glow: true);
        ShapeKit.Box(body, new Vector3(-x, y + 0.2f, -z - 0.02f), new Vector3(0.3f, 0.36f, 0.04f), ShapeKit.TailLamp, glow: true);
        ShapeKit.Box(body, new Vector3(x, y + 0.2f, -z - 0.02f), new Vector3(0.3f, 0.36f, 0.04f), ShapeKit.TailLamp, glow: true);
    }

    /// <summary>
    /// Makes the frame of the long vehicles. Axles must be listed front to back, as only the first
    /// steers, and there must be at least one, since Drivable reads the first wheel and divides the
    /// mass by their number.
    /// </summary>
    private static VehicleFrame Frame(float width, float length, float clearance, float height, float radius, float[] axles, Vector3 seat)
    {
        var wheels = new List<WheelSpot>(axles.Length * 2);
        var x = (width * 0.5f) - 0.2f;
        for (var i = 0; i < axles.Length; i++)
        {
            // Left before right on each axle, the order VehicleFrame lays down.
            wheels.Add(new WheelSpot(-x, axles[i], radius, 0.36f, i == 0));
            wheels.Add(new WheelSpot(x, axles[i], radius, 0.36f, i == 0));
        }

        // The box is as tall as height less clearance and is raised by 5 cm: for the bus, 0.35 and
        // 3.1 give a centre at 1.775 and a box from 0.4 to 3.15.
        return new VehicleFrame
        {
            BodyCentre = new Vector3(0f, (clearance + height) * 0.5f + 0.05f, 0f),
            BodySize = new Vector3(width, height - clearance, length),
            Wheels = wheels,
            Seat = seat,
            EntryMargin = 1.8f,
        };
    }
}
