using System.Numerics;
using NeonHarbor.Engine.Navigation;

namespace NeonHarbor.Tests.Engine.Navigation;

/// <summary>
/// A 3 by 3 grid of 20 m blocks on flat ground, seen from above (x east, z north):
/// <list type="bullet">
/// <item>four long east-west roads "H0".."H3" (z from 28j to 28j+8, x 0 to 92), and short north-south
/// roads "V i,j" between them (x from 28i to 28i+8), whose ends meet the long roads' sides part-way;</item>
/// <item>each block "i,j" (from x 28i+8, z 28j+8) ringed by a 3 m sidewalk: "S i,j south/north" span the
/// block, "S i,j west/east" fit between them;</item>
/// <item>inside the ring: a park in block 1,1 (39..53 square), a car park "Lot" in block 2,2 (67..81)
/// reached only over the sidewalk, and buildings ("Not Walkable") in the others.</item>
/// </list>
/// So nearly every link is a T-junction, and a road-only path from the streets to the lot does not exist.
/// </summary>
internal sealed class TestCity
{
    public const float Pitch = 28f;
    public const float RoadWidth = 8f;
    public const float Walk = 3f;

    private readonly NavSurfaceBuilder builder = new();

    private TestCity(NavigationWorld nav, Func<string, bool>? inFirst)
    {
        Road = nav.AreaFromName("Road");
        Sidewalk = nav.AreaFromName("Sidewalk");
        Park = nav.AreaFromName("Park");
        var building = nav.AreaFromName("Not Walkable");
        var other = new NavSurfaceBuilder();

        void Add(string name, float x0, float z0, float x1, float z1, int area)
        {
            var b = inFirst is null || inFirst(name) ? builder : other;
            Polygons[name] = b.AddQuad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), area);
        }

        for (var j = 0; j < 4; j++)
        {
            Add($"H{j}", 0, Pitch * j, (3 * Pitch) + RoadWidth, (Pitch * j) + RoadWidth, Road);
        }

        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                Add($"V{i},{j}", Pitch * i, (Pitch * j) + RoadWidth, (Pitch * i) + RoadWidth, Pitch * (j + 1), Road);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var x = (Pitch * i) + RoadWidth;
                var z = (Pitch * j) + RoadWidth;
                const float size = Pitch - RoadWidth;
                Add($"S{i},{j} south", x, z, x + size, z + Walk, Sidewalk);
                Add($"S{i},{j} north", x, z + size - Walk, x + size, z + size, Sidewalk);
                Add($"S{i},{j} west", x, z + Walk, x + Walk, z + size - Walk, Sidewalk);
                Add($"S{i},{j} east", x + size - Walk, z + Walk, x + size, z + size - Walk, Sidewalk);
                var inside = (i, j) switch
                {
                    (1, 1) => ("Park", Park),
                    (2, 2) => ("Lot", Road),
                    _ => ($"Building {i},{j}", building),
                };
                Add(inside.Item1, x + Walk, z + Walk, x + size - Walk, z + size - Walk, inside.Item2);
            }
        }

        Surface = builder.Build();
        nav.AddSurface(Surface);
        if (other.PolygonCount > 0)
        {
            Second = other.Build();
            nav.AddSurface(Second);
        }
    }

    public int Road { get; }

    public int Sidewalk { get; }

    public int Park { get; }

    public NavSurface Surface { get; }

    /// <summary>The rest of the city when it was split over two surfaces.</summary>
    public NavSurface? Second { get; }

    /// <summary>Polygon index by name (in <see cref="Surface"/> when the city is one surface).</summary>
    public Dictionary<string, int> Polygons { get; } = [];

    /// <summary>Builds the city into <paramref name="nav"/>, all of it one surface, or split by <paramref name="inFirst"/>.</summary>
    public static TestCity AddTo(NavigationWorld nav, Func<string, bool>? inFirst = null) => new(nav, inFirst);

    public static Vector3 At(float x, float z) => new(x, 0f, z);
}
