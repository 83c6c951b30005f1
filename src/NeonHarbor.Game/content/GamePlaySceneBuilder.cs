/*
 * Builds the gameplay scene in code: camera, light, backdrop city, dressed player and a small HUD,
 * all in one pass over the scene it is given. PlayerSpot ties the parts together, since both the
 * player's position and the centre of the camera's orbit come from it. The character model is
 * built before the customization manager is filled, because the manager's outfit lists are taken
 * from that model.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.Shop;

namespace NeonHarbor.Game.Content;

/// <summary>The gameplay scene as it stands: the player, dressed from the saved outfit, on a street of the night city.</summary>
public static class GamePlaySceneBuilder
{
    /// <summary>Where the player stands: on the street between two blocks of the backdrop city.</summary>
    public static readonly Vector3 PlayerSpot = new(18f, 0f, 0f);

    /// <summary>
    /// Adds to the scene without looking for objects already there, so a second call on the same
    /// scene would create a second set.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The orbit centres on PlayerSpot, not on the player object, so it does not follow a
        // player who is moved later.
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.Background = Rgba.Hex("#0A0F24");
        camera.FieldOfView = 50f;
        var orbit = cam.AddComponent<MenuCameraOrbit>();
        orbit.center = PlayerSpot;
        orbit.radius = 4.2f;
        orbit.height = 1.9f;
        orbit.lookHeight = 1.0f;
        orbit.degreesPerSecond = 9f;
        orbit.angle = 80f;

        // The city's seed is constant while PlayerSpot is a fixed point, so check that the spot is
        // still open street after changing the seed.
        var sun = scene.CreateObject("Moonlight");
        sun.Transform.EulerAngles = new Vector3(45f, 40f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Rgba.Hex("#B8C4FF");
        light.Intensity = 0.9f;
        light.Ambient = Rgba.Hex("#3A4066");
        CityBackdrop.Build(scene, seed: 77);
        scene.CreateObject("SystemManager").AddComponent<SystemManager>();

        // L spreads a category's items into a new list in the model's order, so an item's index is
        // the same in both.
        var playerRoot = scene.CreateObject("Player");
        playerRoot.Tag = "Player";
        playerRoot.Transform.Position = PlayerSpot;
        var model = CharacterFactory.Build(playerRoot, CharacterGender.Female, "PlayerCharacter");
        var dress = scene.CreateObject("CustomizationManager").AddComponent<CustomizationManager>();
        List<GameObject?> L(OutfitCategory c) => [.. model.Items(c)];
        dress.legsMesh = model.BareLegs;
        dress.shirts = L(OutfitCategory.Shirt);
        dress.pants = L(OutfitCategory.Pant);
        dress.caps = L(OutfitCategory.Cap);
        dress.glasses = L(OutfitCategory.Glasses);
        dress.hairs = L(OutfitCategory.Hair);
        dress.shoes = L(OutfitCategory.Shoes);
        dress.bags = L(OutfitCategory.Bag);
        dress.gloves = L(OutfitCategory.Gloves);
        dress.watches = L(OutfitCategory.Watch);
        dress.helmets = L(OutfitCategory.Helmet);
        dress.masks = L(OutfitCategory.Mask);

        // The loader exists before the button because the click is bound to that instance, calling
        // LoadByIndex with 1. EscapeCloses is handed this same button.
        var canvas = Ui.Canvas(scene, "HudCanvas");
        Ui.Text(canvas, "Welcome", "Welcome to Neon Harbor", 56f, new Vector2(0.5f, 0f), new Vector2(1400f, 90f), new Vector2(0f, 80f), color: Theme.Text, bold: true).Shadow = true;
        Ui.Text(canvas, "Note", "The streets open to you soon. Your outfit is ready.", 34f, new Vector2(0.5f, 0f), new Vector2(1400f, 60f), new Vector2(0f, 150f), color: Theme.TextDim).Shadow = true;
        var loader = scene.CreateObject("SceneLoader").AddComponent<SceneLoader>();
        var home = Ui.Button(canvas, "HomeButton", "Home", new Vector2(0f, 1f), new Vector2(260f, 96f), new Vector2(180f, -90f), Theme.Button, Theme.ButtonDeep, 40f);
        Ui.OnClick(home).AddConfigured(loader, nameof(SceneLoader.LoadByIndex), 1);
        home.AddComponent<EscapeCloses>().closeButton = home.GetComponent<UiButton>();
    }
}
