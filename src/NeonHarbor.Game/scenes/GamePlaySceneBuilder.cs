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
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The city to play in: the generated city, the player at its start point dressed from the saved
/// outfit, the orbit camera, the HUD, the gameplay manager and the panel manager with the pause
/// menu, the death screens, the guns inventory and the phone, the passers-by kept round the
/// player, and a few police officers and gang members standing at fixed spots (the wanted level
/// sends them later).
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
        var hud = HudBuilder.Build(scene, player, orbit);
        var vehicles = VehicleSetup.AddTo(scene, player, cam, layout);
        Shell(scene, player, model, city, hud, vehicles);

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

    /// <summary>
    /// The gameplay manager and the panel manager with their panels, the keys that drive them, and
    /// the pointer's keeper. The player's death starts the fail sequence.
    /// </summary>
    private static void Shell(Scene scene, GameObject player, CharacterModel model, CityObjects city, GameObject hud, VehicleObjects vehicles)
    {
        var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
        var ui = scene.CreateObject("UIManager").AddComponent<UIManager>();
        var health = player.GetComponent<HealthController>()!;
        var controls = player.GetComponent<PlayerControls>()!;
        var animator = player.GetComponent<Engine.Animation.Animator>();
        gm.homeScene = GameConfig.MenuScene;
        gm.cheatCodeList = [.. GameConfig.GarageCodes];
        gm.cars = [.. VehicleTemplates.Cars];
        gm.bikes = [.. VehicleTemplates.Bikes];
        gm.tractors = [.. VehicleTemplates.Tractors];
        gm.helicopter = [.. VehicleTemplates.Helicopters];
        gm.otherVehicles = [.. VehicleTemplates.OtherVehicles];
        gm.spawnPos = [.. city.VehicleSpawnPoints];
        gm.player = player;
        gm.playerAnimator = animator;
        gm.playerPhone = HeldPhone(model);
        OutfitLists(gm, model);
        health.onDead.AddConfigured(gm, nameof(GameManager.FailPanelEnable));

        var buttons = ShellHudBuilder.Build(hud, gm, ui);
        PhoneBuilder.Build(scene, ui, gm, model, GarageNames());
        var panels = ShellPanelsBuilder.Build(scene, gm, ui, health);

        var inHand = player.AddComponent<PhoneInHand>();
        inHand.animator = animator;
        inHand.equip = player.GetComponent<EquipArea>();

        var keys = scene.CreateObject("ShellControls").AddComponent<ShellControls>();
        keys.phoneButton = buttons.Phone;
        keys.gunsButton = buttons.Guns;
        keys.pauseSettings = panels.PauseSettings;
        keys.settingsClose = panels.SettingsClose;
        keys.health = health;
        keys.controls = controls;

        var pointer = scene.CreateObject("CursorLock").AddComponent<CursorLock>();
        pointer.health = health;
        pointer.controls = controls;
        pointer.driving = vehicles.Bridge;
        pointer.pointerPanels = [gm.pausePanel, gm.failPanel, gm.wastedPanel, ui.weaponPanel, ui.mobilePanel];
    }

    /// <summary>The outfit pieces on the player model, in the order the wardrobe uses.</summary>
    private static void OutfitLists(GameManager gm, CharacterModel model)
    {
        List<GameObject?> L(OutfitType c) => [.. model.Items(c)];
        gm.shirts = L(OutfitType.Shirt);
        gm.pents = L(OutfitType.Pant);
        gm.caps = L(OutfitType.Caps);
        gm.hairs = L(OutfitType.Hairs);
        gm.shoes = L(OutfitType.Shoes);
        gm.watches = L(OutfitType.Watches);
        gm.masks = L(OutfitType.Mask);
        gm.glasses = L(OutfitType.Glasses);
        gm.gloves = L(OutfitType.Gloves);
        gm.helmets = L(OutfitType.Helmet);
        gm.bags = L(OutfitType.Bag);
        gm.capHairs = model.CapHair;
        gm.femaleLegsMesh = model.BareLegs;
    }

    /// <summary>The garage buttons' labels: the template names, in the order of the garage's codes.</summary>
    private static List<string> GarageNames()
    {
        var names = new List<string>();
        foreach (var list in new[] { VehicleTemplates.Cars, VehicleTemplates.Bikes, VehicleTemplates.Tractors, VehicleTemplates.Helicopters, VehicleTemplates.OtherVehicles })
        {
            var take = ReferenceEquals(list, VehicleTemplates.Cars) ? Math.Min(list.Count, 18) : list.Count;
            for (var i = 0; i < take; i++)
            {
                names.Add(list[i].Name);
            }
        }

        return names;
    }

    /// <summary>A phone in the right hand, screen lit, hidden until the phone comes out.</summary>
    private static GameObject HeldPhone(CharacterModel model)
    {
        var phone = model.Rig.rightHand.CreateChild("HeldPhone");
        phone.Transform.LocalPosition = new Vector3(0f, -0.1f, 0.035f);
        var body = phone.AddComponent<ShapeRenderer>();
        body.Size = new Vector3(0.075f, 0.15f, 0.014f);
        body.Color = Rgba.Hex("#15171C");
        var screen = phone.CreateChild("Screen");
        screen.Transform.LocalPosition = new Vector3(0f, 0f, 0.009f);
        var glow = screen.AddComponent<ShapeRenderer>();
        glow.Size = new Vector3(0.064f, 0.13f, 0.004f);
        glow.Color = Rgba.Hex("#5FE8FF");
        glow.Emissive = true;
        phone.SetActive(false);
        return phone;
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
