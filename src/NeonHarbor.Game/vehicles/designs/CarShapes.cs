/*
 * Turns a CarLook into a finished car object. Build draws the shell on a child called Body, has
 * OpenCabin or Greenhouse fill the space above the belt line, and has Extras add what the look's
 * flags ask for. The same measurements then make a VehicleFrame, from which VehicleAssembler sets
 * up the solid body and the controller, so the drawn and the driven car stay in step. No state is
 * kept between calls. A carried car is assembled in full first, because its parts must exist
 * before they can be switched off.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// Builds a car from its <see cref="CarLook"/>: the body box, a greenhouse of glass under a painted
/// roof with raked screens, bumpers, grille, lamps that glow, four wheels, and the extras that make
/// a taxi a taxi or a police car a police car. About twenty shapes a car.
/// </summary>
internal static class CarShapes
{
    /// <summary>
    /// Stripes fall back to this colour when a look names no Accent.
    /// </summary>
    private static readonly Rgba White = new(240, 240, 236);
    private static readonly Rgba TaxiYellow = new(255, 206, 40);
    private static readonly Rgba PoliceRed = new(255, 36, 48);
    private static readonly Rgba PoliceBlue = new(40, 90, 255);

    /// <summary>
    /// The car. A <paramref name="carried"/> one rides inside a police or gang car until it is handed
    /// over: its body box sits on a child "ColliderBody", switched off, its body is kinematic, and its
    /// controller, entry and clean-up are off.
    /// </summary>
    public static GameObject Build(CarLook look, VehicleTuning tune, bool carried = false)
    {
        var root = VehicleAssembler.Root(look.Name);
        // Null for an ordinary car. The same variable later decides whether the switching-off
        // steps run.
        var holder = carried ? root.CreateChild(VehicleBody.HolderName) : null;
        var body = root.CreateChild("Body");
        var l = look;
        var half = l.Length * 0.5f;
        // This choice reaches only the closed cabin; OpenCabin makes its windscreen of plain
        // glass.
        var glass = (l.Extras & CarExtras.Tinted) != 0 ? ShapeKit.TintedGlass : ShapeKit.Glass;
        var open = (l.Extras & CarExtras.OpenTop) != 0;
        // The default look gives 0.95 + 0.55 = 1.5. An open car has no roof at this height, but
        // the value still sets the height of its frame.
        var top = l.BeltLine + l.CabinHeight;
        var cabinWidth = l.Width - (2f * l.CabinInset);

        // The body, bumpers, grille and lamps.
        ShapeKit.Box(body, new Vector3(0f, (l.Clearance + l.BeltLine) * 0.5f, 0f), new Vector3(l.Width, l.BeltLine - l.Clearance, l.Length), l.Paint);
        var bumperY = l.Clearance + 0.1f;
        ShapeKit.Box(body, new Vector3(0f, bumperY, half + 0.03f), new Vector3(l.Width + 0.04f, 0.2f, 0.16f), l.Trim);
        ShapeKit.Box(body, new Vector3(0f, bumperY, -half - 0.03f), new Vector3(l.Width + 0.04f, 0.2f, 0.16f), l.Trim);
        // Lamps sit 0.16 under the belt line, but never less than 0.2 above the bumper's middle,
        // so a shallow body does not sink them into it. The default look gives max(0.62, 0.79) =
        // 0.79; a clearance of 0.4 with a belt line of 0.8 gives max(0.7, 0.64) = 0.7.
        var lampY = MathF.Max(bumperY + 0.2f, l.BeltLine - 0.16f);
        // The grille's face stands 2 cm out from the body and the headlamps' 3 cm, so the lamps
        // stay in front.
        ShapeKit.Box(body, new Vector3(0f, lampY - 0.04f, half + 0.005f), new Vector3(l.Width * 0.42f, 0.15f, 0.03f), ShapeKit.DarkTrim);
        // A headlamp is 0.34 wide, so its outer edge ends 7 cm inside the body's side, whatever
        // the width.
        var lampX = (l.Width * 0.5f) - 0.24f;
        ShapeKit.Box(body, new Vector3(-lampX, lampY, half + 0.01f), new Vector3(0.34f, 0.13f, 0.04f), ShapeKit.HeadLamp, glow: true);
        ShapeKit.Box(body, new Vector3(lampX, lampY, half + 0.01f), new Vector3(0.34f, 0.13f, 0.04f), ShapeKit.HeadLamp, glow: true);
        ShapeKit.Box(body, new Vector3(-lampX, lampY, -half - 0.01f), new Vector3(0.36f, 0.12f, 0.04f), ShapeKit.TailLamp, glow: true);
        ShapeKit.Box(body, new Vector3(lampX, lampY, -half - 0.01f), new Vector3(0.36f, 0.12f, 0.04f), ShapeKit.TailLamp, glow: true);

        if (open)
        {
            OpenCabin(body, l, cabinWidth);
        }
        else
        {
            Greenhouse(body, l, cabinWidth, glass);
        }

        Extras(body, l, top, cabinWidth);

        // The frame hands the drawn measurements to the assembler, so a shape moved above has to
        // be matched here. Its box runs from the clearance to the cabin top, 5 cm shorter in all
        // for a closed car: 1.13 high for the default look, 1.18 if open. The seat is left of the
        // middle, since negative x is the car's left.
        var frame = new VehicleFrame
        {
            BodyCentre = new Vector3(0f, (l.Clearance + top) * 0.5f, 0f),
            BodySize = new Vector3(l.Width, top - l.Clearance - (open ? 0f : 0.05f), l.Length),
            Wheels = Wheels(l),
            Seat = new Vector3(-cabinWidth * 0.22f, l.BeltLine - 0.3f, (l.CabinRear + l.CabinFront) * 0.5f),
        };
        var solid = VehicleAssembler.Solid(root, frame, tune, holder);
        var car = VehicleAssembler.Drivable<CarController>(root, frame, tune);
        // PursuitCars looks up these parts on the finished car and gives them to the pursuit
        // script, so they have to be present though switched off.
        if (holder is not null)
        {
            holder.SetActive(false);
            solid.IsKinematic = true;
            car.Enabled = false;
            // The entry must already exist here, as the null-forgiving operator skips the check;
            // this step therefore has to stay after Drivable. Inactive children are searched too,
            // so an entry on a switched-off object is still found.
            root.GetComponentInChildren<VehicleEntry>(includeInactive: true)!.Enabled = false;
            VehicleTemplates.AddCleanUp(root).Enabled = false;
        }

        // Out of view, the whole car is passed over at once: about twenty shapes, one test.
        Engine.Rendering.ShapeGroup.Fit(root, margin: 1f);
        return root;
    }

    /// <summary>
    /// Gives the wheels in a fixed order: front left, front right, rear left, rear right. The last
    /// value of each is true on the front axle only.
    /// </summary>
    public static IReadOnlyList<WheelSpot> Wheels(CarLook l)
    {
        // Puts the tyre's outer face 2 cm beyond the body's side, so the wheel shows past the body
        // box, which has no arches cut in it. With the default look x is 0.925 - 0.12 + 0.02 =
        // 0.825, and the face is at 0.945 against the body's 0.925.
        var x = (l.Width * 0.5f) - (l.WheelWidth * 0.5f) + 0.02f;
        return
        [
            new(-x, l.FrontAxle, l.WheelRadius, l.WheelWidth, true),
            new(x, l.FrontAxle, l.WheelRadius, l.WheelWidth, true),
            new(-x, l.RearAxle, l.WheelRadius, l.WheelWidth, false),
            new(x, l.RearAxle, l.WheelRadius, l.WheelWidth, false),
        ];
    }

    /// <summary>Side glass between the pillars, a painted roof, and the screens raked from the belt line up to the roof.</summary>
    private static void Greenhouse(GameObject body, CarLook l, float width, Rgba glass)
    {
        var b = l.BeltLine;
        var h = l.CabinHeight;
        var roofRear = l.CabinRear + l.RearRake;
        var roofFront = l.CabinFront - l.FrontRake;
        // The rakes eat into the roof from both ends: the default look leaves 0.2 - (-0.95) =
        // 1.15. The floor of 0.2 keeps the boxes from getting a zero or negative length when the
        // rakes use up the whole cabin.
        var roofLength = MathF.Max(0.2f, roofFront - roofRear);
        // Lowered by 2 cm so that the glass starts inside the body and no gap shows along the belt
        // line.
        ShapeKit.Box(body, new Vector3(0f, b + (h * 0.5f) - 0.02f, (roofFront + roofRear) * 0.5f), new Vector3(width, h, roofLength), glass);
        ShapeKit.Box(body, new Vector3(0f, b + h + 0.02f, (roofFront + roofRear) * 0.5f), new Vector3(width + 0.03f, 0.07f, roofLength + 0.08f), l.Paint);
        // The pillar between the doors.
        ShapeKit.Box(body, new Vector3(0f, b + (h * 0.5f), roofFront - (roofLength * 0.42f)), new Vector3(width + 0.02f, h, 0.09f), l.Paint);
        Screen(body, "Windscreen", new Vector3(0f, b, l.CabinFront), new Vector3(0f, b + h, roofFront), width, glass, forward: true);
        // A rear screen that is almost upright has no triangle to fill, so a thin upright pane
        // takes the place of the strut.
        if (l.RearRake > 0.02f)
        {
            Screen(body, "RearScreen", new Vector3(0f, b, l.CabinRear), new Vector3(0f, b + h, roofRear), width, glass, forward: false);
        }
        else
        {
            ShapeKit.Box(body, new Vector3(0f, b + (h * 0.5f), l.CabinRear + 0.02f), new Vector3(width - 0.02f, h - 0.04f, 0.05f), glass);
        }
    }

    /// <summary>
    /// A screen whose outer face runs from the belt line to the roof edge; it is deep enough inward to
    /// fill the triangle between the side glass and the rake, so the car has no hole there.
    /// </summary>
    private static void Screen(GameObject body, string name, Vector3 low, Vector3 high, float width, Rgba glass, bool forward)
    {
        var rise = high.Y - low.Y;
        var run = MathF.Abs(high.Z - low.Z);
        var slope = MathF.Sqrt((rise * rise) + (run * run));
        // The triangle under the screen has its right angle at the foot of the side glass, and
        // rise * run / slope is the distance from that corner to the sloping face. A default
        // windscreen has rise and run of 0.55, so the slope is 0.778 and the depth 0.389. The
        // lower limits keep a steep screen at least 6 cm thick and prevent division by zero.
        var depth = MathF.Max(0.06f, rise * run / MathF.Max(0.01f, slope));
        // At right angles to the line from low to high: for the windscreen that line is (rise,
        // -run) in y and z, and its product with (run, rise) is zero. The rear screen leans the
        // other way, so z changes sign.
        var outward = forward ? new Vector3(0f, run, rise) : new Vector3(0f, run, -rise);
        ShapeKit.Strut(body, name, low, high, width, depth, Vector3.Normalize(outward), glass, inside: true);
    }

    /// <summary>No roof: a framed windscreen and the seats showing.</summary>
    private static void OpenCabin(GameObject body, CarLook l, float width)
    {
        var b = l.BeltLine;
        var h = l.CabinHeight;
        ShapeKit.Strut(body, "Windscreen", new Vector3(0f, b, l.CabinFront), new Vector3(0f, b + h, l.CabinFront - l.FrontRake), width, 0.05f, new Vector3(0f, 1f, 1f), ShapeKit.Glass);
        // Only the sum is halved; the 0.1 then moves the seat backs behind the cabin's middle, to
        // -0.4 for the default look.
        var seatZ = (l.CabinRear + l.CabinFront) * 0.5f - 0.1f;
        var seat = new Rgba(46, 30, 24);
        ShapeKit.Box(body, new Vector3(-width * 0.24f, b + 0.12f, seatZ), new Vector3(width * 0.38f, 0.5f, 0.22f), seat);
        ShapeKit.Box(body, new Vector3(width * 0.24f, b + 0.12f, seatZ), new Vector3(width * 0.38f, 0.5f, 0.22f), seat);
        // The dark floor starts at the seat backs and runs 0.9 forward.
        ShapeKit.Box(body, new Vector3(0f, b + 0.02f, seatZ + 0.45f), new Vector3(width, 0.05f, 0.9f), ShapeKit.DarkTrim);
    }

    private static void Extras(GameObject body, CarLook l, float top, float cabinWidth)
    {
        var e = l.Extras;
        var half = l.Length * 0.5f;
        var accent = l.Accent ?? White;
        // The middle of the roof that Greenhouse draws, -0.375 for the default look. It differs
        // from the cabin's middle whenever the two rakes differ.
        var roofZ = (l.CabinFront - l.FrontRake + l.CabinRear + l.RearRake) * 0.5f;
        if ((e & CarExtras.Spoiler) != 0)
        {
            ShapeKit.Box(body, new Vector3(0f, l.BeltLine + 0.28f, -half + 0.22f), new Vector3(l.Width * 0.92f, 0.05f, 0.34f), l.Trim);
            // The stand rises 0.26 from the belt line and ends 5 mm inside the wing, so the two
            // join.
            ShapeKit.Box(body, new Vector3(0f, l.BeltLine + 0.13f, -half + 0.24f), new Vector3(l.Width * 0.5f, 0.26f, 0.08f), l.Trim);
        }

        if ((e & CarExtras.RacingStripes) != 0)
        {
            // The stripe is laid in two pieces, before and behind the cabin: 0.75 to 2.25 and
            // -2.25 to -1.35 for the default look. Each is sunk slightly into the body, so its top
            // shows without sharing a surface with the paint.
            var bonnet = half - l.CabinFront;
            ShapeKit.Box(body, new Vector3(0f, l.BeltLine + 0.006f, l.CabinFront + (bonnet * 0.5f)), new Vector3(0.42f, 0.02f, bonnet), accent);
            ShapeKit.Box(body, new Vector3(0f, l.BeltLine + 0.006f, (l.CabinRear - half) * 0.5f), new Vector3(0.42f, 0.02f, half + l.CabinRear), accent);
        }

        if ((e & CarExtras.SideStripe) != 0)
        {
            var y = l.Clearance + ((l.BeltLine - l.Clearance) * 0.55f);
            // One box through the whole body makes both stripes, since it stands out 1 cm on each
            // side.
            ShapeKit.Box(body, new Vector3(0f, y, 0f), new Vector3(l.Width + 0.02f, 0.12f, l.Length * 0.86f), accent);
        }

        if ((e & CarExtras.HoodScoop) != 0)
        {
            ShapeKit.Box(body, new Vector3(0f, l.BeltLine + 0.07f, l.CabinFront + ((half - l.CabinFront) * 0.45f)), new Vector3(0.55f, 0.14f, 0.6f), ShapeKit.DarkTrim);
        }

        if ((e & CarExtras.TaxiSign) != 0)
        {
            ShapeKit.Box(body, new Vector3(0f, top + 0.16f, roofZ), new Vector3(0.72f, 0.2f, 0.26f), TaxiYellow, glow: true);
        }

        if ((e & CarExtras.LightBar) != 0)
        {
            ShapeKit.Box(body, new Vector3(0f, top + 0.1f, roofZ), new Vector3(cabinWidth * 0.9f, 0.07f, 0.3f), ShapeKit.DarkTrim);
            var lights = body.CreateChild("LightBar");
            var red = ShapeKit.Box(lights, new Vector3(-cabinWidth * 0.24f, top + 0.19f, roofZ), new Vector3(cabinWidth * 0.4f, 0.12f, 0.24f), PoliceRed, glow: true);
            var blue = ShapeKit.Box(lights, new Vector3(cabinWidth * 0.24f, top + 0.19f, roofZ), new Vector3(cabinWidth * 0.4f, 0.12f, 0.24f), PoliceBlue, glow: true);
            // The flasher needs both lamps and both lights, so it is filled in after they are
            // made. PursuitCars finds it by type to use as the police car's light bar.
            var flash = lights.AddComponent<FlashingLights>();
            flash.first = red;
            flash.second = blue;
            flash.firstLight = BarLight(red, PoliceRed);
            flash.secondLight = BarLight(blue, PoliceBlue);
        }

        if ((e & CarExtras.BeaconLights) != 0)
        {
            var lights = body.CreateChild("Beacons");
            var front = ShapeKit.Box(lights, new Vector3(-cabinWidth * 0.35f, top + 0.08f, l.CabinFront - 0.1f), new Vector3(0.26f, 0.14f, 0.2f), PoliceBlue, glow: true);
            var back = ShapeKit.Box(lights, new Vector3(cabinWidth * 0.35f, top + 0.08f, l.CabinFront - 0.1f), new Vector3(0.26f, 0.14f, 0.2f), PoliceBlue, glow: true);
            var flash = lights.AddComponent<FlashingLights>();
            // Beacons give the flasher two lamps but no point lights, unlike the light bar.
            flash.first = front;
            flash.second = back;
        }

        if ((e & CarExtras.RoofRack) != 0)
        {
            ShapeKit.Box(body, new Vector3(0f, top + 0.1f, roofZ), new Vector3(cabinWidth * 0.95f, 0.05f, MathF.Max(0.6f, l.CabinFront - l.CabinRear - l.FrontRake - l.RearRake - 0.1f)), ShapeKit.DarkTrim);
        }

        if ((e & CarExtras.BullBar) != 0)
        {
            ShapeKit.Box(body, new Vector3(0f, l.Clearance + 0.35f, half + 0.16f), new Vector3(l.Width * 0.8f, 0.5f, 0.08f), ShapeKit.Chrome);
        }

        if ((e & CarExtras.SpareWheel) != 0)
        {
            // The quarter turn about x lays the cylinder's axis along z, so the wheel stands flat
            // against the tail.
            ShapeKit.Turned(body, "Spare", new Vector3(0f, l.BeltLine + 0.05f, -half - 0.14f), new Vector3(l.WheelRadius * 1.9f, l.WheelWidth, l.WheelRadius * 1.9f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), ShapeKit.Rubber, ShapeKind.Cylinder);
        }

        if ((e & CarExtras.RollBar) != 0)
        {
            // The bar has its own fixed height of 0.62 above the belt line and does not follow
            // CabinHeight.
            var z = l.CabinRear + 0.15f;
            ShapeKit.Box(body, new Vector3(0f, l.BeltLine + 0.62f, z), new Vector3(cabinWidth, 0.08f, 0.08f), ShapeKit.DarkTrim);
            ShapeKit.Box(body, new Vector3(-cabinWidth * 0.5f, l.BeltLine + 0.31f, z), new Vector3(0.08f, 0.62f, 0.08f), ShapeKit.DarkTrim);
            ShapeKit.Box(body, new Vector3(cabinWidth * 0.5f, l.BeltLine + 0.31f, z), new Vector3(0.08f, 0.62f, 0.08f), ShapeKit.DarkTrim);
        }

        if ((e & CarExtras.CargoBed) != 0)
        {
            CargoBed(body, l);
        }
    }

    /// <summary>A pickup's open bed behind the cab: three painted walls round the body's top.</summary>
    private static void CargoBed(GameObject body, CarLook l)
    {
        var half = l.Length * 0.5f;
        var start = l.CabinRear - 0.05f;
        // Start is negative, so adding half gives the distance to the tail: -1.4 + 2.25 = 0.85 for
        // the default look. The cabin must end more than 5 cm before the tail, or the length is
        // not positive.
        var length = start + half;
        var mid = (start - half) * 0.5f;
        var b = l.BeltLine;
        ShapeKit.Box(body, new Vector3((-l.Width * 0.5f) + 0.05f, b + 0.17f, mid), new Vector3(0.1f, 0.34f, length), l.Paint);
        ShapeKit.Box(body, new Vector3((l.Width * 0.5f) - 0.05f, b + 0.17f, mid), new Vector3(0.1f, 0.34f, length), l.Paint);
        ShapeKit.Box(body, new Vector3(0f, b + 0.17f, -half + 0.05f), new Vector3(l.Width, 0.34f, 0.1f), l.Paint);
    }

    /// <summary>The colour a light bar throws round the car, on the lamp that shows it.</summary>
    private static PointLight BarLight(ShapeRenderer lamp, Rgba color)
    {
        // Added to the lamp's own object, so the light moves and is switched off with it.
        var light = lamp.GameObject.AddComponent<PointLight>();
        light.Color = color;
        light.Range = 9f;
        light.Intensity = 1.6f;
        return light;
    }
}
