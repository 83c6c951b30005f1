/*
 * Plays the gameplay scene through keys, mouse and buttons, and checks how pausing, adverts, the
 * phone, death and the pointer lock affect each other. xUnit creates the class anew for each test,
 * so the constructor boots a fresh city and Dispose takes it down. Most steps go through Press,
 * which itself runs two frames, and longer waits use RunSeconds. The checks read global state such
 * as the clock, the cursor lock and the static instances, which are replaced when a scene loads.
 */
using System.Numerics;
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Flow;

/// <summary>The shell in the real city, started straight in the gameplay scene.</summary>
public sealed class GameplayShellTests : IDisposable
{
    private readonly TestRig game = TestRig.Game();

    public GameplayShellTests()
    {
        game.Boot(GameConfig.GamePlayScene);
        // A few frames let the scene's objects start, so the tests may use the static instances
        // without null checks.
        game.Host.RunFrames(3);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use rather than stored, so after a restart it gives the new scene's
    /// manager.
    /// </summary>
    private GameManager Gm => GameManager.instance!;

    private PlayerControls Controls => PlayerControls.instance!;

    [Fact]
    public void A_city_started_on_its_own_has_the_survivors_and_plays_with_the_pointer_held()
    {
        // These objects must exist although the menu scene was never visited.
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(InternetChecker.instance);
        Assert.NotNull(UIManager.instance);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(game.World.App.CursorLocked);
        Assert.False(Controls.inputLocked);
        Assert.False(game.World.Ui.KeyboardNavigation);
    }

    [Fact]
    public void Esc_pauses_with_the_controls_silent_and_no_advert_undoes_it_then_esc_resumes()
    {
        Press(Key.Escape);
        Assert.True(Gm.IsPaused);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.False(game.World.App.CursorLocked);
        Assert.True(Controls.inputLocked);
        // Driving has an input lock of its own, apart from the one for the player on foot, and a
        // pause has to set both.
        Assert.True(NeonHarbor.Game.Vehicles.GameControl.manager!.inputLocked);
        Assert.True(game.World.Ui.KeyboardNavigation);
        Assert.Equal(1, AdsManager.Instance!.interstitialRequests);

        // The pistol is the weapon in hand from the start, so a number key that got through the
        // pause would show as a change of weapon.
        Press(Key.Alpha3);
        Assert.Equal("Pistol", EquipArea.current!.CurrentWeapon!.name);

        // Whatever the advert layer is asked meanwhile, the pause stays.
        AdsManager.Instance.ShowAds();
        AdsManager.Instance.ShowBanner();
        game.Host.RunFrames(5);
        Assert.Equal(0f, game.World.Clock.TimeScale);

        Press(Key.Escape);
        Assert.False(Gm.IsPaused);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(game.World.App.CursorLocked);
        Assert.False(Controls.inputLocked);
        Assert.False(NeonHarbor.Game.Vehicles.GameControl.manager!.inputLocked);
        // The total is one for the pause and one for ShowAds, so resuming asked for none.
        Assert.Equal(2, AdsManager.Instance.interstitialRequests);
    }

    [Fact]
    public void An_interstitial_over_the_pause_menu_leaves_the_game_paused_when_it_closes()
    {
        // Adverts fill again; a pause with none ready sets the networks loading, and a while later one is.
        game.World.Prefs.SetInt(PrefKeys.AdsSimFill, 100);
        // The first press pauses with no advert ready, which starts the loading, and the second
        // resumes. After three seconds of play the third one pauses with an advert to show.
        Press(Key.Escape);
        Press(Key.Escape);
        game.Host.RunSeconds(3f);
        Press(Key.Escape);
        var advert = AdvertScreen.instance!;
        Assert.True(advert.IsShowing);
        Assert.True(Gm.IsPaused);

        // Esc neither resumes under the advert nor closes it before its countdown ends.
        Press(Key.Escape);
        Assert.True(advert.IsShowing);
        Assert.True(Gm.IsPaused);
        // The game clock stands still during the pause, so the countdown has to run on time that
        // the pause does not stop.
        game.Host.RunSeconds(AdvertScreen.CountdownSeconds + 0.2f);
        // One Esc closes only the advert. The pause below it needs a press of its own, made at the
        // end of the test.
        Press(Key.Escape);
        Assert.False(advert.IsShowing);
        Assert.True(Gm.IsPaused);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.False(game.World.App.CursorLocked);

        Press(Key.Escape);
        Assert.False(Gm.IsPaused);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(game.World.App.CursorLocked);
    }

    [Fact]
    public void The_click_that_takes_the_pointer_back_never_fires()
    {
        var slot = EquipArea.current!.currentSlot!;
        var rounds = slot.Ammo;
        Press(Key.Escape);

        // Resume pressed and let go within one frame, as a quick click is.
        var resume = game.World.Find("ResumeButton")!.GetComponent<NeonHarbor.Engine.UI.UiRect>()!.ScreenRect.Center;
        game.World.Input.SetMousePosition(resume);
        // Down and up are both set before a frame runs, so the button has to notice a click that
        // is already over when the frame reads the mouse.
        game.World.Input.SetMouseButton(MouseButton.Left, true);
        game.World.Input.SetMouseButton(MouseButton.Left, false);
        game.Host.RunFrames(3);
        Assert.False(Gm.IsPaused);
        Assert.True(game.World.App.CursorLocked);
        Assert.Equal(rounds, slot.Ammo);

        // The window lost the pointer: the click that brings it back is not a shot either.
        game.World.App.ReportBackground(true);
        game.World.App.ReportBackground(false);
        game.Host.RunFrame();
        Assert.False(game.World.App.CursorLocked);
        game.World.Input.SetMousePosition(new Vector2(640f, 400f));
        game.World.Input.SetMouseButton(MouseButton.Left, true);
        // Held for three frames, so a weapon that fires while the button is down would also be
        // caught, not just one that fires on the first press.
        game.Host.RunFrames(3);
        game.World.Input.SetMouseButton(MouseButton.Left, false);
        game.Host.RunFrames(2);
        Assert.True(game.World.App.CursorLocked);
        Assert.Equal(rounds, slot.Ammo);

        // The next click is a shot.
        game.World.Input.SetMouseButton(MouseButton.Left, true);
        game.Host.RunFrame();
        game.World.Input.SetMouseButton(MouseButton.Left, false);
        game.Host.RunFrame();
        // Exactly one round is gone, which also proves that the unchanged counts above did not
        // come from a weapon unable to fire.
        Assert.Equal(rounds - 1, slot.Ammo);
    }

    [Fact]
    public void The_phone_frees_the_pointer_keeps_digits_from_the_weapons_and_esc_puts_it_away()
    {
        Press(Key.T);
        var ui = UIManager.instance!;
        Assert.True(ui.isEnable);
        Assert.True(game.Host.IsActive("MenuPanel"));
        Assert.False(game.World.App.CursorLocked);
        Assert.False(Gm.IsPaused);
        Press(Key.Alpha2);
        Assert.Equal("Pistol", EquipArea.current!.CurrentWeapon!.name);
        Assert.True(Gm.playerAnimator!.GetBool(CharacterAnimation.PickPhone));
        // The model in the hand follows a little after the animator flag, so it is checked two
        // frames later.
        game.Host.RunFrames(2);
        Assert.True(game.Host.IsActive("HeldPhone"));

        Press(Key.Escape);
        Assert.False(ui.isEnable);
        Assert.False(Gm.IsPaused);
        Assert.True(game.World.App.CursorLocked);
        game.Host.RunFrames(2);
        Assert.False(game.Host.IsActive("HeldPhone"));
        // The same key now draws the rifle, so it was the open phone that blocked it before.
        Press(Key.Alpha2);
        Assert.Equal("Rifle", EquipArea.current!.CurrentWeapon!.name);
    }

    [Fact]
    public void A_killing_shot_brings_wasted_with_its_cause_then_the_fail_panel_and_enter_restarts_afresh()
    {
        // Aim and the phone are left on, and the button counter at 1, so that the restart has
        // something to reset.
        Press(Key.Z);
        Press(Key.T);
        Assert.True(Gm.isAim);
        Assert.Equal(1, Gm.mobileButtonClick_Counter);
        var first = Gm;

        var police = game.World.FindComponent<NeonHarbor.Game.AI.PoliceAI>()!.GameObject;
        // The officer is passed as the source, from which the cause text is made. The damage of
        // 500 is meant to kill in one hit.
        Controls.GetComponent<HealthController>()!.TakeDamage(500f, police.Transform.Position, police, DamageKind.Bullet);
        game.Host.RunFrame();
        Assert.True(Controls.inputLocked);
        Assert.False(game.World.App.CursorLocked);
        // Checked at about 1.4 s and 1.6 s for the wasted panel, and at 4.6 s for the fail panel.
        game.Host.RunSeconds(1.4f);
        Assert.False(game.Host.IsActive("WastedPanel"));
        game.Host.RunSeconds(0.2f);
        Assert.True(game.Host.IsActive("WastedPanel"));
        Assert.Equal("Shot by a police officer", game.Host.Text("CauseText"));
        game.Host.RunSeconds(3f);
        Assert.True(game.Host.IsActive("FailPanel"));
        Assert.Equal("Shot by a police officer", game.Host.Text("FailCauseText"));

        // Esc does nothing on the fail panel; Enter restarts.
        Press(Key.Escape);
        Assert.False(Gm.IsPaused);
        Press(Key.Enter);
        // The pattern waits out a moment with no manager, and the comparison with the first one
        // keeps the old scene from ending the wait early.
        Assert.True(game.Host.RunUntil(() => GameManager.instance is { IsStarted: true } g && g != first, 60));
        game.Host.RunFrames(2);
        Assert.False(Gm.isAim);
        Assert.Equal(0, Gm.mobileButtonClick_Counter);
        Assert.False(UIManager.instance!.isEnable);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(game.World.App.CursorLocked);
        Assert.False(Controls.GetComponent<ShooterManager>()!.alwaysAim);
    }

    [Fact]
    public void A_shot_that_lands_shows_its_streak_and_the_hit_marker_and_a_hit_taken_shows_where_it_came_from()
    {
        var hud = game.World.FindComponent<NeonHarbor.Game.Hud.HitMarker>()!;
        var effects = WeaponEffects.instance!;
        // Puts a pedestrian in the line of fire, since the marker appears only for a shot that
        // hits.
        game.World.FindComponent<NeonHarbor.Game.AI.PedestrianPopulation>()!.PlaceAhead(10f);
        game.Host.RunFrames(2);
        // The tracers exist before the shot and are switched on and off, so this one list, hidden
        // ones included, serves the whole test.
        var tracers = effects.GameObject.ChildList.Where(c => c.Name == "Tracer").Select(c => c.GetComponent<NeonHarbor.Engine.Rendering.ShapeRenderer>()!).ToList();
        Assert.DoesNotContain(tracers, t => t.Enabled);
        Press(Key.Z);
        game.World.Input.SetMouseButton(MouseButton.Left, true);
        game.Host.RunFrame();
        game.World.Input.SetMouseButton(MouseButton.Left, false);
        // The streak is visible in the very frame of the shot, while the marker is checked one
        // frame later.
        Assert.Contains(tracers, t => t.Enabled);
        game.Host.RunFrame();
        Assert.True(hud.IsShowing);
        Assert.True(game.Host.IsActive("HitMarker"));
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Host.IsActive("HitMarker"));
        Assert.DoesNotContain(tracers, t => t.Enabled);

        // Hurt from the view's right: the mark stands at the right edge, then fades away.
        var direction = game.World.FindComponent<NeonHarbor.Game.Hud.HitDirection>()!;
        var cam = game.World.Render.MainCamera!.Transform;
        var player = Controls.Transform.Position;
        // The blow comes from a point 10 units to the camera's right, with no attacker object, so
        // the mark has to work from the position alone. An X near 1 means the right edge.
        Controls.GetComponent<HealthController>()!.TakeDamage(5f, player + (cam.Right * 10f), null, DamageKind.Bullet);
        game.Host.RunFrame();
        Assert.True(game.Host.IsActive("HitDirectionMarker"));
        Assert.True(direction.ScreenDirection.X > 0.9f, $"saw {direction.ScreenDirection}");
        game.Host.RunSeconds(1.3f);
        Assert.False(game.Host.IsActive("HitDirectionMarker"));
    }

    [Fact]
    public void Home_from_the_pause_menu_goes_back_to_the_menu_scene()
    {
        Press(Key.Escape);
        Assert.True(game.Host.Click("HomeButton"));
        game.Host.RunFrame();
        Assert.Equal(GameConfig.MenuScene, game.World.ActiveScene.Name);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        // Leaving the city has to clear the static reference, or menu code would find a manager
        // whose scene is gone.
        Assert.Null(GameManager.instance);
        Assert.True(game.World.Ui.KeyboardNavigation);
    }

    [Fact]
    public void Esc_closes_the_advert_test_panel_without_pausing_the_city_and_the_next_esc_pauses()
    {
        Press(Key.F9);
        Assert.True(AdsDebugPanel.instance!.IsOpen);

        // The open panel has to use up this key press. If it also reached the pause, one Esc would
        // both close the panel and stop the game.
        Press(Key.Escape);
        Assert.False(AdsDebugPanel.instance.IsOpen);
        Assert.False(Gm.IsPaused);
        Assert.Equal(1f, game.World.Clock.TimeScale);

        Press(Key.Escape);
        Assert.True(Gm.IsPaused);
    }

    private void Press(Key k)
    {
        // The key is down for one frame and up for the next. Without the released frame, a second
        // Press of the same key would look like one long hold, and the Esc pairs above would not
        // work.
        game.World.Input.SetKey(k, true);
        game.Host.RunFrame();
        game.World.Input.SetKey(k, false);
        game.Host.RunFrame();
    }
}
