using NeonHarbor.Engine;
using NeonHarbor.Engine.Prefs;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The player's coins: the one place that reads, grants, adds and spends the balance kept under
/// "totalcash" (<see cref="PrefKeys.TotalCash"/>), for the menu, the wardrobe's two unlock flows and
/// anything that sells later. <see cref="Changed"/> tells the coin texts, whoever wrote the key.
/// </summary>
public sealed class CoinBalance
{
    private PreferenceStore? prefs;

    /// <summary>Raised with the new balance whenever the stored balance changes.</summary>
    public event Action<int>? Changed;

    public int Amount => Prefs.GetInt(PrefKeys.TotalCash);

    private PreferenceStore Prefs => prefs ?? throw new InvalidOperationException("coin balance used outside a game");

    /// <summary>The balance of <paramref name="world"/>'s player; one per game, kept across scenes.</summary>
    public static CoinBalance Of(World world)
    {
        var coins = world.State<CoinBalance>();
        if (coins.prefs is null)
        {
            coins.prefs = world.Prefs;
            world.Prefs.Changed += coins.OnPrefChanged;
        }

        return coins;
    }

    /// <summary>Sets the balance outright (the first-run grant).</summary>
    public void Set(int amount) => Prefs.SetInt(PrefKeys.TotalCash, amount);

    public void Add(int amount) => Set(Amount + amount);

    /// <summary>Takes <paramref name="price"/> off the balance; false, and nothing taken, when the balance is below it.</summary>
    public bool TrySpend(int price)
    {
        if (Amount < price)
        {
            return false;
        }

        Set(Amount - price);
        return true;
    }

    private void OnPrefChanged(string key)
    {
        if (key == PrefKeys.TotalCash)
        {
            Changed?.Invoke(Amount);
        }
    }
}
