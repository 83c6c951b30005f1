using System.Runtime.CompilerServices;
using NeonHarbor.Engine;

namespace NeonHarbor.Tests.Engine;

/// <summary>
/// What the probes saw, in order, one journal per world. Kept beside the world rather than in a
/// component field so spawned copies write into the same journal as the scene they join.
/// </summary>
public sealed class Journal
{
    private static readonly ConditionalWeakTable<World, Journal> PerWorld = [];

    public List<string> Lines { get; } = [];

    public static Journal For(World world) => PerWorld.GetValue(world, static _ => new Journal());

    public void Add(string line) => Lines.Add(line);

    public int IndexOf(string line) => Lines.IndexOf(line);

    public int Count(string line)
    {
        var n = 0;
        foreach (var l in Lines)
        {
            if (l == line)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The lines between a marker and the next marker (or the end).</summary>
    public List<string> After(string marker)
    {
        var start = Lines.IndexOf(marker);
        Assert.True(start >= 0, $"marker {marker} was never written");
        var slice = new List<string>();
        for (var i = start + 1; i < Lines.Count && !Lines[i].StartsWith("--", StringComparison.Ordinal); i++)
        {
            slice.Add(Lines[i]);
        }

        return slice;
    }

    /// <summary>Lines ending in the given event (".start", ".wake"), in order.</summary>
    public List<string> Events(string suffix)
    {
        var found = new List<string>();
        foreach (var l in Lines)
        {
            if (l.EndsWith(suffix, StringComparison.Ordinal))
            {
                found.Add(l);
            }
        }

        return found;
    }

    public override string ToString() => string.Join(", ", Lines);
}
