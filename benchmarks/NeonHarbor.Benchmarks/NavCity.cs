using System.Numerics;
using NeonHarbor.Engine.Navigation;

namespace NeonHarbor.Benchmarks;

/// <summary>
/// A generated grid city for the navigation run: 12 by 12 blocks of 50 m between 10 m roads. Each
/// road between two crossings is three pieces; each block is ringed by a 3 m sidewalk cut into four
/// pieces a side, so sidewalk and road pieces meet part-way along each other's edges everywhere.
/// Some blocks hold a park (four quads), a few a plaza; the rest are buildings with no ground.
/// </summary>
internal static class NavCity
{
    public const int Blocks = 12;
    public const float Block = 50f;
    public const float Road = 10f;
    public const float Walk = 3f;
    public const float Pitch = Block + Road;
    public const float Extent = (Blocks * Pitch) + Road;

    public static NavSurface Build(NavigationWorld nav)
    {
        var road = nav.AreaFromName("Road");
        var sidewalk = nav.AreaFromName("Sidewalk");
        var park = nav.AreaFromName("Park");
        var plaza = nav.AreaFromName("Walkable");
        var b = new NavSurfaceBuilder();
        for (var j = 0; j <= Blocks; j++)
        {
            for (var i = 0; i <= Blocks; i++)
            {
                var x = i * Pitch;
                var z = j * Pitch;
                Quad(b, x, z, x + Road, z + Road, road);
                if (i < Blocks)
                {
                    Strip(b, x + Road, z, x + Pitch, z + Road, 3, alongX: true, road);
                }

                if (j < Blocks)
                {
                    Strip(b, x, z + Road, x + Road, z + Pitch, 3, alongX: false, road);
                }
            }
        }

        for (var j = 0; j < Blocks; j++)
        {
            for (var i = 0; i < Blocks; i++)
            {
                var x = (i * Pitch) + Road;
                var z = (j * Pitch) + Road;
                Strip(b, x, z, x + Block, z + Walk, 4, alongX: true, sidewalk);
                Strip(b, x, z + Block - Walk, x + Block, z + Block, 4, alongX: true, sidewalk);
                Strip(b, x, z + Walk, x + Walk, z + Block - Walk, 4, alongX: false, sidewalk);
                Strip(b, x + Block - Walk, z + Walk, x + Block, z + Block - Walk, 4, alongX: false, sidewalk);
                var kind = ((i * 7) + (j * 3)) % 9;
                if (kind is 0 or 4)
                {
                    const float inner = Block - (2 * Walk);
                    const float half = inner / 2;
                    for (var q = 0; q < 4; q++)
                    {
                        var qx = x + Walk + (half * (q & 1));
                        var qz = z + Walk + (half * (q >> 1));
                        Quad(b, qx, qz, qx + half, qz + half, park);
                    }
                }
                else if (kind == 7)
                {
                    Quad(b, x + Walk, z + Walk, x + Block - Walk, z + Block - Walk, plaza);
                }
            }
        }

        return b.Build();
    }

    private static void Strip(NavSurfaceBuilder b, float x0, float z0, float x1, float z1, int pieces, bool alongX, int area)
    {
        for (var k = 0; k < pieces; k++)
        {
            if (alongX)
            {
                var w = (x1 - x0) / pieces;
                Quad(b, x0 + (w * k), z0, x0 + (w * (k + 1)), z1, area);
            }
            else
            {
                var d = (z1 - z0) / pieces;
                Quad(b, x0, z0 + (d * k), x1, z0 + (d * (k + 1)), area);
            }
        }
    }

    private static void Quad(NavSurfaceBuilder b, float x0, float z0, float x1, float z1, int area) =>
        b.AddQuad(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), new Vector3(x0, 0, z1), area);
}
