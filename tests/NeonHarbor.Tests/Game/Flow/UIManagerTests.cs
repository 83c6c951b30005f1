/*
 * Drives the in-game phone, weapon inventory, wanted stars, delayed info icons and rotating sky
 * through the public methods of UIManager, then reads which scene objects are active. Each test
 * builds its own rig and disposes it at the end, so no panel state carries over from one test to
 * another. Calls within a test build on each other: EnablePhone is a toggle, so its result depends
 * on whether the phone is already out. Host frames move the time-based tests forward, while panel
 * changes are checked straight after the call.
 */
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Flow;

public sealed class UIManagerTests
{
    /// <summary>Presses of the phone's buttons, then back presses, and which panel each back press leaves showing.</summary>
    [Theory]
    [InlineData("OpenGaragePanel CarsPanel", "GaragePanel MenuPanel")]
    [InlineData("OpenGaragePanel HelicopterPanel", "GaragePanel MenuPanel")]
    [InlineData("OpenOutfitPanel OpenShirtsPanel", "OutfitPanel MenuPanel")]
    [InlineData("OpenOutfitPanel OpenBagsPanel", "OutfitPanel MenuPanel")]
    [InlineData("OpenDiallerPanel", "MenuPanel")]
    public void Back_steps_up_one_level_at_a_time_and_from_the_home_menu_puts_the_phone_away(string opens, string backs)
    {
        using var r = ShellRig.Start();
        r.Engine.Host.RunFrame();
        var ui = r.Panels;
        ui.EnablePhone();
        foreach (var op in opens.Split(' '))
        {
            // The words in the data rows are the exact names of public, parameterless methods,
            // found by reflection. Renaming one in UIManager still compiles but makes the lookup
            // return null, so the row fails here.
            typeof(UIManager).GetMethod(op)!.Invoke(ui, null);
        }

        foreach (var expected in backs.Split(' '))
        {
            ui.MenuBackButton();
            Assert.True(r.Shows(expected), $"{expected} after back");
            // Exactly one page may be active after each step. With "OpenGaragePanel CarsPanel",
            // the first back must leave just GaragePanel and the second just MenuPanel; a page
            // left on underneath would make the count 2.
            Assert.Equal(1, Showing(r));
        }

        // The loop has ended on the home menu, so this press has no level left to climb and closes
        // the phone itself.
        ui.MenuBackButton();
        Assert.False(r.Shows("MobilePanel"));
        Assert.False(ui.isEnable);

        // With the phone away, back does nothing; the next press of the phone button opens it on the home menu.
        ui.MenuBackButton();
        ui.EnablePhone();
        Assert.True(r.Shows("MenuPanel"));
    }

    [Fact]
    public void An_outfit_category_replaces_every_other_one_the_bags_included()
    {
        using var r = ShellRig.Start();
        var ui = r.Panels;
        ui.EnablePhone();
        ui.OpenOutfitPanel();
        ui.OpenBagsPanel();
        ui.OpenShirtsPanel();
        Assert.True(r.Shows("ShirtsPanel"));
        Assert.False(r.Shows("BagsPanel"));
        Assert.False(r.Shows("OutfitPanel"));
        Assert.Equal(1, Showing(r));
    }

    [Fact]
    public void The_phone_and_the_guns_inventory_each_open_with_one_press_whatever_the_other_did()
    {
        using var r = ShellRig.Start();
        r.Engine.Host.RunFrame();
        var ui = r.Panels;
        ui.EnablePhone();
        ui.EnableDisableGunsInventory();
        Assert.True(r.Shows("WeaponPanel"));
        Assert.True(r.Shows("MobilePanel"));
        ui.EnablePhone();
        Assert.False(r.Shows("MobilePanel"));
        Assert.True(r.Shows("WeaponPanel"));
        ui.EnableDisableGunsInventory();
        Assert.False(r.Shows("WeaponPanel"));
        ui.EnablePhone();
        Assert.True(r.Shows("MobilePanel"));
    }

    [Fact]
    public void The_phone_flag_keeps_to_what_shows_when_the_jet_pack_or_a_finished_call_puts_the_phone_away()
    {
        using var r = ShellRig.Start();
        r.Engine.Host.RunFrame();
        var ui = r.Panels;
        var animator = r.Game.playerAnimator!;
        ui.EnablePhone();
        Assert.True(animator.GetBool(CharacterAnimation.PickPhone));
        ui.EnableJetPack();
        Assert.False(r.Shows("MobilePanel"));
        Assert.False(animator.GetBool(CharacterAnimation.PickPhone));
        ui.EnablePhone();
        Assert.True(r.Shows("MobilePanel"));

        ui.ClosePhone();
        Assert.False(r.Shows("MobilePanel"));
        Assert.False(ui.isEnable);
        // Closing a phone that is already away must leave the flag alone. If it flipped, the
        // EnablePhone below would close instead of open.
        ui.ClosePhone();
        ui.EnablePhone();
        Assert.True(r.Shows("MobilePanel"));
    }

    [Fact]
    public void Stars_only_ever_grow_on_their_own_and_never_reach_past_the_display()
    {
        using var r = ShellRig.Start(stars: 4);
        var ui = r.Panels;
        ui.CivilianKilled_Star(1);
        ui.CivilianKilled_Star(3);
        // Going from 1 to 3 lights the first three of four stars. A later 0 turns off the police
        // light but keeps those three, and 9 fills the four slots without running past the array.
        Assert.Equal([true, true, true, false], Stars(r));
        Assert.True(r.Shows("PoliceLight"));
        ui.CivilianKilled_Star(0);
        Assert.False(r.Shows("PoliceLight"));
        Assert.Equal([true, true, true, false], Stars(r));
        ui.CivilianKilled_Star(9);
        Assert.Equal([true, true, true, true], Stars(r));
        Assert.True(r.Shows("PoliceLight"));

        // A second rig is needed because stars do not go out again: the four lit above would hide
        // what the squad calls light by themselves.
        using var fresh = ShellRig.Start(stars: 4);
        fresh.Panels.PoliceSquadKilling_Star();
        Assert.Equal([true, true, true, false], Stars(fresh));
        Assert.False(fresh.Shows("PoliceLight"));
        fresh.Panels.SpecialSquadKilling();
        Assert.Equal([true, true, true, true], Stars(fresh));
    }

    [Fact]
    public void The_info_icons_come_twenty_real_seconds_after_the_start_even_with_the_game_paused_throughout()
    {
        using var r = ShellRig.Start();
        r.Engine.Host.RunFrame();
        r.Game.PauseGame();
        r.Engine.Host.RunSeconds(19.4f);
        Assert.False(r.Shows("InfoObjects"));
        r.Engine.Host.RunSeconds(0.6f);
        Assert.True(r.Shows("InfoObjects"));
        Assert.Equal(0f, r.Engine.World.Clock.TimeScale);

        // Putting the phone away brings them back 20 s later again.
        r.Panels.infoObjects!.SetActive(false);
        // The first call takes the phone out and the second puts it away, which starts the new
        // wait. 19.5 s is still short of it and 20.1 s is past it.
        r.Panels.EnablePhone();
        r.Panels.EnablePhone();
        r.Engine.Host.RunSeconds(19.5f);
        Assert.False(r.Shows("InfoObjects"));
        r.Engine.Host.RunSeconds(0.6f);
        Assert.True(r.Shows("InfoObjects"));
    }

    [Fact]
    public void The_sky_turns_with_game_time_and_stands_still_while_paused()
    {
        using var r = ShellRig.Start(more: s => s.CreateObject("Sky").AddComponent<SkyDome>());
        var sky = r.Engine.World.Render.Skybox!;
        r.Engine.Host.RunSeconds(3f);
        var turned = sky.GetFloat(SkyDome.RotationProperty);
        Assert.Equal((float)r.Engine.World.Clock.Time, turned, 3);
        Assert.InRange(turned, 2.9f, 3.1f);

        r.Game.PauseGame();
        r.Engine.Host.RunSeconds(2f);
        Assert.Equal(turned, sky.GetFloat(SkyDome.RotationProperty));

        r.Game.ResumeGame();
        r.Panels.skyBoxRotationSpeed = 2f;
        r.Engine.Host.RunSeconds(1f);
        // The angle is total game time multiplied by the speed, not a running sum, so the new
        // speed applies to the time already passed as well: at about 4 s the angle is about 8.
        Assert.Equal((float)r.Engine.World.Clock.Time * 2f, sky.GetFloat(SkyDome.RotationProperty), 3);
        var dome = r.Engine.World.FindComponent<SkyDome>()!;
        Assert.Equal(sky.GetFloat(SkyDome.RotationProperty) % 360f, dome.Rotation % 360f, 2);
    }

    /// <summary>
    /// Counts direct children by their own active flag, so a page left switched on is counted even
    /// while MobilePanel itself is hidden.
    /// </summary>
    private static int Showing(ShellRig r)
    {
        var n = 0;
        foreach (var c in r.Panel("MobilePanel").ChildList)
        {
            if (c.ActiveSelf)
            {
                n++;
            }
        }

        return n;
    }

    private static bool[] Stars(ShellRig r) => [.. r.Panels.stars.Select(s => s!.ActiveSelf)];
}
