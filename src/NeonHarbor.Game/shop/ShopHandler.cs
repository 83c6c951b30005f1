/*
 * Writes the saved advert count of each reward pack into its label when the component starts, and
 * shows or hides the congratulations panel on request. The counts are only read here, through
 * Fill, and every label or panel left unassigned is skipped.
 */
using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Shop;

/// <summary>The reward packs panel: shows each pack's watched adverts against what it needs.</summary>
public sealed class ShopHandler : Component
{
    public GameObject? congratsPanel;
    public UiText? cashPack1_AdCounttext;
    public UiText? cashPack2_AdCounttext;
    public UiText? healthPack1_AdCounttext;
    public UiText? healthPack2_AdCounttext;
    public UiText? weaponPack1_AdCounttext;
    public UiText? weaponPack2_AdCounttext;
    public UiText? packs_AdCounttext;
    public UiText? congratsPanelText;

    protected override void OnStart() => ShowAdsCountsText();

    public void CashOnReward_12000(int rewardedCash) => _ = rewardedCash;

    public void CashOnReward_15000(int rewardedCash) => _ = rewardedCash;

    public void HealthPack1_Reward()
    {
    }

    public void HealthPack2_Rewarded()
    {
    }

    public void WeaponPack1_Rewarded()
    {
    }

    public void WeaponPack2_Rewarded()
    {
    }

    public void PCKS_Reward1()
    {
    }

    /// <summary>
    /// Called from OnStart alone, so a count saved afterwards does not reach the labels until the
    /// component starts anew.
    /// </summary>
    private void ShowAdsCountsText()
    {
        // The suffix is plain display text: a saved count of 1 gives "1/2". Nothing here compares
        // the count with the total, so changing a suffix changes only what the player reads.
        Fill(cashPack1_AdCounttext, PrefKeys.CashPack1AdCount, "/2");
        Fill(cashPack2_AdCounttext, PrefKeys.CashPack2AdCount, "/3");
        Fill(healthPack1_AdCounttext, PrefKeys.HealthPack1AdCount, "/2");
        Fill(healthPack2_AdCounttext, PrefKeys.HealthPack2AdCount, "/3");
        Fill(weaponPack1_AdCounttext, PrefKeys.WeaponPack1AdCount, "/2");
        Fill(weaponPack2_AdCounttext, PrefKeys.WeaponPack2AdCount, "/3");
        Fill(packs_AdCounttext, PrefKeys.PacksAdCount, "/6");
    }

    /// <summary>
    /// The message is written and logged even when activate is false, so a caller hiding the panel
    /// also replaces its text.
    /// </summary>
    internal void CongratsPanelActivation(bool activate, string message)
    {
        congratsPanel?.SetActive(activate);
        if (congratsPanelText is not null)
        {
            congratsPanelText.Text = message;
        }

        World.Log.Info("_________________________" + message);
    }

    private void Fill(UiText? text, string key, string suffix)
    {
        if (text is not null)
        {
            // Invariant formatting keeps the digits the same under any system language.
            text.Text = World.Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture) + suffix;
        }
    }
}
