using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>The answer of a surface query: a point on the surface, how far it is, and its area.</summary>
public readonly struct NavHit
{
    internal NavHit(Vector3 position, float distance, int area, int polygon, bool hit)
    {
        Position = position;
        Distance = distance;
        Area = area;
        Polygon = polygon;
        Hit = hit;
    }

    public Vector3 Position { get; }

    public float Distance { get; }

    /// <summary>Area index of the polygon the point lies on; -1 when nothing was found.</summary>
    public int Area { get; }

    public bool Hit { get; }

    /// <summary>Index of the polygon in the combined surface, for the agents; -1 when nothing was found.</summary>
    internal int Polygon { get; }

    /// <summary>Nothing found near <paramref name="position"/>.</summary>
    internal static NavHit Miss(Vector3 position) => new(position, float.PositiveInfinity, -1, -1, false);

    public override string ToString() => Hit ? $"hit {Position} at {Distance:0.###} m, area {Area}" : "no hit";
}
