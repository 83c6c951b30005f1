using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Audio;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// The cars the wanted level sends: the police car (<see cref="MoveTowardAi"/>, with a siren and a
/// light bar) and the gang car (<see cref="Gangstergroup"/>). Each is an outer car that drives (its
/// body, box and controller, its AI driver following its navigation agent over the road) carrying
/// the real vehicle the player gets once the squad is out: that one rides inside, drawn but with
/// its body box off, its body kinematic and its controller, driver, entry and clean-up off, and it
/// is what the outer car's wheels turn. Both outer cars are tagged "Police", so the clear-police
/// code takes a car still on its way together with what it carries. Built once, on first use.
/// </summary>
public static class PursuitCars
{
    /// <summary>Agent speed a car sets out at, m/s, until it leaves its first speed-check zone.</summary>
    public const float StartSpeed = 16f;

    private static readonly Lazy<GameObject> PoliceTemplate = new(() => Build("Police Car", CarDesigns.Police(), police: true));
    private static readonly Lazy<GameObject> GangTemplate = new(() => Build("Gang Car", CarDesigns.Gangster(), police: false));

    public static GameObject Police => PoliceTemplate.Value;

    public static GameObject Gang => GangTemplate.Value;

    private static GameObject Build(string name, (CarLook Look, VehicleTuning Tune) design, bool police)
    {
        var shell = VehicleAssembler.Root(name);
        shell.Tag = EnemyContainer.PoliceTag;
        var carried = CarShapes.Build(design.Look, design.Tune, carried: true);
        carried.SetParent(shell, keepWorld: false);
        var carriedBody = carried.GetComponent<Rigidbody>()!;
        var carriedCar = carried.GetComponent<CarController>()!;
        var carriedBox = VehicleBody.Box(carried)!;
        var carriedSound = carried.GetComponent<VehicleSound>()!;
        // The outer car's engine is the one heard; the carried one speaks once it is handed over.
        carriedSound.Enabled = false;

        var body = shell.AddComponent<Rigidbody>();
        body.Mass = carriedBody.Mass;
        body.Drag = carriedBody.Drag;
        body.AngularDrag = carriedBody.AngularDrag;
        body.CenterOfMass = carriedBody.CenterOfMass;
        var box = shell.AddComponent<BoxCollider>();
        box.Size = carriedBox.Size;
        box.Center = carriedBox.Center;
        box.Friction = carriedBox.Friction;
        var car = shell.AddComponent<CarController>();
        DriveLike(car, carriedCar);
        var driver = shell.AddComponent<VehicleAI>();
        driver.maxSpeed = design.Tune.CruiseSpeed;
        shell.AddComponent<VehicleImpact>();
        var sound = shell.AddComponent<VehicleSound>();
        sound.engine = Source(shell, carriedSound.engine?.Clip, loop: true, 0.5f);
        sound.horn = Source(shell, carriedSound.horn?.Clip, loop: false, 0.5f);

        var agent = shell.AddComponent<NavAgent>();
        agent.Speed = StartSpeed;
        agent.StoppingDistance = police ? 10f : 12f;
        agent.Radius = 1.2f;
        shell.AddComponent<HitDetection>().detectionLayers = 1 << Layers.Building;

        var drops = DropOffs(shell, carriedBox.Size);
        PursuitCar pursuit;
        if (police)
        {
            var m = shell.AddComponent<MoveTowardAi>();
            m.siren = Source(shell, VehicleSounds.Siren, loop: true, 0.7f);
            m.lightBar = carried.GetComponentInChildren<FlashingLights>(includeInactive: true);
            m.car = [carried];
            m.vc = [carriedCar];
            m.av = [carried.GetComponent<VehicleAI>()];
            m.cc = [carried.GetComponentInChildren<VehicleEntry>(includeInactive: true)];
            m.dg = [carried.GetComponent<DestroyGameObject>()];
            m.colliderBody = [carried.FindChild(VehicleBody.HolderName)];
            m.rb = [carriedBody];
            pursuit = m;
        }
        else
        {
            var g = shell.AddComponent<Gangstergroup>();
            g.car = carried;
            g.vc = carriedCar;
            g.av = carried.GetComponent<VehicleAI>();
            g.cc = carried.GetComponentInChildren<VehicleEntry>(includeInactive: true);
            g.dg = carried.GetComponent<DestroyGameObject>();
            g.colliderBody = carried.FindChild(VehicleBody.HolderName);
            g.rb = carriedBody;
            pursuit = g;
        }

        pursuit.spawnPos = drops;
        pursuit.agent = agent;
        pursuit.driver = driver;
        return shell;
    }

    /// <summary>The outer car handles like the one it carries and turns that one's wheels.</summary>
    private static void DriveLike(CarController car, CarController like)
    {
        car.topSpeed = like.topSpeed;
        car.reverseSpeed = like.reverseSpeed;
        car.enginePower = like.enginePower;
        car.gearRatios = [.. like.gearRatios];
        car.brakeForce = like.brakeForce;
        car.grip = like.grip;
        car.handBrakeGrip = like.handBrakeGrip;
        car.maxSteerAngle = like.maxSteerAngle;
        car.highSpeedSteerAngle = like.highSpeedSteerAngle;
        car.antiRoll = like.antiRoll;
        car.jumpSpeed = like.jumpSpeed;
        car.boostPower = like.boostPower;
        car.boostTopSpeed = like.boostTopSpeed;
        car.cameraDistance = like.cameraDistance;
        car.cameraHeight = like.cameraHeight;
        car.suspensionTravel = like.suspensionTravel;
        car.springRate = like.springRate;
        car.damperRate = like.damperRate;
        car.wheelRadius = like.wheelRadius;
        car.wheelRadii = [.. like.wheelRadii];
        car.wheelAnchors = [.. like.wheelAnchors];
        car.wheelSteers = [.. like.wheelSteers];
        car.wheelDriven = [.. like.wheelDriven];
        car.wheelRear = [.. like.wheelRear];
        car.wheelPivots = [.. like.wheelPivots];
        car.wheelTyres = [.. like.wheelTyres];
    }

    /// <summary>Four places beside the car, two each side, for the squad to stand at.</summary>
    private static GameObject?[] DropOffs(GameObject shell, Vector3 bodySize)
    {
        var x = (bodySize.X * 0.5f) + 1.1f;
        var spots = new[] { new Vector3(-x, 0f, 0.9f), new Vector3(x, 0f, 0.9f), new Vector3(-x, 0f, -1.2f), new Vector3(x, 0f, -1.2f) };
        var drops = new GameObject?[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var o = shell.CreateChild($"DropOff {i}");
            o.Transform.LocalPosition = spots[i];
            drops[i] = o;
        }

        return drops;
    }

    private static AudioSource Source(GameObject o, AudioClip? clip, bool loop, float volume)
    {
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Volume = volume;
        return s;
    }
}
