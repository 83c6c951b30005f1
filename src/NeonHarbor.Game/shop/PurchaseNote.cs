/*
 * Shows a message and counts its time down frame by frame, hiding the panel once when it runs out.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Shop;

/// <summary>A short word over the wardrobe ("Bought", "Unlocked") that fades after a moment.</summary>
public sealed class PurchaseNote : Component
{
    public const float ShowSeconds = 1.6f;

    public GameObject? panel;
    public UiText? text;

    private float left;

    public bool IsShowing => left > 0f;

    public void Show(string what)
    {
        if (text is not null)
        {
            text.Text = what;
        }

        // Set, not added: a second message with 0.5 seconds left still gets the full 1.6.
        left = ShowSeconds;
        panel?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        // Unscaled time keeps the note fading while game time is slowed or stopped.
        left -= Clock.UnscaledDeltaTime;
        if (left <= 0f)
        {
            panel?.SetActive(false);
        }
    }
}
