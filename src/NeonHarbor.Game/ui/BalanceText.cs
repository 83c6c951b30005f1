using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.UI;

/// <summary>Shows the player's coin balance on <see cref="text"/>, and again each time it changes.</summary>
public sealed class BalanceText : Component
{
    public UiText? text;

    private Action<int>? show;

    /// <summary>Makes <paramref name="text"/> show the balance from now on (once per text, however often it is asked).</summary>
    public static void Attach(UiText? text)
    {
        if (text is null || !text.IsAlive)
        {
            return;
        }

        var shower = text.GameObject.GetComponent<BalanceText>() ?? text.GameObject.AddComponent<BalanceText>();
        shower.text = text;
        shower.Show(CoinBalance.Of(text.World).Amount);
    }

    protected override void OnEnabled()
    {
        show ??= Show;
        var coins = CoinBalance.Of(World);
        coins.Changed += show;
        Show(coins.Amount);
    }

    protected override void OnDisabled()
    {
        if (show is not null)
        {
            CoinBalance.Of(World).Changed -= show;
        }
    }

    private void Show(int amount)
    {
        if (text is not null)
        {
            text.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
