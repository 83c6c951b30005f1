/*
 * Keeps the score in the preferences and mirrors it in an optional label, at the start and after
 * each reward.
 */
using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Ads;

/// <summary>The advert test panel's score: each watched test video adds 300.</summary>
public sealed class TestAdCalls : Component
{
    public const int RewardPoints = 300;

    public UiText? RewardedText;

    protected override void OnStart() => Show(World.Prefs.GetInt(PrefKeys.Score, 0));

    public void AddReward()
    {
        // Reads the stored score afresh, not the label: with none saved, the first reward gives 0
        // + 300 = 300.
        var score = World.Prefs.GetInt(PrefKeys.Score, 0) + RewardPoints;
        World.Prefs.SetInt(PrefKeys.Score, score);
        Show(score);
    }

    private void Show(int score)
    {
        if (RewardedText is not null)
        {
            RewardedText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
