/*
 * Covers the unlock component that keeps a separate advert count and unlock flag for each outfit
 * type and index, such as adsitemShirt3 and isUnlockShirt3. WithItem puts a single item button in
 * a ShopRig scene. A test presses the item to select it, then pays through the shared advert or
 * coin button, and checks the saved flag, the balance, the saved outfit and the lock marker.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Shop;

namespace NeonHarbor.Tests.Game.Shop;

public sealed class ItemPurchaseTests
{
    /// <summary>
    /// The before action runs inside the scene build, ahead of the component's start, so it can
    /// plant saved state. It belongs to the setup, so a Reload would run it again and overwrite
    /// what the test had changed since.
    /// </summary>
    private static ShopRig WithItem(OutfitType type, int index, PurchaseType purchase, int ads = 3, int price = 250, Action<ShopRig>? before = null) =>
        new((s, rig) =>
        {
            var b = ShopRig.ItemButton(s, "Item");
            var p = b.AddComponent<ItemPurchaseScript>();
            p.outfitType = type;
            p.currentItem = index;
            p.purchaseType = purchase;
            p.totalAds = ads;
            p.itemPrice = price;
            p.purchaseButtons = [rig.AdButton, rig.CoinButton];
            before?.Invoke(rig);
        });

    private static GameObject Item(ShopRig rig) => rig.Game.World.Find("Item")!;

    private static bool Locked(ShopRig rig) => Item(rig).GetChild(1)!.ActiveSelf;

    [Fact]
    public void Three_adverts_unlock_a_locked_item_and_put_it_on()
    {
        using var rig = WithItem(OutfitType.Shirt, 3, PurchaseType.Locked);
        Assert.True(Locked(rig));
        Assert.True(rig.Game.Host.Click("Item"));
        Assert.Equal("0/3", rig.AdText);
        Assert.Equal("$: 250", rig.CoinText);
        Assert.True(rig.AdButton.GameObject.ActiveSelf);
        // Pressing a locked item only previews it: shirt 3 is shown while the saved shirt stays 0.
        Assert.Equal([3], ShopRig.Shown(rig.Manager.shirtsFemale));
        Assert.Equal(0, rig.Game.World.Prefs.GetInt(PrefKeys.FemaleShirt));

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            rig.WatchAdvert();
            seen.Add(rig.AdText);
        }

        Assert.Equal(["1/3", "2/3", "3/3"], seen);
        // The third advert brings the count to the total of 3, and that same step unlocks the
        // shirt, saves it as worn and hides the advert button.
        Assert.Equal(1, rig.Game.World.Prefs.GetInt("isUnlockShirt3"));
        Assert.Equal(3, rig.Game.World.Prefs.GetInt("adsitemShirt3"));
        Assert.Equal(3, rig.Game.World.Prefs.GetInt(PrefKeys.FemaleShirt));
        Assert.False(Locked(rig));
        Assert.False(rig.AdButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_advert_count_survives_leaving_the_scene()
    {
        using var rig = WithItem(OutfitType.Helmet, 2, PurchaseType.Locked);
        rig.Game.Host.Click("Item");
        rig.WatchAdvert();
        rig.WatchAdvert();
        rig.Reload();
        // The item is pressed again because the reload made a new button and component; the count
        // of 2 comes from preferences, so one more advert is enough.
        rig.Game.Host.Click("Item");
        Assert.Equal("2/3", rig.AdText);
        rig.WatchAdvert();
        Assert.Equal(1, rig.Game.World.Prefs.GetInt("isUnlockHelmet2"));
        Assert.False(Locked(rig));
    }

    [Fact]
    public void A_counter_already_past_the_total_unlocks_nothing_but_coins_still_work()
    {
        // The stored count of 5 is beyond the total of 3, and a further advert does not unlock the
        // gloves.
        using var rig = WithItem(OutfitType.Gloves, 4, PurchaseType.Locked, before: r => r.Game.World.Prefs.SetInt("adsitemGloves4", 5));
        rig.Game.World.Prefs.SetInt(PrefKeys.TotalCash, 300);
        rig.Game.Host.Click("Item");
        rig.WatchAdvert();
        Assert.Equal(0, rig.Game.World.Prefs.GetInt("isUnlockGloves4"));
        Assert.True(Locked(rig));

        // Coins do not depend on the advert count: 300 less the price of 250 leaves 50.
        rig.CoinButton.Click();
        Assert.Equal(1, rig.Game.World.Prefs.GetInt("isUnlockGloves4"));
        Assert.Equal(50, rig.Game.World.Prefs.GetInt(PrefKeys.TotalCash));
    }

    /// <summary>
    /// The rows cover a balance equal to the price, which buys and leaves 0, one coin too few, and
    /// an empty balance. A refusal takes nothing.
    /// </summary>
    [Theory]
    [InlineData(250, 250, true, 0)]
    [InlineData(249, 250, false, 249)]
    [InlineData(0, 1, false, 0)]
    public void Coins_buy_with_enough_balance_and_open_the_shop_without(int balance, int price, bool bought, int left)
    {
        using var rig = WithItem(OutfitType.Caps, 5, PurchaseType.Locked, price: price);
        rig.Game.World.Prefs.SetInt(PrefKeys.TotalCash, balance);
        rig.Game.Host.Click("Item");
        rig.CoinButton.Click();
        Assert.Equal(bought ? 1 : 0, rig.Game.World.Prefs.GetInt("isUnlockCaps5"));
        Assert.Equal(left, rig.Game.World.Prefs.GetInt(PrefKeys.TotalCash));
        // The shop panel opens exactly when the purchase is refused.
        Assert.Equal(!bought, rig.Manager.shopPanel!.ActiveSelf);
        Assert.Equal(bought ? 5 : 0, rig.Game.World.Prefs.GetInt(PrefKeys.FemaleCap));
        if (!bought)
        {
            Assert.Contains(rig.Game.Log.History, l => l == "Not enough Cois");
        }
    }

    [Fact]
    public void A_free_item_never_touches_its_unlock_keys_and_is_saved_on_press()
    {
        using var rig = WithItem(OutfitType.Bag, 1, PurchaseType.Free);
        rig.Game.Host.Click("Item");
        Assert.Equal(1, rig.Game.World.Prefs.GetInt(PrefKeys.FemaleBag));
        // HasKey is used because GetInt would give 0 for a missing key and for a stored 0 alike.
        Assert.False(rig.Game.World.Prefs.HasKey("isUnlockBag1"));
        Assert.False(rig.Game.World.Prefs.HasKey("adsitemBag1"));
        Assert.False(Locked(rig));
    }

    [Fact]
    public void An_item_unlocked_earlier_starts_free_and_is_put_on_by_a_press()
    {
        using var rig = WithItem(OutfitType.Watches, 2, PurchaseType.Locked, before: r => r.Game.World.Prefs.SetInt("isUnlockWatches2", 1));
        // Checked before any press, so the saved flag alone has opened the item.
        Assert.False(Locked(rig));
        rig.Game.Host.Click("Item");
        Assert.Equal(2, rig.Game.World.Prefs.GetInt(PrefKeys.FemaleWatch));
    }
}
