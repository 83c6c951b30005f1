/*
 * Builds the hidden coin shop window: a grid of seven pack cards, a congratulations box and a
 * Close button. The cards come from a table, and their counter texts are then handed by index to
 * the fields of a ShopHandler on the panel, so table order and field order must agree. Closing
 * goes through the CharacterSelectionManager, and the caller gets the panel back.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Shop;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>The coin shop: seven reward packs, each showing its watched adverts against what it needs.</summary>
internal static class ShopPanelBuilder
{
    public static GameObject Build(GameObject canvas, CharacterSelectionManager m)
    {
        var panel = Ui.Group(canvas, "ShopPanel", active: false);
        Ui.Backdrop(panel, "Shade", Theme.Overlay);
        // Tall enough for both rows of packs and the close button under them, inside the frame.
        var win = Ui.Window(panel, "ShopWindow", new Vector2(1500f, 900f), "Coin Shop");
        Ui.Text(win, "Hint", "Watch adverts to fill a pack. Every pack is yours to keep.", 30f, new Vector2(0.5f, 0f), new Vector2(1300f, 50f), new Vector2(0f, 150f), color: Theme.TextDim);
        var shop = panel.AddComponent<ShopHandler>();

        // The medium-rectangle advert sits in the bottom-left corner while the shop is open.
        panel.AddComponent<NativeAdsController>();
        (string Title, string Reward, Rgba Color)[] packs =
        [
            ("Cash Pack", "12,000 coins", Theme.Gold),
            ("Big Cash Pack", "15,000 coins", Theme.Gold),
            ("Health Pack", "Full health", Theme.Good),
            ("Big Health Pack", "Health + armour", Theme.Good),
            ("Weapon Pack", "Rifle ammo", Theme.Warn),
            ("Big Weapon Pack", "Rocket launcher", Theme.Warn),
            ("Mega Bundle", "Everything above", Theme.Neon),
        ];
        // Runs parallel to the pack table: texts[i] is the counter on the card of packs[i].
        var texts = new UiText[packs.Length];
        for (var i = 0; i < packs.Length; i++)
        {
            // Indexes 0 to 3 fill the top row and 4 to 6 the bottom one. The column counts are
            // fixed for seven packs, so adding one means changing them too.
            var row = i / 4;
            var colCount = row == 0 ? 4 : 3;
            var col = row == 0 ? i : i - 4;
            // Centres each row on the window. Four columns give -510, -170, 170 and 510; three
            // give -340, 0 and 340. Cards are 310 wide, so 30 stays free between neighbours.
            var x = (col - ((colCount - 1) / 2f)) * 340f;
            // The rows sit at 340 and 630; with cards 270 tall that leaves 20 between them.
            var card = Ui.Box(win, $"Pack{i + 1}", new Vector2(0.5f, 0f), new Vector2(310f, 270f), new Vector2(x, 340f + (row * 290f)));
            var img = Ui.Image(card, Theme.ButtonDeep, ImageShape.Rounded, 22f, raycast: true);
            img.OutlineColor = packs[i].Color;
            img.OutlineWidth = 3f;
            Ui.Text(card, "Title", packs[i].Title, 32f, new Vector2(0.5f, 0f), new Vector2(290f, 50f), new Vector2(0f, 40f), bold: true);
            Ui.Text(card, "Reward", packs[i].Reward, 26f, new Vector2(0.5f, 0f), new Vector2(290f, 40f), new Vector2(0f, 90f), color: packs[i].Color);
            var counter = Ui.Box(card, "Counter", new Vector2(0.5f, 1f), new Vector2(200f, 70f), new Vector2(0f, -60f));
            var cbg = Ui.Image(counter, Theme.Night, ImageShape.Rounded, 35f);
            cbg.OutlineColor = Theme.Cyan;
            cbg.OutlineWidth = 2f;
            texts[i] = Ui.Label(counter, "CountText", "0/0", 38f, TextAlign.Center, Theme.Cyan, bold: true);
        }

        // Moving a pack in the table without moving its line here would show one pack's count on
        // another pack's card.
        shop.cashPack1_AdCounttext = texts[0];
        shop.cashPack2_AdCounttext = texts[1];
        shop.healthPack1_AdCounttext = texts[2];
        shop.healthPack2_AdCounttext = texts[3];
        shop.weaponPack1_AdCounttext = texts[4];
        shop.weaponPack2_AdCounttext = texts[5];
        shop.packs_AdCounttext = texts[6];

        var congrats = Ui.Box(win, "CongratsPanel", new Vector2(0.5f, 0.5f), new Vector2(900f, 300f), Vector2.Zero);
        Ui.Image(congrats, Theme.Panel, ImageShape.Rounded, 24f, raycast: true).OutlineColor = Theme.Good;
        shop.congratsPanelText = Ui.Label(congrats, "Message", "", 40f, TextAlign.Center, Theme.Text, bold: true);
        // The box starts hidden with an empty message; the handler holds both the box and its
        // text.
        congrats.SetActive(false);
        shop.congratsPanel = congrats;

        var close = Ui.Button(win, "CloseShopButton", "Close", new Vector2(0.5f, 1f), new Vector2(300f, 90f), new Vector2(0f, -65f), Theme.Neon, Theme.NeonDeep, 38f);
        // Calls ShopPanel with false on the manager instead of switching the panel off directly,
        // so the manager takes part in the closing.
        Ui.OnClick(close).AddConfigured(m, nameof(CharacterSelectionManager.ShopPanel), false);
        // Escape is given the Close button itself, so both ways out use the same binding.
        panel.AddComponent<EscapeCloses>().closeButton = close.GetComponent<UiButton>();
        return panel;
    }
}
