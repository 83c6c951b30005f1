namespace NeonHarbor;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }

    public int? Frames { get; set; }

    public float? FixedDeltaTime { get; set; }

    public int Seed { get; set; } = 1;

    public string? PrefsPath { get; set; }

    public string? Scene { get; set; }

    public string? ScriptPath { get; set; }

    public string? ScreenshotPath { get; set; }

    public bool DumpTree { get; set; }

    public bool ShowHelp { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>The window size was given on the command line: it wins over the saved one for this run.</summary>
    public bool WindowGiven { get; set; }

    public bool Quiet { get; set; }

    /// <summary>Run the frame benchmark of the gameplay scene and print its figures.</summary>
    public bool Bench { get; set; }

    /// <summary>The benchmark flies the jet pack instead of driving the camera round the streets.</summary>
    public bool BenchFlight { get; set; }

    /// <summary>The benchmark raises three stars as the timed part starts and times the chase.</summary>
    public bool Wanted { get; set; }

    /// <summary>The benchmark carries the whole load: three stars, the jet pack and the helicopter in view, the minimap, a banner advert.</summary>
    public bool BenchFull { get; set; }

    /// <summary>Laps of the bench route; 0 for the route's own (one, three for the chase).</summary>
    public int Laps { get; set; }

    /// <summary>Not from the command line: a window bench tells it every frame's draws (the raw-replay benchmark records with it).</summary>
    public NeonHarbor.Engine.RaylibHost.IDrawRecorder? DrawRecorder { get; set; }
}
