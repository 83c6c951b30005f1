/*
 * Builds a decorative skyline from plain coloured shapes, all filed under one "MenuCity" root that
 * is handed back to the caller. Build lays the ground and harbour, then walks a 7 by 7 grid,
 * giving each cell a slab, a few towers and a lamp. A single random source, made from the seed, is
 * passed down into Tower, so the order of draws decides the look: adding or moving one changes
 * everything built after it.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.UI;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Game.City;

/// <summary>A small night skyline behind the menus: towers with lit window bands, streets, street lights, a harbour.</summary>
internal static class CityBackdrop
{
    private static readonly Rgba[] Facades = [Rgba.Hex("#1B2238"), Rgba.Hex("#222A44"), Rgba.Hex("#2A2F48"), Rgba.Hex("#161C30"), Rgba.Hex("#30283F")];
    private static readonly Rgba[] Windows = [Rgba.Hex("#FFD27A"), Rgba.Hex("#7FE7FF"), Rgba.Hex("#FF77B7"), Rgba.Hex("#FFF1C9")];

    public static GameObject Build(Scene scene, int seed)
    {
        var rnd = new RandomSource(seed);
        var root = scene.CreateObject("MenuCity");
        Shape(root, "Ground", ShapeKind.Plane, new Vector3(0, 0, 0), new Vector3(600, 1, 600), Rgba.Hex("#10131F"));
        // Raised slightly above the ground plane so the two surfaces don't coincide and flicker.
        Shape(root, "Harbour", ShapeKind.Plane, new Vector3(0, 0.05f, 200), new Vector3(600, 1, 160), Rgba.Hex("#0A1A2E"));
        const int blocks = 7;
        const float pitch = 36f;
        for (var gx = 0; gx < blocks; gx++)
        {
            for (var gz = 0; gz < blocks; gz++)
            {
                // Integer division makes the middle index 3, so the block centres run from -108 to
                // 108 around the origin.
                var cx = (gx - (blocks / 2)) * pitch;
                var cz = (gz - (blocks / 2)) * pitch;
                Shape(root, "Block", ShapeKind.Box, new Vector3(cx, 0.1f, cz), new Vector3(pitch - 10, 0.2f, pitch - 10), Rgba.Hex("#2B3040"));
                var towers = rnd.Range(1, 4);
                for (var t = 0; t < towers; t++)
                {
                    var w = rnd.Range(7f, 13f);
                    var d = rnd.Range(7f, 13f);
                    // Falls from 1 at the middle block to about 0.39 at a corner (distance 4.24
                    // over 7), so heights span 30 to 100 in the middle but only about 18 to 58 at
                    // the corners.
                    var central = 1f - (Vector2.Distance(new Vector2(gx, gz), new Vector2(blocks / 2, blocks / 2)) / blocks);
                    var h = rnd.Range(10f, 30f) + (central * rnd.Range(20f, 70f));
                    var pos = new Vector3(cx + rnd.Range(-7f, 7f), 0f, cz + rnd.Range(-7f, 7f));
                    Tower(root, rnd, pos, w, d, h);
                }

                // The lamp stands 15 from the block's centre on both axes, just beyond the slab's
                // half width of 13, so it's in the street.
                Lamp(root, new Vector3(cx - (pitch / 2) + 3, 0, cz - (pitch / 2) + 3));
            }
        }

        return root;
    }

    private static void Tower(GameObject root, RandomSource rnd, Vector3 basePos, float w, float d, float h)
    {
        var facade = Facades[rnd.Range(0, Facades.Length)];
        var glow = Windows[rnd.Range(0, Windows.Length)];
        var tower = Shape(root, "Tower", ShapeKind.Box, basePos + new Vector3(0, h / 2f, 0), new Vector3(w, h, d), facade);
        _ = tower;

        // One slightly larger glowing band per lit floor shows on all four faces at the cost of one shape.
        var floors = (int)(h / 3.2f);
        // Starting at 1 and stopping before floors keeps bands off the ground and below the roof:
        // a height of 20 gives 6 floors and possible bands from 3.2 to 16.
        for (var f = 1; f < floors; f++)
        {
            if (!rnd.Chance(0.45f))
            {
                continue;
            }

            var y = f * 3.2f;
            var band = Shape(root, "Windows", ShapeKind.Box, basePos + new Vector3(0, y, 0), new Vector3(w + 0.08f, 0.9f, d + 0.08f), glow.Scale(rnd.Range(0.6f, 1f)));
            band.GetComponent<ShapeRenderer>()!.Emissive = true;
        }

        if (h > 50f)
        {
            var beacon = Shape(root, "Beacon", ShapeKind.Sphere, basePos + new Vector3(0, h + 1.2f, 0), new Vector3(1.2f, 1.2f, 1.2f), Theme.Neon);
            beacon.GetComponent<ShapeRenderer>()!.Emissive = true;
        }
    }

    private static void Lamp(GameObject root, Vector3 p)
    {
        Shape(root, "LampPost", ShapeKind.Cylinder, p + new Vector3(0, 2.5f, 0), new Vector3(0.25f, 5f, 0.25f), Rgba.Hex("#3A3F52"));
        var bulb = Shape(root, "LampLight", ShapeKind.Sphere, p + new Vector3(0, 5.2f, 0), new Vector3(0.7f, 0.7f, 0.7f), Rgba.Hex("#FFE2A0"));
        bulb.GetComponent<ShapeRenderer>()!.Emissive = true;
    }

    private static GameObject Shape(GameObject root, string name, ShapeKind kind, Vector3 pos, Vector3 size, Rgba color) =>
        SceneParts.Shape(root, name, kind, pos, size, color).GameObject;
}
