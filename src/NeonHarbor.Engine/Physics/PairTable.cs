namespace NeonHarbor.Engine.Physics;

/// <summary>
/// The collider pairs that touched (or overlapped) in the last step, to tell a start from a
/// continuation and to find the ones that ended. Keyed by the two collider ids; kept in a flat
/// array whose order only depends on what happened, so runs repeat exactly.
/// </summary>
internal sealed class PairTable
{
    private readonly Dictionary<long, int> index = [];
    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    /// <summary>Marks the pair as touching in <paramref name="step"/>; true when it did not touch before.</summary>
    public bool Touch(Collider a, Collider b, int step)
    {
        var key = Key(a, b);
        if (index.TryGetValue(key, out var i))
        {
            entries[i].Step = step;
            return false;
        }

        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        entries[Count] = new Entry { Key = key, A = a, B = b, AId = a.Id, BId = b.Id, Step = step };
        index.Add(key, Count);
        Count++;
        return true;
    }

    /// <summary>
    /// Takes out the pairs not touched in <paramref name="step"/>, and those whose collider was
    /// disabled (its id changes when it comes back), writing them to <paramref name="ended"/>.
    /// </summary>
    public void RemoveStale(int step, List<(Collider A, Collider B)> ended)
    {
        var i = 0;
        while (i < Count)
        {
            ref var e = ref entries[i];
            if (e.Step == step && e.A.Id == e.AId && e.B.Id == e.BId)
            {
                i++;
                continue;
            }

            ended.Add((e.A, e.B));
            index.Remove(e.Key);
            Count--;
            if (i != Count)
            {
                entries[i] = entries[Count];
                index[entries[i].Key] = i;
            }

            entries[Count] = default;
        }
    }

    public void Clear()
    {
        index.Clear();
        Array.Clear(entries, 0, Count);
        Count = 0;
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private struct Entry
    {
        public long Key;
        public Collider A;
        public Collider B;
        public int AId;
        public int BId;
        public int Step;
    }
}
