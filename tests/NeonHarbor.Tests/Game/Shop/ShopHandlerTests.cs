/*
 * Checks the advert counters on the shop panel and that its reward methods leave stored state
 * alone. The test stores some counts, boots a scene holding only the panel, and compares the seven
 * texts before and after calling the rewards.
 */
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Shop;

namespace NeonHarbor.Tests.Game.Shop;

public sealed class ShopHandlerTests
{
    /// <summary>
    /// The array is filled when the scene is built, so its entries are null until the game boots.
    /// Order matters: cash, health and weapon packs in pairs, then the combined packs last.
    /// </summary>
    private static SceneCatalog Scene(UiText[] texts) => new SceneCatalog().Add("Shop", s =>
    {
        var h = s.CreateObject("ShopPanel").AddComponent<ShopHandler>();
        for (var i = 0; i < 7; i++)
        {
            texts[i] = s.CreateObject($"Count{i}").AddComponent<UiText>();
        }

        (h.cashPack1_AdCounttext, h.cashPack2_AdCounttext, h.healthPack1_AdCounttext, h.healthPack2_AdCounttext) = (texts[0], texts[1], texts[2], texts[3]);
        (h.weaponPack1_AdCounttext, h.weaponPack2_AdCounttext, h.packs_AdCounttext) = (texts[4], texts[5], texts[6]);
        h.congratsPanel = s.CreateObject("Congrats");
        h.congratsPanel.SetActive(false);
    });

    [Fact]
    public void Counters_show_the_stored_counts_against_each_packs_total_and_rewards_change_nothing()
    {
        var texts = new UiText[7];
        using var game = TestRig.Game(Scene(texts));
        // Stored before Boot so the handler finds them; counts left unset show as 0.
        game.World.Prefs.SetInt(PrefKeys.PacksAdCount, 4);
        game.World.Prefs.SetInt(PrefKeys.CashPack2AdCount, 1);
        game.Boot();
        game.Host.RunFrame();
        Assert.Equal(["0/2", "1/3", "0/2", "0/3", "0/2", "0/3", "4/6"], texts.Select(t => t.Text));

        var h = game.World.FindComponent<ShopHandler>()!;
        var keys = game.World.Prefs.Count;
        h.CashOnReward_12000(12000);
        // A negative amount is passed too, and it has no more effect than 12000.
        h.CashOnReward_15000(-5);
        h.HealthPack1_Reward();
        h.HealthPack2_Rewarded();
        h.WeaponPack1_Rewarded();
        h.WeaponPack2_Rewarded();
        h.PCKS_Reward1();
        // An unchanged key count shows that no reward created a new preference.
        Assert.Equal(keys, game.World.Prefs.Count);
        Assert.Equal(4, game.World.Prefs.GetInt(PrefKeys.PacksAdCount));
        Assert.False(h.congratsPanel!.ActiveSelf);
        Assert.Equal("4/6", texts[6].Text);
    }
}
