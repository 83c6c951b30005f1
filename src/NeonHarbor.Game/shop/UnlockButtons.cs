using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;

namespace NeonHarbor.Game.Shop;

/// <summary>What both unlock flows do to an item button, its lock marker and the shared unlock buttons.</summary>
internal static class UnlockButtons
{
    /// <summary>Clears the handlers code added to the unlock buttons and to the item button; the scene's own stay.</summary>
    public static void ClearRunTimeHandlers(List<UiButton> unlockButtons, UiButton? itemButton)
    {
        ClearRunTimeHandlers(unlockButtons);
        itemButton?.OnClick.RemoveAllListeners();
    }

    public static void ClearRunTimeHandlers(List<UiButton> unlockButtons)
    {
        foreach (var b in unlockButtons)
        {
            b.OnClick.RemoveAllListeners();
            AdCaller(b)?.OnWatchVideoSuccess.RemoveAllListeners();
        }
    }

    /// <summary>The rewarded-video caller on an advert button: its success is what counts an advert.</summary>
    public static RewardVideoAdCaller? AdCaller(UiButton? button) => button?.GameObject.GetComponent<RewardVideoAdCaller>();

    /// <summary>Shows or hides the item's lock marker (its child 1) and then each unlock button.</summary>
    public static void ShowLocked(GameObject item, List<UiButton> unlockButtons, bool locked)
    {
        item.GetChild(1)?.SetActive(locked);
        foreach (var b in unlockButtons)
        {
            b.GameObject.SetActive(locked);
        }
    }

    /// <summary>Writes the text on an unlock button's first child.</summary>
    public static void SetText(UiButton? button, string text)
    {
        if (button?.GameObject.GetChild(0)?.GetComponent<UiText>() is { } t)
        {
            t.Text = text;
        }
    }
}
