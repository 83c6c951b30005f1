/*
 * Builds the guns window once while the scene is being put together, then hands it over hidden.
 * Build walks the weapon catalogue kind by kind and variant by variant, looks up the item slot
 * holding the same weapon, has WeaponTile draw the tile and ties the tile's click to that slot.
 * Art and Part compose each gun from a few flat shapes sized from its definition. The builder
 * keeps no state of its own: the results live in the shared GunsInventory, the equip area's slots,
 * the shop's button lists and the two managers' panel fields.
 */
using System.Globalization;
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Shop;
using NeonHarbor.Game.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The guns inventory: a window in the middle of the screen with one row per kind of weapon (its number key on the
/// left) and a tile per variant, each drawn as the gun it is. A tile is bound to the player's item
/// slot of that weapon; child 1 of a tile is its lock marker. The standard pistol and bat are open
/// from the start, every other slot starts locked with its item slot switched off (the start-up of
/// <see cref="CustomizationManager"/> opens the free ones and those unlocked before).
/// </summary>
internal static class GunsPanelBuilder
{
    /// <summary>
    /// Rows and columns are both spaced by this size plus a gap of 10, so changing it moves the
    /// whole grid. The gun drawing's length cap in Art is a separate number and does not follow it.
    /// </summary>
    private static readonly Vector2 Tile = new(158f, 118f);

    /// <summary>
    /// Without an equip area the tiles are still drawn, but with no slot and no in-hand mark.
    /// Without a shop they get no advert reward and join no button list.
    /// </summary>
    public static void Build(GameObject canvas, GameManager gm, UIManager ui, EquipArea? equip, CustomizationManager? shop)
    {
        var panel = Ui.Box(canvas, "WeaponPanel", new Vector2(0.5f, 0.5f), new Vector2(1080f, 860f), new Vector2(0f, 40f));
        var bg = Ui.Image(panel, Theme.Panel, ImageShape.Rounded, 28f, raycast: true);
        bg.OutlineColor = Theme.PanelEdge;
        bg.OutlineWidth = 3f;
        Ui.Text(panel, "Title", "Guns", 54f, new Vector2(0.5f, 0f), new Vector2(500f, 80f), new Vector2(0f, 62f), bold: true);
        var grid = Ui.Group(panel, "GunsPanel", active: false);
        var inventory = grid.AddComponent<GunsInventory>();
        var kinds = WeaponCatalog.Kinds;
        for (var r = 0; r < kinds.Count; r++)
        {
            var kind = kinds[r];
            // Top edge of the row, with y growing downwards: row 0 starts at 150 and row 1 at 150
            // + 128 = 278. The tiles take their centre from it, half a tile lower.
            var y = 150f + (r * (Tile.Y + 10f));
            Ui.Text(grid, $"{kind}Key", (r + 1).ToString(CultureInfo.InvariantCulture), 44f, new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(60f, y + 42f), TextAlign.Center, Theme.Gold, bold: true);
            Ui.Text(grid, $"{kind}Label", Label(kind), 26f, new Vector2(0f, 0f), new Vector2(130f, 40f), new Vector2(80f, y + 84f), TextAlign.Center, Theme.TextDim, bold: true);
            var weapons = WeaponCatalog.Variants(kind);
            var buttons = shop?.SlotButtons(kind);
            for (var v = 0; v < weapons.Count; v++)
            {
                var slot = FindSlot(equip, weapons[v]);
                // The "or" joins the two kinds inside the pattern, so v == 0 applies to both:
                // pistol 0 and melee 0 are open, melee 1 is not.
                var open = v == 0 && kind is GunKind.Pistol or GunKind.Melee;
                var (tile, held) = WeaponTile(grid, $"{kind}Slot{v}", weapons[v], new Vector2(240f + (v * (Tile.X + 10f)), y + (Tile.Y / 2f)), open);
                var bind = tile.AddComponent<WeaponSlotButton>();
                bind.kind = kind;
                bind.index = v;
                bind.slot = slot;
                bind.inventory = inventory;
                Ui.OnClick(tile).AddConfigured(bind, nameof(WeaponSlotButton.Press));
                if (shop is not null)
                {
                    // The variant index travels with the configured call, so a watched advert
                    // reaches the shop operation of this kind with this tile's v.
                    tile.AddComponent<RewardVideoAdCaller>().OnWatchVideoSuccess.AddConfigured(shop, CustomizationManager.SlotOperation(kind), v);
                }

                if (slot is not null)
                {
                    // The same flag decides the tile's lock marker, so slot and marker agree when
                    // the window is built.
                    slot.Enabled = open;

                    // The marks follow the equip area's slot order.
                    var at = equip!.slots.IndexOf(slot);
                    // Tiles come in catalogue order, which need not be slot order, so the list is
                    // padded with nulls until the index exists. With an empty list and a slot at
                    // 3, four nulls are added and the last is replaced; entries left null are
                    // slots without a tile here.
                    while (inventory.heldMarks.Count <= at)
                    {
                        inventory.heldMarks.Add(null);
                    }

                    inventory.heldMarks[at] = held;
                }

                // Tiles are added in variant order, the same order as the v given to the advert
                // call, so a skipped or reordered tile would shift the two against each other.
                buttons?.Add(tile);
            }
        }

        Ui.Text(panel, "GunsHint", "click a gun to take it  ·  locked guns open with an advert  ·  G or Esc put it away", 24f, new Vector2(0.5f, 1f), new Vector2(1000f, 40f), new Vector2(0f, -30f), TextAlign.Center, Theme.TextDim);
        // The grid inside starts inactive as well, so both objects must be switched on before the
        // tiles show. That is why each is handed over separately.
        panel.SetActive(false);
        ui.weaponPanel = panel;
        gm.gunsPanel = grid;
    }

    /// <summary>
    /// Any kind not named here falls through to "Melee", so a new kind needs its own arm.
    /// </summary>
    private static string Label(GunKind kind) => kind switch
    {
        GunKind.Pistol => "Pistols",
        GunKind.Rifle => "Rifles",
        GunKind.Sniper => "Snipers",
        GunKind.RPG => "Rockets",
        _ => "Melee",
    };

    /// <summary>
    /// Matches by instance, not by name or values: a slot holding an equal copy of the definition
    /// is not found. The first match wins, and null means the player has no slot for this weapon.
    /// </summary>
    private static ItemSlot? FindSlot(EquipArea? equip, WeaponDefinition weapon)
    {
        if (equip is null)
        {
            return null;
        }

        foreach (var s in equip.slots)
        {
            if (ReferenceEquals(s.weapon, weapon))
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>A tile: child 0 the drawn gun, child 1 the lock marker, then its name and the in-hand ring.</summary>
    private static (GameObject Tile, GameObject InHand) WeaponTile(GameObject grid, string name, WeaponDefinition w, Vector2 centre, bool open)
    {
        var b = Ui.Box(grid, name, Vector2.Zero, Tile, centre);
        var img = Ui.Image(b, Theme.ButtonDeep, ImageShape.Rounded, 18f, raycast: true);
        img.OutlineColor = Theme.PanelEdge;
        img.OutlineWidth = 2f;
        b.AddComponent<UiButton>().Target = img;
        // Art has to be added before the lock, because the order of creation gives the children
        // their indices.
        Art(b, w, WeaponCatalog.Look(w));
        AdvertLock.Add(b, 0.9f, shown: !open);
        Ui.Text(b, "Name", w.name, 21f, new Vector2(0.5f, 1f), new Vector2(Tile.X - 10f, 46f), new Vector2(0f, -24f), TextAlign.Center, Theme.Text, bold: true);
        var held = b.CreateChild("InHand");
        Ui.Rect(held).SetStretch();
        var ring = Ui.Image(held, Rgba.Clear, ImageShape.Rounded, 18f);
        ring.OutlineColor = Theme.Good;
        ring.OutlineWidth = 5f;
        held.SetActive(false);
        return (b, held);
    }

    /// <summary>The gun side-on, muzzle to the right: body and grip, then the parts of its look.</summary>
    private static void Art(GameObject tile, WeaponDefinition w, WeaponLook look)
    {
        var art = Ui.Box(tile, "Art", new Vector2(0.5f, 0f), new Vector2(Tile.X, 70f), new Vector2(0f, 40f));
        // Longer models give longer drawings up to a cap: a modelLength of 0.5 gives 85, and
        // anything from about 1.09 gives 138, which leaves 10 free on each side of the tile.
        var length = MathF.Min(40f + (w.modelLength * 90f), 138f);
        var height = w.kind switch
        {
            WeaponKind.Projectile => 24f,
            WeaponKind.Melee => 12f,
            _ => 17f,
        };
        var left = -length / 2f;
        Part(art, "Body", new Vector2(0f, 0f), new Vector2(length, height), w.modelColor, w.kind == WeaponKind.Melee ? ImageShape.Rounded : ImageShape.Rectangle, Theme.TextDim);
        if (w.kind != WeaponKind.Melee)
        {
            // Placed from the rear end and overlapping the body by 1, so no gap shows: at height
            // 17 the body ends at 8.5 and the grip starts at 7.5.
            Part(art, "Grip", new Vector2(left + 14f, (height / 2f) + 9f), new Vector2(11f, 20f), w.modelColor.Scale(0.7f), ImageShape.Rectangle, Theme.TextDim);
        }

        // A plain look ends with body and grip; the accent stripe and the optional parts below are
        // for the other looks.
        if (look == WeaponLook.Plain)
        {
            return;
        }

        Part(art, "Stripe", Vector2.Zero, new Vector2(length * 0.8f, 5f), look.Accent, ImageShape.Rectangle, null);
        if (look.Scope)
        {
            Part(art, "Optic", new Vector2(0f, -(height / 2f) - 5f), new Vector2(length * 0.3f, 8f), look.Accent.Scale(0.6f), ImageShape.Rounded, Theme.TextDim);
        }

        if (look.Drum)
        {
            Part(art, "Drum", new Vector2(-length * 0.1f, (height / 2f) + 9f), new Vector2(20f, 20f), look.Accent, ImageShape.Circle, Theme.TextDim);
        }

        if (look.Twin)
        {
            Part(art, "SecondTube", new Vector2(0f, -height), new Vector2(length * 0.9f, height * 0.8f), w.modelColor.Scale(0.85f), ImageShape.Rectangle, Theme.TextDim);
        }

        // Half its width of 8 is taken off the half length, so the hook's outer edge lines up with
        // the muzzle end.
        if (look.Hook)
        {
            Part(art, "Hook", new Vector2((length / 2f) - 4f, -10f), new Vector2(8f, 22f), w.modelColor, ImageShape.Rectangle, Theme.TextDim);
        }
    }

    /// <summary>
    /// Positions are measured from the centre of the art box, so negative y is above the body. A
    /// null edge leaves the part without an outline, as for the stripe.
    /// </summary>
    private static void Part(GameObject art, string name, Vector2 at, Vector2 size, Rgba color, ImageShape shape, Rgba? edge)
    {
        var o = Ui.Box(art, name, new Vector2(0.5f, 0.5f), size, at);
        var img = Ui.Image(o, color, shape, 4f);
        if (edge is { } e)
        {
            // Dark guns on the dark tile still show their outline.
            img.OutlineColor = e.WithAlpha(0.85f);
            img.OutlineWidth = 2f;
        }
    }
}
