using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;
using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Engine;

/// <summary>What a host hands the world when it makes one.</summary>
public sealed class WorldOptions
{
    public SceneCatalog Catalog { get; init; } = new();

    public int Seed { get; init; } = 1;

    public EngineLog? Log { get; init; }

    public PreferenceStore? Prefs { get; init; }

    public IPlatform? Platform { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>True in a run without a window (tests, automation, benchmarks).</summary>
    public bool Headless { get; init; } = true;
}
