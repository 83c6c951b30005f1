/*
 * Turns the places chosen in a CityLayout into child objects under one parent and hands them back
 * in a holder, so callers need not search the scene. Add is the way in: it creates an instance,
 * fills its lists and single references in one pass, and returns it complete. Place does the
 * shared work of posing a child from a spawn point's position and heading.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Game.City;

/// <summary>The empty objects that mark places for the game: spawn points, the player's start, the helipad, the race gates, and the indoor zones as triggers.</summary>
internal sealed class CityMarkers
{
    public List<GameObject> VehicleSpawnPoints { get; } = [];

    public List<GameObject> PedestrianSpawnPoints { get; } = [];

    public List<GameObject> IndoorZones { get; } = [];

    /// <summary>
    /// Null until Add assigns it, so a directly constructed instance is not usable; the same holds
    /// for the helipad and race track.
    /// </summary>
    public GameObject PlayerStart { get; private set; } = null!;

    public GameObject Helipad { get; private set; } = null!;

    public GameObject RaceTrack { get; private set; } = null!;

    public static CityMarkers Add(CityLayout city, GameObject parent)
    {
        var m = new CityMarkers();
        var vehicles = parent.CreateChild("VehicleSpawnPoints");
        // Both kinds share one list, name and tag, with call points last: given 10 vehicle points,
        // index 10 is the first call point.
        foreach (var s in city.VehicleSpawnPoints.Concat(city.CallSpawnPoints))
        {
            var o = Place(vehicles, "VehicleSpawnPoint", s);
            o.Tag = "SpawnPoint";
            m.VehicleSpawnPoints.Add(o);
        }

        var walkers = parent.CreateChild("PedestrianSpawnPoints");
        foreach (var s in city.PedestrianSpawnPoints)
        {
            m.PedestrianSpawnPoints.Add(Place(walkers, "PedestrianSpawnPoint", s));
        }

        m.PlayerStart = Place(parent, "PlayerStart", city.PlayerStart);
        m.Helipad = parent.CreateChild("Helipad");
        m.Helipad.Transform.LocalPosition = city.Helipad.Center;

        m.RaceTrack = parent.CreateChild("RaceTrack");
        // Needs at least one gate, since the first gives the track object its pose.
        var start = city.RaceTrack.Gates[0];
        m.RaceTrack.Transform.LocalPosition = start.Position;
        m.RaceTrack.Transform.LocalRotation = CityMath.Rotation(start.HeadingDegrees);
        for (var i = 0; i < city.RaceTrack.Gates.Count; i++)
        {
            // Gates are placed in world terms, whatever the track object's own pose.
            var gate = m.RaceTrack.CreateChild($"Gate {i}");
            // Set locally, a first gate at x = 100 with heading 0 would land at x = 200.
            gate.Transform.Position = city.RaceTrack.Gates[i].Position;
            gate.Transform.Rotation = CityMath.Rotation(city.RaceTrack.Gates[i].HeadingDegrees);
        }

        var trigger = CityBuilder.LayerOf("Trigger");
        foreach (var zone in city.IndoorZones)
        {
            var o = parent.CreateChild("IndoorZone");
            o.Tag = "Indoor";
            o.Layer = trigger;
            o.Transform.LocalPosition = zone.Center;
            var box = o.AddComponent<BoxCollider>();
            box.Size = zone.Size;
            box.IsTrigger = true;
            m.IndoorZones.Add(o);
        }

        return m;
    }

    private static GameObject Place(GameObject parent, string name, CitySpawnPoint s)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = s.Position;
        o.Transform.LocalRotation = CityMath.Rotation(s.HeadingDegrees);
        return o;
    }
}
