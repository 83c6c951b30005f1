/*
 * Calls GameManager's methods directly and checks pausing, the fail sequence, the advert counters,
 * the guns panel, the outfit hooks, the toggles and the way home. Each test starts its own
 * ShellRig, runs frames where objects must have started, and reads the effect from visible panels,
 * the world clock, the interstitial count, saved preferences or the log. Several log lines are
 * compared by their exact text, so rewording a message breaks a test. Waits are driven by
 * RunSeconds, which keeps running while the game clock is frozen.
 */
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Flow;

public sealed class GameManagerTests
{
    [Fact]
    public void Pause_freezes_time_shows_the_menu_and_asks_for_one_interstitial_resume_reverses_it_and_asks_for_none()
    {
        using var r = ShellRig.Start();
        r.Engine.Host.RunFrames(2);
        Assert.Equal(1f, r.Engine.World.Clock.TimeScale);
        Assert.Equal(60, r.Engine.World.App.TargetFrameRate);

        r.Game.PauseGame();
        Assert.Equal(0f, r.Engine.World.Clock.TimeScale);
        Assert.True(r.Shows("PausePanel"));
        // The count covers the whole life of the rig, so later checks expect totals: 1 here, 2
        // after the second pause, and still 2 after resuming.
        Assert.Equal(1, r.Interstitials);

        // Pausing again only asks again.
        r.Game.PauseGame();
        Assert.Equal(2, r.Interstitials);
        Assert.Equal(0f, r.Engine.World.Clock.TimeScale);

        r.Game.ResumeGame();
        Assert.Equal(1f, r.Engine.World.Clock.TimeScale);
        Assert.False(r.Shows("PausePanel"));
        Assert.Equal(2, r.Interstitials);
    }

    [Fact]
    public void The_fail_sequence_waits_in_game_time_so_a_pause_holds_both_steps_back()
    {
        using var r = ShellRig.Start();
        var host = r.Engine.Host;
        r.Game.FailPanelEnable();
        // The first step is due at about 1.5 s of game time, so nothing may show at 1.4 s.
        host.RunSeconds(1.4f);
        Assert.False(r.Shows("WastedPanel"));

        // Two seconds of pause: a wait in real time would run out during it.
        r.Game.PauseGame();
        host.RunSeconds(2f);
        Assert.False(r.Shows("WastedPanel"));
        r.Game.ResumeGame();
        // Game time is now 1.6 s, although 3.6 s have been run in all.
        host.RunSeconds(0.2f);
        Assert.True(r.Shows("WastedPanel"));
        Assert.False(r.Shows("FailPanel"));
        // Read after the pause has made its own request, so the one added later can only come from
        // the fail panel.
        var beforeFail = r.Interstitials;

        // This brings game time to 4.4 s and the next step to 4.6 s, which places the fail panel
        // about three seconds after the wasted panel.
        host.RunSeconds(2.8f);
        Assert.False(r.Shows("FailPanel"));
        host.RunSeconds(0.2f);
        Assert.True(r.Shows("FailPanel"));
        Assert.False(r.Shows("WastedPanel"));
        Assert.Equal(beforeFail + 1, r.Interstitials);
        Assert.Equal(1f, r.Engine.World.Clock.TimeScale);
    }

    /// <summary>
    /// "WWM" is the row that tells the counters apart: a shared one would reach three and ask for
    /// an advert. Seven presses of M ask on the third and sixth and leave 1 on the counter.
    /// </summary>
    [Theory]
    [InlineData("MMM", 1, 0, 0)]
    [InlineData("WWM", 0, 1, 2)]
    [InlineData("MWMWMW", 2, 0, 0)]
    [InlineData("MMMMMMM", 2, 1, 0)]
    public void Every_third_press_of_one_button_asks_for_an_interstitial_and_the_buttons_count_apart(string presses, int adverts, int mobileLeft, int weaponLeft)
    {
        using var r = ShellRig.Start();
        foreach (var p in presses)
        {
            if (p == 'M')
            {
                r.Game.MobileButtonAd_Condition();
            }
            else
            {
                r.Game.WeaponButtonAd_Condition();
            }
        }

        Assert.Equal(adverts, r.Interstitials);
        Assert.Equal(mobileLeft, r.Game.mobileButtonClick_Counter);
        Assert.Equal(weaponLeft, r.Game.weaponButtonClick_Counter);
        var log = r.Engine.Log;
        // The count is logged as 0 only once a third press has reset it, so the line must appear
        // exactly when that button was pressed three times or more.
        Assert.Equal(presses.Count(c => c == 'M') >= 3, log.Contains("Mobile button click count: 0"));
        Assert.Equal(presses.Count(c => c == 'W') >= 3, log.Contains("Weapon button click count: 0"));
    }

    [Fact]
    public void The_guns_toggle_opens_then_puts_the_weapon_away_and_closes_its_panel()
    {
        using var r = ShellRig.Start();
        r.Engine.Host.RunFrame();
        // Read after the first frame, since EquipArea.current has to be set before its slot can be
        // followed.
        var equip = EquipArea.current!;
        r.Game.OpenClose_GunsPanel();
        Assert.True(r.Shows("GunsPanel"));
        // The message and the flag are joined without a space, so the text has to be matched in
        // this odd form.
        Assert.True(r.Engine.Log.Contains("Open panelTrue"));
        Assert.NotNull(equip.currentSlot);

        r.Game.OpenClose_GunsPanel();
        Assert.False(r.Shows("GunsPanel"));
        // Closing has to empty the slot as well as hide the panel, or the weapon would stay in
        // hand.
        Assert.Null(equip.currentSlot);
        Assert.True(r.Engine.Log.Contains("unequiped"));
        Assert.True(r.Engine.Log.Contains("Close panelFalse"));
        Assert.False(r.Game.isPanelOpen);
    }

    [Fact]
    public void Bad_indices_and_a_missing_equip_area_change_nothing_and_crash_nothing()
    {
        using var r = ShellRig.Start(equipArea: false);
        r.Engine.Host.RunFrame();
        r.Game.UnequipCurrentWeapon();
        Assert.False(r.Engine.Log.Contains("unequiped"));

        // A known value is stored first, so finding it unchanged after 3 and -1 proves that a bad
        // index writes nothing.
        r.Game.cheatCodeNumber = "6059";
        r.Game.SelectCar(3);
        r.Game.SelectCar(-1);
        Assert.Equal("6059", r.Game.cheatCodeNumber);
        Assert.False(r.Shows("DialPanel"));
        r.Panels.EnablePhone();
        r.Game.SelectCar(2);
        Assert.Equal("8127", r.Game.cheatCodeNumber);
        Assert.True(r.Shows("DialPanel"));

        // A saved hair style the model does not have: no hair from it, the rest of the hook runs.
        r.Engine.World.Prefs.SetInt(PrefKeys.FemaleHair, 7);
        // One hair is switched on beforehand. The cap hook has to hide it even though the saved
        // style 7 gives it nothing to show instead.
        r.Game.hairs[1]!.SetActive(true);
        r.Game.CapCustomization(0);
        Assert.All(r.Game.hairs, h => Assert.False(h!.ActiveSelf));
        Assert.True(r.Game.caps[0]!.ActiveSelf);
        Assert.False(r.Game.capHairs!.ActiveSelf);
        r.Game.caps[1]!.SetActive(true);
        r.Game.HelmetCustomization(0);
        Assert.True(r.Game.helmets[0]!.ActiveSelf);
        Assert.All(r.Game.caps, c => Assert.False(c!.ActiveSelf));
        // The default of -1 makes a missing key fail here, where a default of 0 would look like
        // helmet 0 having been saved.
        Assert.Equal(0, r.Engine.World.Prefs.GetInt(PrefKeys.SelectedHelmet, -1));
    }

    /// <summary>
    /// Cap 0 and helmet 0 go with the saved hair, whereas cap 2 replaces it with the cap's hair
    /// piece and helmet 1 hides it. Trousers 2 show the legs and trousers 1 cover them. Index 9
    /// matches no trousers, so both listed pairs are hidden and the legs remain visible.
    /// </summary>
    [Theory]
    [InlineData("cap", 0, "cap 0", "hair 2", "cap hair")]
    [InlineData("cap", 2, "cap 2 cap hair", "", "hair 2 helmet 1")]
    [InlineData("helmet", 0, "helmet 0 hair 2", "", "cap 1 cap hair")]
    [InlineData("helmet", 1, "helmet 1", "", "hair 2 cap 1 cap hair")]
    [InlineData("hair", 1, "hair 1", "", "cap 1 cap hair helmet 1")]
    [InlineData("trousers", 2, "trousers 2 legs", "", "trousers 0")]
    [InlineData("trousers", 1, "trousers 1", "", "legs")]
    [InlineData("trousers", 9, "legs", "", "trousers 0 trousers 1")]
    public void Outfit_hooks_show_one_item_and_keep_caps_hair_and_helmets_apart(string category, int index, string shownNames, string alsoShown, string hiddenNames)
    {
        using var r = ShellRig.Start();
        var gm = r.Game;
        // The hooks bring hair back from this saved choice, so it must agree with the hair
        // switched on below.
        r.Engine.World.Prefs.SetInt(PrefKeys.FemaleHair, 2);
        // Dressed before: hair 2, cap 1 and its hair piece, helmet 1, the legs.
        gm.hairs[2]!.SetActive(true);
        gm.caps[1]!.SetActive(true);
        gm.capHairs!.SetActive(true);
        gm.helmets[1]!.SetActive(true);
        gm.femaleLegsMesh!.SetActive(true);
        switch (category)
        {
            case "cap":
                gm.CapCustomization(index);
                break;
            case "helmet":
                gm.HelmetCustomization(index);
                break;
            case "hair":
                gm.HairsCustomization(index);
                break;
            default:
                gm.PentCustomization(index);
                break;
        }

        var model = r.Engine.World.Find("Model")!;
        // Both columns are checked alike, so splitting the names between them changes nothing.
        foreach (var name in Names(shownNames + " " + alsoShown))
        {
            Assert.True(model.FindChild(name)!.ActiveSelf, $"{name} should show");
        }

        foreach (var name in Names(hiddenNames))
        {
            Assert.False(model.FindChild(name)!.ActiveSelf, $"{name} should be hidden");
        }

        // Only the helmet hook saves its choice. The others change what is visible and must leave
        // their keys unwritten, not even set to a default.
        Assert.Equal(category == "helmet", r.Engine.World.Prefs.HasKey(PrefKeys.SelectedHelmet));
        Assert.False(r.Engine.World.Prefs.HasKey(PrefKeys.FemaleCap));
        Assert.False(r.Engine.World.Prefs.HasKey(PrefKeys.FemalePant));
    }

    [Fact]
    public void The_bag_and_shirt_hooks_write_only_the_bag_key_and_log_the_shirt()
    {
        using var r = ShellRig.Start();
        r.Game.BagCustomization(2);
        r.Game.ShirtCustomization(1);
        r.Game.GlassesCustomization(5);
        // The bag is saved under SelectedBag. FemaleBag is a separate key and is checked below to
        // be absent.
        Assert.Equal(2, r.Engine.World.Prefs.GetInt(PrefKeys.SelectedBag));
        Assert.True(r.Game.bags[2]!.ActiveSelf);
        Assert.True(r.Engine.Log.Contains("----------------------------------------shirt 1"));
        Assert.All(r.Game.glasses, g => Assert.False(g!.ActiveSelf));
        Assert.False(r.Engine.World.Prefs.HasKey(PrefKeys.FemaleShirt));
        Assert.False(r.Engine.World.Prefs.HasKey(PrefKeys.FemaleBag));
    }

    [Fact]
    public void Marks_sound_aim_and_the_phone_model_follow_their_toggles()
    {
        using var r = ShellRig.Start();
        r.Engine.Host.RunFrame();
        var gm = r.Game;
        gm.GraphicQualitySelection(0);
        Assert.True(r.Shows("Low"));
        Assert.False(r.Shows("High"));
        // Neither 5 nor -1 names a mark, so the Low mark set before has to survive both.
        gm.GraphicQualitySelection(5);
        gm.GraphicQualitySelection(-1);
        Assert.True(r.Shows("Low"));
        Assert.False(r.Shows("Medium"));

        // The first press of a fresh scene gives full volume.
        r.Engine.World.Audio.ListenerVolume = 0.3f;
        // Starting from 0.3 shows that the first press sets full volume whatever the level was,
        // and only the second one mutes.
        gm.SoundOnOff();
        Assert.Equal(1f, r.Engine.World.Audio.ListenerVolume);
        Assert.True(r.Shows("SoundCheck"));
        gm.SoundOnOff();
        Assert.Equal(0f, r.Engine.World.Audio.ListenerVolume);

        var shooter = gm.player!.GetComponent<ShooterManager>()!;
        gm.Aim();
        Assert.True(shooter.alwaysAim);
        gm.Aim();
        Assert.False(shooter.alwaysAim);

        gm.EnableDisablePhone(true);
        Assert.True(r.Shows("HeldPhone"));
    }

    [Fact]
    public void A_reference_left_empty_stops_only_its_operation_with_one_warning_naming_it()
    {
        using var r = ShellRig.Start();
        r.Engine.Host.RunFrame();
        r.Game.pausePanel = null;
        // Without its panel the pause stops before it freezes time or asks for an advert. Two
        // attempts are made because the warning must be logged once, not once per call.
        r.Game.PauseGame();
        r.Game.PauseGame();
        Assert.Equal(1f, r.Engine.World.Clock.TimeScale);
        Assert.Equal(0, r.Interstitials);
        Assert.Equal(1, r.Engine.Log.History.Count(l => l.Contains("pausePanel", StringComparison.Ordinal)));

        // An operation that does not use the empty reference still works.
        r.Game.MobileButtonAd_Condition();
        Assert.Equal(1, r.Game.mobileButtonClick_Counter);
    }

    [Fact]
    public void Home_shows_the_loading_panel_and_loads_the_home_scene_with_time_running()
    {
        using var r = ShellRig.Start();
        r.Engine.Host.RunFrame();
        var before = r.Game;
        r.Game.PauseGame();
        // Called while paused, so a time scale of 1 proves that Home starts the clock again by
        // itself. The loading panel shows at once, but the scene changes during the next frame,
        // which is why the old manager was kept for comparison.
        r.Game.Home();
        Assert.True(r.Shows("LoadingPanel"));
        Assert.Equal(1f, r.Engine.World.Clock.TimeScale);
        r.Engine.Host.RunFrame();
        Assert.NotSame(before, GameManager.instance);
        Assert.False(r.Shows("PausePanel"));
    }

    private static string[] Names(string spaced)
    {
        // Names are two words ("cap 1", "cap hair") or one ("legs").
        var words = spaced.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var names = new List<string>();
        for (var i = 0; i < words.Length; i++)
        {
            // "trousers 2 legs" gives "trousers 2" and "legs". Any other word is joined to the one
            // after it, so a lone word at the end would run past the array. An empty string gives
            // no names, and its loop checks nothing.
            if (words[i] == "legs")
            {
                names.Add("legs");
            }
            else
            {
                names.Add(words[i] + " " + words[i + 1]);
                i++;
            }
        }

        return [.. names];
    }
}
