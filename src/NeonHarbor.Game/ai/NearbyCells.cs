using System.Numerics;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Indices of switched-off objects filed by where they stand, in square cells as wide as the reach
/// they are switched by, so a switch looks only at the cells round its centre each frame: objects
/// further off cost nothing however many there are. Objects in the cells never move while filed
/// (they are switched off); one taken out and filed again goes to the cell of where it stands then.
/// </summary>
internal sealed class NearbyCells(float cellSize)
{
    private readonly Dictionary<(int X, int Z), List<int>> cells = [];
    private readonly float size = MathF.Max(1f, cellSize);

    public (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Z / size));

    public (int X, int Z) File(int index, Vector3 at)
    {
        var key = CellOf(at);
        if (!cells.TryGetValue(key, out var list))
        {
            list = new List<int>(4);
            cells[key] = list;
        }

        list.Add(index);
        return key;
    }

    public void Unfile(int index, (int X, int Z) key)
    {
        if (cells.TryGetValue(key, out var list))
        {
            list.Remove(index);
        }
    }

    /// <summary>The filed indices in the block of three by three cells round <paramref name="centre"/>, into <paramref name="into"/> (cleared first).</summary>
    public void Near(Vector3 centre, List<int> into)
    {
        into.Clear();
        var (cx, cz) = CellOf(centre);
        for (var x = cx - 1; x <= cx + 1; x++)
        {
            for (var z = cz - 1; z <= cz + 1; z++)
            {
                if (cells.TryGetValue((x, z), out var list))
                {
                    into.AddRange(list);
                }
            }
        }
    }
}
