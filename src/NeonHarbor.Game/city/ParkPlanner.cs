/*
 * Turns one park block into flat outlines and rectangles plus the props that stand on them. Plan
 * measures from the lot's centre at kerb height and gives back the ground shapes as a CityPark,
 * while trees, benches and lamps are appended to the caller's list. It calls Trees once per lawn,
 * and only Trees draws from the random source, so lawn order and the number of draws decide where
 * trees land for a given seed.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.City;

/// <summary>
/// Lays out a park block: an octagonal plaza in the middle, a path from it to the middle of each
/// side, four lawns between with a few trees each, hedges round the edge except where the paths
/// come in, benches along the paths and lamps round the plaza.
/// </summary>
internal static class ParkPlanner
{
    private const float PathHalf = 1.5f;
    private const float PlazaHalf = 4f;
    private const float Hedge = 0.6f;

    public static CityPark Plan(CityBlock b, RandomSource rnd, List<StreetProp> props)
    {
        var lot = b.Lot;
        var c = lot.Center(CityMetrics.KerbHeight);
        const float p = PathHalf;
        const float q = PlazaHalf;
        var y = c.Y;
        // Takes offsets from the lot centre, so the shapes below can be written as if the park
        // stood at the origin.
        Vector3 V(float x, float z) => new(c.X + x, y, c.Z + z);
        // Four sides are 3 m long (from -p to p) and match the ends of the paths; the other four
        // cut the corners between them.
        List<Vector3> plaza = [V(q, -p), V(q, p), V(p, q), V(-p, q), V(-q, p), V(-q, -p), V(-p, -q), V(p, -q)];
        List<XzRect> paths =
        [
            new(c.X - p, c.Z + q, c.X + p, lot.MaxZ),
            new(c.X + q, c.Z - p, lot.MaxX, c.Z + p),
            new(c.X - p, lot.MinZ, c.X + p, c.Z - q),
            new(lot.MinX, c.Z - p, c.X - q, c.Z + p),
        ];
        // Half sizes of the lawn area, up to the inner face of the hedge.
        var hx = (lot.Width * 0.5f) - Hedge;
        var hz = (lot.Depth * 0.5f) - Hedge;
        var lawns = new List<IReadOnlyList<Vector3>>(4);
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (-1f, 1f), (-1f, -1f), (1f, -1f)])
        {
            // Five corners: out along one path, round the hedge corner and back along the other
            // path. The closing edge, (4, 1.5) to (1.5, 4) in the first lawn, is the plaza's
            // slanted side, so the two meet without a gap.
            List<Vector3> lawn = [V(sx * q, sz * p), V(sx * hx, sz * p), V(sx * hx, sz * hz), V(sx * p, sz * hz), V(sx * p, sz * q)];
            if (sx * sz < 0f)
            {
                // A mirror image turns the other way round; keep every outline anticlockwise.
                lawn.Reverse();
            }

            lawns.Add(lawn);
            Trees(c, sx, sz, hx, hz, rnd, props);
        }

        // The north and south strips take the corners; the east and west ones stop a hedge width
        // short so they don't overlap. The 3 m gaps are the entrances.
        List<XzRect> hedges =
        [
            new(lot.MinX, lot.MaxZ - Hedge, c.X - p, lot.MaxZ),
            new(c.X + p, lot.MaxZ - Hedge, lot.MaxX, lot.MaxZ),
            new(lot.MinX, lot.MinZ, c.X - p, lot.MinZ + Hedge),
            new(c.X + p, lot.MinZ, lot.MaxX, lot.MinZ + Hedge),
            new(lot.MinX, lot.MinZ + Hedge, lot.MinX + Hedge, c.Z - p),
            new(lot.MinX, c.Z + p, lot.MinX + Hedge, lot.MaxZ - Hedge),
            new(lot.MaxX - Hedge, lot.MinZ + Hedge, lot.MaxX, c.Z - p),
            new(lot.MaxX - Hedge, c.Z + p, lot.MaxX, lot.MaxZ - Hedge),
        ];
        // Same order as the paths: north, east, south, west.
        List<Vector3> entrances = [new(c.X, y, lot.MaxZ), new(lot.MaxX, y, c.Z), new(c.X, y, lot.MinZ), new(lot.MinX, y, c.Z)];
        // 2.4 m from the path's middle line, which puts the whole bench on the grass beside it.
        const float bench = p + 0.9f;
        props.Add(new StreetProp(PropKind.Bench, V(bench, 14f), 270f));
        props.Add(new StreetProp(PropKind.Bench, V(14f, -bench), 0f));
        props.Add(new StreetProp(PropKind.Bench, V(-bench, -14f), 90f));
        props.Add(new StreetProp(PropKind.Bench, V(-14f, bench), 180f));
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (-1f, 1f), (-1f, -1f), (1f, -1f)])
        {
            var at = V(sx * (q + 1.5f), sz * (q + 1.5f));
            props.Add(new StreetProp(PropKind.StreetLamp, at, CityMath.Heading(c - at)));
        }

        return new CityPark(b.Index, plaza, paths, lawns, hedges, entrances);
    }

    /// <summary>A few trees on one lawn, clear of the paths, the hedge and each other.</summary>
    private static void Trees(Vector3 c, float sx, float sz, float hx, float hz, RandomSource rnd, List<StreetProp> props)
    {
        var placed = new List<Vector3>(6);
        // The attempt limit ends the search on a cramped lawn, which then gets fewer than five
        // trees.
        for (var attempt = 0; attempt < 60 && placed.Count < 5; attempt++)
        {
            var u = rnd.Range(PathHalf + 3f, hx - 2.5f);
            var v = rnd.Range(PathHalf + 3f, hz - 2.5f);
            // Cuts off the corner by the plaza, whose slanted side lies at u + v = 5.5. The sum
            // must reach 13.5, so (5, 6) is rejected; this also clears the lamp at (5.5, 5.5).
            if (u + v < PathHalf + PlazaHalf + 8f)
            {
                continue;
            }

            var p = new Vector3(c.X + (sx * u), c.Y, c.Z + (sz * v));
            var clear = true;
            foreach (var other in placed)
            {
                // At least 7 m apart, compared squared. Other lawns need no check, as trees keep
                // 4.5 m from each middle line.
                clear &= Vector3.DistanceSquared(other, p) >= 49f;
            }

            if (clear)
            {
                placed.Add(p);
                props.Add(new StreetProp(PropKind.Tree, p, rnd.Range(0f, 360f)));
            }
        }
    }
}
