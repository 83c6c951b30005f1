/*
 * Plays the garage and weapon unlocks in the booted gameplay scene and checks them both as button
 * locks and as saved preferences. Boot comes before any use of Shop or the other managers, which
 * are static instances; preferences set ahead of it stand for earlier play. The fill passed to
 * Boot picks the path: with 100 a test waits on RewardsReady and finishes adverts through
 * WatchToTheEnd, with 0 it checks the lock straight after the press. Scene restarts, a full
 * restart and a visit to the wardrobe then show that the saved flags are read back.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Shop;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Shop;

/// <summary>The garage, outfit and weapon-slot unlocks in the real city: adverts, flags kept across starts and shared with the wardrobe, and him.</summary>
public sealed class UnlocksInTheCityTests : IDisposable
{
    private readonly TestRig game = TestRig.Game();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use and not cached, because a test restarts the scene and the game, and a
    /// kept reference could go on pointing at the old manager.
    /// </summary>
    private CustomizationManager Shop => CustomizationManager.instance!;

    /// <summary>
    /// The order matters: the slot's video is abandoned first and the garage's is finished after
    /// it, so a claim left over from the slot would show as an opened rifle.
    /// </summary>
    [Fact]
    public void A_garage_advert_never_pays_out_to_a_weapon_slot_whose_own_video_was_closed_early()
    {
        Boot(fill: 100);
        Assert.True(game.Host.RunUntil(RewardsReady, 600));
        var rifle0 = Shop.rifelButton[0];
        var slot = rifle0.GetComponent<WeaponSlotButton>()!;
        Assert.True(CustomizationManager.IsLocked(rifle0));

        // The slot's own video, closed before its end: nothing.
        slot.Press();
        Assert.True(AdvertScreen.instance!.IsShowing);
        AdvertScreen.instance.Close();
        game.Host.RunFrame();
        Assert.True(CustomizationManager.IsLocked(rifle0));

        // The garage's video, watched to its end: its button opens, the slot does not.
        Assert.True(game.Host.RunUntil(RewardsReady, 600));
        // CarButton opens its lock and sets the cheat number at the press, before the countdown
        // has run. Finishing the video afterwards is there to prove that the slot gains nothing
        // from it.
        Shop.CarButton(5);
        Assert.False(CustomizationManager.IsLocked(Shop.carButton[5]));
        Assert.Equal("4561", GameManager.instance!.cheatCodeNumber);
        WatchToTheEnd();
        Assert.True(CustomizationManager.IsLocked(rifle0));
        Assert.False(slot.slot!.Enabled);
        Assert.Equal(0, game.World.Prefs.GetInt("isUnlockRifle0"));

        // Its own video watched to the end opens it.
        Assert.True(game.Host.RunUntil(RewardsReady, 600));
        slot.Press();
        WatchToTheEnd();
        Assert.False(CustomizationManager.IsLocked(rifle0));
        Assert.True(slot.slot.Enabled);
        Assert.Equal(1, game.World.Prefs.GetInt("isUnlockRifle0"));

        // Open now, a press takes the gun in hand.
        slot.Press();
        Assert.Same(slot.slot, EquipArea.current!.currentSlot);
    }

    [Fact]
    public void Unlocks_made_in_the_city_or_the_wardrobe_are_open_in_both_at_every_start()
    {
        // Bought in the wardrobe before: open in the city.
        game.World.Prefs.SetInt("isUnlockShirt3", 1);
        Boot(fill: 0);
        Assert.False(CustomizationManager.IsLocked(Shop.shirtButton[3]));
        Assert.True(CustomizationManager.IsLocked(Shop.shirtButton[4]));
        Shop.GlassesButton(4);
        Shop.ShirtButton(4);
        Shop.CarButton(7);
        GameManager.instance!.RestartGame();
        game.Host.RunFrames(3);
        Assert.False(CustomizationManager.IsLocked(Shop.glassesButton[4]));
        Assert.False(CustomizationManager.IsLocked(Shop.carButton[7]));

        // After quitting the game too; and in the wardrobe both are free to wear, no coins asked.
        game.Restart();
        Boot(fill: 0);
        Assert.False(CustomizationManager.IsLocked(Shop.shirtButton[4]));
        // Taken before anything is worn in the wardrobe, so the equality at the end shows that
        // choosing the glasses cost nothing.
        var coins = game.World.Prefs.GetInt(PrefKeys.TotalCash);
        game.World.LoadScene(GameConfig.CharacterSelectionScene);
        game.Host.RunFrames(5);
        Assert.True(game.Host.Click("FemaleCategories/TopsCategory"));
        game.Host.RunFrames(2);
        var shirt = FindAnywhere("FemaleTops4");
        Assert.Equal(PurchaseType.Free, shirt.GetComponent<ItemPurchaseScript>()!.purchaseType);
        Assert.False(shirt.GetChild(1)!.ActiveSelf);
        Assert.True(game.Host.Click("FemaleCategories/GlassesCategory"));
        game.Host.RunFrames(2);
        // City and wardrobe share one numbering: GlassesButton(4) above frees FemaleGlasses4 here,
        // and wearing it saves 4.
        FindAnywhere("FemaleGlasses4").GetComponent<NeonHarbor.Engine.UI.UiButton>()!.Click();
        Assert.Equal(4, game.World.Prefs.GetInt(PrefKeys.FemaleGlasses));
        Assert.Equal(coins, game.World.Prefs.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void The_garage_jet_pack_button_puts_the_jet_pack_on_and_opens_for_good()
    {
        Boot(fill: 0);
        var ui = UIManager.instance!;
        ui.EnablePhone();
        ui.OpenGaragePanel();
        game.Host.RunFrame();
        Assert.True(CustomizationManager.IsLocked(Shop.jetButton!));
        Shop.JetButton();
        game.Host.RunFrame();
        Assert.True(JetManager.instance!.inJet);
        Assert.False(ui.isEnable);
        Assert.False(CustomizationManager.IsLocked(Shop.jetButton!));
        Assert.Equal(1, game.World.Prefs.GetInt(PrefKeys.JetUnlock));

        // Worn already, a second press changes nothing.
        Shop.JetButton();
        Assert.True(JetManager.instance.inJet);
    }

    [Fact]
    public void The_jet_pack_key_is_no_way_round_the_garage_lock()
    {
        Boot(fill: 0);
        Assert.True(CustomizationManager.IsLocked(Shop.jetButton!));

        game.World.Input.SetKey(Key.H, true);
        game.Host.RunFrame();
        game.World.Input.SetKey(Key.H, false);
        game.Host.RunFrame();

        // The key pressed the locked button: its advert was asked for and the lock is gone for good.
        Assert.True(JetManager.instance!.inJet);
        Assert.False(CustomizationManager.IsLocked(Shop.jetButton!));
        // Wearing the pack would not be enough as proof; the saved flag shows that the key went
        // through the unlock.
        Assert.Equal(1, game.World.Prefs.GetInt(PrefKeys.JetUnlock));
    }

    /// <summary>
    /// Both outfits are saved in both cases, with different shirts, so dressing from the wrong set
    /// would show. When SelectedCharacter is left unset, the game chooses her.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void He_walks_the_city_in_his_own_saved_outfit_when_he_was_chosen_and_her_otherwise(bool him)
    {
        var prefs = game.World.Prefs;
        if (him)
        {
            prefs.SetInt(PrefKeys.SelectedCharacter, 1);
        }

        prefs.SetInt(PrefKeys.MaleShirt, 2);
        prefs.SetInt(PrefKeys.MaleHair, 3);
        prefs.SetInt(PrefKeys.FemaleShirt, 1);
        Boot(fill: 0);
        var player = GameManager.instance!.player!;
        Assert.Equal(!him, player.GetComponentInChildren<OutfitRack>()!.female);
        Assert.Equal(him, Shop.maleCharacter);
        Assert.True(Shop.shirts[him ? 2 : 1]!.ActiveSelf);
        Assert.Equal(him, UIManager.instance!.maskPanel is null);
        if (!him)
        {
            Assert.True(CustomizationManager.IsLocked(Shop.shirtButton[4]));
            return;
        }

        // His hair comes back under his cap rules, his buttons are all open, and he has no masks.
        Assert.True(Shop.hairs[3]!.ActiveSelf);
        // Helmet 2 hides hair 3 and helmet 0 brings the same hair back, so the saved hair is
        // covered, not lost.
        GameManager.instance.HelmetCustomization(2);
        Assert.False(Shop.hairs[3]!.ActiveSelf);
        GameManager.instance.HelmetCustomization(0);
        Assert.True(Shop.hairs[3]!.ActiveSelf);
        Assert.Empty(Shop.maskButton);
        Assert.All(Shop.shirtButton, b => Assert.False(CustomizationManager.IsLocked(b)));
    }

    /// <summary>
    /// Stores the fill before booting, so the scene starts with it already in the preferences, then
    /// runs three frames for start-up to settle.
    /// </summary>
    private void Boot(int fill)
    {
        game.World.Prefs.SetInt(PrefKeys.AdsSimFill, fill);
        game.Boot(GameConfig.GamePlayScene);
        game.Host.RunFrames(3);
    }

    /// <summary>
    /// A null instance fails its property pattern, so this can be polled from the first frame
    /// without throwing. It also asks that no advert is on screen, which makes it the right wait
    /// after one was closed.
    /// </summary>
    private static bool RewardsReady() =>
        AdmobAdsManager.Instance is { isRewardedLoaded: true } && LevelPlayAdsManager.Instance is { isRewardedLoaded: true }
        && AdvertScreen.instance is { IsShowing: false };

    /// <summary>
    /// Needs an advert already showing. The extra 0.1 s carries the clock past the countdown before
    /// Close, which is what separates this from the early close in the first test; the last frame
    /// lets the result reach the game.
    /// </summary>
    private void WatchToTheEnd()
    {
        Assert.True(AdvertScreen.instance!.IsShowing);
        game.Host.RunSeconds(AdvertScreen.CountdownSeconds + 0.1f);
        AdvertScreen.instance.Close();
        game.Host.RunFrame();
    }

    /// <summary>
    /// Searches by name whether or not an object is active, and throws with the name so that a
    /// renamed item fails clearly.
    /// </summary>
    private GameObject FindAnywhere(string name)
    {
        foreach (var root in game.World.ActiveScene.Roots)
        {
            if (Find(root, name) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"no {name}");
    }

    private static GameObject? Find(GameObject o, string name)
    {
        if (o.Name == name)
        {
            return o;
        }

        foreach (var c in o.Children)
        {
            if (Find(c, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
