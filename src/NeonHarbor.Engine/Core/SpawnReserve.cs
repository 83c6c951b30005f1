using System.Numerics;

namespace NeonHarbor.Engine.Core;

/// <summary>
/// Copies of templates made ahead, one a frame, and kept switched off under a holder object until
/// they are needed, so a group that must appear at once (a squad leaving its car) costs only its
/// switching on in that frame. A copy handed out is an ordinary new copy: it wakes and starts as a
/// spawned one does, and it is never taken back. With none ready, <see cref="Take"/> spawns one.
/// </summary>
public sealed class SpawnReserve
{
    private readonly World world;
    private readonly GameObject holder;
    private readonly List<Stock> stock = [];

    /// <param name="world">The running world.</param>
    /// <param name="holder">Where ready copies wait; switched off here, and it goes with its scene.</param>
    public SpawnReserve(World world, GameObject holder)
    {
        this.world = world;
        this.holder = holder;
        holder.SetActive(false);
    }

    /// <summary>Copies ready to hand out now.</summary>
    public int Ready
    {
        get
        {
            var n = 0;
            foreach (var s in stock)
            {
                n += s.Copies.Count;
            }

            return n;
        }
    }

    /// <summary>Keeps at least <paramref name="count"/> copies of <paramref name="template"/> ready (the largest count asked wins).</summary>
    public void Want(GameObject? template, int count)
    {
        if (template is null || count <= 0)
        {
            return;
        }

        var s = Find(template);
        if (s is null)
        {
            stock.Add(new Stock(template, count));
        }
        else
        {
            s.Wanted = Math.Max(s.Wanted, count);
        }
    }

    /// <summary>Makes at most one copy that is wanted; true when it made one.</summary>
    public bool Refill()
    {
        if (!holder.IsAlive)
        {
            return false;
        }

        foreach (var s in stock)
        {
            if (s.Copies.Count < s.Wanted)
            {
                s.Copies.Push(world.Spawn(s.Template, holder));
                return true;
            }
        }

        return false;
    }

    /// <summary>A new copy of <paramref name="template"/> standing at the given place under <paramref name="parent"/> (top level when null), switched on.</summary>
    public GameObject Take(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent)
    {
        var s = Find(template);
        while (s is { Copies.Count: > 0 })
        {
            var copy = s.Copies.Pop();
            if (!copy.IsAlive)
            {
                continue;
            }

            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetParent(parent is { IsAlive: true } ? parent : null, keepWorld: true);
            return copy;
        }

        return world.Spawn(template, position, rotation, parent is { IsAlive: true } ? parent : null);
    }

    private Stock? Find(GameObject template)
    {
        foreach (var s in stock)
        {
            if (ReferenceEquals(s.Template, template))
            {
                return s;
            }
        }

        return null;
    }

    private sealed class Stock(GameObject template, int wanted)
    {
        public GameObject Template { get; } = template;

        public int Wanted { get; set; } = wanted;

        public Stack<GameObject> Copies { get; } = new();
    }
}
