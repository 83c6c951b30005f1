using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Where a police or gang car comes in: a road point found near a point drawn up to 200 m round the
/// player, kept only if the car fits there (no building, vehicle or person in its footprint, at
/// least 15 m from the player, standing on its wheels along the lane) and, when such a place
/// turns up, out of the camera's view. One car at most per call.
/// </summary>
public sealed partial class AIManager
{
    public const float SearchRadius = 200f;
    public const float NearestToPlayer = 15f;

    private const int SpawnTries = 16;
    private static readonly int FootprintMask = (1 << Layers.Building) | (1 << Layers.Vehicle) | (1 << Layers.AI) | (1 << Layers.Player);
    private readonly List<Collider> footprint = new(8);
    private readonly NavPath routeScratch = new();

    private bool SpawnCar(GameObject? template, string field)
    {
        if (Missing(template, field) || Missing(player, nameof(player)))
        {
            return false;
        }

        if (!FindCarSpot(template!, out var at, out var rotation))
        {
            World.Log.Warning("Unable to find a valid spawn location on the NavMesh.");
            return false;
        }

        World.Spawn(template!, at, rotation);
        return true;
    }

    private bool FindCarSpot(GameObject template, out Vector3 at, out Quaternion rotation)
    {
        at = default;
        rotation = Quaternion.Identity;
        var nav = World.Navigation;
        var road = nav.GetAreaMask("Road");
        if (road == 0)
        {
            return false;
        }

        var p = player!.Transform.Position;
        var half = CarHalfSize(template);
        var seenFallback = false;
        for (var t = 0; t < SpawnTries; t++)
        {
            var c = p + (World.Random.InsideUnitSphere() * SearchRadius);
            if (!nav.SamplePosition(c, out var hit, SearchRadius, road))
            {
                continue;
            }

            var spot = OnLane(hit.Position, HeadingToward(hit.Position, p, road), p, out var turn);
            var flat = new Vector3(spot.X - p.X, 0f, spot.Z - p.Z);
            if (flat.Length() < NearestToPlayer)
            {
                continue;
            }

            var centre = spot + Vector3.Transform(new Vector3(0f, half.Y + 0.15f, 0f), turn);
            if (World.Physics.OverlapBox(centre, half, turn, footprint, FootprintMask) > 0)
            {
                footprint.Clear();
                continue;
            }

            var seen = Sight.Seen(World, spot + new Vector3(0f, 1f, 0f), MathF.Max(half.X, half.Z));
            if (seen && seenFallback)
            {
                continue;
            }

            at = spot + new Vector3(0f, 0.05f, 0f);
            rotation = turn;
            if (!seen)
            {
                return true;
            }

            // A place in view will do if no hidden one turns up.
            seenFallback = true;
        }

        return seenFallback;
    }

    /// <summary>
    /// The middle of the lane nearest the road point, facing along it (the way toward the player
    /// when there is a choice), so the car stands on its wheels in the lane and not across a kerb;
    /// without lanes, the road point with the player's heading, level.
    /// </summary>
    private Vector3 OnLane(Vector3 roadPoint, Vector3 toward, Vector3 playerAt, out Quaternion turn)
    {
        var lanes = TrafficController.instance?.lanes;
        if (lanes is { LaneCount: > 0 })
        {
            var lane = lanes.Nearest(roadPoint, toward, out var along);
            if (lane < 0)
            {
                lane = lanes.Nearest(roadPoint, Vector3.Zero, out along);
            }

            if (lane >= 0)
            {
                var l = lanes[lane];
                var d = l.DirectionAt(along);
                var at = l.PointAt(along);
                // Only a lane close by (the other side of the road will do): a point on a road without lanes keeps its place.
                if (Vector3.DistanceSquared(new Vector3(at.X, 0f, at.Z), new Vector3(roadPoint.X, 0f, roadPoint.Z)) < 100f)
                {
                    turn = MathUtil.LookRotation(new Vector3(d.X, 0f, d.Z), Vector3.UnitY);
                    return at;
                }
            }
        }

        var f = player!.Transform.Forward;
        f.Y = 0f;
        turn = f.LengthSquared() > 1e-4f ? MathUtil.LookRotation(Vector3.Normalize(f), Vector3.UnitY) : Quaternion.Identity;
        return roadPoint;
    }

    /// <summary>The way the road route to the player sets off from <paramref name="from"/>, level; straight at him without one.</summary>
    private Vector3 HeadingToward(Vector3 from, Vector3 playerAt, int road)
    {
        var d = new Vector3(playerAt.X - from.X, 0f, playerAt.Z - from.Z);
        if (World.Navigation.CalculatePath(from, playerAt, road, routeScratch) && routeScratch.Corners.Count >= 2)
        {
            var first = routeScratch.Corners[1] - routeScratch.Corners[0];
            first.Y = 0f;
            if (first.LengthSquared() > 1e-4f)
            {
                d = first;
            }
        }

        return d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    private static Vector3 CarHalfSize(GameObject template)
    {
        var box = template.GetComponent<BoxCollider>();
        return box is null ? new Vector3(1f, 0.75f, 2.5f) : box.Size * 0.5f;
    }
}
