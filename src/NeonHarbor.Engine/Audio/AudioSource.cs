using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Audio;

/// <summary>
/// Plays one clip at a time. The position advances in real time (times the pitch), so sounds go on
/// while the game is paused; a non-looping source stops at the end of its clip.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnWake;

    /// <summary>Plays music: the effects volume leaves it alone, only the master volume turns it down.</summary>
    public bool Music;

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>
    /// Playback rate: 2 plays the clip an octave up in half the time. An engine loop follows the
    /// revs this way. Kept between 0.05 and 8.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 8f) : 1f;
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>How many times <see cref="Play"/> has started a clip (diagnostics and tests).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        if (IsPlaying)
        {
            World.Audio.Backend.Stop(this);
        }

        IsPlaying = true;
        Time = 0f;
        PlayCount++;
        World.Audio.Playing.Add(this);
        World.Audio.Backend.Play(this);

        // At the level it is meant to be heard from its first moment, not from the next frame.
        World.Audio.Backend.Update(this, World.Audio.HeardVolume(this));
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        World.Audio.Playing.Remove(this);
        World.Audio.Backend.Stop(this);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnWake && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        // A raised pitch runs through the clip faster, so a loop restarts when the device does.
        Time += dt * pitch;
        if (Time < Clip.Length)
        {
            return;
        }

        if (Loop)
        {
            Time %= Math.Max(Clip.Length, 1e-3f);
            World.Audio.Backend.Play(this);
        }
        else
        {
            Stop();
        }
    }
}
