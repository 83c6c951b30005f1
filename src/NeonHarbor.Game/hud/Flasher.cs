using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Hud;

/// <summary>Lights its two lamps in turn (a police light's red and blue), the other one dimmed, while its object is up.</summary>
public sealed class Flasher : Component
{
    public UiImage? first;
    public UiImage? second;
    public float interval = 0.3f;

    /// <summary>How much of its colour a lamp keeps while the other one is lit.</summary>
    public float dim = 0.22f;

    private float time;
    private bool firstOn;

    protected override void OnEnabled()
    {
        time = 0f;
        Set(true);
    }

    protected override void OnFrame()
    {
        time += Clock.DeltaTime;
        if (time >= interval)
        {
            time -= interval;
            Set(!firstOn);
        }
    }

    private void Set(bool on)
    {
        firstOn = on;
        if (first is not null)
        {
            first.Color = first.Color.WithAlpha(on ? 1f : dim);
        }

        if (second is not null)
        {
            second.Color = second.Color.WithAlpha(on ? dim : 1f);
        }
    }
}
