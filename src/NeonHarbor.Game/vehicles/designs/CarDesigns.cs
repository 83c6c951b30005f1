/*
 * Holds the looks and handling of the city's cars as plain data; nothing is built here. Each entry
 * pairs a CarLook, which gives proportions, colours and extras, with a VehicleTuning. The tunings
 * start from eight private bases, one for each kind of car, and an entry either takes a base as it
 * stands or copies it with "with" and changes a few values. What neither the base nor the entry
 * sets keeps the default of its type. Cars gives the ordered list, while Police and Gangster stand
 * outside it and are asked for by name, so changing them moves no position in the list.
 */
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// The cars of the city, in the order the phone codes call them, each with its proportions and its
/// handling: light hatchbacks that turn in sharply, heavy vans that lean and take their time, sports
/// cars low and quick, muscle cars strong and loose at the back.
/// </summary>
internal static class CarDesigns
{
    /// <summary>
    /// Base of the widest family: the plain saloon, executive, cab, estate, limousine and police
    /// car. Front drive is the rule here, and the executive, limousine and police car switch to
    /// rear drive themselves. Compare Power with Mass to see how lively a variant is: 7200 / 1350
    /// is about 5.3 here, 10500 / 1650 about 6.4 for the police car, but only 10000 / 2600, about
    /// 3.8, for the limousine.
    /// </summary>
    private static readonly VehicleTuning Saloon = new() { Mass = 1350f, TopSpeed = 175f, Power = 7200f, Drive = DriveLayout.Front, Engine = EngineSound.Saloon };

    /// <summary>
    /// The lightest tuning here, with the largest SteerLock and the shortest CameraDistance set in
    /// these designs, which suits cars under 4 long. Pico takes it unchanged. Sprite raises only
    /// TopSpeed, Power and Grip, so its Power to Mass goes from about 5.7 to 7.2 while its
    /// steering, camera and weight stay as they are here.
    /// </summary>
    private static readonly VehicleTuning Hatch = new()
    {
        Mass = 1050f, TopSpeed = 160f, Power = 6000f, Drive = DriveLayout.Front, SteerLock = 37f, Grip = 1.2f,
        Engine = EngineSound.Saloon, CameraDistance = 5.8f, CameraHeight = 2.1f, MassHeight = 0.42f,
    };

    /// <summary>
    /// The low MassHeight, the high Grip and the stiff AntiRoll work together: a low centre of mass
    /// leaves less leverage to roll the car when the tyres hold hard. All three sports cars keep
    /// MassHeight, AntiRoll, Damping and HighSpeedSteer from here. They differ in Mass, TopSpeed,
    /// Power and Grip, from the roadster at 9000 / 1250, about 7.2, to Stinger at 13500 / 1420,
    /// about 9.5, which also drives all wheels.
    /// </summary>
    private static readonly VehicleTuning Sports = new()
    {
        Mass = 1350f, TopSpeed = 260f, Power = 11000f, Grip = 1.4f, Sag = 0.28f, Damping = 0.55f, AntiRoll = 14000f,
        Engine = EngineSound.Sports, MassHeight = 0.32f, CameraDistance = 6f, CameraHeight = 1.9f, HighSpeedSteer = 5f,
    };

    /// <summary>
    /// More Power than the sports base but far less Grip, 1.05 against 1.4, so the tyres give way
    /// sooner. HandBrakeGrip is set by no other car base, and all three users, Thunder, Bruiser and
    /// the gangsters' car, keep it. The gangsters' car is close to the police car: about 6.3 in
    /// Power to Mass against 6.4, with the same TopSpeed of 215 and CruiseSpeed of 60. Changing
    /// this base or either car's own values can upset that balance.
    /// </summary>
    private static readonly VehicleTuning Muscle = new()
    {
        Mass = 1600f, TopSpeed = 235f, Power = 11500f, Grip = 1.05f, HandBrakeGrip = 0.22f, Engine = EngineSound.Muscle,
        MassHeight = 0.42f, CameraDistance = 6.6f,
    };

    /// <summary>
    /// Used by Ranger alone, as it stands, so a change here touches one car. The long Travel goes
    /// with that car's high Clearance of 0.5 and its big wheels, and Damping is softer than on the
    /// sports cars, 0.4 against 0.55. TopSpeed is low for the Power on purpose of handling rough
    /// ground rather than roads.
    /// </summary>
    private static readonly VehicleTuning Offroad = new()
    {
        Mass = 1750f, TopSpeed = 145f, Power = 8500f, Grip = 1.25f, Drive = DriveLayout.All, Travel = 0.42f, Sag = 0.45f,
        Damping = 0.4f, MassHeight = 0.7f, Engine = EngineSound.Diesel, CameraDistance = 7f, CameraHeight = 2.7f, JumpSpeed = 6f,
    };

    /// <summary>
    /// A high MassHeight makes a body lean more in turns, so AntiRoll is stronger here than on the
    /// low sports cars, 16000 against 14000; lower one only with an eye on the other. Summit uses
    /// the base unchanged. Avenue adds both Mass and Power, and the ratio hardly moves, from 4.9 to
    /// about 4.8, so what it gains is mainly TopSpeed.
    /// </summary>
    private static readonly VehicleTuning Suv = new()
    {
        Mass = 2000f, TopSpeed = 185f, Power = 9800f, Grip = 1.15f, Drive = DriveLayout.All, Travel = 0.36f, MassHeight = 0.72f,
        AntiRoll = 16000f, CameraDistance = 7.4f, CameraHeight = 2.8f,
    };

    /// <summary>
    /// The highest MassHeight and the strongest AntiRoll of these designs belong together, as the
    /// tall body would otherwise roll far in a turn. Family copies this base but is a smaller car,
    /// so it has to undo what marks a work van: it sets the saloon's engine sound, a closer camera
    /// and HeavyHorn back to false, which the copy would carry over as true. It still keeps
    /// AntiRoll, MassHeight, SteerLock and CruiseSpeed from here.
    /// </summary>
    private static readonly VehicleTuning Van = new()
    {
        Mass = 2300f, TopSpeed = 140f, Power = 8600f, Grip = 1.05f, Travel = 0.34f, MassHeight = 0.85f, AntiRoll = 20000f,
        Engine = EngineSound.Diesel, CameraDistance = 8.6f, CameraHeight = 3.3f, SteerLock = 32f, HeavyHorn = true, CruiseSpeed = 40f,
    };

    /// <summary>
    /// Workhorse takes this unchanged. Outlaw turns it into an off-roader with all-wheel drive,
    /// more Grip and JumpSpeed and a Travel of 0.45, the longest of the cars, yet it keeps
    /// TopSpeed, MassHeight, AntiRoll and both camera values, so changes to those reach both
    /// trucks.
    /// </summary>
    private static readonly VehicleTuning Pickup = new()
    {
        Mass = 2100f, TopSpeed = 170f, Power = 9800f, Grip = 1.15f, Travel = 0.38f, MassHeight = 0.7f, AntiRoll = 14000f,
        Engine = EngineSound.Muscle, CameraDistance = 7.6f, CameraHeight = 2.9f,
    };

    /// <summary>
    /// Each call makes a new list with new looks. Add a car at the end, since an earlier place
    /// moves the ones after it to other positions. Axle and cabin places are signed, positive to
    /// the front: Executive's axles at 1.6 and -1.5 give a wheelbase of 3.1. Keep CabinRear within
    /// half of Length, as the entries do; Courier comes closest, with -2.6 against 5.3 / 2 = 2.65.
    /// Extras are joined with "|", and an entry that names none keeps the default.
    /// </summary>
    public static IReadOnlyList<(CarLook Look, VehicleTuning Tune)> Cars() =>
    [
        (new CarLook { Name = "Harbour Saloon", Paint = Rgba.Hex("#2F5DA8") }, Saloon),
        (new CarLook
        {
            Name = "Executive", Paint = Rgba.Hex("#8E949C"), Length = 5f, Width = 1.9f, BeltLine = 1f, CabinRear = -1.5f, CabinFront = 0.8f,
            FrontAxle = 1.6f, RearAxle = -1.5f, WheelRadius = 0.35f, Accent = ShapeKit.Chrome, Extras = CarExtras.SideStripe | CarExtras.Tinted,
        }, Saloon with { Mass = 1750f, TopSpeed = 210f, Power = 9000f, Drive = DriveLayout.Rear, CameraDistance = 7f }),
        (new CarLook
        {
            Name = "Pico", Paint = Rgba.Hex("#D63A2F"), Length = 3.6f, Width = 1.68f, BeltLine = 0.92f, CabinRear = -1.62f, CabinFront = 0.5f,
            CabinHeight = 0.62f, FrontRake = 0.6f, RearRake = 0.12f, FrontAxle = 1.15f, RearAxle = -1.15f, WheelRadius = 0.3f, WheelWidth = 0.2f,
        }, Hatch),
        (new CarLook
        {
            Name = "Sprite", Paint = Rgba.Hex("#7BC043"), Length = 3.95f, Width = 1.76f, BeltLine = 0.93f, CabinRear = -1.78f, CabinFront = 0.55f,
            CabinHeight = 0.6f, FrontRake = 0.62f, RearRake = 0.18f, FrontAxle = 1.28f, RearAxle = -1.3f, WheelRadius = 0.32f,
            Extras = CarExtras.RoofRack | CarExtras.Spoiler,
        }, Hatch with { TopSpeed = 185f, Power = 7600f, Grip = 1.3f }),
        (new CarLook
        {
            Name = "Velocity GT", Paint = Rgba.Hex("#F2C21B"), Length = 4.4f, Width = 1.95f, Clearance = 0.2f, BeltLine = 0.74f, CabinRear = -1.15f,
            CabinFront = 0.55f, CabinHeight = 0.42f, FrontRake = 0.85f, RearRake = 0.75f, FrontAxle = 1.42f, RearAxle = -1.35f,
            WheelRadius = 0.33f, WheelWidth = 0.28f, Trim = Rgba.Hex("#1B1B1E"), Extras = CarExtras.Spoiler,
        }, Sports),
        (new CarLook
        {
            Name = "Stinger", Paint = Rgba.Hex("#F26A1B"), Length = 4.55f, Width = 2.02f, Clearance = 0.16f, BeltLine = 0.68f, CabinRear = -0.95f,
            CabinFront = 0.65f, CabinHeight = 0.38f, FrontRake = 0.95f, RearRake = 0.85f, FrontAxle = 1.5f, RearAxle = -1.4f,
            WheelRadius = 0.34f, WheelWidth = 0.3f, Trim = Rgba.Hex("#141416"), Accent = Rgba.Hex("#141416"), Extras = CarExtras.SideStripe | CarExtras.Tinted,
        }, Sports with { Mass = 1420f, TopSpeed = 305f, Power = 13500f, Grip = 1.5f, Drive = DriveLayout.All }),
        (new CarLook
        {
            Name = "Coast Roadster", Paint = Rgba.Hex("#EDEDE6"), Length = 4.2f, Width = 1.82f, Clearance = 0.22f, BeltLine = 0.8f, CabinRear = -1.1f,
            CabinFront = 0.3f, CabinHeight = 0.32f, FrontRake = 0.3f, FrontAxle = 1.3f, RearAxle = -1.25f, Trim = Rgba.Hex("#7A2C2C"),
            Extras = CarExtras.OpenTop,
        }, Sports with { Mass = 1250f, TopSpeed = 225f, Power = 9000f, Grip = 1.3f }),
        (new CarLook
        {
            Name = "Thunder", Paint = Rgba.Hex("#17181C"), Length = 4.9f, Width = 1.96f, Clearance = 0.26f, BeltLine = 0.9f, CabinRear = -1.25f,
            CabinFront = 0.35f, CabinHeight = 0.45f, FrontRake = 0.5f, RearRake = 0.75f, FrontAxle = 1.55f, RearAxle = -1.45f, WheelRadius = 0.36f,
            WheelWidth = 0.3f, Accent = Rgba.Hex("#F4F4F4"), Extras = CarExtras.RacingStripes | CarExtras.HoodScoop,
        }, Muscle),
        (new CarLook
        {
            Name = "Bruiser", Paint = Rgba.Hex("#7A1420"), Length = 4.8f, Width = 1.95f, Clearance = 0.28f, BeltLine = 0.92f, CabinRear = -1.2f,
            CabinFront = 0.3f, CabinHeight = 0.44f, FrontRake = 0.45f, RearRake = 0.6f, FrontAxle = 1.5f, RearAxle = -1.45f, WheelRadius = 0.36f,
            WheelWidth = 0.3f, Extras = CarExtras.HoodScoop | CarExtras.Spoiler,
        }, Muscle with { Power = 12500f, TopSpeed = 240f }),
        (new CarLook
        {
            Name = "Ranger", Paint = Rgba.Hex("#5C6B3A"), Length = 4.1f, Width = 1.85f, Clearance = 0.5f, BeltLine = 1.2f, CabinRear = -1.2f,
            CabinFront = 0.55f, CabinHeight = 0.5f, FrontRake = 0.12f, FrontAxle = 1.3f, RearAxle = -1.3f, WheelRadius = 0.42f, WheelWidth = 0.3f,
            Extras = CarExtras.OpenTop | CarExtras.RollBar | CarExtras.SpareWheel | CarExtras.BullBar,
        }, Offroad),
        (new CarLook
        {
            Name = "Summit", Paint = Rgba.Hex("#1F3550"), Length = 4.8f, Width = 1.96f, Clearance = 0.45f, BeltLine = 1.22f, CabinRear = -2.05f,
            CabinFront = 0.85f, CabinHeight = 0.62f, FrontRake = 0.55f, RearRake = 0.12f, FrontAxle = 1.5f, RearAxle = -1.5f, WheelRadius = 0.4f,
            WheelWidth = 0.28f, Extras = CarExtras.RoofRack,
        }, Suv),
        (new CarLook
        {
            Name = "Avenue", Paint = Rgba.Hex("#E9E7E1"), Length = 5f, Width = 2f, Clearance = 0.42f, BeltLine = 1.2f, CabinRear = -2.15f,
            CabinFront = 0.9f, CabinHeight = 0.6f, FrontRake = 0.6f, RearRake = 0.2f, FrontAxle = 1.6f, RearAxle = -1.6f, WheelRadius = 0.41f,
            Accent = ShapeKit.Chrome, Extras = CarExtras.Tinted | CarExtras.SideStripe,
        }, Suv with { Mass = 2300f, TopSpeed = 200f, Power = 11000f }),
        (new CarLook
        {
            Name = "Courier", Paint = Rgba.Hex("#F2F2EE"), Length = 5.3f, Width = 2f, Clearance = 0.35f, BeltLine = 1.15f, CabinRear = -2.6f,
            CabinFront = 1.55f, CabinHeight = 1.05f, FrontRake = 0.75f, RearRake = 0f, CabinInset = 0.02f, FrontAxle = 1.85f, RearAxle = -1.75f,
            WheelRadius = 0.36f, Accent = Rgba.Hex("#E03A3A"), Extras = CarExtras.SideStripe,
        }, Van),
        (new CarLook
        {
            Name = "Family", Paint = Rgba.Hex("#CDBB94"), Length = 4.9f, Width = 1.92f, Clearance = 0.3f, BeltLine = 1f, CabinRear = -2.3f,
            CabinFront = 1.1f, CabinHeight = 0.72f, FrontRake = 0.95f, RearRake = 0.15f, FrontAxle = 1.6f, RearAxle = -1.55f, WheelRadius = 0.34f,
        }, Van with { Mass = 1900f, TopSpeed = 165f, Power = 8200f, Drive = DriveLayout.Front, Engine = EngineSound.Saloon, CameraDistance = 7.4f, CameraHeight = 2.8f, HeavyHorn = false }),
        (new CarLook
        {
            Name = "Workhorse", Paint = Rgba.Hex("#B3262A"), Length = 5.2f, Width = 1.95f, Clearance = 0.45f, BeltLine = 1.15f, CabinRear = -0.55f,
            CabinFront = 1f, CabinHeight = 0.6f, FrontRake = 0.45f, RearRake = 0.05f, FrontAxle = 1.75f, RearAxle = -1.6f, WheelRadius = 0.4f,
            WheelWidth = 0.28f, Extras = CarExtras.CargoBed,
        }, Pickup),
        (new CarLook
        {
            Name = "Outlaw", Paint = Rgba.Hex("#3A3D42"), Length = 5.3f, Width = 2.05f, Clearance = 0.6f, BeltLine = 1.35f, CabinRear = -0.5f,
            CabinFront = 1.05f, CabinHeight = 0.58f, FrontRake = 0.4f, RearRake = 0.05f, FrontAxle = 1.8f, RearAxle = -1.65f, WheelRadius = 0.48f,
            WheelWidth = 0.36f, Trim = Rgba.Hex("#111214"), Extras = CarExtras.CargoBed | CarExtras.BullBar,
        }, Pickup with { Drive = DriveLayout.All, Travel = 0.45f, Sag = 0.42f, JumpSpeed = 6.5f, Mass = 2400f, Power = 11500f, Grip = 1.25f }),
        (new CarLook
        {
            Name = "Harbour Cab", Paint = Rgba.Hex("#F6C800"), Length = 4.7f, Width = 1.85f, Accent = Rgba.Hex("#1A1A1A"),
            Extras = CarExtras.TaxiSign | CarExtras.SideStripe,
        }, Saloon with { CruiseSpeed = 50f }),
        (new CarLook
        {
            Name = "Estate", Paint = Rgba.Hex("#23493A"), Length = 4.85f, Width = 1.86f, CabinRear = -2.1f, CabinFront = 0.7f, RearRake = 0.14f,
            FrontAxle = 1.5f, RearAxle = -1.45f, Extras = CarExtras.RoofRack,
        }, Saloon with { Mass = 1500f, TopSpeed = 185f, Power = 7800f }),
        (new CarLook
        {
            Name = "Limousine", Paint = Rgba.Hex("#0E0E10"), Length = 6.4f, Width = 1.95f, BeltLine = 0.98f, CabinRear = -2.5f, CabinFront = 1f,
            CabinHeight = 0.5f, FrontRake = 0.6f, RearRake = 0.5f, FrontAxle = 2.3f, RearAxle = -2.2f, WheelRadius = 0.35f, Accent = ShapeKit.Chrome,
            Extras = CarExtras.Tinted | CarExtras.SideStripe,
        }, Saloon with { Mass = 2600f, TopSpeed = 175f, Power = 10000f, Drive = DriveLayout.Rear, CameraDistance = 9.5f, CameraHeight = 2.8f, SteerLock = 30f }),
    ];

    /// <summary>The police car: a fast saloon in black and white with its light bar.</summary>
    public static (CarLook Look, VehicleTuning Tune) Police() =>
        (new CarLook
        {
            Name = "Police Cruiser", Paint = Rgba.Hex("#F4F4F2"), Trim = Rgba.Hex("#101114"), Length = 4.9f, Width = 1.9f, BeltLine = 0.97f,
            CabinRear = -1.45f, CabinFront = 0.75f, FrontAxle = 1.55f, RearAxle = -1.45f, WheelRadius = 0.35f, Accent = Rgba.Hex("#1B2A6B"),
            Extras = CarExtras.LightBar | CarExtras.SideStripe,
        }, Saloon with { Mass = 1650f, TopSpeed = 215f, Power = 10500f, Drive = DriveLayout.Rear, Grip = 1.25f, CruiseSpeed = 60f });

    /// <summary>The gangsters' car: a long dark saloon with tinted glass.</summary>
    public static (CarLook Look, VehicleTuning Tune) Gangster() =>
        (new CarLook
        {
            Name = "Night Runner", Paint = Rgba.Hex("#1E1F24"), Trim = Rgba.Hex("#0A0A0C"), Length = 5.1f, Width = 1.95f, BeltLine = 0.95f,
            CabinRear = -1.5f, CabinFront = 0.6f, CabinHeight = 0.48f, RearRake = 0.6f, FrontAxle = 1.6f, RearAxle = -1.55f, WheelRadius = 0.36f,
            WheelWidth = 0.28f, Accent = Rgba.Hex("#6B1A9C"), Extras = CarExtras.Tinted | CarExtras.SideStripe | CarExtras.Spoiler,
        }, Muscle with { Mass = 1750f, TopSpeed = 215f, Power = 11000f, Grip = 1.15f, CruiseSpeed = 60f });
}
