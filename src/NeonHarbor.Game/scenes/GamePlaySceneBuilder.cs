using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.City;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Hud;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.Shop;
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Minimap;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The city to play in: the generated city, the player (her, or him when he was chosen in the
/// wardrobe) at its start point dressed from the saved outfit, the orbit camera, the HUD, the jet
/// pack and the race round the gates, the vehicles and the helicopter on its helipad, the gameplay
/// manager and the panel manager with the pause menu, the death screens, the guns inventory and the
/// phone, the passers-by kept round the player, and a few police officers and gang members standing
/// at fixed spots (the wanted level sends them later).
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
        // People do not stop vehicles dead: a vehicle knocks them down (VehicleImpact).
        scene.World.Physics.IgnoreLayerCollision(Engine.Physics.Layers.Vehicle, Engine.Physics.Layers.AI);
        var layout = CityGenerator.Generate(CitySeed);
        var city = CityBuilder.Build(scene, layout);
        var start = city.PlayerStart.Transform;
        var heading = start.EulerAngles.Y;

        // Effects and the detail director first, so everyone who wakes after them finds them.
        scene.CreateObject("WeaponEffects").AddComponent<WeaponEffects>();
        scene.CreateObject("LodDirector").AddComponent<LodDirector>();
        scene.CreateObject("SystemManager").AddComponent<SystemManager>();
        MenuSceneBuilder.QualityObjects(scene, SceneType.Gameplay);

        // Him only when the wardrobe's Next was pressed with him shown; every older store walks her.
        var gender = scene.World.Prefs.GetInt(PrefKeys.SelectedCharacter) == 1 ? GenderType.Male : GenderType.Female;
        var player = PlayerBuilder.Build(scene, start.Position, heading, out var model, gender);
        var dress = Dress(scene, model);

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
        var flying = FlightSetup.AddTo(scene, player, model, cam, orbit, hud, city.RaceTrack);
        var vehicles = VehicleSetup.AddTo(scene, player, cam, layout);
        HelicopterSetup.AddTo(scene, player, cam, hud, city.Helipad);
        Shell(scene, player, model, dress, city, hud, vehicles, flying);
        Minimap(scene, hud, vehicles, flying);
        Landmarks(city);
        RoomForFrameRate(hud);
        RaceGuide.Build(scene, start.Position, city.RaceTrack.Transform.Position);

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

        StreetPosts.Add(scene, city, start.Position, player, PoliceOfficers, Gangsters);
        WantedLevel.Add(scene, layout, player);
        Garages(city, vehicles);
    }

    /// <summary>
    /// The parking garages: walking or driving out empties the phone's calling line, and while the
    /// player is inside the street traffic holds still (nothing is moved on or made).
    /// </summary>
    private static void Garages(CityObjects city, VehicleObjects vehicles)
    {
        foreach (var zone in city.IndoorZones)
        {
            zone.AddComponent<IndoorCheck>();
            zone.AddComponent<TrafficTrigger>().traffic = vehicles.Traffic.GameObject;
        }
    }

    /// <summary>
    /// The gameplay manager and the panel manager with their panels, the keys that drive them, and
    /// the pointer's keeper. The player's death starts the fail sequence.
    /// </summary>
    private static void Shell(Scene scene, GameObject player, CharacterModel model, CustomizationManager dress, CityObjects city, GameObject hud, VehicleObjects vehicles, FlightObjects flying)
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
        gm.Droneobject = player;
        gm.playerAnimator = animator;
        gm.playerPhone = HeldPhone(model);
        OutfitLists(gm, model);
        health.onDead.AddConfigured(gm, nameof(GameManager.FailPanelEnable));

        var buttons = ShellHudBuilder.Build(hud, gm, ui);
        PhoneBuilder.Build(scene, ui, gm, dress, model, GarageNames());
        var panels = ShellPanelsBuilder.Build(scene, gm, ui, health, player.GetComponent<EquipArea>(), dress);

        var inHand = player.AddComponent<PhoneInHand>();
        inHand.animator = animator;
        inHand.equip = player.GetComponent<EquipArea>();

        var keys = scene.CreateObject("ShellControls").AddComponent<ShellControls>();
        keys.phoneButton = buttons.Phone;
        keys.gunsButton = buttons.Guns;
        keys.pauseSettings = panels.PauseSettings;
        keys.settingsClose = panels.SettingsClose;
        keys.settingsKeys = panels.Settings;
        keys.health = health;
        keys.controls = controls;
        keys.phoneKeyLabel = buttons.PhoneKey;
        keys.gunsKeyLabel = buttons.GunsKey;
        keys.phoneHint = buttons.Hint;

        var pointer = scene.CreateObject("CursorLock").AddComponent<CursorLock>();
        pointer.health = health;
        pointer.controls = controls;
        pointer.driving = vehicles.Bridge;
        pointer.flight = flying.Flight;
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
        gm.hairKey = model.Gender == GenderType.Male ? PrefKeys.MaleHair : PrefKeys.FemaleHair;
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

    /// <summary>What the map knows of the city's landmarks (their names and a line about each).</summary>
    private static void Landmarks(CityObjects city)
    {
        var pad = city.Helipad.AddComponent<MiinimapItemDetails>();
        pad.objectName = "Helipad";
        pad.objectDescription = "A helicopter waits here: walk up to it and press F.";
        var race = city.RaceTrack.AddComponent<MiinimapItemDetails>();
        race.objectName = "Race start";
        race.objectDescription = "Twenty lit gates; fly the jet pack through them for a lap time.";
    }

    /// <summary>The shell's buttons under the health bar move down with it while the frame-rate line is shown.</summary>
    private static void RoomForFrameRate(GameObject hud)
    {
        var room = hud.GetComponent<FrameRateRoom>()!;
        foreach (var name in (ReadOnlySpan<string>)["PhoneButton", "GunsInventoryButton", "InfoObjects"])
        {
            if (hud.FindChild(name)?.GetComponent<Engine.UI.UiRect>() is { } r)
            {
                room.targets.Add(r);
            }
        }
    }

    /// <summary>The minimap's scanner (run once, just after the start) and the map in the HUD, moved up while the on-screen driving or flight controls share its corner.</summary>
    private static void Minimap(Scene scene, GameObject hud, VehicleObjects vehicles, FlightObjects flying)
    {
        var map = hud.GetComponentInChildren<Minimap>(includeInactive: true)!;
        if (vehicles.ControlsCanvas.GetComponentInChildren<DrivingControls>(includeInactive: true)?.touchPanel is { } pedals)
        {
            map.avoid.Add(pedals);
        }

        if (flying.Controls.touchArea is { } arrows)
        {
            map.avoid.Add(arrows);
        }

        var o = scene.CreateObject("MinimapScanner");
        var scanner = o.AddComponent<MinimapScanner>();
        scanner.minimap = map;
        o.AddComponent<RuntimeScanners>();
    }

    /// <summary>The saved outfit (hers, or his) goes on through the wardrobe's own dressing rules; the phone and the guns panel add their buttons.</summary>
    private static CustomizationManager Dress(Scene scene, CharacterModel model)
    {
        var dress = scene.CreateObject("CustomizationManager").AddComponent<CustomizationManager>();
        dress.maleCharacter = model.Gender == GenderType.Male;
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
        return dress;
    }
}
