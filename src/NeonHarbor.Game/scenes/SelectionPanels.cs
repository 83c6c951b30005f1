/*
 * Builds the wardrobe screen from interface objects: a column of category buttons for a character,
 * and for one outfit category a panel with a grid of item tiles and a pair of unlock buttons. Both
 * go by index: a category button passes its place in the list Categories returns, and a tile
 * passes or stores its place in OutfitCatalog.Items, so whatever receives those numbers must use
 * the same orders. Tiles also depend on child order, since ItemPanel reaches the lock marker as
 * child 1 and MarkWorn the worn mark as child 3.
 */
using System.Globalization;
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Shop;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>The wardrobe's interface: the category column of each character and one item panel per category.</summary>
internal static class SelectionPanels
{
    /// <summary>
    /// Tile size in the wardrobe's grid. ItemH is also the height ItemTile divides by to get its
    /// scale, so changing it rescales the contents of tiles of other sizes too.
    /// </summary>
    private const float ItemW = 220f;
    private const float ItemH = 170f;

    /// <summary>Category buttons of one character: children 0 and 1 show when selected, child 2 when not.</summary>
    public static GameObject CategoryColumn(GameObject canvas, string name, GenderType gender, CharacterSelectionManager m, int buttonOffset, List<GameObject> allButtons)
    {
        var col = Ui.Box(canvas, name, new Vector2(0f, 0.5f), new Vector2(340f, 880f), new Vector2(200f, 50f));
        var bg = Ui.Image(col, Theme.Panel, ImageShape.Rounded, 24f, raycast: true);
        bg.OutlineColor = Theme.PanelEdge;
        bg.OutlineWidth = 2f;
        Ui.Text(col, "Heading", gender == GenderType.Female ? "Her wardrobe" : "His wardrobe", 34f, new Vector2(0.5f, 0f), new Vector2(320f, 60f), new Vector2(0f, 36f), bold: true);
        // The buttons pass on positions in this list. Categories without items for this gender are
        // left out of it, so i is not the numeric value of the OutfitType.
        var cats = Categories(gender);
        for (var i = 0; i < cats.Count; i++)
        {
            var c = cats[i];
            // Buttons 54 high at a pitch of 60 leave gaps of 6. The twelfth (i = 11) is centred at
            // 756 and ends at 783, while the Characters button begins at 880 - 46 - 32 = 802, so a
            // thirteenth would run into it.
            var b = Ui.Box(col, $"{OutfitNames.Label(c)}Category", new Vector2(0.5f, 0f), new Vector2(300f, 54f), new Vector2(0f, 96f + (i * 60f)));
            var img = Ui.Image(b, Theme.ButtonDeep, ImageShape.Rounded, 14f, raycast: true);
            b.AddComponent<UiButton>().Target = img;
            // Creation order sets the child numbers: Selected is 0, SelectedLabel 1 and Label 2.
            // The first two are switched off, so a button begins in its unselected look.
            var sel = b.CreateChild("Selected");
            Ui.Rect(sel).SetStretch();
            var selImg = Ui.Image(sel, Theme.Neon, ImageShape.Rounded, 14f);
            selImg.GradientBottom = Theme.NeonDeep;
            sel.SetActive(false);
            var selText = Ui.Label(b, "SelectedLabel", OutfitNames.Label(c), 30f, TextAlign.Center, Theme.Text, bold: true);
            selText.GameObject.SetActive(false);
            Ui.Label(b, "Label", OutfitNames.Label(c), 30f, TextAlign.Center, Theme.TextDim);
            // One click makes two calls with different numbers: i counts within this column,
            // buttonOffset + i across the shared list. With an offset of 10 the third button
            // passes 2, then 12. For the second number to be the button's index in allButtons,
            // buttonOffset must equal that list's count on entry.
            Ui.OnClick(b).AddConfigured(m, nameof(CharacterSelectionManager.ActivateCurrentlySelectedCustomizationpanel), i)
                .AddConfigured(m, nameof(CharacterSelectionManager.ChangeIconAndBackgroundOfCurrentSelectedButton), buttonOffset + i);
            allButtons.Add(b);
        }

        var back = Ui.Button(col, "CharactersButton", "Characters", new Vector2(0.5f, 1f), new Vector2(300f, 64f), new Vector2(0f, -46f), Theme.Button, Theme.ButtonDeep, 30f);
        Ui.OnClick(back).AddConfigured(m, nameof(CharacterSelectionManager.CharacterBtnFrom_CustoimzationCategoryList));
        return col;
    }

    /// <summary>
    /// Keeps WardrobeOrder's sequence and drops the categories with no items for this gender.
    /// CategoryColumn numbers its buttons from the result, so panels picked by that number have to
    /// follow the same sequence.
    /// </summary>
    public static IReadOnlyList<OutfitType> Categories(GenderType g)
    {
        var list = new List<OutfitType>();
        foreach (var c in OutfitNames.WardrobeOrder)
        {
            if (OutfitCatalog.Items(g, c).Count > 0)
            {
                list.Add(c);
            }
        }

        return list;
    }

    /// <summary>One category's item grid with its own pair of unlock buttons (advert and coins).</summary>
    public static GameObject ItemPanel(GameObject canvas, GenderType gender, OutfitType c, CharacterSelectionManager m, CharacterModel model, PurchaseNote? note)
    {
        var prefix = gender == GenderType.Female ? "Female" : "Male";
        var panel = Ui.Box(canvas, $"{prefix}{OutfitNames.Label(c)}Panel", new Vector2(1f, 0.5f), new Vector2(760f, 790f), new Vector2(-420f, -10f));
        var bg = Ui.Image(panel, Theme.Panel, ImageShape.Rounded, 24f, raycast: true);
        bg.OutlineColor = Theme.PanelEdge;
        bg.OutlineWidth = 2f;
        Ui.Text(panel, "Title", OutfitNames.Label(c), 46f, new Vector2(0.5f, 0f), new Vector2(700f, 70f), new Vector2(0f, 46f), bold: true);

        // One pair of buttons serves the whole panel: the purchase scripts set up below all
        // receive these same two, advert first and coins second.
        var adButton = UnlockButton(panel, "AdButton", "0/0", new Vector2(-180f, -64f), Theme.Cyan, Theme.CyanDeep, "Watch adverts");
        var caller = adButton.GameObject.AddComponent<RewardVideoAdCaller>();
        adButton.OnClick.AddConfigured(caller, nameof(RewardVideoAdCaller.CallRewardedVideo));
        var coinButton = UnlockButton(panel, "CoinButton", "$: 0", new Vector2(180f, -64f), Theme.Gold, Theme.GoldDeep, "Buy with coins");
        var items = OutfitCatalog.Items(gender, c);
        var tiles = new List<GameObject>();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Three tiles to a row, 240 apart across and 186 down, which leaves gaps of 20 and 16.
            // Item 4 is in column 1 of row 1, at (0, 376). The third row ends at 562 + 85 = 647
            // and the unlock buttons begin at 790 - 64 - 48 = 678, so nine items fit clear of
            // them.
            var pos = new Vector2(-240f + ((i % 3) * 240f), 190f + ((i / 3) * 186f));
            var b = ItemButton(panel, $"{prefix}{OutfitNames.Label(c)}{i}", item, pos);
            tiles.Add(b);
            if (gender == GenderType.Male)
            {
                // His wardrobe is free: unlock keys carry no gender, so selling his items would unlock hers.
                b.GetChild(1)!.SetActive(false);
                // The click hands the tile's index straight to the manager method that
                // MaleOperation names for this category, and the continue keeps purchase scripts
                // off his tiles.
                Ui.OnClick(b).AddConfigured(m, OutfitNames.MaleOperation(c), i);
                continue;
            }

            // Her tiles get one of two purchase components, depending on the category. Both take
            // the same index, advert count, price and buttons, but their enum types differ, so a
            // change to the data passed here usually belongs in both branches.
            if (OutfitNames.UsesIndexedFlow(c))
            {
                var p = b.AddComponent<ItemPurchaseScriptGPT>();
                p.GendersType = IndexedFlowTypes.ToGendersType(gender);
                p.PurchasesType = item.Locked ? PurchasesType.Locked : PurchasesType.Free;
                p.OutfitsType = IndexedFlowTypes.ToOutfitsType(c);
                p.currentItem = i;
                p.totalAds = item.Ads;
                p.itemPrice = item.Price;
                p.purchaseButtons = [adButton, coinButton];
            }
            else
            {
                var p = b.AddComponent<ItemPurchaseScript>();
                // Male tiles have already left the loop, so the gender can be a constant here.
                p.genderType = GenderType.Female;
                p.purchaseType = item.Locked ? PurchaseType.Locked : PurchaseType.Free;
                p.outfitType = c;
                p.currentItem = i;
                p.totalAds = item.Ads;
                p.itemPrice = item.Price;
                p.purchaseButtons = [adButton, coinButton];
            }
        }

        // Has to follow the loop, because it looks up child 3 of the finished tiles. The model's
        // items are paired with the tiles by index, so they must be in the catalogue's order.
        MarkWorn(panel, tiles, model.Items(c), note);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>An item: child 0 its colour swatch, child 1 the lock marker, then its name.</summary>
    private static GameObject ItemButton(GameObject panel, string name, OutfitItem item, Vector2 pos) =>
        ItemTile(panel, name, item, pos, new Vector2(ItemW, ItemH));

    /// <summary>
    /// An item tile of any size (the wardrobe's, the phone's): child 0 its swatch, child 1 the lock
    /// marker (with the price, or for the phone's tiles, which open with an advert, the advert
    /// padlock), then its name.
    /// </summary>
    internal static GameObject ItemTile(GameObject panel, string name, OutfitItem item, Vector2 pos, Vector2 size, bool advertLock = false)
    {
        // Scales the contents to the tile's height. A wardrobe tile gives 170 / 170 = 1; one 85
        // high gives 0.5, so its swatch is 35 across instead of 70.
        var k = size.Y / ItemH;
        var b = Ui.Box(panel, name, new Vector2(0.5f, 0f), size, pos);
        var img = Ui.Image(b, Theme.ButtonDeep, ImageShape.Rounded, 18f * k, raycast: true);
        img.OutlineColor = Theme.PanelEdge;
        img.OutlineWidth = 2f;
        b.AddComponent<UiButton>().Target = img;
        var swatch = Ui.Box(b, "Swatch", new Vector2(0.5f, 0f), new Vector2(70f * k, 70f * k), new Vector2(0f, 48f * k));
        var sw = Ui.Image(swatch, item.Color, ImageShape.Circle);
        sw.OutlineColor = item.Accent;
        sw.OutlineWidth = 8f * k;
        // Either branch must add exactly one child, shown or hidden. Otherwise the name and the
        // worn mark would slip from places 2 and 3.
        if (advertLock)
        {
            AdvertLock.Add(b, k, shown: false);
        }
        else
        {
            PriceLock(b, item, k);
        }

        Ui.Text(b, "Name", item.Name, 26f * k, new Vector2(0.5f, 1f), new Vector2(size.X - 16f, 36f * k), new Vector2(0f, -26f * k), TextAlign.Center, Theme.Text);

        // Child 3: the mark of the item being worn, a bright ring and a tag between the swatch and the
        // name, over the lock's shade but clear of its price and padlock (an item tried on shows both).
        var worn = b.CreateChild("Worn");
        // Negative insets carry the mark 4 units past the tile on each side, so the ring runs
        // around the tile's own outline, and its clear fill leaves the tile visible.
        Ui.Rect(worn).SetStretch(-4f, -4f, -4f, -4f);
        var ringImg = Ui.Image(worn, Rgba.Clear, ImageShape.Rounded, 20f * k);
        ringImg.OutlineColor = Theme.Good;
        ringImg.OutlineWidth = 5f;
        var tag = Ui.Box(worn, "WornTag", new Vector2(0.5f, 0f), new Vector2(92f * k, 30f * k), new Vector2(0f, 106f * k));
        Ui.Image(tag, Theme.Good, ImageShape.Rounded, 10f * k);
        Ui.Label(tag, "WornText", "WORN", 20f * k, TextAlign.Center, Theme.Night, bold: true).GameObject.GetComponent<UiRect>()!.SetStretch();
        worn.SetActive(false);
        return b;
    }

    /// <summary>The wardrobe's lock marker: a padlock and the price in coins.</summary>
    private static void PriceLock(GameObject b, OutfitItem item, float k)
    {
        var lockMark = AdvertLock.Shaded(b, Rgba.Hex("#05070EB0"), k);
        AdvertLock.Padlock(lockMark, k);
        Ui.Text(lockMark, "Price", item.Price.ToString(CultureInfo.InvariantCulture), 24f * k, new Vector2(0f, 0f), new Vector2(120f * k, 40f * k), new Vector2(70f * k, 30f * k), TextAlign.Left, Theme.Gold, bold: true);
        // Free items get the marker too, only switched off, so child 1 is the lock on each tile
        // and can be looked up by number.
        lockMark.SetActive(item.Locked);
    }

    /// <summary>Marks the tile of the item the character wears (the tiles' child 3), and notes a purchase on <paramref name="note"/>.</summary>
    internal static void MarkWorn(GameObject panel, List<GameObject> tiles, IReadOnlyList<GameObject> items, PurchaseNote? note)
    {
        var worn = panel.AddComponent<WornTiles>();
        worn.note = note;
        // The three lists grow in step, so index i means the same item in tiles, items and marks.
        // With five tiles and four items the fifth entry in items is null, which keeps the lists
        // equally long; items beyond the last tile are ignored.
        for (var i = 0; i < tiles.Count; i++)
        {
            worn.tiles.Add(tiles[i]);
            worn.items.Add(i < items.Count ? items[i] : null);
            worn.marks.Add(tiles[i].GetChild(3));
        }
    }

    /// <summary>An unlock button; its child 0 holds the text the unlock flow writes.</summary>
    private static UiButton UnlockButton(GameObject panel, string name, string text, Vector2 pos, Rgba color, Rgba bottom, string caption)
    {
        var o = Ui.Box(panel, name, new Vector2(0.5f, 1f), new Vector2(320f, 96f), pos);
        var img = Ui.Image(o, color, ImageShape.Rounded, 22f, raycast: true);
        img.GradientBottom = bottom;
        var b = o.AddComponent<UiButton>();
        b.Target = img;
        // Created before the caption so that it becomes child 0, the place the unlock flow writes
        // to.
        var t = Ui.Text(o, "Text", text, 40f, new Vector2(0.5f, 0.5f), new Vector2(300f, 56f), new Vector2(0f, 10f), TextAlign.Center, Theme.Night, bold: true);
        _ = t;
        Ui.Text(o, "Caption", caption, 22f, new Vector2(0.5f, 0f), new Vector2(300f, 30f), new Vector2(0f, 20f), TextAlign.Center, Theme.Night);
        o.SetActive(false);
        return b;
    }
}
