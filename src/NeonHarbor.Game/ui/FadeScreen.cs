using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.UI;

/// <summary>
/// A full-screen dip to black, played each time its object is switched on: dark by
/// <see cref="inSeconds"/>, held, clear again by <see cref="totalSeconds"/>, then it switches
/// itself off. It runs in real time, so a pause during a change never leaves the screen black.
/// </summary>
public sealed class FadeScreen : Component
{
    public UiImage? image;
    public float inSeconds = 0.35f;
    public float holdUntil = 1.25f;
    public float totalSeconds = 1.9f;

    protected override void OnEnabled()
    {
        image ??= GetComponent<UiImage>();
        SetAlpha(0f);
        StartSequence(Play());
    }

    private IEnumerator<Wait> Play()
    {
        var t = 0f;
        while (t < totalSeconds)
        {
            var a = t < inSeconds ? t / inSeconds : t < holdUntil ? 1f : 1f - ((t - holdUntil) / (totalSeconds - holdUntil));
            SetAlpha(a);
            yield return Wait.NextFrame;
            t += Clock.UnscaledDeltaTime;
        }

        SetAlpha(0f);
        GameObject.SetActive(false);
    }

    private void SetAlpha(float a)
    {
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(Math.Clamp(a, 0f, 1f));
        }
    }
}
