/*
 * Plays music, button clicks and end-of-level jingles through three audio sources, and flashes
 * pop-up objects for menus. OnWake claims the scene's single place and sets up the sources;
 * callers then reach the object through _SoundManager. Menu and radio music share musicSource, so
 * starting one replaces the other. A source that is null makes its play method do nothing.
 */
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Engine;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Music, interface sounds and the two jingles through three sources, the stored volumes, and
/// short pop-up effects for menus. One per scene: the first to wake wins, a later one removes its
/// whole object.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? _SoundManager => World.Singleton<SoundManager>();

    public AudioClip? mainMenuSound;
    public List<AudioClip> gamePlaySound = [];
    public AudioClip? buttonClick;
    public AudioClip? levelFailed;
    public AudioClip? levelComplete;
    public GameObject? UiPopup;
    public GameObject? UIPopInverse;
    public AudioSource? musicSource;
    public AudioSource? sfxSource;
    public AudioSource? levelFail_CompleteSource;
    /// <summary>
    /// Index of the current radio track, moved on before playing: from 0, a list of three plays 1,
    /// 2, then 0.
    /// </summary>
    public int count;

    protected override void OnWake()
    {
        // A manager published earlier keeps its place. The set-up below still runs on the one
        // being destroyed.
        if (_SoundManager is { } other && other != this)
        {
            World.Destroy(GameObject);
        }
        else
        {
            World.Publish(this);
        }

        // Music loops, while the other two sources play a clip once; with PlayOnWake off, each
        // waits for a play method.
        if (musicSource is not null)
        {
            musicSource.Loop = true;
            musicSource.PlayOnWake = false;
        }

        if (sfxSource is not null)
        {
            sfxSource.Loop = false;
            sfxSource.PlayOnWake = false;
        }

        if (levelFail_CompleteSource is not null)
        {
            levelFail_CompleteSource.Loop = false;
            levelFail_CompleteSource.PlayOnWake = false;
        }
    }

    public void playMainMenuSounds()
    {
        if (musicSource is null)
        {
            return;
        }

        musicSource.Clip = mainMenuSound;
        musicSource.Play();
    }

    /// <summary>
    /// Sets the volume as well; the overload without a number leaves musicSource at the volume it
    /// last had, which may be the radio's.
    /// </summary>
    public void playMainMenuSounds(float temp)
    {
        playMainMenuSounds();
        if (musicSource is not null)
        {
            musicSource.Volume = temp;
        }
    }

    public void PlayCarMusic() => RadioMusic(0.6f);

    /// <summary>Moves on to the next track at volume 0: the radio falls silent while the source keeps going.</summary>
    public void OffCarMusic() => RadioMusic(0f);

    public void RadioMusic(float temp)
    {
        if (gamePlaySound.Count == 0 || musicSource is null)
        {
            return;
        }

        // The empty list has already returned, so the remainder never divides by zero. A single
        // track gives (0 + 1) % 1 = 0 and starts again.
        count = (count + 1) % gamePlaySound.Count;
        musicSource.Clip = gamePlaySound[count];
        musicSource.Volume = temp;
        musicSource.Play();
    }

    public void playButtonClickSound() => PlayOn(sfxSource, buttonClick);

    public void playLevelFailedSound() => PlayOn(levelFail_CompleteSource, levelFailed);

    public void playLevelCompleteSound() => PlayOn(levelFail_CompleteSource, levelComplete);

    /// <summary>
    /// Touches only sfxSource; the jingle source keeps its own volume.
    /// </summary>
    public void sfxVolume()
    {
        if (sfxSource is not null)
        {
            sfxSource.Volume = World.Prefs.GetFloat(PrefKeys.SfxVolume, PrefKeys.VolumeDefault);
        }
    }

    public void changeVolume() => World.Audio.ListenerVolume = World.Prefs.GetFloat(PrefKeys.Volume, PrefKeys.VolumeDefault);

    public void onOpenMenu()
    {
        if (UiPopup is not null)
        {
            StartSequence(Pop(UiPopup));
        }
    }

    public void onCloseMenu()
    {
        if (UIPopInverse is not null)
        {
            StartSequence(Pop(UIPopInverse));
        }
    }

    /// <summary>
    /// The clip is replaced before playing, so the failed and complete jingles, which share a
    /// source, take each other's place.
    /// </summary>
    private static void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (source is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    /// <summary>
    /// Runs as a sequence, so the half second passes without holding up the caller.
    /// </summary>
    private static IEnumerator<Wait> Pop(GameObject effect)
    {
        effect.SetActive(true);
        yield return Wait.ForSeconds(0.5f);
        effect.SetActive(false);
    }
}
