using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// When a web page cannot be opened (no browser on this computer), shows its address on screen so
/// the player can open it by hand. Goes away with its OK button (Esc presses it), or after a while.
/// </summary>
public sealed class LinkNotice : Component
{
    public GameObject? panel;
    public UiText? addressText;

    /// <summary>Seconds of real time the notice stays up unless closed.</summary>
    public float showSeconds = 20f;

    private double hideAt;

    /// <summary>The last address shown.</summary>
    public string shownAddress = "";

    public void Show(string url)
    {
        shownAddress = url;
        if (addressText is not null)
        {
            addressText.Text = url;
        }

        panel?.SetActive(true);
        hideAt = Clock.RealTime + showSeconds;
    }

    public void Close() => panel?.SetActive(false);

    protected override void OnEnabled() => World.App.UrlNotOpened += Show;

    protected override void OnDisabled() => World.App.UrlNotOpened -= Show;

    protected override void OnFrame()
    {
        if (panel is not { ActiveSelf: true })
        {
            return;
        }

        if (Clock.RealTime >= hideAt)
        {
            Close();
        }
    }
}
