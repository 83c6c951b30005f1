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
        var pistol = equip.slots[0];
        var rifle = equip.slots[1];
        var sniper = equip.slots[2];
        Assert.Same(pistol, equip.currentSlot);
        Assert.True(pistol.model!.ActiveSelf);

        rifle.Enabled = false;
        Assert.False(equip.EquipSlot(rifle));
        Assert.Same(pistol, equip.currentSlot);

        rig.World.Input.SetKey(Key.Alpha2, true);
        rig.Frames(1);
        rig.World.Input.SetKey(Key.Alpha2, false);
        Assert.Same(pistol, equip.currentSlot);

        // The next weapon skips the locked rifle.
        Assert.True(equip.Cycle(1));
        Assert.Same(sniper, equip.currentSlot);
        Assert.False(pistol.model.ActiveSelf);
        Assert.True(sniper.model!.ActiveSelf);

        equip.RemoveCurrentItem();
        Assert.Null(equip.currentSlot);
        Assert.Null(equip.CurrentWeapon);
        Assert.False(sniper.model.ActiveSelf);

        // With empty hands the fire button fires nothing.
        var shooter = rig.Of<ShooterManager>();
        Assert.False(shooter.Fire());
        Assert.Equal(0, WeaponEffects.instance!.shotCount);

        // A slot taken away while held is put down by itself.
        rig.World.Input.SetKey(Key.Alpha1, true);
        rig.Frames(1);
        rig.World.Input.SetKey(Key.Alpha1, false);
        Assert.Same(pistol, equip.currentSlot);
        pistol.Enabled = false;
        rig.Frames(1);
        Assert.Null(equip.currentSlot);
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
