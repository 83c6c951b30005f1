using NeonHarbor.Engine.Input;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Kits.Character;

public sealed class EquipAreaTests
{
    [Fact]
    public void A_disabled_slot_cannot_be_equipped_by_call_key_or_cycle_and_putting_away_empties_the_hands()
    {
        using var rig = KitRig.Start();
        var equip = rig.Of<EquipArea>();
        rig.Frames(2);
        Assert.Same(equip, EquipArea.current);
        var pistol = equip.currentSlot!;
        var at = equip.slots.IndexOf(pistol);
        Assert.Equal("Pistol", pistol.weapon!.name);
        Assert.True(pistol.model!.ActiveSelf);

        var rifles = equip.slots.FindAll(s => s.Group == 1);
        rifles.ForEach(r => r.Enabled = false);
        Assert.False(equip.EquipSlot(rifles[0]));
        Assert.Same(pistol, equip.currentSlot);

        Press(rig, Key.Alpha2);
        Assert.Same(pistol, equip.currentSlot);

        // The next weapon skips a locked slot.
        equip.slots[at + 1].Enabled = false;
        Assert.True(equip.Cycle(1));
        var taken = equip.currentSlot!;
        Assert.Same(equip.slots[at + 2], taken);
        Assert.False(pistol.model.ActiveSelf);
        Assert.True(taken.model!.ActiveSelf);

        equip.RemoveCurrentItem();
        Assert.Null(equip.currentSlot);
        Assert.Null(equip.CurrentWeapon);
        Assert.False(taken.model.ActiveSelf);

        // With empty hands the fire button fires nothing.
        var shooter = rig.Of<ShooterManager>();
        Assert.False(shooter.Fire());
        Assert.Equal(0, WeaponEffects.instance!.shotCount);

        // A slot taken away while held is put down by itself.
        Assert.True(equip.EquipSlot(pistol));
        pistol.Enabled = false;
        rig.Frames(1);
        Assert.Null(equip.currentSlot);
    }

    [Fact]
    public void A_number_key_takes_the_variant_of_its_kind_held_last_and_the_first_open_one_before_that()
    {
        using var rig = KitRig.Start();
        var equip = rig.Of<EquipArea>();
        rig.Frames(2);
        var snipers = equip.slots.FindAll(s => s.Group == 2);
        Assert.True(snipers.Count >= 3);
        snipers[0].Enabled = false;

        // Never held: the first one that is open.
        Press(rig, Key.Alpha3);
        Assert.Same(snipers[1], equip.currentSlot);

        // Chosen by hand (as the guns panel does), then back to the pistol and the key again.
        Assert.True(equip.EquipSlot(snipers[2]));
        Press(rig, Key.Alpha1);
        Assert.Equal(0, equip.currentSlot!.Group);
        Press(rig, Key.Alpha3);
        Assert.Same(snipers[2], equip.currentSlot);

        // Locked again: the key falls back to the open one held before it.
        snipers[2].Enabled = false;
        Press(rig, Key.Alpha1);
        Press(rig, Key.Alpha3);
        Assert.Same(snipers[1], equip.currentSlot);
    }

    private static void Press(KitRig rig, Key key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Frames(1);
        rig.World.Input.SetKey(key, false);
        rig.Frames(1);
    }

    [Fact]
    public void The_magazine_runs_dry_and_a_reload_refills_it_after_its_time()
    {
        using var rig = KitRig.Start();
        var shooter = rig.Of<ShooterManager>();
        var slot = rig.Of<EquipArea>().currentSlot!;
        var pistol = slot.weapon!;
        rig.Frames(2);
        var shots = 0;
        for (var i = 0; i < 60 && slot.Ammo > 0; i++)
        {
            if (shooter.Fire())
            {
                shots++;
                Assert.True(slot.muzzle!.IsLit);
            }

            rig.Seconds(pistol.SecondsBetweenShots);
        }

        // The flash is out again a moment after the last shot; the empty gun reloads by itself.
        Assert.False(slot.muzzle!.IsLit);
        Assert.Equal(pistol.magazine, shots);
        Assert.True(shooter.isReloading);
        Assert.False(shooter.Fire());
        rig.Seconds(pistol.reloadTime - pistol.SecondsBetweenShots - 0.1f);
        Assert.Equal(0, slot.Ammo);
        rig.Seconds(0.15f);
        Assert.False(shooter.isReloading);
        Assert.Equal(pistol.magazine, slot.Ammo);
    }
}
