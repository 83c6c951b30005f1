using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Hud;

/// <summary>Shows its two lights in turn (a police light's red and blue) while its object is up.</summary>
public sealed class Flasher : Component
{
    public GameObject? first;
    public GameObject? second;
    public float interval = 0.3f;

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
        first?.SetActive(on);
        second?.SetActive(!on);
    }
}
