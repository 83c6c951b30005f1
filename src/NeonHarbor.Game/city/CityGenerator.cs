using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.City;

/// <summary>
/// Lays out a city from a seed: a 9 by 9 grid of blocks 80 m apart (about 740 m across), two-way
/// roads of two lanes each way between them and a ring road round the edge, a crossing on every
/// arm of every intersection, sidewalks round every block and outside the ring, a harbour along
/// the north side, and on the blocks towers in the middle thinning out to shops at the edge, a few
/// parks, a helipad plaza on the waterfront and a few parking garages. Pure: the same seed always
/// gives the same city, and nothing outside the returned layout is touched.
/// </summary>
public static class CityGenerator
{
    public const int Columns = 9;
    public const int Rows = 9;
    public const float BlockPitch = 80f;

    /// <summary>Gates stand at the middle of every other ring-road stretch.</summary>
    private const int GateEvery = 2;
    private const float CallSpotSpacing = 20f;
    private const float CallSpotCornerMargin = 10f;

    public static CityLayout Generate(int seed)
    {
        var rnd = new RandomSource(seed);
        var xs = Lines(Columns);
        var zs = Lines(Rows);
        const float half = CityMetrics.RoadWidth * 0.5f;
        const float walk = CityMetrics.SidewalkWidth;

        var intersections = new List<CityIntersection>((Columns + 1) * (Rows + 1));
        for (var r = 0; r <= Rows; r++)
        {
            for (var c = 0; c <= Columns; c++)
            {
                var arms = RoadArms.None;
                arms |= r < Rows ? RoadArms.North : RoadArms.None;
                arms |= r > 0 ? RoadArms.South : RoadArms.None;
                arms |= c < Columns ? RoadArms.East : RoadArms.None;
                arms |= c > 0 ? RoadArms.West : RoadArms.None;
                intersections.Add(new CityIntersection(intersections.Count, c, r, new Vector3(xs[c], 0f, zs[r]), XzRect.Around(xs[c], zs[r], CityMetrics.RoadWidth, CityMetrics.RoadWidth), arms));
            }
        }

        int At(int c, int r) => (r * (Columns + 1)) + c;
        var roads = new List<CityRoad>();
        var lanes = new List<CityLane>();
        for (var r = 0; r <= Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var area = new XzRect(xs[c] + half, zs[r] - half, xs[c + 1] - half, zs[r] + half);
                AddRoad(roads, lanes, intersections, area, alongX: true, At(c, r), At(c + 1, r), r == 0 || r == Rows);
            }
        }

        for (var c = 0; c <= Columns; c++)
        {
            for (var r = 0; r < Rows; r++)
            {
                var area = new XzRect(xs[c] - half, zs[r] + half, xs[c] + half, zs[r + 1] - half);
                AddRoad(roads, lanes, intersections, area, alongX: false, At(c, r), At(c, r + 1), c == 0 || c == Columns);
            }
        }

        var crossings = new List<PedestrianCrossing>();
        foreach (var x in intersections)
        {
            foreach (var arm in (ReadOnlySpan<RoadArms>)[RoadArms.North, RoadArms.East, RoadArms.South, RoadArms.West])
            {
                if ((x.Arms & arm) != 0)
                {
                    x.Crossings.Add(crossings.Count);
                    crossings.Add(new PedestrianCrossing(crossings.Count, x.Id, arm, CrossingArea(x.Area, arm), AcrossX: arm is RoadArms.North or RoadArms.South));
                }
            }
        }

        var bounds = new XzRect(xs[0] - half - walk, zs[0] - half - walk, xs[Columns] + half + walk, zs[Rows] + half + walk);
        XzRect[] outer =
        [
            new(bounds.MinX, bounds.MinZ, bounds.MaxX, bounds.MinZ + walk),
            new(bounds.MinX, bounds.MaxZ - walk, bounds.MaxX, bounds.MaxZ),
            new(bounds.MinX, bounds.MinZ + walk, bounds.MinX + walk, bounds.MaxZ - walk),
            new(bounds.MaxX - walk, bounds.MinZ + walk, bounds.MaxX, bounds.MaxZ - walk),
        ];
        const float promenadeDepth = 21f;
        var promenade = new XzRect(bounds.MinX, bounds.MaxZ, bounds.MaxX, bounds.MaxZ + promenadeDepth);
        var harbour = new HarbourEdge(promenade, new XzRect(-CityMetrics.LandReach, promenade.MaxZ, CityMetrics.LandReach, CityMetrics.LandReach), promenade.MaxZ, -1.5f);

        var kinds = BlockKinds(rnd, out var plazaIndex);
        var blocks = new List<CityBlock>(Columns * Rows);
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var kerb = new XzRect(xs[c] + half, zs[r] + half, xs[c + 1] - half, zs[r + 1] - half);
                blocks.Add(new CityBlock(blocks.Count, c, r, kinds[blocks.Count], kerb, kerb.Inflate(-walk)));
            }
        }

        var plaza = blocks[plazaIndex];
        var filler = new BlockFiller(rnd, Columns, Rows, blocks, plaza);
        foreach (var b in blocks)
        {
            filler.Fill(b);
        }

        filler.AddStreetLamps(outer, promenade);
        var vehicleSpawns = new List<CitySpawnPoint>();
        var callSpawns = new List<CitySpawnPoint>();
        foreach (var lane in lanes)
        {
            if (lane.IsKerbLane)
            {
                // A little way in from the start, so a car put here has room to pull away before the corner.
                var main = lane.Length * 0.35f;
                vehicleSpawns.Add(new CitySpawnPoint(lane.PointAt(main), lane.HeadingDegrees, lane.Id));
                AddCallSpots(lane, main, callSpawns);
            }
        }

        var pedestrianSpawns = PedestrianSpawns(blocks, promenade, xs);
        var centre = blocks[((Rows / 2) * Columns) + (Columns / 2)];
        var playerStart = new CitySpawnPoint(new Vector3(centre.Kerb.CenterX - 3f, CityMetrics.KerbHeight, centre.Kerb.MinZ + (walk * 0.5f)), 90f);

        return new CityLayout
        {
            Seed = seed,
            Columns = Columns,
            Rows = Rows,
            BlockPitch = BlockPitch,
            RoadLinesX = xs,
            RoadLinesZ = zs,
            Bounds = bounds,
            Blocks = blocks,
            Intersections = intersections,
            Roads = roads,
            Lanes = lanes,
            Crossings = crossings,
            OuterSidewalks = outer,
            Buildings = filler.Buildings,
            Parks = filler.Parks,
            Props = filler.Props,
            IndoorZones = filler.IndoorZones,
            Helipad = new HelipadSite(plaza.Index, plaza.Lot.Center(CityMetrics.KerbHeight), 10f),
            RaceTrack = Ring(xs, zs),
            Harbour = harbour,
            VehicleSpawnPoints = vehicleSpawns,
            CallSpawnPoints = callSpawns,
            PedestrianSpawnPoints = pedestrianSpawns,
            PlayerStart = playerStart,
        };
    }

    /// <summary>
    /// More places along a kerb lane, every <see cref="CallSpotSpacing"/> metres clear of both
    /// corners and of the lane's main spawn point, so a vehicle called on the phone can stand
    /// within sight of the caller rather than round the next corner.
    /// </summary>
    private static void AddCallSpots(CityLane lane, float main, List<CitySpawnPoint> spots)
    {
        for (var d = CallSpotCornerMargin; d <= lane.Length - CallSpotCornerMargin; d += CallSpotSpacing)
        {
            if (MathF.Abs(d - main) >= CallSpotSpacing * 0.5f)
            {
                spots.Add(new CitySpawnPoint(lane.PointAt(d), lane.HeadingDegrees, lane.Id));
            }
        }
    }

    private static float[] Lines(int blocks)
    {
        var lines = new float[blocks + 1];
        for (var i = 0; i <= blocks; i++)
        {
            lines[i] = (i - (blocks * 0.5f)) * BlockPitch;
        }

        return lines;
    }

    /// <summary>
    /// Four lanes per road, keeping right: along x, eastbound traffic takes the south half; along z,
    /// northbound takes the east half. Lane 0 hugs the centre line, lane 1 the kerb.
    /// </summary>
    private static void AddRoad(List<CityRoad> roads, List<CityLane> lanes, List<CityIntersection> xs, XzRect area, bool alongX, int from, int to, bool ring)
    {
        var id = roads.Count;
        var ids = new int[2 * CityMetrics.LanesPerDirection];
        var n = 0;
        for (var k = 0; k < CityMetrics.LanesPerDirection; k++)
        {
            var offset = (k + 0.5f) * CityMetrics.LaneWidth;
            var kerb = k == CityMetrics.LanesPerDirection - 1;
            Vector3 a, b, c, d;
            if (alongX)
            {
                a = new Vector3(area.MinX, 0f, area.CenterZ - offset);
                b = new Vector3(area.MaxX, 0f, area.CenterZ - offset);
                c = new Vector3(area.MaxX, 0f, area.CenterZ + offset);
                d = new Vector3(area.MinX, 0f, area.CenterZ + offset);
            }
            else
            {
                a = new Vector3(area.CenterX + offset, 0f, area.MinZ);
                b = new Vector3(area.CenterX + offset, 0f, area.MaxZ);
                c = new Vector3(area.CenterX - offset, 0f, area.MaxZ);
                d = new Vector3(area.CenterX - offset, 0f, area.MinZ);
            }

            ids[n++] = AddLane(lanes, xs, id, k, kerb, a, b, from, to);
            ids[n++] = AddLane(lanes, xs, id, k, kerb, c, d, to, from);
        }

        roads.Add(new CityRoad(id, area, alongX, from, to, ids, ring));
    }

    private static int AddLane(List<CityLane> lanes, List<CityIntersection> xs, int road, int index, bool kerb, Vector3 start, Vector3 end, int from, int to)
    {
        var id = lanes.Count;
        lanes.Add(new CityLane(id, road, index, kerb, [start, end], Vector3.Normalize(end - start), from, to));
        xs[from].OutgoingLanes.Add(id);
        xs[to].IncomingLanes.Add(id);
        return id;
    }

    private static XzRect CrossingArea(XzRect junction, RoadArms arm)
    {
        const float d = CityMetrics.CrossingDepth;
        return arm switch
        {
            RoadArms.North => new XzRect(junction.MinX, junction.MaxZ, junction.MaxX, junction.MaxZ + d),
            RoadArms.South => new XzRect(junction.MinX, junction.MinZ - d, junction.MaxX, junction.MinZ),
            RoadArms.East => new XzRect(junction.MaxX, junction.MinZ, junction.MaxX + d, junction.MaxZ),
            _ => new XzRect(junction.MinX - d, junction.MinZ, junction.MinX, junction.MaxZ),
        };
    }

    /// <summary>
    /// The plaza goes on the waterfront row; four or five parks go where no other park or the plaza
    /// is next door, never on the middle block (the player starts beside it).
    /// </summary>
    private static BlockKind[] BlockKinds(RandomSource rnd, out int plaza)
    {
        var kinds = new BlockKind[Columns * Rows];
        var plazaColumn = rnd.Range(1, Columns - 1);
        plaza = ((Rows - 1) * Columns) + plazaColumn;
        kinds[plaza] = BlockKind.Plaza;
        var parks = 4 + rnd.Range(0, 2);
        var centre = ((Rows / 2) * Columns) + (Columns / 2);
        for (var attempt = 0; attempt < 500 && parks > 0; attempt++)
        {
            var c = rnd.Range(0, Columns);
            var r = rnd.Range(0, Rows);
            var i = (r * Columns) + c;
            if (i == centre || kinds[i] != BlockKind.Buildings || HasOpenNeighbour(kinds, c, r))
            {
                continue;
            }

            kinds[i] = BlockKind.Park;
            parks--;
        }

        return kinds;
    }

    private static bool HasOpenNeighbour(BlockKind[] kinds, int c, int r)
    {
        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                int nc = c + dc, nr = r + dr;
                if (nc >= 0 && nc < Columns && nr >= 0 && nr < Rows && kinds[(nr * Columns) + nc] != BlockKind.Buildings)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static List<CitySpawnPoint> PedestrianSpawns(List<CityBlock> blocks, XzRect promenade, float[] xs)
    {
        var spawns = new List<CitySpawnPoint>(blocks.Count * 4);
        const float mid = CityMetrics.SidewalkWidth * 0.5f;
        const float y = CityMetrics.KerbHeight;
        foreach (var b in blocks)
        {
            var k = b.Kerb;
            spawns.Add(new CitySpawnPoint(new Vector3(k.CenterX, y, k.MinZ + mid), 90f));
            spawns.Add(new CitySpawnPoint(new Vector3(k.MaxX - mid, y, k.CenterZ), 0f));
            spawns.Add(new CitySpawnPoint(new Vector3(k.CenterX, y, k.MaxZ - mid), 270f));
            spawns.Add(new CitySpawnPoint(new Vector3(k.MinX + mid, y, k.CenterZ), 180f));
        }

        for (var i = 0; i + 1 < xs.Length; i++)
        {
            spawns.Add(new CitySpawnPoint(new Vector3((xs[i] + xs[i + 1]) * 0.5f, y, promenade.CenterZ), 270f));
        }

        return spawns;
    }

    /// <summary>
    /// The race runs anticlockwise seen from above, keeping right, so it takes the outer half of the
    /// ring road all the way: west along the waterfront first, then south, east and north.
    /// </summary>
    private static RaceTrack Ring(float[] xs, float[] zs)
    {
        const float mid = CityMetrics.LaneWidth * CityMetrics.LanesPerDirection * 0.5f;
        float west = xs[0] - mid, east = xs[^1] + mid, south = zs[0] - mid, north = zs[^1] + mid;
        Vector3[] corners = [new(east, 0f, north), new(west, 0f, north), new(west, 0f, south), new(east, 0f, south)];
        var gates = new List<CitySpawnPoint>();
        // North side westward, west side southward, south side eastward, east side northward.
        for (var i = 0; i < Columns; i += GateEvery)
        {
            gates.Add(new CitySpawnPoint(new Vector3((xs[Columns - i] + xs[Columns - i - 1]) * 0.5f, 0f, north), 270f));
        }

        for (var i = 0; i < Rows; i += GateEvery)
        {
            gates.Add(new CitySpawnPoint(new Vector3(west, 0f, (zs[Rows - i] + zs[Rows - i - 1]) * 0.5f), 180f));
        }

        for (var i = 0; i < Columns; i += GateEvery)
        {
            gates.Add(new CitySpawnPoint(new Vector3((xs[i] + xs[i + 1]) * 0.5f, 0f, south), 90f));
        }

        for (var i = 0; i < Rows; i += GateEvery)
        {
            gates.Add(new CitySpawnPoint(new Vector3(east, 0f, (zs[i] + zs[i + 1]) * 0.5f), 0f));
        }

        return new RaceTrack(corners, gates, CityMetrics.LaneWidth * CityMetrics.LanesPerDirection);
    }
}
