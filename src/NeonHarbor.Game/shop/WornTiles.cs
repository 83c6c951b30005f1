using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// On an item panel: the tile of the item the character wears now carries its "worn" mark, and when
/// a tile's lock comes off while the panel is up, the note says "Bought" (coins were spent) or
/// "Unlocked" (adverts were watched), so a purchase shows more than a smaller coin figure.
/// </summary>
public sealed class WornTiles : Component
{
    /// <summary>Per tile: the tile, the item on the character it stands for, and its worn mark.</summary>
    public List<GameObject?> tiles = [];
    public List<GameObject?> items = [];
    public List<GameObject?> marks = [];
    public PurchaseNote? note;

    private bool[] locked = [];
    private int worn = int.MinValue;
    private int coins;

    protected override void OnEnabled()
    {
        locked = new bool[tiles.Count];
        for (var i = 0; i < tiles.Count; i++)
        {
            locked[i] = LockShows(i);
        }

        coins = CoinBalance.Of(World).Amount;
        worn = int.MinValue;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var now = Worn();
        if (now != worn)
        {
            worn = now;
            for (var i = 0; i < marks.Count; i++)
            {
                marks[i]?.SetActive(i == now);
            }
        }

        var balance = CoinBalance.Of(World).Amount;
        for (var i = 0; i < locked.Length; i++)
        {
            var shows = LockShows(i);
            if (locked[i] && !shows)
            {
                note?.Show(balance < coins ? "Bought" : "Unlocked");
            }

            locked[i] = shows;
        }

        coins = balance;
    }

    /// <summary>The item on show; an empty slot (the "none" item) counts as worn when nothing else is.</summary>
    private int Worn()
    {
        var empty = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                empty = empty < 0 ? i : empty;
                continue;
            }

            if (item.ActiveSelf)
            {
                return i;
            }
        }

        return empty;
    }

    private bool LockShows(int i) => tiles[i]?.GetChild(1) is { ActiveSelf: true };
}
