/*
 * Steps a text through four loading captions on the real-time clock, starting again from the first
 * each time the component is enabled.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.UI;

/// <summary>Animates "Loading", "Loading.", "Loading.." on a text so a waiting player sees the game is alive.</summary>
public sealed class LoadingDots : Component
{
    private static readonly string[] Frames = ["Loading", "Loading.", "Loading..", "Loading..."];

    public UiText? text;
    public float interval = 0.3f;

    private int frame;
    private double next;

    protected override void OnEnabled()
    {
        frame = 0;
        next = Clock.RealTime + interval;
        if (text is not null)
        {
            text.Text = Frames[0];
        }
    }

    protected override void OnFrame()
    {
        if (text is null || Clock.RealTime < next)
        {
            return;
        }

        // Adding to the old deadline keeps the rhythm even: enabled at 10.0, the changes fall due
        // at 10.3, 10.6 and 10.9. After a long stall the captions step once a frame until the
        // deadline catches up.
        next += interval;
        frame = (frame + 1) % Frames.Length;
        text.Text = Frames[frame];
    }
}
