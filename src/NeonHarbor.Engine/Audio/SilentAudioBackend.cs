namespace NeonHarbor.Engine.Audio;

/// <summary>No device: sources keep their state and timing, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Update(AudioSource source, float effectiveVolume)
    {
    }

    public void UnloadUnused(IReadOnlyCollection<AudioClip> inUse)
    {
    }

    public void Dispose()
    {
    }
}
