using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>The vehicles left at the kerb near the player's start, nobody's traffic; scripts can bring one to the player.</summary>
public sealed class ParkedVehicles : Component
{
    /// <summary>The farthest ahead (or behind) <see cref="BringAhead"/> reaches.</summary>
    public const float MaxMetres = 200f;

    public List<GameObject> vehicles = [];

    /// <summary>
    /// Moves the first parked vehicle onto the lane nearest the point <paramref name="metres"/> ahead
    /// of the player, facing along the lane and pulled in to the kerb on the player's side, so that
    /// walking on straight ahead passes its door. For scripts and tests.
    /// </summary>
    public void BringAhead(float metres)
    {
        if (!float.IsFinite(metres))
        {
            World.Log.Warning($"ParkedVehicles.BringAhead: {metres} is not a distance");
            return;
        }

        // Beyond this "ahead" is another part of the city, or off it.
        metres = Math.Clamp(metres, -MaxMetres, MaxMetres);
        var player = TrafficController.instance?.player;
        var lanes = TrafficController.instance?.lanes;
        if (vehicles.Count == 0 || !GameObject.Alive(vehicles[0]) || !GameObject.Alive(player) || lanes is null || lanes.LaneCount == 0)
        {
            return;
        }

        var p = player!.Transform.Position;
        var fwd = player.Transform.Forward;
        var heading = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z));
        var laneId = lanes.Nearest(p + (heading * metres), Vector3.Zero, out var along);
        if (laneId < 0)
        {
            return;
        }

        var lane = lanes[laneId];
        var at = lane.PointAt(along);
        var dir = lane.DirectionAt(along);
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var towardPlayer = MathF.Sign(Vector3.Dot(p - at, right));
        var car = vehicles[0];
        car.Transform.Position = at + (right * (towardPlayer * 0.9f)) + (Vector3.UnitY * 0.05f);
        car.Transform.Rotation = MathUtil.LookRotation(new Vector3(dir.X, 0f, dir.Z), Vector3.UnitY);
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
