/*
 * Tests the shop's character and outfit screen through CharacterSelectionManager, in a shop scene
 * that ShopRig sets up. The manager shows an item by activating one object in a list, and the
 * tests read back which indices are active. Change calls also save the choice under a preference
 * key, while preview calls only alter what is shown. Hair, cap and helmet exclude one another, so
 * those tests depend on the order of the calls.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Shop;

namespace NeonHarbor.Tests.Game.Shop;

public sealed class CharacterSelectionTests
{
    /// <summary>
    /// Picks the manager's list for a type, so one loop can check many categories. The last arm
    /// takes whatever is not named above it, which is how helmets get there.
    /// </summary>
    private static List<GameObject> FemaleList(CharacterSelectionManager m, OutfitType t) => t switch
    {
        OutfitType.Shirt => m.shirtsFemale,
        OutfitType.Pant => m.pantsFemale,
        OutfitType.Glasses => m.glassesFemale,
        OutfitType.Shoes => m.shoesFemale,
        OutfitType.Bag => m.bagsFemale,
        OutfitType.Gloves => m.glovesFemale,
        OutfitType.Watches => m.watchesFemale,
        OutfitType.Mask => m.masksFemale,
        OutfitType.Caps => m.capsFemale,
        OutfitType.Hairs => m.hairsFemale,
        _ => m.helmetsFemale,
    };

    [Fact]
    public void A_fresh_installation_opens_on_the_female_character_wearing_item_0_everywhere()
    {
        using var rig = new ShopRig();
        var m = rig.Manager;
        Assert.Equal(0, m.currentSelectedCharacter);
        Assert.True(m.characters[0].ActiveSelf);
        Assert.False(m.characters[1].ActiveSelf);
        foreach (var (type, _) in ShopRig.PlainFemale)
        {
            Assert.Equal([0], ShopRig.Shown(FemaleList(m, type)));
        }

        // Hair and helmet are checked by hand because the loop's table of plain categories leaves
        // them out.
        Assert.Equal([0], ShopRig.Shown(m.hairsFemale));
        Assert.Equal([0], ShopRig.Shown(m.helmetsFemale));
        Assert.Equal("0", m.coinAmountText!.Text);
    }

    [Fact]
    public void Apply_and_save_shows_one_item_and_writes_its_key_for_every_plain_category()
    {
        using var rig = new ShopRig();
        var m = rig.Manager;
        var prefs = rig.Game.World.Prefs;
        // Item 4 differs from the item 0 worn at the start, so both the display and the stored
        // value have to change to pass.
        foreach (var (type, key) in ShopRig.PlainFemale)
        {
            FemaleOutfitCalls.Apply(m, type, 4);
            Assert.Equal([4], ShopRig.Shown(FemaleList(m, type)));
            Assert.Equal(4, prefs.GetInt(key));
        }

        // The leg mesh depends on the pants worn: visible with item 4 from the loop, hidden with
        // item 1.
        Assert.True(m.legsMeshFemale!.ActiveSelf);
        m.ChangeFemaleCharacterPants(1);
        Assert.False(m.legsMeshFemale.ActiveSelf);
    }

    [Fact]
    public void Preview_shows_the_same_look_and_saves_nothing()
    {
        using var rig = new ShopRig();
        var m = rig.Manager;
        var prefs = rig.Game.World.Prefs;
        // Saves a hair style first, so the test can tell hair that a preview hides from hair whose
        // saved choice is lost.
        m.ChangeFemaleCharacterHairs(3);
        foreach (OutfitType t in Enum.GetValues<OutfitType>())
        {
            FemaleOutfitCalls.Preview(m, t, 2);
        }

        Assert.Equal([2], ShopRig.Shown(m.shirtsFemale));
        Assert.Equal([2], ShopRig.Shown(m.helmetsFemale));
        // Headwear previews replace each other, and after the full round only the helmet is left
        // showing.
        Assert.Empty(ShopRig.Shown(m.capsFemale));
        Assert.Empty(ShopRig.Shown(m.hairsFemale));
        foreach (var key in new[] { PrefKeys.FemaleShirt, PrefKeys.FemalePant, PrefKeys.FemaleCap, PrefKeys.FemaleHelmet, PrefKeys.FemaleMask, PrefKeys.FemaleBag })
        {
            Assert.Equal(0, prefs.GetInt(key));
        }

        // The hair vanished from view during the previews, yet its saved index is still 3.
        Assert.Equal(3, prefs.GetInt(PrefKeys.FemaleHair));

        // Leaving and coming back shows the saved outfit, not the preview.
        rig.Reload();
        Assert.Equal([0], ShopRig.Shown(rig.Manager.shirtsFemale));
        Assert.Equal([3], ShopRig.Shown(rig.Manager.hairsFemale));
    }

    [Fact]
    public void Cap_hair_and_helmet_follow_the_hair_rules()
    {
        using var rig = new ShopRig();
        var m = rig.Manager;
        var prefs = rig.Game.World.Prefs;

        // A real cap hides the chosen hair and shows the separate hair mesh made to go with caps.
        m.ChangeFemaleCharacterCaps(2);
        Assert.Equal([2], ShopRig.Shown(m.capsFemale));
        Assert.Empty(ShopRig.Shown(m.hairsFemale));
        Assert.True(m.capHairs!.ActiveSelf);

        m.ChangeFemaleCharacterHairs(1);
        Assert.Equal([1], ShopRig.Shown(m.hairsFemale));
        Assert.Empty(ShopRig.Shown(m.capsFemale));
        Assert.False(m.capHairs.ActiveSelf);
        // Choosing hair takes the cap off the character but leaves its saved index at 2, so what
        // is shown and what is stored can differ.
        Assert.Equal(2, prefs.GetInt(PrefKeys.FemaleCap));
        Assert.Equal(1, prefs.GetInt(PrefKeys.FemaleHair));

        m.ChangeFemaleCharacterHairs(3);
        // Cap 0 acts as no cap: its object is active, but the saved hair 3 comes back and the cap
        // hair goes.
        m.ChangeFemaleCharacterCaps(0);
        Assert.Equal([0], ShopRig.Shown(m.capsFemale));
        Assert.Equal([3], ShopRig.Shown(m.hairsFemale));
        Assert.False(m.capHairs.ActiveSelf);

        // A helmet clears all other headwear, including the hair mesh that goes with caps.
        m.ChangeFemaleCharacterHelmets(4);
        Assert.Equal([4], ShopRig.Shown(m.helmetsFemale));
        Assert.Empty(ShopRig.Shown(m.capsFemale));
        Assert.Empty(ShopRig.Shown(m.hairsFemale));
        Assert.False(m.capHairs.ActiveSelf);

        // Helmet 0 works like cap 0 for the hair, which returns from its saved index, but it does
        // not bring a cap back.
        m.ChangeFemaleCharacterHelmets(0);
        Assert.Equal([3], ShopRig.Shown(m.hairsFemale));
        Assert.Empty(ShopRig.Shown(m.capsFemale));
        Assert.Contains(rig.Game.Log.History, l => l == "Enable hairs3");
    }

    [Fact]
    public void Male_choices_write_only_the_male_keys_and_exclude_cap_hair_and_helmet()
    {
        using var rig = new ShopRig();
        var m = rig.Manager;
        var prefs = rig.Game.World.Prefs;
        m.ChangeCapOfMale(3);
        Assert.Equal([3], ShopRig.Shown(m.caps));
        Assert.Empty(ShopRig.Shown(m.hairs));
        Assert.Empty(ShopRig.Shown(m.helmets));
        m.ChangeHelmetsOfMale(1);
        Assert.Empty(ShopRig.Shown(m.caps));
        m.ChangeMaleCharacterShirt(5);
        Assert.Contains(rig.Game.Log.History, l => l == "Shirts of Male Character change: 5");
        // The helmet took the cap off, yet the cap's key still holds 3, as with the female
        // character.
        Assert.Equal(3, prefs.GetInt(PrefKeys.MaleCap));
        Assert.Equal(1, prefs.GetInt(PrefKeys.MaleHelmet));
        foreach (var key in new[] { PrefKeys.FemaleShirt, PrefKeys.FemaleCap, PrefKeys.FemaleHelmet })
        {
            // Asks whether the key exists at all, since a stored 0 would read much like no choice.
            Assert.False(prefs.HasKey(key));
        }
    }

    [Fact]
    public void Saved_indices_the_lists_do_not_hold_fall_back_to_item_0_with_a_log_line()
    {
        using var rig = new ShopRig();
        var prefs = rig.Game.World.Prefs;
        // One index past the end and one below zero cover both sides of the range. They are
        // written straight to the store, and Reload makes the manager read them as it does on
        // opening.
        prefs.SetInt(PrefKeys.FemaleShirt, 40);
        prefs.SetInt(PrefKeys.FemaleHair, -3);
        prefs.SetInt(PrefKeys.FemaleCap, 99);
        rig.Reload();
        var m = rig.Manager;
        Assert.Equal([0], ShopRig.Shown(m.shirtsFemale));
        Assert.Equal([0], ShopRig.Shown(m.hairsFemale));
        Assert.Contains(rig.Game.Log.History, l => l.Contains("female_shirt = 40", StringComparison.Ordinal));
        Assert.Contains(rig.Game.Log.History, l => l.Contains("female_hair = -3", StringComparison.Ordinal));
    }

    [Fact]
    public void Panels_switch_per_character_and_out_of_range_indices_change_nothing()
    {
        using var rig = new ShopRig();
        var m = rig.Manager;
        // The first character is selected, so the index refers to the female panels; opening one
        // also closes the character list.
        m.ActivateCurrentlySelectedCustomizationpanel(3);
        Assert.Equal([3], ShopRig.Shown(m.femaleCustomizationPanels));
        Assert.False(m.charactersPanel!.ActiveSelf);

        // No panel has index 11. The call is ignored as a whole, so panel 3 stays open and is not
        // closed first.
        m.ActivateCurrentlySelectedCustomizationpanel(11);
        Assert.Equal([3], ShopRig.Shown(m.femaleCustomizationPanels));

        // Selecting the other character closes the panels of the first, and from here the same
        // call with an index opens a male panel.
        m.SelectCharactersFromCustomizationPanel(1);
        Assert.True(m.characters[1].ActiveSelf);
        Assert.False(m.totalCharactersCustomisationPanels[0].ActiveSelf);
        m.ActivateCurrentlySelectedCustomizationpanel(7);
        Assert.Equal([7], ShopRig.Shown(m.maleCustomizationPanels));
        Assert.Contains(rig.Game.Log.History, l => l == "1 Index Male Character is Selected! ");

        m.CharacterBtnFrom_CustoimzationCategoryList();
        Assert.True(m.charactersPanel.ActiveSelf);
        Assert.False(m.totalCharactersCustomisationPanels[1].ActiveSelf);
    }

    /// <summary>
    /// The rows mix zero, a large and a negative number to show that the argument plays no part in
    /// the choice of scene.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void Back_loads_the_menu_whatever_its_argument(int arg)
    {
        using var rig = new ShopRig();
        rig.Manager.BackButtonClick(arg);
        // The scene is checked after a frame has run, which gives the load time to take effect.
        rig.Game.Host.RunFrame();
        Assert.Equal(1, rig.Game.World.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Next_saves_who_is_shown_so_the_city_walks_that_character(int shown, int saved)
    {
        using var rig = new ShopRig();
        // Stores the opposite character first (1 - saved turns 1 into 0 and 0 into 1), so the
        // assertion only holds if NextButtonClick writes the shown one.
        rig.Game.World.Prefs.SetInt(PrefKeys.SelectedCharacter, 1 - saved);
        rig.Manager.SelectCharactersFromCustomizationPanel(shown);
        rig.Manager.NextButtonClick();
        Assert.Equal(saved, rig.Game.World.Prefs.GetInt(PrefKeys.SelectedCharacter));
    }
}
