using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.City;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.Shop;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The city to play in: the generated city, the player at its start point dressed from the saved
/// outfit, the orbit camera, the HUD, the passers-by kept round the player, and a few police
/// officers and gang members standing at fixed spots (the wanted level sends them later).
/// </summary>
public static class GamePlaySceneBuilder
{
    /// <summary>The city everyone plays in; the same seed gives the same streets every run.</summary>
    public const int CitySeed = 1;

    public const int Pedestrians = 80;
    public const int PoliceOfficers = 3;
    public const int Gangsters = 4;

    public static void Build(Scene scene)
    {
        var layout = CityGenerator.Generate(CitySeed);
        var city = CityBuilder.Build(scene, layout);
        var start = city.PlayerStart.Transform;
        var heading = start.EulerAngles.Y;

        // Effects and the detail director first, so everyone who wakes after them finds them.
        scene.CreateObject("WeaponEffects").AddComponent<WeaponEffects>();
        scene.CreateObject("LodDirector").AddComponent<LodDirector>();
        scene.CreateObject("SystemManager").AddComponent<SystemManager>();

        var player = PlayerBuilder.Build(scene, start.Position, heading, out var model);
        Dress(scene, model);

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.Background = city.SkyColor;
        camera.FieldOfView = 60f;
        camera.Far = 1500f;
        var orbit = cam.AddComponent<ThirdPersonCamera>();
        orbit.target = player.Transform;
        orbit.yaw = heading;
        player.GetComponent<ThirdPersonController>()!.cameraTransform = cam.Transform;
        player.GetComponent<ShooterManager>()!.aimCamera = orbit;

        var setup = scene.CreateObject("ControlsSetup").AddComponent<ControlsSetup>();
        setup.controls = player.GetComponent<PlayerControls>();
        setup.view = orbit;
        var health = player.GetComponent<HealthController>()!;
        scene.CreateObject("CursorLock").AddComponent<CursorLock>().health = health;
        HudBuilder.Build(scene, player, orbit);
        VehicleSetup.AddTo(scene, player, cam, layout);

        var crowd = scene.CreateObject("Pedestrians");
        var population = crowd.AddComponent<PedestrianPopulation>();
        population.targetPedestrians = Pedestrians;
        population.player = player.Transform;
        for (var v = 0; v < CharacterTemplates.CivilianVariants; v++)
        {
            population.templates.Add(CharacterTemplates.Civilian(v));
        }

        foreach (var p in city.PedestrianSpawnPoints)
        {
            population.spawnPoints.Add(p.Transform.Position);
        }

        Posts(scene, city, start.Position);
    }

    /// <summary>The saved female outfit goes on through the wardrobe's own dressing rules.</summary>
    private static void Dress(Scene scene, CharacterModel model)
    {
        var dress = scene.CreateObject("CustomizationManager").AddComponent<CustomizationManager>();
        List<GameObject?> L(OutfitType c) => [.. model.Items(c)];
        dress.legsMesh = model.BareLegs;
        dress.shirts = L(OutfitType.Shirt);
        dress.pants = L(OutfitType.Pant);
        dress.caps = L(OutfitType.Caps);
        dress.glasses = L(OutfitType.Glasses);
        dress.hairs = L(OutfitType.Hairs);
        dress.shoes = L(OutfitType.Shoes);
        dress.bags = L(OutfitType.Bag);
        dress.gloves = L(OutfitType.Gloves);
        dress.watches = L(OutfitType.Watches);
        dress.helmets = L(OutfitType.Helmet);
        dress.masks = L(OutfitType.Mask);
    }

    /// <summary>
    /// Officers on corners a short walk from the start, gang members further out (they go for the
    /// player within 30 m, so never at the start). Spots are the pedestrian spawn points in distance
    /// order, so they are on the sidewalk and the same every run.
    /// </summary>
    private static void Posts(Scene scene, CityObjects city, Vector3 start)
    {
        var spots = new List<Vector3>();
        foreach (var p in city.PedestrianSpawnPoints)
        {
            spots.Add(p.Transform.Position);
        }

        spots.Sort((a, b) => Vector3.DistanceSquared(a, start).CompareTo(Vector3.DistanceSquared(b, start)));
        var police = scene.CreateObject("Police");
        var gang = scene.CreateObject("Gangs");
        var officer = CharacterTemplates.Police();
        PlaceAlong(scene.World, officer, police, spots, start, 30f, 70f, PoliceOfficers, 0);
        for (var i = 0; i < Gangsters; i++)
        {
            PlaceAlong(scene.World, CharacterTemplates.Gangster(i), gang, spots, start, 75f, 130f, 1, i * 3);
        }
    }

    private static void PlaceAlong(Engine.World world, GameObject template, GameObject parent, List<Vector3> spots, Vector3 start, float near, float far, int count, int skip)
    {
        var placed = 0;
        var seen = 0;
        foreach (var s in spots)
        {
            var d = Vector3.Distance(s, start);
            if (d < near || d > far)
            {
                continue;
            }

            if (seen++ < skip)
            {
                continue;
            }

            var copy = world.Spawn(template, parent);
            copy.Transform.Position = s;
            copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(start.X - s.X, start.Z - s.Z));
            if (++placed >= count)
            {
                return;
            }
        }
    }
}
