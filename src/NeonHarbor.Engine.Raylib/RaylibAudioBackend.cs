using NeonHarbor.Engine.Audio;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Plays the engine's sources through the sound device. Each clip is loaded once as a sound (kept
/// in its backend slot); each playing source gets its own alias of it, so two sources can play
/// one clip at once. Without a device every call does nothing and the game runs silently.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly List<AudioClip> loaded = [];
    private readonly List<AudioSource> dropping = [];
    private bool disposed;

    /// <summary>Set by the host once the device opened.</summary>
    public bool DeviceReady { get; set; }

    public bool IsAvailable => DeviceReady && !disposed;

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip is not { } clip)
        {
            return;
        }

        var voice = VoiceFor(source, clip);
        if (voice is null)
        {
            return;
        }

        ApplyPitch(voice, source.Pitch);

        // Playing an alias again starts it from the beginning, which is what a loop's restart wants.
        Raylib.PlaySound(voice.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (!IsAvailable || !voices.TryGetValue(source, out var voice))
        {
            return;
        }

        Raylib.StopSound(voice.Alias);
        if (!source.IsAlive)
        {
            Raylib.UnloadSoundAlias(voice.Alias);
            voices.Remove(source);
        }
    }

    public void Update(AudioSource source, float effectiveVolume)
    {
        if (!IsAvailable || !voices.TryGetValue(source, out var voice))
        {
            return;
        }

        ApplyPitch(voice, source.Pitch);
        if (voice.Volume != effectiveVolume)
        {
            voice.Volume = effectiveVolume;
            Raylib.SetSoundVolume(voice.Alias, effectiveVolume);
        }
    }

    private static void ApplyPitch(Voice voice, float pitch)
    {
        if (voice.Pitch != pitch)
        {
            voice.Pitch = pitch;
            Raylib.SetSoundPitch(voice.Alias, pitch);
        }
    }

    public void UnloadUnused(IReadOnlyCollection<AudioClip> inUse)
    {
        if (!IsAvailable)
        {
            return;
        }

        var keep = inUse as ICollection<AudioClip> ?? new HashSet<AudioClip>(inUse);
        dropping.Clear();
        foreach (var (source, voice) in voices)
        {
            if (!source.IsAlive || !keep.Contains(voice.Clip))
            {
                dropping.Add(source);
            }
        }

        foreach (var source in dropping)
        {
            DropVoice(source);
        }

        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            var clip = loaded[i];
            if (!keep.Contains(clip) && clip.BackendHandle is ClipSound cs)
            {
                Raylib.UnloadSound(cs.Sound);
                clip.BackendHandle = null;
                loaded.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        if (DeviceReady)
        {
            foreach (var voice in voices.Values)
            {
                Raylib.StopSound(voice.Alias);
                Raylib.UnloadSoundAlias(voice.Alias);
            }

            foreach (var clip in loaded)
            {
                if (clip.BackendHandle is ClipSound cs)
                {
                    Raylib.UnloadSound(cs.Sound);
                    clip.BackendHandle = null;
                }
            }
        }

        voices.Clear();
        loaded.Clear();
        disposed = true;
    }

    private Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip))
            {
                return voice;
            }

            DropVoice(source);
        }

        var sound = SoundOf(clip);
        if (sound is null)
        {
            return null;
        }

        voice = new Voice(clip, Raylib.LoadSoundAlias(sound.Value));
        // Until the frame's update sets the real level, start at the source's own, not at full.
        Raylib.SetSoundVolume(voice.Alias, source.Volume);
        voices[source] = voice;
        return voice;
    }

    private void DropVoice(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound existing)
        {
            return existing.Sound;
        }

        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return null;
        }

        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        Sound sound;
        fixed (short* data = pcm)
        {
            // The sound takes its own copy of the samples, so the managed buffer may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }

        clip.BackendHandle = new ClipSound(sound);
        loaded.Add(clip);
        return sound;
    }

    private sealed class ClipSound(Sound sound)
    {
        public Sound Sound { get; } = sound;
    }

    private sealed class Voice(AudioClip clip, Sound alias)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Alias { get; } = alias;

        public float Volume { get; set; } = -1f;

        // Raylib plays a fresh alias at pitch 1.
        public float Pitch { get; set; } = 1f;
    }
}
