using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.City;

/// <summary>
/// What lies round the city: open land on three sides, the harbour water on the fourth, a ring of
/// dark hills on the horizon, and the sky dome over it all (the last two follow the camera, see
/// <see cref="SkyAnchor"/>). Big flat pieces are cut into tiles: light and fog are worked out per
/// vertex, and a street-level eye needs vertices near it.
/// </summary>
internal static class LandscapeMesher
{
    public const float Reach = CityMetrics.LandReach;

    public const float SkyRadius = 1400f;

    private const float Tile = 250f;

    public static void Land(CityLayout city, MeshBuilder m)
    {
        var b = city.Bounds;
        var north = city.Harbour.QuayZ;
        Tiles(m, new XzRect(-Reach, -Reach, Reach, b.MinZ), 0f, CityPalette.Land);
        Tiles(m, new XzRect(-Reach, b.MinZ, b.MinX, north), 0f, CityPalette.Land);
        Tiles(m, new XzRect(b.MaxX, b.MinZ, Reach, north), 0f, CityPalette.Land);
        // The quay's end walls show where the land meets the water beyond the promenade.
        var lip = new XzRect(-Reach, north - 0.5f, Reach, north);
        CityGeometry.Block(m, lip with { MaxX = b.MinX }, city.Harbour.WaterLevel - 1f, -city.Harbour.WaterLevel + 1f, CityPalette.QuayWall, BoxFaces.Front);
        CityGeometry.Block(m, lip with { MinX = b.MaxX }, city.Harbour.WaterLevel - 1f, -city.Harbour.WaterLevel + 1f, CityPalette.QuayWall, BoxFaces.Front);
    }

    public static void Water(CityLayout city, MeshBuilder m) => Tiles(m, city.Harbour.Water, city.Harbour.WaterLevel, CityPalette.Water);

    /// <summary>A jagged ring of hills past the land, open over the harbour mouth, lit by nothing but the haze.</summary>
    public static void Hills(CityLayout city, MeshBuilder glow)
    {
        // Centred on the camera, not on the town.
        var rnd = new RandomSource(city.Seed ^ 0x5EED);
        const int segments = 72;
        var radius = new float[segments];
        var height = new float[segments];
        for (var i = 0; i < segments; i++)
        {
            // Low across the water to the north, higher inland.
            var inland = 0.5f - (0.5f * MathF.Cos(i * MathF.Tau / segments));
            radius[i] = 1150f + rnd.Range(-60f, 60f);
            height[i] = 15f + (inland * rnd.Range(50f, 150f));
        }

        var first = glow.BeginPiece(2 * (segments + 1));
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var k = i % segments;
            glow.AddVertex((dir * radius[k]) + new Vector3(0f, -5f, 0f), -dir, CityPalette.Hills);
            glow.AddVertex((dir * radius[k]) + new Vector3(0f, height[k], 0f), -dir, CityPalette.Hills.Scale(1.15f));
        }

        for (var i = 0; i < segments; i++)
        {
            // Seen from the city, inside the ring.
            var b0 = first + (2 * i);
            glow.AddTriangle(b0, b0 + 1, b0 + 3);
            glow.AddTriangle(b0, b0 + 3, b0 + 2);
        }
    }

    /// <summary>A dome seen from inside, coloured from the glow at the horizon to the dark overhead, with a scatter of stars.</summary>
    public static void Sky(CityLayout city, MeshBuilder glow)
    {
        const int around = 32;
        const int up = 10;
        var first = glow.BeginPiece((around + 1) * (up + 2));
        for (var j = -1; j <= up; j++)
        {
            // One ring below the horizon, so the sky meets the hills and the sea with no gap.
            var e = j < 0 ? -0.15f : j * (MathF.PI * 0.5f) / up;
            var t = MathF.Max(0f, e) / (MathF.PI * 0.5f);
            var color = t < 0.25f
                ? Rgba.Lerp(CityPalette.SkyHorizon, CityPalette.SkyMiddle, t / 0.25f)
                : Rgba.Lerp(CityPalette.SkyMiddle, CityPalette.SkyTop, (t - 0.25f) / 0.75f);
            for (var i = 0; i <= around; i++)
            {
                var a = i * MathF.Tau / around;
                var d = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
                glow.AddVertex(d * SkyRadius, -d, color);
            }
        }

        for (var j = 0; j <= up; j++)
        {
            for (var i = 0; i < around; i++)
            {
                var a = first + (j * (around + 1)) + i;
                var b = a + around + 1;
                glow.AddTriangle(a, b, b + 1);
                glow.AddTriangle(a, b + 1, a + 1);
            }
        }

        var rnd = new RandomSource(city.Seed ^ 0x57A5);
        for (var s = 0; s < 260; s++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var e = MathF.Asin(rnd.Range(0.12f, 0.98f));
            var d = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
            var size = rnd.Range(1.2f, 3.2f);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)) * size;
            var upv = Vector3.Cross(d, right);
            var c = d * (SkyRadius - 20f);
            var shade = Rgba.Lerp(CityPalette.SkyMiddle, Rgba.White, rnd.Range(0.4f, 0.9f));
            glow.AddQuad(c - right - upv, c - right + upv, c + right + upv, c + right - upv, shade);
        }
    }

    private static void Tiles(MeshBuilder m, XzRect area, float y, Rgba color)
    {
        var nx = Math.Max(1, (int)MathF.Ceiling(area.Width / Tile));
        var nz = Math.Max(1, (int)MathF.Ceiling(area.Depth / Tile));
        for (var i = 0; i < nx; i++)
        {
            for (var k = 0; k < nz; k++)
            {
                var x0 = area.MinX + (area.Width * i / nx);
                var x1 = area.MinX + (area.Width * (i + 1) / nx);
                var z0 = area.MinZ + (area.Depth * k / nz);
                var z1 = area.MinZ + (area.Depth * (k + 1) / nz);
                m.AddFloor(x0, z0, x1, z1, y, color);
            }
        }
    }
}
