namespace NeonHarbor.Engine.Audio;

/// <summary>The playing sources and the global listener volume.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World world;
    private readonly List<AudioSource> work = new(32);
    private float listenerVolume = 1f;
    private float effectsVolume = 1f;

    internal AudioSystem(World world, IAudioBackend? backend)
    {
        this.world = world;
        Backend = backend ?? new SilentAudioBackend();
    }

    public IAudioBackend Backend { get; }

    internal HashSet<AudioSource> Playing { get; } = [];

    public int PlayingCount => Playing.Count;

    /// <summary>Master volume of everything heard, 0 to 1; kept across scene loads, not saved.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>
    /// Everything silent for a while (a full-screen advert is up) without touching the player's own
    /// volume; sources keep their place and are heard again when it is cleared.
    /// </summary>
    public bool Silenced { get; set; }

    /// <summary>
    /// Volume of every sound that is not music (effects, voices, engines), 0 to 1, under the master
    /// volume; kept across scene loads.
    /// </summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>What a source is heard at now: its own volume, the effects volume unless it is music, the master volume; nothing while silenced.</summary>
    public float HeardVolume(AudioSource s) => Silenced ? 0f : s.Volume * (s.Music ? 1f : effectsVolume) * listenerVolume;

    internal void Update()
    {
        if (Playing.Count == 0)
        {
            return;
        }

        work.Clear();
        foreach (var s in Playing)
        {
            work.Add(s);
        }

        var dt = world.Clock.UnscaledDeltaTime;
        foreach (var s in work)
        {
            if (!s.IsAlive)
            {
                Playing.Remove(s);
                Backend.Stop(s);
                continue;
            }

            s.Advance(dt);
            if (s.IsPlaying)
            {
                Backend.Update(s, HeardVolume(s));
            }
        }

        work.Clear();
    }

    /// <summary>Lets the backend free sounds of clips no live source holds.</summary>
    public void UnloadUnused()
    {
        // With no device nothing is loaded, and finding every source in the world is the costly part.
        if (!Backend.IsAvailable)
        {
            return;
        }

        var inUse = new HashSet<AudioClip>();
        var sources = new List<AudioSource>();
        world.FindComponents(sources, includeInactive: true);
        foreach (var s in sources)
        {
            if (s.Clip is not null)
            {
                inUse.Add(s.Clip);
            }
        }

        Backend.UnloadUnused(inUse);
    }

    public void Dispose() => Backend.Dispose();
}
