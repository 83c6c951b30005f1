using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;

namespace NeonHarbor.Tests.Engine;

/// <summary>Runs sequences on demand and notes when each step ran (frame and game time).</summary>
internal sealed class Ticker : Component
{
    public int Steps;
    public List<int> StepFrames { get; } = [];
    public List<double> StepTimes { get; } = [];

    /// <summary>Steps once per frame for ever.</summary>
    public Sequence Loop() => StartSequence(EveryFrame());

    /// <summary>Steps once at the start, then after each wait in turn.</summary>
    public Sequence Waits(params Wait[] waits) => StartSequence(Through(waits));

    private IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            Note();
            yield return default;
        }
    }

    private IEnumerator<Wait> Through(Wait[] waits)
    {
        Note();
        foreach (var w in waits)
        {
            yield return w;
            Note();
        }
    }

    private void Note()
    {
        Steps++;
        StepFrames.Add(World.FrameCount);
        StepTimes.Add(World.Clock.Time);
    }
}
