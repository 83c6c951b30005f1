/*
 * Checks how the customisation shop decides which buttons are open, and what a press changes. Each
 * test starts its own CustomizationRig, which writes the given preferences and then runs one
 * frame, so the manager's start-up has read the saved flags before the first assertion. Tests then
 * call the manager's button operations directly and compare three things that must agree: the lock
 * marker at child 1 of a button, the item slot behind a weapon button, and the isUnlock flag in
 * the preferences.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Shop;

namespace NeonHarbor.Tests.Game.Shop;

public sealed class CustomizationManagerTests
{
    [Fact]
    public void A_fresh_store_opens_the_free_outfit_buttons_vehicles_2_and_11_and_the_free_weapon_slots_only()
    {
        using var r = CustomizationRig.Start();
        var m = r.Shop;

        // Shirts, trousers and shoes free button 0; the other eight categories 0 and 1.
        foreach (var (buttons, free) in new[]
        {
            (m.shirtButton, 1), (m.pantButton, 1), (m.shoeButton, 1), (m.capButton, 2), (m.glassesButton, 2), (m.hairButton, 2),
            (m.bagButton, 2), (m.helmetButton, 2), (m.gloveButton, 2), (m.maskButton, 2), (m.watcheButton, 2),
        })
        {
            // The expected list is true where a lock must show: with free = 2 it reads false,
            // false, then six times true for the eight buttons.
            Assert.Equal(Enumerable.Range(0, CustomizationRig.Items).Select(i => i >= free), buttons.Select(CustomizationRig.Locked));
        }

        // The rig builds the shirts and the legs mesh without hiding any, so the two false results
        // come from the manager's start-up.
        Assert.True(m.shirts[0]!.ActiveSelf);
        Assert.False(m.shirts[1]!.ActiveSelf);
        Assert.False(m.legsMesh!.ActiveSelf);

        // The rig shows every garage lock at first, so 2 and 11 are open only because start-up hid
        // theirs.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i is not (2 or 11)), m.carButton.Select(CustomizationRig.Locked));
        Assert.True(CustomizationRig.Locked(m.jetButton!));

        // Rifles and snipers 2-4 and rockets 2-3 open with their item slots on; 0 and 1 locked and off.
        foreach (var (kind, open) in new[]
        {
            (GunKind.Pistol, new[] { 0 }), (GunKind.Melee, new[] { 0 }), (GunKind.Rifle, new[] { 2, 3, 4 }),
            (GunKind.Sniper, new[] { 2, 3, 4 }), (GunKind.RPG, new[] { 2, 3 }),
        })
        {
            var buttons = m.SlotButtons(kind);
            for (var i = 0; i < buttons.Count; i++)
            {
                // Marker and slot must be opposites: an open weapon hides its lock and has its
                // slot enabled. The rig itself opens only pistol 0 and melee 0; start-up opens the
                // rest.
                Assert.Equal(!open.Contains(i), CustomizationRig.Locked(buttons[i]));
                Assert.Equal(open.Contains(i), r.Slot(kind, i).Enabled);
            }
        }
    }

    [Fact]
    public void Saved_flags_open_their_markers_at_the_start_and_an_unlock_made_here_saves_its_flag()
    {
        // Vehicle flags are keyed by garage code, not by index: 4561 is the code of button 5. The
        // shirt flag is stored as 0 to show that a key which exists but is not 1 leaves the button
        // locked.
        using var r = CustomizationRig.Start(
            ("isUnlockGlasses4", 1), ("isUnlockVehicle4561", 1), ("isUnlockJet", 1), ("isUnlockRifle0", 1), ("isUnlockMelee2", 1), ("isUnlockShirt5", 0));
        var m = r.Shop;
        var prefs = r.Shell.Engine.World.Prefs;
        Assert.False(CustomizationRig.Locked(m.glassesButton[4]));
        Assert.True(CustomizationRig.Locked(m.glassesButton[5]));
        Assert.False(CustomizationRig.Locked(m.carButton[5]));
        Assert.True(CustomizationRig.Locked(m.carButton[4]));
        Assert.False(CustomizationRig.Locked(m.jetButton!));
        Assert.False(CustomizationRig.Locked(m.rifelButton[0]));
        Assert.True(r.Slot(GunKind.Rifle, 0).Enabled);
        Assert.True(r.Slot(GunKind.Melee, 2).Enabled);
        Assert.True(CustomizationRig.Locked(m.shirtButton[5]));

        // A locked outfit button puts the item on at once and opens for good.
        m.ShirtButton(2);
        Assert.False(CustomizationRig.Locked(m.shirtButton[2]));
        Assert.True(r.Game.shirts[2]!.ActiveSelf);
        Assert.Equal(1, prefs.GetInt("isUnlockShirt2"));
        // The press saves the unlock only; the shirt now showing is not recorded as the saved
        // choice.
        Assert.Equal(0, prefs.GetInt(PrefKeys.FemaleShirt));

        // Every call of a slot's operation opens it and writes its flag, open already or not.
        m.SniperGunAdButton(1);
        m.SniperGunAdButton(3);
        Assert.False(CustomizationRig.Locked(m.sniperGunButton[1]));
        Assert.True(r.Slot(GunKind.Sniper, 1).Enabled);
        // Sniper 1 began locked and sniper 3 began open, so the pair covers both cases.
        Assert.Equal((1, 1), (prefs.GetInt("isUnlockSniper1"), prefs.GetInt("isUnlockSniper3")));
        m.RPG_AdButton(0);
        m.PistolAdButton(2);
        Assert.Equal((1, 1), (prefs.GetInt("isUnlockRPG0"), prefs.GetInt("isUnlockPistol2")));
    }

    [Fact]
    public void A_garage_button_opens_the_dialler_with_its_code_and_a_locked_one_opens_on_its_first_press()
    {
        using var r = CustomizationRig.Start();
        var m = r.Shop;
        var prefs = r.Shell.Engine.World.Prefs;
        m.CarButton(11);
        Assert.Equal("9238", r.Game.cheatCodeNumber);
        Assert.True(r.Shell.Panels.dialPanel!.ActiveSelf);
        // Button 11 starts open, so its press enters the code without saving an unlock.
        Assert.Equal(0, prefs.GetInt("isUnlockVehicle9238"));

        m.CarButton(5);
        // The second press replaces the code in the dialler; had it been appended, this would read
        // 92384561.
        Assert.Equal("4561", r.Game.cheatCodeNumber);
        Assert.False(CustomizationRig.Locked(m.carButton[5]));
        Assert.Equal(1, prefs.GetInt("isUnlockVehicle4561"));

        // With no jet pack here, the button still opens and keeps its flag.
        m.JetButton();
        Assert.False(CustomizationRig.Locked(m.jetButton!));
        Assert.Equal(1, prefs.GetInt(PrefKeys.JetUnlock));
    }

    /// <summary>
    /// Each index is either negative or the first one past the end: 8 outfit buttons, 30 garage
    /// codes, 5 rifles, 4 rocket launchers.
    /// </summary>
    [Theory]
    [InlineData("ShirtButton", 8)]
    [InlineData("MasksButtons", -1)]
    [InlineData("CarButton", 30)]
    [InlineData("RifelAdButton", 5)]
    [InlineData("RPG_AdButton", 4)]
    [InlineData("MeleeWeaponAdButton", -2)]
    [InlineData("SelectCar", 30)]
    public void An_index_no_button_has_changes_nothing_and_warns_once(string operation, int index)
    {
        using var r = CustomizationRig.Start();
        var before = Markers(r.Shop);
        var prefs = r.Shell.Engine.World.Prefs;
        // Counting keys catches a flag written under any name, including one built from the bad
        // index.
        var keys = prefs.Keys.Count();
        var warnings = r.Shell.Engine.Warnings();
        // SelectCar belongs to the game manager, the other operations to the shop.
        Component target = operation == "SelectCar" ? r.Game : r.Shop;
        // An exception inside the operation would come out of Invoke and fail the test, so a bad
        // index must be handled without throwing.
        target.GetType().GetMethod(operation)!.Invoke(target, [index]);
        Assert.Equal(before, Markers(r.Shop));
        Assert.Equal(keys, prefs.Keys.Count());
        Assert.Equal("", r.Game.cheatCodeNumber);
        Assert.Equal(warnings + 1, r.Shell.Engine.Warnings());
    }

    /// <summary>
    /// Copies the lock states into plain booleans, so a list taken earlier does not follow later
    /// changes. It covers the button lists that the shop operations in the cases above act on, and
    /// a category added there needs its list here too.
    /// </summary>
    private static List<bool> Markers(CustomizationManager m)
    {
        var all = new List<bool>();
        foreach (var list in new[] { m.shirtButton, m.maskButton, m.carButton, m.rifelButton, m.rpgButton, m.meleeButton })
        {
            all.AddRange(list.Select(CustomizationRig.Locked));
        }

        return all;
    }
}
