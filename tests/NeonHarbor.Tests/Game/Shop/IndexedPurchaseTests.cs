/*
 * Covers the unlock component that keeps its advert count by item index alone. The setup passed to
 * ShopRig adds item buttons while the scene is being built; adverts and coins then go through the
 * two shared buttons, and the results are read from preferences and lock markers. Reload builds
 * the scene again over the same preferences, which separates lasting unlocks from passing ones.
 */
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Shop;

namespace NeonHarbor.Tests.Game.Shop;

public sealed class IndexedPurchaseTests
{
    /// <summary>
    /// Relies on the rig having made its two shared buttons before it runs the setup; the advert
    /// button goes first in the array, the coin button second.
    /// </summary>
    private static void Add(NeonHarbor.Engine.Scenes.Scene s, ShopRig rig, string name, OutfitsType type, int index, int ads = 2, int price = 100)
    {
        var b = ShopRig.ItemButton(s, name);
        var p = b.AddComponent<ItemPurchaseScriptGPT>();
        p.OutfitsType = type;
        p.currentItem = index;
        p.PurchasesType = PurchasesType.Locked;
        p.totalAds = ads;
        p.itemPrice = price;
        p.purchaseButtons = [rig.AdButton, rig.CoinButton];
    }

    /// <summary>
    /// The rig creates the marker hidden, so a visible one was shown by the component.
    /// </summary>
    private static bool Locked(ShopRig rig, string name) => rig.Game.World.Find(name)!.GetChild(1)!.ActiveSelf;

    [Fact]
    public void Adverts_count_to_the_total_then_put_the_item_on_while_it_stays_locked()
    {
        using var rig = new ShopRig((s, r) => Add(s, r, "Shirt2", OutfitsType.Shirt, 2));
        // The shared button already shows this item's count, though nothing has been pressed.
        Assert.Equal("0/2", rig.AdText);
        rig.WatchAdvert();
        rig.WatchAdvert();
        Assert.Equal("2/2", rig.AdText);
        Assert.True(Locked(rig, "Shirt2"));
        Assert.Equal(0, rig.Game.World.Prefs.GetInt(PrefKeys.FemaleShirt));

        // With a total of 2, the first two adverts only count. The third puts the shirt on and
        // hides the lock, but writes no unlock flag, so the reload below locks it again.
        rig.WatchAdvert();
        Assert.Equal(2, rig.Game.World.Prefs.GetInt(PrefKeys.FemaleShirt));
        Assert.False(Locked(rig, "Shirt2"));
        Assert.Equal(0, rig.Game.World.Prefs.GetInt("isUnlockShirt2"));

        rig.Reload();
        Assert.True(Locked(rig, "Shirt2"));
        Assert.Equal("2/2", rig.AdText);
    }

    [Fact]
    public void Items_with_the_same_index_share_one_advert_counter()
    {
        using var rig = new ShopRig((s, r) =>
        {
            Add(s, r, "Shirt2", OutfitsType.Shirt, 2, ads: 3);
            Add(s, r, "Pant2", OutfitsType.Pant, 2, ads: 3);
        });
        rig.Game.Host.Click("Shirt2");
        rig.WatchAdvert();
        // The key holds only the index 2, so the shirt's advert also counts for the trousers,
        // which then show 1/3.
        Assert.Equal(1, rig.Game.World.Prefs.GetInt("adsitem2"));
        rig.Game.Host.Click("Pant2");
        Assert.Equal("1/3", rig.AdText);
    }

    [Fact]
    public void A_flag_set_by_the_other_flow_starts_the_item_free()
    {
        using var rig = new ShopRig((s, r) =>
        {
            // Written during the scene build, so the flag is there before the component starts.
            r.Game.World.Prefs.SetInt("isUnlockMask3", 1);
            Add(s, r, "Mask3", OutfitsType.Mask, 3);
        });
        Assert.False(Locked(rig, "Mask3"));
        rig.Game.Host.Click("Mask3");
        Assert.Equal(3, rig.Game.World.Prefs.GetInt(PrefKeys.FemaleMask));
    }

    [Fact]
    public void Coins_unlock_for_good_from_the_balance_the_player_sees()
    {
        using var rig = new ShopRig((s, r) => Add(s, r, "Shoes4", OutfitsType.Shoes, 4, price: 100));
        rig.CoinButton.Click();
        Assert.True(rig.Manager.shopPanel!.ActiveSelf);
        Assert.Contains(rig.Game.Log.History, l => l == "Not enough Coins");

        // 130 covers the price of 100 and leaves 30; the earlier press had a balance of 0.
        rig.Game.World.Prefs.SetInt(PrefKeys.TotalCash, 130);
        rig.CoinButton.Click();
        Assert.Equal(1, rig.Game.World.Prefs.GetInt("isUnlockShoes4"));
        Assert.Equal(30, rig.Game.World.Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(4, rig.Game.World.Prefs.GetInt(PrefKeys.FemaleShoes));
        rig.Reload();
        Assert.False(Locked(rig, "Shoes4"));
    }
}
