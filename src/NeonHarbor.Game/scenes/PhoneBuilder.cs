/*
 * Builds the phone's pages once and wires them to two managers: UIManager gets the panels it
 * switches between, and CustomizationManager gets the vehicle and item buttons. Build makes the
 * home menu, garage, outfit and dialler pages through Section, places most page buttons through
 * GridButton, and binds clicks to manager methods by name, with an index where one handler serves
 * many buttons. Those indices tie the parts together: a vehicle's index selects its name, its code
 * and its slot in the button array. The order of the garage table is relied on in Build and in
 * GarageOperation as well.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Shop;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The in-game phone, on the right of the screen: the home menu (Garage, Outfit, Dialler), the
/// garage with its six categories of vehicle buttons (name and phone code) and the jet-pack
/// button, the outfit panel with a category of item tiles for each kind of item the character
/// has, and the dialler (<see cref="DiallerBuilder"/>). Garage buttons and item tiles carry their
/// lock marker at child 1; <see cref="CustomizationManager"/> decides which show. Sections and
/// categories are siblings under the phone; only the home menu starts shown. A Back button (Esc)
/// steps back one level.
/// </summary>
internal static class PhoneBuilder
{
    /// <summary>Garage categories: name, button label, and which of the garage's vehicle buttons (by code list index) each shows.</summary>
    private static readonly (string Panel, string Label, int[] Buttons)[] Garage =
    [
        ("CarsPanel", "Cars", [0, 1, 2, 3, 4, 5, 6, 7, 8, 12, 13, 14, 16, 17]),
        ("JeepsPanel", "Jeeps", [9, 10, 11, 15]),
        ("BikesPanel", "Bikes", [18, 19, 20, 21, 22]),
        ("TractorPanel", "Tractors", [23, 24]),
        ("HelicopterPanel", "Helicopter", [25]),
        ("OthersPanel", "Others", [26, 27, 28, 29]),
    ];

    private static readonly Vector2 Screen = new(500f, 640f);

    /// <summary>
    /// Expects gm.cheatCodeList to be filled already, as its count sizes the button array and its
    /// entries are printed on the buttons. The shop's button lists are appended to and not cleared,
    /// so a second call with the same shop would add everything twice.
    /// </summary>
    public static void Build(Scene scene, UIManager ui, GameManager gm, CustomizationManager shop, CharacterModel model, IReadOnlyList<string> vehicleNames)
    {
        var canvas = Ui.Canvas(scene, "PhoneCanvas", sortOrder: 12);
        var phone = Ui.Box(canvas, "MobilePanel", new Vector2(1f, 0.5f), new Vector2(580f, 960f), new Vector2(-350f, 10f));

        // No banner while the phone is up.
        phone.AddComponent<HideBanner>();
        var body = Ui.Image(phone, Rgba.Hex("#0A0D18F4"), ImageShape.Rounded, 54f, raycast: true);
        body.OutlineColor = Theme.Neon;
        body.OutlineWidth = 4f;
        // The glass is 48 narrower and 60 shorter than the body, which leaves a frame of 24 at the
        // sides and 30 at the top and bottom.
        var glass = Ui.Box(phone, "Glass", new Vector2(0.5f, 0.5f), new Vector2(532f, 900f), Vector2.Zero);
        var glassImg = Ui.Image(glass, Theme.NightTop, ImageShape.Rounded, 40f);
        glassImg.GradientBottom = Theme.Night;
        Ui.Text(phone, "Carrier", "NEON  ·  5G", 24f, new Vector2(0f, 0f), new Vector2(240f, 40f), new Vector2(160f, 58f), TextAlign.Left, Theme.TextDim, bold: true);
        var calling = Ui.Text(phone, "CallingText", "", 26f, new Vector2(0.5f, 1f), new Vector2(500f, 40f), new Vector2(0f, -150f), TextAlign.Center, Theme.Cyan);
        ui.callingText = calling;
        ui.mobilePanel = phone;

        ui.menuPanel = HomeMenu(phone, ui);
        var garage = Section(phone, "GaragePanel", "Garage");
        ui.garagePanel = garage;
        var garagePanels = new GameObject[Garage.Length];
        // Indexed by vehicle, not by order of creation. The categories visit the indices out of
        // order (Cars has 12 before Jeeps has 9), so adding to the shop's list straight away would
        // scramble it.
        var vehicleButtons = new GameObject?[gm.cheatCodeList.Count];
        for (var c = 0; c < Garage.Length; c++)
        {
            var (panelName, label, buttons) = Garage[c];
            var b = GridButton(garage, label + "Button", label, c, 2, new Vector2(230f, 110f), Theme.Button);
            Ui.OnClick(b).AddConfigured(ui, GarageOperation(c));
            // Parented to the phone and not to the garage page, because a child would vanish as
            // soon as the garage page is switched off.
            var category = Section(phone, panelName, label);
            garagePanels[c] = category;
            for (var i = 0; i < buttons.Length; i++)
            {
                var index = buttons[i];
                // A vehicle without a name gets its index plus one, so index 26 reads "Vehicle
                // 27". One without a code gets an empty code line.
                var name = index < vehicleNames.Count ? vehicleNames[index] : $"Vehicle {index + 1}";
                var code = index < gm.cheatCodeList.Count ? gm.cheatCodeList[index] : "";
                // Two numbers are at work: index identifies the vehicle, i is its place in this
                // category's grid. In Cars, vehicle 12 is the tenth entry, so it goes to slot 9,
                // which is column 1 of row 4.
                var v = VehicleButton(category, index, name, code, i);
                Ui.OnClick(v).AddConfigured(shop, nameof(CustomizationManager.CarButton), index);
                // A vehicle past the end of the code list still gets a working button, but is left
                // out of the array and so out of the shop's list.
                if (index < vehicleButtons.Length)
                {
                    vehicleButtons[index] = v;
                }
            }
        }

        // Copies the buttons over in vehicle order. For a position in carButton to equal the
        // vehicle's index, each code index must appear in some garage category; an index that none
        // lists is skipped here and moves the later ones down by one.
        foreach (var v in vehicleButtons)
        {
            if (v is not null)
            {
                shop.carButton.Add(v);
            }
        }

        // Placed by hand below the category grid: the third row of that grid ends at y 558, and
        // this button, 100 high and centred at 640, starts at 590. A fourth row of categories
        // would run into it.
        var jet = Ui.Button(garage, "JetPackButton", "Jet pack", new Vector2(0.5f, 0f), new Vector2(474f, 100f), new Vector2(0f, 640f), Theme.Neon, Theme.NeonDeep, 40f);
        AdvertLock.Add(jet);
        Ui.OnClick(jet).AddConfigured(shop, nameof(CustomizationManager.JetButton));
        shop.jetButton = jet;

        // Relies on the row order of the Garage table, as GarageOperation does. Moving a row means
        // changing both, or a button would open the wrong category.
        ui.carsPanel = garagePanels[0];
        ui.jeepsPanel = garagePanels[1];
        ui.bikesPanel = garagePanels[2];
        ui.tractorPanel = garagePanels[3];
        ui.helicopterPanel = garagePanels[4];
        ui.othersPanel = garagePanels[5];

        var outfit = Section(phone, "OutfitPanel", "Outfit");
        ui.outfitPanel = outfit;
        var categories = OutfitCategories();
        // Counts the categories that got a button and serves as the grid slot. Using c would leave
        // a hole: with no masks (c = 6), Glasses takes slot 6 instead of 7.
        var shown = 0;
        for (var c = 0; c < categories.Length; c++)
        {
            var (category, panelField, open, press, buttons) = categories[c];
            var items = OutfitCatalog.Items(model.Gender, category);
            // For a skipped category, the UIManager panel field is not set here and the shop's
            // list gets nothing.
            if (items.Count == 0)
            {
                // A category this character has nothing of (his masks) gets no button.
                continue;
            }

            var label = OutfitNames.Label(category);
            var b = GridButton(outfit, label + "Button", label, shown++, 2, new Vector2(236f, 82f), Theme.Button, 30f);
            Ui.OnClick(b).AddConfigured(ui, open);
            var panel = Section(phone, OutfitPanelName(category), label);
            panelField(ui, panel);
            // Returns the manager's own list, so the tiles added below land directly in it.
            var list = buttons(shop);
            for (var i = 0; i < items.Count; i++)
            {
                // Three columns at x -165, 0 and 165, with rows 165 apart from y 230. Item 4 is
                // column 1 of row 1, so it sits at (0, 395). Tiles of 150 leave a gap of 15.
                var pos = new Vector2(-165f + ((i % 3) * 165f), 230f + ((i / 3) * 165f));
                var tile = SelectionPanels.ItemTile(panel, $"{label}{i}", items[i], pos, new Vector2(150f, 150f), advertLock: true);
                // Passes the item's place in the catalog list. Tiles are added in the same order,
                // so in a list that began empty the tile's position is the same number.
                Ui.OnClick(tile).AddConfigured(shop, press, i);
                list.Add(tile);
            }

            // Called after the loop, when the list holds all of the category's tiles.
            SelectionPanels.MarkWorn(panel, list, model.Items(category), null);
        }

        ui.dialPanel = DiallerBuilder.Build(Section(phone, "DialPanel", "Dialler"), phone);

        // Parented to the phone, so this one button serves each page. It is made after the pages
        // and so lies over them.
        var back = Ui.Button(phone, "PhoneBackButton", "Back", new Vector2(0.5f, 1f), new Vector2(220f, 70f), new Vector2(0f, -80f), Theme.Neon, Theme.NeonDeep, 32f);
        Ui.OnClick(back).AddConfigured(ui, nameof(UIManager.MenuBackButton));
        Ui.Text(phone, "PhoneHint", "Esc back", 22f, new Vector2(0.5f, 1f), new Vector2(300f, 30f), new Vector2(0f, -30f), TextAlign.Center, Theme.TextDim);
        // Switches off the phone as a whole. The home menu keeps its own active state beneath it,
        // so it is what appears when the phone is switched on.
        phone.SetActive(false);
    }

    private static GameObject HomeMenu(GameObject phone, UIManager ui)
    {
        var menu = Section(phone, "MenuPanel", "Phone");
        // Section returns its pages hidden, so the first page has to be switched on explicitly.
        menu.SetActive(true);
        (string Name, string Label, string Method, Rgba Color, Rgba Deep)[] apps =
        [
            ("GarageButton", "Garage", nameof(UIManager.OpenGaragePanel), Theme.Cyan, Theme.CyanDeep),
            ("OutfitButton", "Outfit", nameof(UIManager.OpenOutfitPanel), Theme.Neon, Theme.NeonDeep),
            ("DiallerButton", "Dialler", nameof(UIManager.OpenDiallerPanel), Theme.Gold, Theme.GoldDeep),
        ];
        // The buttons sit at y 250, 410 and 570; being 130 high, they are 30 apart.
        for (var i = 0; i < apps.Length; i++)
        {
            var a = apps[i];
            var b = Ui.Button(menu, a.Name, a.Label, new Vector2(0.5f, 0f), new Vector2(400f, 130f), new Vector2(0f, 250f + (i * 160f)), a.Color, a.Deep, 44f);
            Ui.OnClick(b).AddConfigured(ui, a.Method);
        }

        return menu;
    }

    /// <summary>A phone screen page: stretched over the phone, titled, hidden until switched to.</summary>
    private static GameObject Section(GameObject phone, string name, string title)
    {
        var page = Ui.Group(phone, name, active: false);
        Ui.Text(page, "Title", title, 46f, new Vector2(0.5f, 0f), new Vector2(Screen.X, 70f), new Vector2(0f, 120f), TextAlign.Center, Theme.Text, bold: true);
        return page;
    }

    /// <summary>
    /// Places a button by its running index, filling rows from left to right. The columns value
    /// must be at least 1, because the index is divided by it.
    /// </summary>
    private static GameObject GridButton(GameObject page, string name, string label, int index, int columns, Vector2 size, Rgba color, float fontSize = 34f)
    {
        var gap = 14f;
        var col = index % columns;
        var row = index / columns;
        // Centres the columns on the page: subtracting half of (columns - 1) makes the offsets
        // symmetrical, so two columns of width 236 land at -125 and 125.
        var x = (col - ((columns - 1) / 2f)) * (size.X + gap);
        // The first row's top edge is at 200, below the page title. For index 3 at height 82 the
        // row is 1, which gives 200 + 41 + 96 = 337.
        var y = 200f + (size.Y / 2f) + (row * (size.Y + gap));
        return Ui.Button(page, name, label, new Vector2(0.5f, 0f), size, new Vector2(x, y), color, null, fontSize);
    }

    /// <summary>
    /// Maps a row of the Garage table to the name of the UIManager method that opens it. The last
    /// arm serves row 5 and any other number, so a seventh category would open Others until it has
    /// an arm of its own.
    /// </summary>
    private static string GarageOperation(int category) => category switch
    {
        0 => nameof(UIManager.CarsPanel),
        1 => nameof(UIManager.JeepsPanel),
        2 => nameof(UIManager.BikesPanel),
        3 => nameof(UIManager.TractorsPanel),
        4 => nameof(UIManager.HelicopterPanel),
        _ => nameof(UIManager.OthersPanel),
    };

    private static string OutfitPanelName(OutfitType c) => OutfitNames.Label(c) + "Panel";

    /// <summary>The eleven outfit categories in the panel's order, with the field, the switch, the button operation and the button list of each.</summary>
    private static (OutfitType Category, Action<UIManager, GameObject> Field, string Open, string Press, Func<CustomizationManager, List<GameObject>> Buttons)[] OutfitCategories() =>
    [
        (OutfitType.Shirt, static (u, p) => u.shirtsPanel = p, nameof(UIManager.OpenShirtsPanel), nameof(CustomizationManager.ShirtButton), static m => m.shirtButton),
        (OutfitType.Pant, static (u, p) => u.pentPanel = p, nameof(UIManager.OpenPentsPanel), nameof(CustomizationManager.PantButton), static m => m.pantButton),
        (OutfitType.Caps, static (u, p) => u.capPanel = p, nameof(UIManager.OpenCapsPanel), nameof(CustomizationManager.CapButton), static m => m.capButton),
        (OutfitType.Hairs, static (u, p) => u.hairPanel = p, nameof(UIManager.OpenHairsPanel), nameof(CustomizationManager.HairButtons), static m => m.hairButton),
        (OutfitType.Shoes, static (u, p) => u.shoesPanel = p, nameof(UIManager.OpenShoesPanel), nameof(CustomizationManager.ShoesButtons), static m => m.shoeButton),
        (OutfitType.Watches, static (u, p) => u.watchPanel = p, nameof(UIManager.OpenWatchPanel), nameof(CustomizationManager.WatchesButtons), static m => m.watcheButton),
        (OutfitType.Mask, static (u, p) => u.maskPanel = p, nameof(UIManager.OpenMaskPanel), nameof(CustomizationManager.MasksButtons), static m => m.maskButton),
        (OutfitType.Glasses, static (u, p) => u.glassesPanel = p, nameof(UIManager.OpenGlassesPanel), nameof(CustomizationManager.GlassesButton), static m => m.glassesButton),
        (OutfitType.Gloves, static (u, p) => u.glovesPanel = p, nameof(UIManager.OpenGlovesPanel), nameof(CustomizationManager.GlovesButtons), static m => m.gloveButton),
        (OutfitType.Helmet, static (u, p) => u.helmetPanel = p, nameof(UIManager.OpenHelmetPanel), nameof(CustomizationManager.HelmetButtons), static m => m.helmetButton),
        (OutfitType.Bag, static (u, p) => u.bagsPanel = p, nameof(UIManager.OpenBagsPanel), nameof(CustomizationManager.BagButtons), static m => m.bagButton),
    ];

    /// <summary>A garage vehicle: child 0 its name and code, child 1 the lock marker.</summary>
    private static GameObject VehicleButton(GameObject category, int index, string name, string code, int slot)
    {
        // The button's own label is left empty, as name and code are drawn as two separate lines
        // on the face.
        var b = GridButton(category, $"Vehicle{index}", "", slot, 2, new Vector2(236f, 74f), Theme.ButtonDeep);
        // Groups both texts under one child. Added directly to the button, they would push the
        // lock marker off child 1.
        var face = Ui.Group(b, "Face");
        Ui.Text(face, "Label", name, 23f, Vector2.Zero, new Vector2(180f, 30f), new Vector2(104f, 24f), TextAlign.Left, Theme.Text, bold: true).Shadow = true;
        Ui.Text(face, "Code", code, 20f, Vector2.Zero, new Vector2(180f, 24f), new Vector2(104f, 52f), TextAlign.Left, Theme.Gold, bold: true);
        // Must come after the face, since the order of creation decides the child index.
        AdvertLock.Add(b, 0.85f);
        return b;
    }
}
