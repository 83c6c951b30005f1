/*
 * Works the settings window in a booted menu scene, through SettingsMenu calls, named button
 * clicks and simulated key presses. A choice has up to four visible effects, and the tests compare
 * them: the live app or audio state, the stored preference, the text on the window and, for keys,
 * the controls file. A refused choice must leave all state alone and log one warning. Input is
 * only noticed when a frame runs, so key presses go through Tap.
 */
using NeonHarbor.Engine.App;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Settings;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Settings;

/// <summary>The settings window of the real menu: what each choice changes, keeps and refuses.</summary>
public sealed class SettingsMenuTests : IDisposable
{
    private readonly TestRig game = TestRig.Game();

    /// <summary>
    /// Leaves the window open for each test. The few frames after Boot let the menu come up before
    /// the click, and the frame after the click lets the panel react.
    /// </summary>
    public SettingsMenuTests()
    {
        game.Boot(GameConfig.MenuScene);
        game.Host.RunFrames(3);
        Assert.True(game.Host.Click("SettingsButton"));
        game.Host.RunFrame();
    }

    /// <summary>
    /// Searched for on each use, since a restart or scene load replaces the component.
    /// </summary>
    private SettingsMenu Menu => game.World.FindComponent<SettingsMenu>()!;

    private string ControlsPath => ControlsFile.PathBeside(game.PrefsPath!);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Tests compare this count before and after an action, so warnings logged during start-up do
    /// not matter.
    /// </summary>
    private int Warnings() => game.Log.History.Count(l => l.StartsWith("warning: ", StringComparison.Ordinal));

    [Fact]
    public void Each_choice_applies_at_once_and_is_saved()
    {
        Menu.SetWindowMode(1);
        Menu.SetResolution(1600, 900);
        Menu.SetQuality(2);
        Menu.SetVolume(0.4f);
        Menu.SetSfxVolume(0.3f);
        Menu.ToggleFrameRate();

        var app = game.World.App;
        Assert.Equal(WindowMode.Borderless, app.WindowMode);
        // Borderless covers the monitor, so the chosen 1600 by 900 is kept as the windowed size
        // while the screen reports 1920 by 1080.
        Assert.Equal((1600, 900), (app.WindowedWidth, app.WindowedHeight));
        Assert.Equal((1920, 1080), (app.ScreenWidth, app.ScreenHeight));
        Assert.Equal(2, app.Quality.Level);
        Assert.Equal(0.4f, game.World.Audio.ListenerVolume, 0.0001f);
        Assert.Equal(0.3f, game.World.Audio.EffectsVolume, 0.0001f);
        var prefs = game.World.Prefs;
        Assert.Equal(1, prefs.GetInt(PrefKeys.WindowMode));
        Assert.Equal(1600, prefs.GetInt(PrefKeys.WindowWidth));
        Assert.Equal(900, prefs.GetInt(PrefKeys.WindowHeight));
        Assert.Equal(2, prefs.GetInt(PrefKeys.QualityLevel));
        Assert.Equal(0.4f, prefs.GetFloat(PrefKeys.Volume), 0.0001f);
        Assert.Equal(0.3f, prefs.GetFloat(PrefKeys.SfxVolume), 0.0001f);
        Assert.Equal(1, prefs.GetInt(PrefKeys.ShowFrameRate));
        Assert.Equal("1600 x 900", Menu.sizeText!.Text);
        Assert.Equal("Medium", Menu.qualityText!.Text);
        Assert.Equal("40%", Menu.volumeText!.Text);

        // And they are there next time: the saved window and volumes come back before the first scene.
        game.Restart();
        game.Boot();
        Assert.Equal(WindowMode.Borderless, game.World.App.WindowMode);
        Assert.Equal((1600, 900), (game.World.App.WindowedWidth, game.World.App.WindowedHeight));
        Assert.Equal(0.4f, game.World.Audio.ListenerVolume, 0.0001f);
        Assert.Equal(0.3f, game.World.Audio.EffectsVolume, 0.0001f);
    }

    /// <summary>
    /// Levels run from 0 to 5 and modes from 0 to 2, so these rows sit one step outside at either
    /// end. For the sizes, 799 is too small and 1921 is one wider than the monitor.
    /// </summary>
    [Theory]
    [InlineData("quality", 6)]
    [InlineData("quality", -1)]
    [InlineData("mode", 3)]
    [InlineData("mode", -1)]
    [InlineData("size", 799)]
    [InlineData("size", 1921)]
    public void Choices_the_game_cannot_take_are_refused_and_change_nothing(string what, int value)
    {
        // The number of stored keys is compared as well, because a refused choice could leave the
        // app alone and still add a preference.
        var prefsBefore = game.World.Prefs.Count;
        var app = game.World.App;
        var before = (app.WindowMode, app.WindowedWidth, app.WindowedHeight, app.Quality.Level);
        var warnings = Warnings();
        switch (what)
        {
            case "quality":
                Menu.SetQuality(value);
                break;
            case "mode":
                Menu.SetWindowMode(value);
                break;
            default:
                // Integer division gives 1921 a height of 1080, which does fit the monitor, so
                // that row is refused for its width alone.
                Menu.SetResolution(value, value * 9 / 16);
                break;
        }

        Assert.Equal(before, (app.WindowMode, app.WindowedWidth, app.WindowedHeight, app.Quality.Level));
        Assert.Equal(prefsBefore, game.World.Prefs.Count);
        Assert.Equal(warnings + 1, Warnings());
        // The player learns of the refusal from the status line, which takes the refusal colour.
        Assert.Equal(Menu.refusedColor, Menu.statusText!.Color);
    }

    /// <summary>
    /// The clamped number is also what gets stored, so asking for 1.7 saves 1 and the next start
    /// cannot bring the bad value back.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Volumes_outside_0_to_1_are_clamped(float asked, float kept)
    {
        Menu.SetVolume(asked);
        Menu.SetSfxVolume(asked);
        Assert.Equal(kept, game.World.Audio.ListenerVolume, 0.0001f);
        Assert.Equal(kept, game.World.Prefs.GetFloat(PrefKeys.Volume), 0.0001f);
        Assert.Equal(kept, game.World.Audio.EffectsVolume, 0.0001f);
        Assert.Equal(kept, game.World.Prefs.GetFloat(PrefKeys.SfxVolume), 0.0001f);
    }

    [Fact]
    public void Rebinding_a_used_key_swaps_it_and_the_file_holds_the_result()
    {
        // E belongs to the next-weapon action by default. Jump takes it and hands over its old
        // key, Space, so neither action is left without a key and no key serves both.
        Assert.True(Menu.Rebind("Jump", "E"));
        // Reading the file again with the game's own loader shows that the swap was written, not
        // just held in memory.
        var saved = ControlsFile.Load(ControlsPath, game.Log);
        Assert.Equal([ControlBinding.OfKey(NeonHarbor.Engine.Input.Key.E)], saved.Get(ControlAction.Jump));
        Assert.Equal([ControlBinding.OfKey(NeonHarbor.Engine.Input.Key.Space)], saved.Get(ControlAction.NextWeapon));
        Assert.Contains("Next weapon had it and takes Space", Menu.statusText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The empty key name counts as unknown too; it does not clear the binding.
    /// </summary>
    [Theory]
    [InlineData("Fly", "E", "no action 'Fly'")]
    [InlineData("Jump", "Banana", "no key 'Banana'")]
    [InlineData("Jump", "", "no key ''")]
    public void An_unknown_action_or_key_is_refused_with_one_log_line_naming_it(string action, string key, string named)
    {
        // The whole file is compared, so even a rewrite with the same bindings but another layout
        // would fail.
        var fileBefore = File.ReadAllText(ControlsPath);
        var warnings = Warnings();
        Assert.False(Menu.Rebind(action, key));
        Assert.Equal(warnings + 1, Warnings());
        Assert.Contains(game.Log.History, l => l.Contains(named, StringComparison.Ordinal));
        Assert.Equal(fileBefore, File.ReadAllText(ControlsPath));
    }

    [Fact]
    public void A_key_chosen_by_pressing_it_is_bound_and_escape_gives_up_without_closing()
    {
        // This call only starts the wait, shown by the prompt in place of the key name; the next
        // key pressed decides.
        Menu.StartRebind("Reload");
        Assert.Equal("press a key", Menu.keyTexts[(int)ControlAction.Reload].Text);
        Tap(NeonHarbor.Engine.Input.Key.Escape);
        // Escape normally closes things, but during the wait it is used up by giving up, so the
        // panel stays open and the old key R shows again.
        Assert.True(game.Host.IsActive("SettingPanel"));
        Assert.Equal("R", Menu.keyTexts[(int)ControlAction.Reload].Text);

        Menu.StartRebind("Reload");
        Tap(NeonHarbor.Engine.Input.Key.T);
        Assert.Equal("T", Menu.keyTexts[(int)ControlAction.Reload].Text);
        Assert.Equal([ControlBinding.OfKey(NeonHarbor.Engine.Input.Key.T)], ControlsFile.Load(ControlsPath, game.Log).Get(ControlAction.Reload));
    }

    /// <summary>
    /// These four keys also steer the menu, so during a wait they must go to the binding and not to
    /// the focus or the buttons.
    /// </summary>
    [Theory]
    [InlineData(NeonHarbor.Engine.Input.Key.Up, "Up")]
    [InlineData(NeonHarbor.Engine.Input.Key.Down, "Down")]
    [InlineData(NeonHarbor.Engine.Input.Key.Tab, "Tab")]
    [InlineData(NeonHarbor.Engine.Input.Key.Enter, "Enter")]
    public void A_key_chosen_from_the_keyboard_is_bound_and_neither_moves_the_choice_nor_presses_a_button(NeonHarbor.Engine.Input.Key key, string name)
    {
        Assert.True(game.Host.Click("ControlsTabButton"));
        game.Host.RunFrame();
        var reload = game.World.Find("ReloadKey")!.GetComponent<NeonHarbor.Engine.UI.UiButton>()!;
        // To the reload key the way a keyboard player goes: down past the tabs to the first key, then across.
        foreach (var step in (NeonHarbor.Engine.Input.Key[])[NeonHarbor.Engine.Input.Key.Down, NeonHarbor.Engine.Input.Key.Down, NeonHarbor.Engine.Input.Key.Down, NeonHarbor.Engine.Input.Key.Right])
        {
            Tap(step);
        }

        // Proves that the taps ended on the right button; otherwise the Enter that follows would
        // start the wait for another action.
        Assert.Same(reload, game.World.Ui.Focused);

        // Enter on the chosen key starts the wait; that same Enter is not the new key.
        Tap(NeonHarbor.Engine.Input.Key.Enter);
        Assert.Equal("press a key", Menu.keyTexts[(int)ControlAction.Reload].Text);

        Tap(key);
        Assert.Equal(name, Menu.keyTexts[(int)ControlAction.Reload].Text);
        // Up, Down and Tab would have moved the focus, and Enter would have started a second wait
        // and shown the prompt instead of its own name.
        Assert.Same(reload, game.World.Ui.Focused);
        Assert.True(game.Host.IsActive("SettingPanel"));
    }

    [Fact]
    public void Reset_puts_everything_back_and_in_effect()
    {
        // Moves each setting off its default first, so a reset that forgot one of them would be
        // seen.
        Menu.SetWindowMode(2);
        Menu.SetResolution(1024, 576);
        Menu.SetQuality(0);
        Menu.SetVolume(0.2f);
        Menu.SetSfxVolume(0.1f);
        Menu.ToggleFrameRate();
        Menu.Rebind("Jump", "J");

        Menu.ResetToDefaults();
        var prefs = game.World.Prefs;
        // These keys are removed rather than overwritten, which leaves the game to choose its own
        // defaults; passing the key as the message names the one that stayed.
        foreach (var key in new[] { PrefKeys.WindowMode, PrefKeys.WindowWidth, PrefKeys.WindowHeight, PrefKeys.QualityLevel, PrefKeys.ShowFrameRate })
        {
            Assert.False(prefs.HasKey(key), key);
        }

        Assert.Equal(1f, prefs.GetFloat(PrefKeys.Volume));
        Assert.Equal(1f, prefs.GetFloat(PrefKeys.SfxVolume));
        var app = game.World.App;
        Assert.Equal(WindowMode.Windowed, app.WindowMode);
        Assert.Equal((1280, 720), (app.ScreenWidth, app.ScreenHeight));
        // With no saved level the quality comes from the machine's memory again, as on a first
        // start.
        Assert.Equal(MyQualityAdjuster.LevelForMemory(app.SystemMemoryMegabytes), app.Quality.Level);
        Assert.Equal(1f, game.World.Audio.ListenerVolume);
        Assert.Equal(1f, game.World.Audio.EffectsVolume);
        Assert.Equal(ControlsFile.Format(KeyBindings.Defaults()), File.ReadAllText(ControlsPath));
    }

    [Fact]
    public void The_graphics_marks_pick_levels_one_to_three_and_only_the_current_one_shows()
    {
        // The marks belong to MainMenu_Manager, while the quality row belongs to SettingsMenu;
        // both work on the same level, so a change through one must show in the other.
        var menu = game.World.FindComponent<MainMenu_Manager>()!;
        game.Host.Click("MediumButton");
        game.Host.RunFrame();
        Assert.Equal(2, game.World.App.Quality.Level);
        Assert.Equal(2, game.World.Prefs.GetInt(PrefKeys.QualityLevel));
        Assert.True(menu.medGraphicCheck!.ActiveSelf);

        // A level no mark stands for, chosen in the quality row: no mark shows.
        Menu.SetQuality(5);
        game.Host.RunFrame();
        Assert.False(menu.lowGraphicCheck!.ActiveSelf || menu.medGraphicCheck.ActiveSelf || menu.highGraphicCheck!.ActiveSelf);
    }

    [Fact]
    public void The_sound_toggle_mutes_without_touching_the_saved_volume_and_unmuting_gives_it_back()
    {
        // A volume other than 0 and 1 tells a true restore from a jump back to full volume.
        Menu.SetVolume(0.6f);
        game.Host.Click("SoundButton");
        Assert.Equal(0f, game.World.Audio.ListenerVolume);
        Assert.Equal(0.6f, game.World.Prefs.GetFloat(PrefKeys.Volume), 0.0001f);
        game.Host.Click("SoundButton");
        Assert.Equal(0.6f, game.World.Audio.ListenerVolume, 0.0001f);
    }

    /// <summary>
    /// One frame with the key down and one with it up make a complete press. Without the second
    /// frame, tapping Down several times in a row would look like one long hold.
    /// </summary>
    private void Tap(NeonHarbor.Engine.Input.Key key)
    {
        game.World.Input.SetKey(key, true);
        game.Host.RunFrame();
        game.World.Input.SetKey(key, false);
        game.Host.RunFrame();
    }
}
