namespace NeonHarbor.Engine.Audio;

/// <summary>What plays sound on the device. The engine keeps each source's state; the backend mirrors it.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no sound device could be opened; the game runs on silently.</summary>
    bool IsAvailable { get; }

    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Called each frame for a playing source with its effective volume (source times listener).</summary>
    void Update(AudioSource source, float effectiveVolume);

    /// <summary>Frees what the backend holds for clips nothing uses any more.</summary>
    void UnloadUnused(IReadOnlyCollection<AudioClip> inUse);
}
