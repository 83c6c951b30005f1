/*
 * Assembles the character selection scene: a 3D stage, the manager, and the interface drawn over
 * it. The stage is built first because the two models it returns supply the manager's item lists
 * and the item panels. CharacterSelectionManager is the hub: its fields are filled with the
 * objects made here, and the buttons on this canvas call its methods by name. Canvas children are
 * added in drawing order, later ones on top, so moving a call can change what covers what.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.Shop;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The wardrobe: both characters on a turntable the mouse turns, the category column and item
/// panels of the chosen character, the coin balance, the coin shop, and the way on or back.
/// </summary>
public static class CharacterSelectionSceneBuilder
{
    public static void Build(Scene scene)
    {
        var (female, male) = Stage(scene);
        MenuSceneBuilder.SoundObject(scene);
        scene.CreateObject("SystemManager").AddComponent<SystemManager>();

        var mObj = scene.CreateObject("CharacterSelectionManager");
        var m = mObj.AddComponent<CharacterSelectionManager>();
        m.sceneName = GameConfig.GamePlayScene;
        // Female is 0 and male is 1. The customisation panels below use the same order and the Her
        // and Him buttons pass these numbers, so all of them must change together.
        m.characters = [female.Root, male.Root];
        Wire(m, female, male);

        var canvas = Ui.Canvas(scene, "SelectionCanvas");
        TopBar(canvas, m);
        m.charactersPanel = CharactersPanel(canvas, m);
        // Each character's customisation panel holds its category column and its item panels, so
        // switching character hides the other one's open shelf too.
        var buttons = new List<GameObject>();
        var femaleGroup = Ui.Group(canvas, "FemaleCustomization", active: false);
        var maleGroup = Ui.Group(canvas, "MaleCustomization", active: false);
        // Both columns add to one shared list, and the number passed is where a column's buttons
        // start in it. The male call reads buttons.Count after the female column is in, so with 10
        // female buttons the male ones would start at 10. Swapping the calls would break the
        // female offset of 0.
        SelectionPanels.CategoryColumn(femaleGroup, "FemaleCategories", GenderType.Female, m, 0, buttons);
        SelectionPanels.CategoryColumn(maleGroup, "MaleCategories", GenderType.Male, m, buttons.Count, buttons);
        m.customizationCategoryButtons = buttons;
        m.totalCharactersCustomisationPanels = [femaleGroup, maleGroup];
        // Made before the item panels because each of them takes it as an argument. That leaves it
        // beneath them, which is why it is moved to the end afterwards.
        var note = PurchaseNote(canvas);
        // Panels are added in the order Categories returns, so a panel's index in the manager's
        // list is its category's position in that sequence. The male loop keeps the same rule.
        foreach (var c in SelectionPanels.Categories(GenderType.Female))
        {
            m.femaleCustomizationPanels.Add(SelectionPanels.ItemPanel(femaleGroup, GenderType.Female, c, m, female, note));
        }

        foreach (var c in SelectionPanels.Categories(GenderType.Male))
        {
            m.maleCustomizationPanels.Add(SelectionPanels.ItemPanel(maleGroup, GenderType.Male, c, m, male, note));
        }

        // Above the item panels, so it shows over the panel where the purchase was made.
        note.GameObject.SetAsLastSibling();

        var next = Ui.Button(canvas, "NextButton", "Next", new Vector2(1f, 1f), new Vector2(320f, 110f), new Vector2(-200f, -80f), Theme.Neon, Theme.NeonDeep, 50f);
        Ui.OnClick(next).AddConfigured(m, nameof(CharacterSelectionManager.NextButtonClick));
        Ui.Text(canvas, "DragHint", "Drag to turn", 28f, new Vector2(0.42f, 1f), new Vector2(400f, 50f), new Vector2(0f, -60f), color: Theme.TextDim);

        // Added after the note has been moved, so the shop opens above it and above the item
        // panels.
        m.shopPanel = ShopPanelBuilder.Build(canvas, m);
        // Comes last so that its nearly opaque shade covers everything else on the canvas. It
        // stays hidden until it is activated through the manager's loadingPanel field.
        var loading = Ui.Group(canvas, "LoadingPanel", active: false);
        Ui.Backdrop(loading, "Shade", Theme.Night.WithAlpha(0.94f));
        var text = Ui.Text(loading, "LoadingText", "Loading", 64f, new Vector2(0.5f, 0.5f), new Vector2(800f, 100f), Vector2.Zero, bold: true);
        loading.AddComponent<LoadingDots>().text = text;
        m.loadingPanel = loading;
    }

    /// <summary>The word that comes up over the item panel when an item is bought or unlocked.</summary>
    private static PurchaseNote PurchaseNote(GameObject canvas)
    {
        // The script sits on the holder and only the pill inside is switched off, so hiding the
        // word leaves the script's own object active. The pill's radius of 50 is half its height,
        // which gives the round ends.
        var holder = Ui.Group(canvas, "PurchaseNote");
        var pill = Ui.Box(holder, "NotePanel", new Vector2(1f, 0.5f), new Vector2(360f, 100f), new Vector2(-420f, -330f));
        var bg = Ui.Image(pill, Theme.Good, ImageShape.Rounded, 50f);
        bg.GradientBottom = Rgba.Hex("#22A862");
        bg.OutlineColor = Rgba.White.WithAlpha(0.5f);
        bg.OutlineWidth = 3f;
        var text = Ui.Label(pill, "NoteText", "Bought", 50f, TextAlign.Center, Theme.Night, bold: true);
        pill.SetActive(false);
        var note = holder.AddComponent<PurchaseNote>();
        note.panel = pill;
        note.text = text;
        return note;
    }

    /// <summary>
    /// Builds camera, light, room and both characters. The two models share one turntable, so the
    /// angle the player has turned to carries over when the character is switched. Only the female
    /// starts visible.
    /// </summary>
    private static (CharacterModel Female, CharacterModel Male) Stage(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.Background = Rgba.Hex("#10142A");
        camera.FieldOfView = 40f;
        // Position and target share x = -0.45, so the camera looks straight along z and the
        // turntable at x = 0 stands beside the middle of the picture. Change both values together
        // or the view turns at an angle.
        cam.Transform.Position = new Vector3(-0.45f, 1.3f, 4.4f);
        cam.Transform.LookAt(new Vector3(-0.45f, 0.95f, 0f));

        SceneParts.Light(scene.CreateObject("KeyLight"), new Vector3(35f, 150f, 0f), Rgba.Hex("#FFF1E0"), 1.05f, Rgba.Hex("#4A5078"));

        var room = scene.CreateObject("Studio");
        SceneParts.Shape(room, "Floor", ShapeKind.Plane, new Vector3(0, 0, 0), new Vector3(30, 1, 30), Rgba.Hex("#181C30"), false);
        SceneParts.Shape(room, "Turntable", ShapeKind.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(1.6f, 0.08f, 1.6f), Rgba.Hex("#2A3152"), false);
        // Wider than the turntable (1.72 against 1.6) and set a little lower, so it shows as a
        // glowing rim around it.
        SceneParts.Shape(room, "TurntableGlow", ShapeKind.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(1.72f, 0.04f, 1.72f), Theme.Neon, true);
        SceneParts.Shape(room, "BackWall", ShapeKind.Box, new Vector3(0, 4f, -4f), new Vector3(30, 8, 0.2f), Rgba.Hex("#141933"), false);
        for (var i = 0; i < 5; i++)
        {
            // Gives x = -4, -2, 0, 2 and 4, with neon on the even indexes and cyan between. The
            // wall's front face is at -4 + 0.1 = -3.9, so z = -3.85 keeps the strips just in front
            // of it.
            var x = -4f + (i * 2f);
            SceneParts.Shape(room, "NeonStrip", ShapeKind.Box, new Vector3(x, 3.2f, -3.85f), new Vector3(0.08f, 3.6f, 0.05f), i % 2 == 0 ? Theme.Neon : Theme.Cyan, true);
        }

        var turntable = scene.CreateObject("CharacterTurntable");
        turntable.AddComponent<RotateObject>().rotationSpeed = 0.5f;
        var female = CharacterFactory.Build(turntable, GenderType.Female, "FemaleCharacter");
        var male = CharacterFactory.Build(turntable, GenderType.Male, "MaleCharacter");
        male.Root.SetActive(false);
        return (female, male);
    }

    /// <summary>
    /// Hands each model's clothing to the manager, one list per outfit type. The lists are new but
    /// hold the model's own objects in the model's order, so an index means the same item in both.
    /// Masks and cap hair are filled from the female model only.
    /// </summary>
    private static void Wire(CharacterSelectionManager m, CharacterModel f, CharacterModel male)
    {
        List<GameObject> F(OutfitType c) => [.. f.Items(c)];
        List<GameObject> M(OutfitType c) => [.. male.Items(c)];
        m.shirtsFemale = F(OutfitType.Shirt);
        m.pantsFemale = F(OutfitType.Pant);
        m.capsFemale = F(OutfitType.Caps);
        m.glassesFemale = F(OutfitType.Glasses);
        m.hairsFemale = F(OutfitType.Hairs);
        m.shoesFemale = F(OutfitType.Shoes);
        m.bagsFemale = F(OutfitType.Bag);
        m.glovesFemale = F(OutfitType.Gloves);
        m.watchesFemale = F(OutfitType.Watches);
        m.helmetsFemale = F(OutfitType.Helmet);
        m.masksFemale = F(OutfitType.Mask);
        m.capHairs = f.CapHair;
        m.legsMeshFemale = f.BareLegs;
        m.shirts = M(OutfitType.Shirt);
        m.pants = M(OutfitType.Pant);
        m.caps = M(OutfitType.Caps);
        m.glasses = M(OutfitType.Glasses);
        m.hairs = M(OutfitType.Hairs);
        m.shoes = M(OutfitType.Shoes);
        m.bags = M(OutfitType.Bag);
        m.gloves = M(OutfitType.Gloves);
        m.watches = M(OutfitType.Watches);
        m.helmets = M(OutfitType.Helmet);
        m.legsMeshMale = male.BareLegs;
    }

    private static void TopBar(GameObject canvas, CharacterSelectionManager m)
    {
        var back = Ui.Button(canvas, "BackButton", "Back", new Vector2(0f, 0f), new Vector2(220f, 84f), new Vector2(150f, 70f), Theme.Button, Theme.ButtonDeep, 36f);
        // The last argument is stored with the handler and passed on each click: 0 here, true for
        // the shop button below.
        Ui.OnClick(back).AddConfigured(m, nameof(CharacterSelectionManager.BackButtonClick), 0);
        // Below the top banner's place, which would cover it otherwise.
        Ui.Text(canvas, "Title", "WARDROBE", 72f, new Vector2(0.5f, 0f), new Vector2(900f, 100f), new Vector2(-120f, 112f), color: Theme.Neon, bold: true);
        m.coinAmountText = CoinCounter.Build(canvas);
        var shop = Ui.Button(canvas, "ShopButton", "Shop", new Vector2(1f, 0f), new Vector2(180f, 84f), new Vector2(-500f, 75f), Theme.Gold, Theme.GoldDeep, 36f);
        Ui.OnClick(shop).AddConfigured(m, nameof(CharacterSelectionManager.ShopPanel), true);
    }

    /// <summary>
    /// The background takes the pointer, so a press between the buttons lands on the panel. The
    /// buttons are centred on 160 and 300 and are 110 high, leaving 30 between them and 65 below
    /// the second.
    /// </summary>
    private static GameObject CharactersPanel(GameObject canvas, CharacterSelectionManager m)
    {
        var panel = Ui.Box(canvas, "CharactersPanel", new Vector2(0f, 0.5f), new Vector2(320f, 420f), new Vector2(560f, 0f));
        var bg = Ui.Image(panel, Theme.Panel, ImageShape.Rounded, 24f, raycast: true);
        bg.OutlineColor = Theme.PanelEdge;
        bg.OutlineWidth = 2f;
        Ui.Text(panel, "Heading", "Choose", 40f, new Vector2(0.5f, 0f), new Vector2(320f, 60f), new Vector2(0f, 50f), bold: true);
        var her = Ui.Button(panel, "FemaleButton", "Her", new Vector2(0.5f, 0f), new Vector2(280f, 110f), new Vector2(0f, 160f), Theme.Neon, Theme.NeonDeep, 44f);
        Ui.OnClick(her).AddConfigured(m, nameof(CharacterSelectionManager.SelectCharactersFromCustomizationPanel), 0);
        var him = Ui.Button(panel, "MaleButton", "Him", new Vector2(0.5f, 0f), new Vector2(280f, 110f), new Vector2(0f, 300f), Theme.Cyan, Theme.CyanDeep, 44f);
        Ui.OnClick(him).AddConfigured(m, nameof(CharacterSelectionManager.SelectCharactersFromCustomizationPanel), 1);
        return panel;
    }
}
