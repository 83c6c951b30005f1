using System.Globalization;
using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor;

/// <summary>
/// Flies the jet pack for the frame benchmark (<c>--bench-flight</c>): puts it on at the start, climbs
/// above the towers, then flies on at full speed in a wide circle over the streets (a gentle right
/// turn), through the fed values the flight reads, so every run flies the same route.
/// </summary>
internal sealed class FlightPilot
{
    /// <summary>Above the tallest towers, so the circle is flown, not pressed against a wall.</summary>
    public const float CruiseHeight = 90f;

    private DroneMovement? flight;
    private Vector3? last;
    private float flown;

    /// <summary>What the flight did: "bench: jet pack flew N m, now H m up".</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"bench: jet pack flew {flown:F0} m, now {(flight?.Transform.Position.Y ?? 0f):F1} m up");

    public void Steer(World world, float t)
    {
        if (flight is null || !flight.IsAlive)
        {
            flight = world.FindComponent<DroneMovement>(includeInactive: true);
            if (flight is null)
            {
                return;
            }

            flight.customFeed = true;
        }

        // The jet pack manager is there once the scene has started.
        if (JetManager.instance is { inJet: false } jets)
        {
            jets.JetIn();
        }

        var at = flight.Transform.Position;
        if (last is { } before)
        {
            flown += Vector3.Distance(before, at);
        }

        last = at;
        var climbing = at.Y < CruiseHeight;
        flight.customFeed_upward = climbing ? 1f : 0f;
        flight.customFeed_forward = climbing ? 0f : 1f;
        flight.customFeed_rotateRight = climbing ? 0f : 0.1f;
    }
}
