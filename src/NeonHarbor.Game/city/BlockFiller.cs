/*
 * Construction picks the garage blocks, and Fill then takes one block at a time and appends what
 * stands there to the shared lists. Fill dresses the sidewalk first, then hands the block to the
 * park planner, the plaza lamps or Lot. Lot sets aside a garage strip if the block was picked, has
 * Split cut the remaining ground into parcels, and turns each one that is large enough into a
 * building through AddBuilding. These steps share one random source, so adding, dropping or
 * reordering a draw changes what comes after it. AddStreetLamps stands apart: it draws nothing
 * random and covers the ring road and the quay.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.City;

/// <summary>
/// Fills the blocks of a city being generated: buildings on parcels cut from each lot (tall and
/// wide in the middle of town, small shops at the edge), parks, the helipad plaza, garages, and
/// the lamps and trees along every sidewalk. Draws from the generator's random source in block
/// order, so the whole city follows from its seed.
/// </summary>
internal sealed class BlockFiller
{
    private const float Alley = 2f;
    /// <summary>
    /// Taken off each edge of a parcel. With the alley, neighbouring walls stand at least 0.5 + 2 +
    /// 0.5 = 3 apart.
    /// </summary>
    private const float Inset = 0.5f;
    /// <summary>
    /// Shared by two steps: Split never cuts a piece shorter than this, and Lot builds nothing on a
    /// parcel narrower than this either way.
    /// </summary>
    private const float MinParcel = 10f;
    private const float GarageWidth = 23f;
    private const float GarageDepth = 19f;
    private const float GarageHeight = 6f;
    /// <summary>
    /// BuildingMesher draws garage walls and roof from its own constant of the same value. The two
    /// must stay equal, or the indoor zone no longer meets the walls.
    /// </summary>
    private const float GarageWall = 0.4f;
    private const int GarageCount = 4;

    private readonly RandomSource rnd;
    /// <summary>
    /// Whole-number division: 7 columns give column 3, the exact middle, while 8 give column 4, the
    /// later of the middle two.
    /// </summary>
    private readonly int midColumn;
    private readonly int midRow;
    private readonly CityBlock plaza;
    /// <summary>
    /// Holds CityBlock.Index values, which Lot looks up when the block's turn comes.
    /// </summary>
    private readonly HashSet<int> garageBlocks = [];

    public BlockFiller(RandomSource rnd, int columns, int rows, IReadOnlyList<CityBlock> blocks, CityBlock plaza)
    {
        this.rnd = rnd;
        this.plaza = plaza;
        midColumn = columns / 2;
        midRow = rows / 2;
        // Garages go where the streets are quieter: two rings or more out from the middle.
        var candidates = new List<int>();
        foreach (var b in blocks)
        {
            // Leaving out the plaza's direct and diagonal neighbours keeps garages off the blocks
            // where AddBuilding caps heights.
            if (b.Kind == BlockKind.Buildings && Ring(b) >= 2 && Chebyshev(b, plaza) > 1)
            {
                candidates.Add(b.Index);
            }
        }

        // Each pick is removed from the candidates, so no block is drawn twice. A small city with
        // fewer than four candidates gets fewer garages.
        for (var i = 0; i < GarageCount && candidates.Count > 0; i++)
        {
            var k = rnd.Range(0, candidates.Count);
            garageBlocks.Add(candidates[k]);
            candidates.RemoveAt(k);
        }
    }

    /// <summary>
    /// A new building takes the current count as its number, so number and list position agree only
    /// while nothing is removed or reordered.
    /// </summary>
    public List<CityBuilding> Buildings { get; } = [];

    public List<CityPark> Parks { get; } = [];

    public List<StreetProp> Props { get; } = [];

    public List<IndoorZone> IndoorZones { get; } = [];

    /// <summary>
    /// Call once per block: every call appends again.
    /// </summary>
    public void Fill(CityBlock b)
    {
        SidewalkProps(b);
        switch (b.Kind)
        {
            case BlockKind.Park:
                Parks.Add(ParkPlanner.Plan(b, rnd, Props));
                break;
            case BlockKind.Plaza:
                PlazaProps(b);
                break;
            default:
                Lot(b);
                break;
        }
    }

    /// <summary>Lamps along the sidewalk outside the ring road, facing it, and along the quay, with benches looking out over the water.</summary>
    public void AddStreetLamps(IReadOnlyList<XzRect> outer, XzRect promenade)
    {
        const float fromKerb = 0.6f;
        const float y = CityMetrics.KerbHeight;
        var pitch = CityGenerator.BlockPitch;
        // The order of the outer strips matters: 0 lies on the low Z side of the road, 1 on the
        // high Z side, 2 on the low X side and 3 on the high X side. Strips 0 and 1 share one run
        // of x positions and 2 and 3 one run of z, so each pair must span the same length. Heading
        // 0 faces +Z and 90 faces +X.
        for (var x = outer[0].MinX + 31f; x < outer[0].MaxX - 20f; x += pitch * 0.5f)
        {
            Props.Add(new StreetProp(PropKind.StreetLamp, new Vector3(x, y, outer[0].MaxZ - fromKerb), 0f));
            Props.Add(new StreetProp(PropKind.StreetLamp, new Vector3(x, y, outer[1].MinZ + fromKerb), 180f));
        }

        for (var z = outer[2].MinZ + 27f; z < outer[2].MaxZ - 20f; z += pitch * 0.5f)
        {
            Props.Add(new StreetProp(PropKind.StreetLamp, new Vector3(outer[2].MaxX - fromKerb, y, z), 90f));
            Props.Add(new StreetProp(PropKind.StreetLamp, new Vector3(outer[3].MinX + fromKerb, y, z), 270f));
        }

        for (var x = promenade.MinX + 15f; x < promenade.MaxX - 10f; x += 30f)
        {
            Props.Add(new StreetProp(PropKind.StreetLamp, new Vector3(x, y, promenade.MaxZ - 1.2f), 180f));
            Props.Add(new StreetProp(PropKind.Bench, new Vector3(x + 15f, y, promenade.MaxZ - 2.5f), 0f));
        }
    }

    /// <summary>
    /// Counts square rings: 0 is the middle block, 1 the eight around it. Two columns and one row
    /// away is ring 2.
    /// </summary>
    private int Ring(CityBlock b) => Math.Max(Math.Abs(b.Column - midColumn), Math.Abs(b.Row - midRow));

    private static int Chebyshev(CityBlock a, CityBlock b) => Math.Max(Math.Abs(a.Column - b.Column), Math.Abs(a.Row - b.Row));

    /// <summary>Two lamps a side near the kerb, their arms over the road, and street trees between on built-up blocks.</summary>
    private void SidewalkProps(CityBlock b)
    {
        var k = b.Kerb;
        const float y = CityMetrics.KerbHeight;
        const float lamp = 0.6f;
        const float tree = 1.1f;
        // The plaza block gets sidewalk trees too; parks are the exception.
        var trees = b.Kind != BlockKind.Park;
        foreach (var along in (ReadOnlySpan<float>)[-20f, 20f])
        {
            Props.Add(new StreetProp(PropKind.StreetLamp, new Vector3(k.CenterX + along, y, k.MinZ + lamp), 180f));
            Props.Add(new StreetProp(PropKind.StreetLamp, new Vector3(k.CenterX - along, y, k.MaxZ - lamp), 0f));
            Props.Add(new StreetProp(PropKind.StreetLamp, new Vector3(k.MinX + lamp, y, k.CenterZ - along), 270f));
            Props.Add(new StreetProp(PropKind.StreetLamp, new Vector3(k.MaxX - lamp, y, k.CenterZ + along), 90f));
        }

        if (!trees)
        {
            return;
        }

        foreach (var along in (ReadOnlySpan<float>)[-8f, 8f])
        {
            TreeMaybe(new Vector3(k.CenterX + along, y, k.MinZ + tree));
            TreeMaybe(new Vector3(k.CenterX - along, y, k.MaxZ - tree));
            TreeMaybe(new Vector3(k.MinX + tree, y, k.CenterZ - along));
            TreeMaybe(new Vector3(k.MaxX - tree, y, k.CenterZ + along));
        }
    }

    private void TreeMaybe(Vector3 p)
    {
        // The heading is drawn only if the tree is planted, so changing the chance also shifts the
        // draws that follow.
        if (rnd.Chance(0.7f))
        {
            Props.Add(new StreetProp(PropKind.Tree, p, rnd.Range(0f, 360f)));
        }
    }

    private void Lot(CityBlock b)
    {
        var ring = Ring(b);
        var parcels = new List<XzRect>();
        if (garageBlocks.Contains(b.Index))
        {
            // Yields 1, 2, 4 or 8, so RoadArms must keep one side on each of its four lowest bits.
            var side = (RoadArms)(1 << rnd.Range(0, 4));
            // The garage takes its strip before anything else is cut, which guarantees it a street
            // edge. The extra inset only partly offsets the one taken from both front and back.
            var strip = Strip(b.Lot, side, GarageDepth + Inset, out var rest);
            var (before, garage, after) = CutAcross(strip, side, GarageWidth);
            AddGarage(b, garage.Inflate(-Inset), side);
            parcels.Add(before);
            parcels.Add(after);
            Split(rest, ring, parcels);
        }
        else
        {
            Split(b.Lot, ring, parcels);
        }

        var nearPlaza = Chebyshev(b, plaza) <= 1;
        foreach (var parcel in parcels)
        {
            // Split looks only at the longer side, and the strip ends beside a garage are never
            // checked, so thin or even negative pieces can arrive here. They stay open ground.
            if (parcel.Width >= MinParcel && parcel.Depth >= MinParcel)
            {
                AddBuilding(b, parcel, ring, nearPlaza);
            }
        }
    }

    /// <summary>Cuts a rectangle in two along its longer side, with an alley between, until the pieces are the size this part of town builds on.</summary>
    private void Split(XzRect r, int ring, List<XzRect> into)
    {
        var max = ring switch
        {
            0 or 1 => 34f,
            2 => 30f,
            _ => 26f,
        };
        var small = r.Width <= max && r.Depth <= max;
        // The chance is drawn for small pieces too, where it changes nothing but still uses up a
        // number. In the outer rings a piece up to 26 * 1.9 = 49.4 a side may stay whole.
        var roomy = r.Width <= max * 1.9f && r.Depth <= max * 1.9f && rnd.Chance(0.15f);
        var alongX = r.Width >= r.Depth;
        var length = alongX ? r.Width : r.Depth;
        // Two minimum parcels and an alley need 22. Below that the bounds of the clamp further
        // down would cross and Math.Clamp would throw.
        if (small || roomy || length < (2 * MinParcel) + Alley)
        {
            into.Add(r);
            return;
        }

        var at = length * rnd.Range(0.32f, 0.68f);
        // Keeps both halves at MinParcel or more. A length of 30 cut at 0.32 gives 9.6, raised to
        // 11, which leaves pieces of 10 and 18 around the alley. Each piece is at least 12 shorter
        // than its parent, so the recursion ends.
        at = Math.Clamp(at, MinParcel + (Alley * 0.5f), length - MinParcel - (Alley * 0.5f));
        if (alongX)
        {
            Split(r with { MaxX = r.MinX + at - (Alley * 0.5f) }, ring, into);
            Split(r with { MinX = r.MinX + at + (Alley * 0.5f) }, ring, into);
        }
        else
        {
            Split(r with { MaxZ = r.MinZ + at - (Alley * 0.5f) }, ring, into);
            Split(r with { MinZ = r.MinZ + at + (Alley * 0.5f) }, ring, into);
        }
    }

    private void AddBuilding(CityBlock b, XzRect parcel, int ring, bool nearPlaza)
    {
        var narrow = MathF.Min(parcel.Width, parcel.Depth);
        // One draw settles the style, and it is made even where the width and ring already decide
        // it.
        var pick = rnd.Value;
        BuildingStyle style;
        if (narrow < 13f)
        {
            style = ring >= 2 || pick < 0.5f ? BuildingStyle.Shop : BuildingStyle.Office;
        }
        else if (ring <= 1)
        {
            style = narrow >= 20f && pick < 0.75f ? BuildingStyle.Tower : BuildingStyle.Office;
        }
        else if (ring == 2)
        {
            // The thresholds nest: with an even pick, wide parcels give 20% towers, 35% offices
            // and 45% apartments, while narrower ones give 55% offices.
            style = narrow >= 20f && pick < 0.2f ? BuildingStyle.Tower : pick < 0.55f ? BuildingStyle.Office : BuildingStyle.Apartment;
        }
        else
        {
            style = pick < 0.55f ? BuildingStyle.Apartment : BuildingStyle.Shop;
        }

        var height = style switch
        {
            BuildingStyle.Tower => ring switch
            {
                0 => rnd.Range(85f, 120f),
                1 => rnd.Range(55f, 95f),
                _ => rnd.Range(40f, 70f),
            },
            BuildingStyle.Office => ring <= 1 ? rnd.Range(28f, 55f) : rnd.Range(18f, 42f),
            BuildingStyle.Apartment => rnd.Range(14f, 34f),
            _ => rnd.Range(6f, 12f),
        };
        // Must come before the margin, sign and setback steps, so that a tower turned office is
        // treated as an office in all of them.
        if (nearPlaza)
        {
            // The helicopter comes in low over the neighbours.
            height = MathF.Min(height, 28f);
            style = style == BuildingStyle.Tower ? BuildingStyle.Office : style;
        }

        height = Math.Clamp(height, CityMetrics.MinBuildingHeight, CityMetrics.MaxBuildingHeight);
        var margin = style == BuildingStyle.Tower ? Inset + rnd.Range(0.5f, 2.5f) : Inset;
        var footprint = parcel.Inflate(-margin);
        // The last draw seeds the mesher's own random source, so window and sign details use none
        // of the city's draws.
        var building = new CityBuilding(Buildings.Count, b.Index, footprint, height, style, FacingSide(b.Lot, footprint), rnd.Range(0, 8), rnd.Range(0, int.MaxValue))
        {
            HasSign = style switch
            {
                BuildingStyle.Shop => true,
                BuildingStyle.Apartment => rnd.Chance(0.3f),
                BuildingStyle.Tower => rnd.Chance(0.4f),
                _ => rnd.Chance(0.25f),
            },
        };
        if (style == BuildingStyle.Tower && height > 55f && rnd.Chance(0.55f))
        {
            // The step comes off every edge, so the top keeps at least 52% of the narrower side.
            // An 80 high tower steps in somewhere between 44 and 60.
            var step = MathF.Min(footprint.Width, footprint.Depth) * rnd.Range(0.14f, 0.24f);
            building = building with { Setback = footprint.Inflate(-step), SetbackHeight = height * rnd.Range(0.55f, 0.75f) };
        }

        Buildings.Add(building);
    }

    private void AddGarage(CityBlock b, XzRect footprint, RoadArms open)
    {
        var inside = footprint.Inflate(-GarageWall);
        // The open side is pushed back out to the footprint's edge because no wall stands there;
        // GarageWalls leaves out the same side.
        inside = open switch
        {
            RoadArms.North => inside with { MaxZ = footprint.MaxZ },
            RoadArms.South => inside with { MinZ = footprint.MinZ },
            RoadArms.East => inside with { MaxX = footprint.MaxX },
            _ => inside with { MinX = footprint.MinX },
        };
        var building = new CityBuilding(Buildings.Count, b.Index, footprint, GarageHeight, BuildingStyle.Garage, open, rnd.Range(0, 8), rnd.Range(0, int.MaxValue)) { HasSign = true };
        Buildings.Add(building);
        IndoorZones.Add(new IndoorZone(IndoorZones.Count, building.Id, footprint, inside, CityMetrics.KerbHeight, GarageHeight - GarageWall, open));
    }

    /// <summary>The lot's side nearest the footprint: the street the building fronts.</summary>
    private static RoadArms FacingSide(XzRect lot, XzRect f)
    {
        // Comparisons are strict, so ties go to north, then south, then east. A corner building
        // equally near the north and east edges fronts north.
        var best = RoadArms.North;
        var gap = lot.MaxZ - f.MaxZ;
        if (f.MinZ - lot.MinZ < gap)
        {
            best = RoadArms.South;
            gap = f.MinZ - lot.MinZ;
        }

        if (lot.MaxX - f.MaxX < gap)
        {
            best = RoadArms.East;
            gap = lot.MaxX - f.MaxX;
        }

        if (f.MinX - lot.MinX < gap)
        {
            best = RoadArms.West;
        }

        return best;
    }

    /// <summary>The strip of <paramref name="depth"/> along one side of the lot, and what is left past an alley.</summary>
    private static XzRect Strip(XzRect lot, RoadArms side, float depth, out XzRect rest)
    {
        // For a north side with Z from 0 to 60 and a depth of 19.5, the strip runs from 40.5 to 60
        // and the rest from 0 to 38.5.
        switch (side)
        {
            case RoadArms.North:
                rest = lot with { MaxZ = lot.MaxZ - depth - Alley };
                return lot with { MinZ = lot.MaxZ - depth };
            case RoadArms.South:
                rest = lot with { MinZ = lot.MinZ + depth + Alley };
                return lot with { MaxZ = lot.MinZ + depth };
            case RoadArms.East:
                rest = lot with { MaxX = lot.MaxX - depth - Alley };
                return lot with { MinX = lot.MaxX - depth };
            default:
                rest = lot with { MinX = lot.MinX + depth + Alley };
                return lot with { MaxX = lot.MinX + depth };
        }
    }

    /// <summary>Cuts a strip into a middle piece of <paramref name="width"/> and the two ends either side, with alleys between.</summary>
    private static (XzRect Before, XzRect Middle, XzRect After) CutAcross(XzRect strip, RoadArms side, float width)
    {
        if (side is RoadArms.North or RoadArms.South)
        {
            // Each end gets half of what the middle leaves, less an alley. Beside a garage of 23,
            // a strip must be 47 long for ends of 10, the least Lot builds on.
            var a = strip.CenterX - (width * 0.5f);
            var c = strip.CenterX + (width * 0.5f);
            return (strip with { MaxX = a - Alley }, strip with { MinX = a, MaxX = c }, strip with { MinX = c + Alley });
        }

        var z0 = strip.CenterZ - (width * 0.5f);
        var z1 = strip.CenterZ + (width * 0.5f);
        return (strip with { MaxZ = z0 - Alley }, strip with { MinZ = z0, MaxZ = z1 }, strip with { MinZ = z1 + Alley });
    }

    private void PlazaProps(CityBlock b)
    {
        var c = b.Lot.Center(CityMetrics.KerbHeight);
        // One lamp at each corner of a 30 by 30 square, turned towards the middle of the lot.
        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (-1f, 1f), (-1f, -1f), (1f, -1f)])
        {
            var p = c + new Vector3(dx * 15f, 0f, dz * 15f);
            Props.Add(new StreetProp(PropKind.StreetLamp, p, CityMath.Heading(c - p)));
        }
    }
}
