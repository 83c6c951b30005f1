using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.City;
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// Puts the vehicles into the gameplay scene in one call: the traffic on the city's lanes, the
/// vehicle camera (its camera off until the player gets in), the <see cref="GameControl"/> bridge
/// wired to the player and his camera rig, the driving controls layer, and a few cars parked at the
/// kerb near the player's start.
/// </summary>
public static class VehicleSetup
{
    /// <summary>The cars parked near the start (a saloon, a sports car, an SUV); a sport bike makes the fourth.</summary>
    private static readonly int[] ParkedCars = [0, 4, 10];

    /// <param name="scene">The gameplay scene being built.</param>
    /// <param name="player">The player's root object (tag "Player"), standing at the start.</param>
    /// <param name="playerCamera">
    /// The player's third-person camera object, or a rig whose first child is that camera. A bare
    /// camera is put under a new "PlayerCameraRig" object, since the bridge switches the rig's first
    /// child off while driving; the camera gets a <see cref="CameraReturnGlide"/> for the way back.
    /// </param>
    /// <param name="city">The city's layout: its lanes carry the traffic, its vehicle spawn points the parked cars.</param>
    /// <param name="trafficCount">Cars kept driving around the player.</param>
    /// <param name="parkedCount">Vehicles parked near the player's start (up to four).</param>
    public static VehicleObjects AddTo(Scene scene, GameObject player, GameObject playerCamera, CityLayout city, int trafficCount = 40, int parkedCount = 4)
    {
        var rig = playerCamera;
        if (playerCamera.GetComponent<Camera>() is not null)
        {
            rig = scene.CreateObject("PlayerCameraRig");
            playerCamera.SetParent(rig, keepWorld: true);
        }

        var trafficObject = scene.CreateObject("TrafficController");
        var traffic = trafficObject.AddComponent<TrafficController>();
        traffic.player = player;
        traffic.lanes = Lanes(city);
        traffic.trafficTemplates = [.. VehicleTemplates.TrafficCars];
        traffic.vehicleCount = trafficCount;

        var camObject = scene.CreateObject("VehicleCamera");
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Depth = 1;
        camera.Far = 1500f;
        camera.Background = CityPalette.SkyHorizon;
        camera.Enabled = false;
        var vehicleCamera = camObject.AddComponent<VehicleCamera>();
        vehicleCamera.extraViews = VehicleCamera.DefaultViews();
        traffic.vehicleCamera = vehicleCamera;

        var bridgeObject = scene.CreateObject("GameControl");
        var bridge = bridgeObject.AddComponent<GameControl>();
        bridge.playerTPSCamera = rig;
        bridge.cameraVehicle = camObject;
        bridge.player = player;
        bridge.vehicleCamera = vehicleCamera;

        if (rig.GetChild(0) is { } tps)
        {
            tps.AddComponent<CameraReturnGlide>().vehicleCamera = vehicleCamera;
        }

        var controls = DrivingControlsBuilder.Build(scene, bridge);
        var parked = Park(scene, city, player.Transform.Position, Math.Clamp(parkedCount, 0, 4));
        return new VehicleObjects(traffic, vehicleCamera, bridge, controls, parked);
    }

    /// <summary>The city's lanes as traffic drives them, joined at the intersections.</summary>
    public static LaneNetwork Lanes(CityLayout city)
    {
        var net = new LaneNetwork();
        var points = new List<Vector3>(8);
        foreach (var lane in city.Lanes)
        {
            points.Clear();
            points.AddRange(lane.Points);
            net.AddLane(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), lane.FromIntersection, lane.ToIntersection);
        }

        return net;
    }

    /// <summary>Vehicles at the kerb on the spawn points nearest the start, a little apart from each other.</summary>
    private static List<GameObject> Park(Scene scene, CityLayout city, Vector3 start, int count)
    {
        var parked = new List<GameObject>(count);
        var root = scene.CreateObject("ParkedVehicles");
        var register = root.AddComponent<ParkedVehicles>();
        var spots = new List<CitySpawnPoint>(city.VehicleSpawnPoints);
        spots.Sort((a, b) => Vector3.DistanceSquared(a.Position, start).CompareTo(Vector3.DistanceSquared(b.Position, start)));
        var used = new List<Vector3>(count);
        foreach (var spot in spots)
        {
            if (parked.Count == count)
            {
                break;
            }

            if (Vector3.Distance(spot.Position, start) < 6f || used.Exists(u => Vector3.Distance(u, spot.Position) < 14f))
            {
                continue;
            }

            var template = parked.Count < ParkedCars.Length ? VehicleTemplates.Cars[ParkedCars[parked.Count]] : VehicleTemplates.Bikes[0];
            var rotation = MathUtil.LookRotation(spot.Forward, Vector3.UnitY);
            // Pulled in towards the kerb, out of the middle of the lane.
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var car = scene.World.Spawn(template, spot.Position + (right * 0.8f) + (Vector3.UnitY * 0.05f), rotation, root);
            car.Name = $"Parked {template.Name}";
            parked.Add(car);
            register.vehicles.Add(car);
            used.Add(spot.Position);
        }

        return parked;
    }
}
