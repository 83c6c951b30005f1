using NeonHarbor.Engine.Logging;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>How the window host opens its window and paces its loop.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "NeonHarbor";

    /// <summary>When set, every frame is this many seconds long (repeatable runs); otherwise the measured frame time.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Frame cap; 0 runs as fast as the machine allows.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// When set, <see cref="TargetFps"/> stands for the whole run and the game's own frame-rate
    /// requests are not applied: a benchmark times what a frame costs, not the wait for the cap.
    /// </summary>
    public bool FrameCapFixed { get; init; }

    /// <summary>4x multisampling. Off by default: on software GL it costs more than it gives.</summary>
    public bool Msaa { get; init; }

    public EngineLog? Log { get; init; }

    /// <summary>
    /// Told why, when the window library fails while making the window in a way it cannot come
    /// back from; the process then ends with <see cref="WindowHost.OpenFailureExitCode"/>, since
    /// the library would crash if it went on.
    /// </summary>
    public Action<string>? OpenAbandoned { get; init; }
}
