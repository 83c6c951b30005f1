using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Vehicles;

/// <summary>Plays the jet pack's thrust loop while it flies, fading in on take-off and out on landing.</summary>
public sealed class JetPackHum : Component
{
    public DroneMovementScript? flight;
    public float volume = 0.55f;

    /// <summary>Volume change per second when the thrust starts or stops.</summary>
    public float fadeRate = 2.5f;

    private AudioSource? source;

    protected override void OnWake() => source = GetComponent<AudioSource>();

    protected override void OnFrame()
    {
        if (source is null || flight is null)
        {
            return;
        }

        var on = flight.IsActiveAndEnabled;
        var target = on ? volume : 0f;
        source.Volume = MathUtil.MoveTowards(source.Volume, target, fadeRate * Clock.UnscaledDeltaTime);
        if (on && !source.IsPlaying)
        {
            source.Play();
        }
        else if (!on && source.IsPlaying && source.Volume <= 0f)
        {
            source.Stop();
        }
    }
}
