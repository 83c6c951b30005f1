namespace NeonHarbor.Engine.Time;

/// <summary>
/// The running game's clock. Game time is scaled by <see cref="TimeScale"/>; real time is not.
/// A long frame is clamped to <see cref="MaximumDeltaTime"/> so one hitch cannot snowball.
/// During a physics step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the clock accepts; longer frames are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Physics steps run per frame at most; the backlog past that is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled time of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled time of this frame, outside physics too.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The frame time the host gave for this frame, before the long-frame clamp.</summary>
    public float HostDeltaTime { get; private set; }

    /// <summary>Game seconds since the game started (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the game started (unscaled, clamped per frame).</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time at the last physics step.</summary>
    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game seconds since the current scene started running.</summary>
    public double TimeSinceSceneLoad => Time - SceneStartTime;

    internal double SceneStartTime { get; set; }

    internal double PhysicsAccumulator { get; set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        HostDeltaTime = realDelta;
        var dt = Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        FrameDeltaTime = dt * timeScale;
        Time += FrameDeltaTime;
        RealTime += dt;
        FrameCount++;
        PhysicsAccumulator += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
