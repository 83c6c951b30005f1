/*
 * Exercises the sound manager in small scenes: the car radio, the stored volumes, the timed popup
 * and the separate sources for clicks and jingles. Boot and one frame must come first, because the
 * tests reach the manager through the static SoundManager._SoundManager, which is set while the
 * scene starts. Time-based checks advance the host's clock instead of waiting.
 */
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Tests.Game.Settings;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Three seconds of silence: 22050 samples a second, times 3.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[22050 * 3], 22050);

    private static readonly AudioClip[] Tracks = [Clip("t0"), Clip("t1"), Clip("t2")];

    /// <summary>
    /// Each manager gets its own object and sources, so removing a surplus one cannot take parts of
    /// the first with it. The popup starts hidden, so a visible one must have been opened by the
    /// test.
    /// </summary>
    private static SceneCatalog Scene(int managers) => new SceneCatalog().Add("Sound", s =>
    {
        for (var i = 0; i < managers; i++)
        {
            var o = s.CreateObject($"SoundManager{i}");
            var sm = o.AddComponent<SoundManager>();
            sm.musicSource = o.AddComponent<AudioSource>();
            sm.sfxSource = o.AddComponent<AudioSource>();
            sm.levelFail_CompleteSource = o.AddComponent<AudioSource>();
            sm.gamePlaySound = [.. Tracks];
            sm.UiPopup = s.CreateObject($"Popup{i}");
            sm.UiPopup.SetActive(false);
        }
    });

    [Fact]
    public void Radio_plays_the_tracks_in_turn_starting_with_the_second_and_off_advances_silently()
    {
        using var game = TestRig.Game(Scene(1));
        game.Boot();
        game.Host.RunFrame();
        var sm = SoundManager._SoundManager!;
        var music = sm.musicSource!;
        var heard = new List<(string, float)>();
        // Notes the clip and volume at the moment of the call; reading them only at the end would
        // show just the last track.
        void Record() => heard.Add((music.Clip!.Name, music.Volume));

        // The track moves on before it plays, so the first call gives t1 and not t0. Switching off
        // also moves on, to t0 at volume 0, and the next call therefore plays t1 again.
        sm.PlayCarMusic();
        Record();
        sm.PlayCarMusic();
        Record();
        sm.OffCarMusic();
        Record();
        sm.PlayCarMusic();
        Record();

        Assert.Equal([("t1", 0.6f), ("t2", 0.6f), ("t0", 0f), ("t1", 0.6f)], heard);
        // Switching off only silences the source, and the music ends this sequence running and
        // looping.
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
    }

    [Fact]
    public void The_first_manager_wins_and_a_second_removes_its_own_object()
    {
        using var game = TestRig.Game(Scene(2));
        game.Boot();
        game.Host.RunFrame();
        Assert.Equal("SoundManager0", SoundManager._SoundManager!.Name);
        // The whole object of the second manager is gone, not just its component.
        Assert.Null(game.World.Find("SoundManager1"));
        Assert.NotNull(game.World.Find("SoundManager0"));
    }

    [Fact]
    public void Volumes_come_from_the_store_with_full_volume_when_absent()
    {
        using var game = TestRig.Game(Scene(1));
        game.Boot();
        game.Host.RunFrame();
        var sm = SoundManager._SoundManager!;
        // Set to an odd value first, so the 1 that follows has to come from changeVolume finding
        // nothing stored.
        game.World.Audio.ListenerVolume = 0.2f;
        sm.changeVolume();
        Assert.Equal(1f, game.World.Audio.ListenerVolume);

        game.World.Prefs.SetFloat(PrefKeys.Volume, 0.25f);
        game.World.Prefs.SetFloat(PrefKeys.SfxVolume, 0.4f);
        // Two calls are needed: one applies the listener volume and the other the level of the
        // effects source.
        sm.changeVolume();
        sm.sfxVolume();
        Assert.Equal(0.25f, game.World.Audio.ListenerVolume);
        Assert.Equal(0.4f, sm.sfxSource!.Volume);
    }

    [Fact]
    public void Popup_hides_half_a_second_after_the_first_call_and_waits_while_paused()
    {
        using var game = TestRig.Game(Scene(1));
        game.Boot();
        game.Host.RunFrame();
        var sm = SoundManager._SoundManager!;
        var popup = sm.UiPopup!;

        // The popup is opened at 0 and again at 0.25 seconds, then checked at 0.55. Hidden by then
        // means that the second call did not restart the half second, which would have lasted
        // until 0.75.
        sm.onOpenMenu();
        game.Host.RunSeconds(0.25f);
        sm.onOpenMenu();
        game.Host.RunSeconds(0.3f);
        Assert.False(popup.ActiveSelf);

        // The delay runs on game time, so two seconds of pause use up none of it; once time runs
        // again, 0.55 seconds are enough.
        game.World.Clock.TimeScale = 0f;
        sm.onOpenMenu();
        game.Host.RunSeconds(2f);
        Assert.True(popup.ActiveSelf);
        game.World.Clock.TimeScale = 1f;
        game.Host.RunSeconds(0.55f);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Jingles_and_clicks_go_to_their_own_sources_and_stop_at_the_end()
    {
        using var game = TestRig.Game(Scene(1));
        game.Boot();
        game.Host.RunFrame();
        var sm = SoundManager._SoundManager!;
        sm.levelFailed = Clip("fail");
        // 2205 samples last a tenth of a second, so after 0.2 the click is over while the
        // three-second jingle still sounds on its own source.
        sm.buttonClick = new AudioClip("click", new float[2205], 22050);
        sm.playLevelFailedSound();
        sm.playButtonClickSound();
        Assert.Equal("fail", sm.levelFail_CompleteSource!.Clip!.Name);
        Assert.True(sm.sfxSource!.IsPlaying);
        game.Host.RunSeconds(0.2f);
        Assert.False(sm.sfxSource.IsPlaying);
        Assert.True(sm.levelFail_CompleteSource.IsPlaying);
    }
}
