using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>
/// The race course: a closed loop along the ring road round the city, driven keeping right.
/// <see cref="Centerline"/> runs through the lanes of the travel direction; <see cref="Gates"/> stand
/// across the road in driving order, each facing the way the race goes; gate 0 is the start.
/// </summary>
public sealed record RaceTrack(IReadOnlyList<Vector3> Centerline, IReadOnlyList<CitySpawnPoint> Gates, float Width)
{
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < Centerline.Count; i++)
            {
                sum += Vector3.Distance(Centerline[i], Centerline[(i + 1) % Centerline.Count]);
            }

            return sum;
        }
    }
}
