using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;

namespace NeonHarbor.Benchmarks;

/// <summary>Runs one endless sequence: every frame, or every half game second, as the scene asks.</summary>
internal sealed class Pulser : Component
{
    public bool EveryFrame;
    public int Beats;

    protected override void OnStart() => StartSequence(EveryFrame ? Frames() : HalfSeconds());

    private IEnumerator<Wait> Frames()
    {
        while (true)
        {
            Beats++;
            yield return default;
        }
    }

    private IEnumerator<Wait> HalfSeconds()
    {
        while (true)
        {
            Beats++;
            yield return Wait.ForSeconds(0.5f);
        }
    }
}
