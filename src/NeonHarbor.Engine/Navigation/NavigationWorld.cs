using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>
/// The walkable ground of the running game: named areas with costs, the surfaces added so far
/// (queried as one, linked across each other where their edges meet), and the queries the game
/// asks — nearest point, path, straight walk. Polygons of the "Not Walkable" area are never used,
/// whatever the mask. Queries allocate nothing.
/// </summary>
public sealed class NavigationWorld : IWorldSystem
{
    public const int MaxAreas = 32;

    /// <summary>Mask of every area.</summary>
    public const int AllAreas = ~0;

    /// <summary>The one area no query ever uses.</summary>
    public const int NotWalkableArea = 1;

    /// <summary>How far the start and end of a path may lie from the surface and still snap onto it.</summary>
    public const float PathSnapDistance = 5f;

    private static readonly string[] DefaultNames = ["Walkable", "Not Walkable", "Jump", "Road", "Sidewalk", "Park"];

    private readonly string?[] names = new string?[MaxAreas];
    private readonly float[] costs = new float[MaxAreas];
    private readonly List<NavSurface> surfaces = [];
    private readonly PathFinder finder = new();

    public NavigationWorld()
    {
        Array.Copy(DefaultNames, names, DefaultNames.Length);
        Array.Fill(costs, 1f);
    }

    /// <summary>Goes up each time a surface is added or removed; agents re-place themselves when it moves.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<NavSurface> Surfaces => surfaces;

    /// <summary>Polygons of all surfaces together.</summary>
    public int PolygonCount => Combined?.PolygonCount ?? 0;

    /// <summary>Polygons the last path search took off its open list.</summary>
    public int LastSearchVisited => finder.LastVisited;

    /// <summary>All surfaces as one; null while there is none.</summary>
    internal NavSurface? Combined { get; private set; }

    /// <summary>Index of a named area, or -1 for a name no area has.</summary>
    public int AreaFromName(string name)
    {
        for (var i = 0; i < MaxAreas; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public string? GetAreaName(int area) => names[CheckArea(area)];

    /// <summary>Names an area (6 to 31 are free for the game's own).</summary>
    public void SetAreaName(int area, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        names[CheckArea(area)] = name;
    }

    /// <summary>Mask of the named areas; names no area has are left out.</summary>
    public int GetAreaMask(params string[] areaNames)
    {
        var mask = 0;
        foreach (var n in areaNames)
        {
            var a = AreaFromName(n);
            if (a >= 0)
            {
                mask |= 1 << a;
            }
        }

        return mask;
    }

    /// <summary>Price of crossing a metre of the area, relative to plain ground (1). Walkers take sidewalks because roads cost more.</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (!(cost > 0f) || !float.IsFinite(cost))
        {
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "an area cost is a positive number");
        }

        costs[CheckArea(area)] = cost;
    }

    public float GetAreaCost(int area) => costs[CheckArea(area)];

    public void AddSurface(NavSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        if (!surfaces.Contains(surface))
        {
            surfaces.Add(surface);
            owners.Add((surface, CurrentOwner));
            Rebuild();
        }
    }

    public bool RemoveSurface(NavSurface surface)
    {
        if (!surfaces.Remove(surface))
        {
            return false;
        }

        owners.RemoveAll(o => o.Surface == surface);
        Rebuild();
        return true;
    }

    private readonly List<(NavSurface Surface, object? Owner)> owners = [];

    /// <summary>The scene that surfaces added from now on belong to (set by the world while it builds or runs a scene).</summary>
    internal object? CurrentOwner { get; set; }

    /// <summary>Drops the surfaces a scene added: the world does this when another scene replaces it.</summary>
    internal void RemoveSurfacesOf(object owner)
    {
        var changed = false;
        for (var i = owners.Count - 1; i >= 0; i--)
        {
            if (owners[i].Owner == owner)
            {
                surfaces.Remove(owners[i].Surface);
                owners.RemoveAt(i);
                changed = true;
            }
        }

        if (changed)
        {
            Rebuild();
        }
    }

    /// <summary>Nearest point, within <paramref name="maxDistance"/> in 3D, on a polygon of an area in <paramref name="areaMask"/>.</summary>
    public bool SamplePosition(Vector3 position, out NavHit hit, float maxDistance, int areaMask)
    {
        var s = Combined;
        var point = position;
        var distance = float.PositiveInfinity;
        var p = s is null ? -1 : s.FindNearest(position, maxDistance, Usable(areaMask), out point, out distance);
        if (p < 0)
        {
            hit = NavHit.Miss(position);
            return false;
        }

        hit = new NavHit(point, distance, s!.Areas[p], p, true);
        return true;
    }

    /// <summary>
    /// Computes a path into <paramref name="path"/>. The start and end snap to the surface within
    /// <see cref="PathSnapDistance"/>. Complete when the end is reached; partial when the end is off
    /// the surface (the path then ends at the reachable point nearest it); invalid, with no corners,
    /// when the start is off the surface or no way under the mask leads to the end. True unless invalid.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        var s = Combined;
        if (s is null)
        {
            return false;
        }

        var mask = Usable(areaMask);
        var startPolygon = s.FindNearest(from, PathSnapDistance, mask, out var start, out _);
        if (startPolygon < 0)
        {
            return false;
        }

        var endPolygon = s.FindNearest(to, PathSnapDistance, mask, out var end, out _);
        path.Status = finder.Find(s, costs, mask, startPolygon, start, endPolygon, endPolygon < 0 ? to : end, path.Corners);
        if (path.Status == PathStatus.Invalid)
        {
            path.Corners.Clear();
            return false;
        }

        return true;
    }

    /// <summary>
    /// Walks the straight line seen from above from <paramref name="from"/> toward <paramref name="to"/>
    /// over polygons in the mask. True when something stops it: <paramref name="hit"/> is where the
    /// usable ground ends (or <paramref name="from"/> itself when that is off the surface). False when
    /// the line gets through; <paramref name="hit"/> is then the end point on the ground.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit, int areaMask)
    {
        var s = Combined;
        var mask = Usable(areaMask);
        var start = from;
        var startPolygon = s is null ? -1 : s.FindNearest(from, PathSnapDistance, mask, out start, out _);
        if (startPolygon < 0)
        {
            hit = new NavHit(from, 0f, -1, -1, true);
            return true;
        }

        var blocked = s!.Raycast(startPolygon, start, to, mask, out var point, out var polygon);
        hit = new NavHit(point, Vector3.Distance(start, point), s.Areas[polygon], polygon, blocked);
        return blocked;
    }

    internal static int Usable(int areaMask) => areaMask & ~(1 << NotWalkableArea);

    internal float[] Costs => costs;

    void IWorldSystem.PhysicsStep(World world, float dt)
    {
    }

    void IWorldSystem.LateFrame(World world)
    {
    }

    private void Rebuild()
    {
        Combined = surfaces.Count switch
        {
            0 => null,
            1 => surfaces[0],
            _ => NavSurface.Merge(surfaces),
        };
        finder.Prepare(Combined?.PolygonCount ?? 0);
        Version++;
    }

    private static int CheckArea(int area) =>
        (uint)area < MaxAreas ? area : throw new ArgumentOutOfRangeException(nameof(area), area, $"areas are 0 to {MaxAreas - 1}");
}
