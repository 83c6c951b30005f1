using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.City;
using NeonHarbor.Game.Vehicles.Designs;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// What the wanted level needs in the gameplay scene: the AI director with the police and gang
/// cars and their squads, the police spawner on the player (officers appear within
/// <see cref="SpawnRadius"/> of him, so they run up before they shoot), and a speed-check zone
/// (tagged "AISpeedChecker") on every crossroads, where the cars slow to 10 m/s.
/// </summary>
public static class WantedLevel
{
    /// <summary>How far from the player an officer on foot may appear.</summary>
    public const float SpawnRadius = 20f;

    public const int PoliceSquad = 3;
    public const int GangSquad = 3;

    public static AIManager Add(Scene scene, CityLayout layout, GameObject player)
    {
        var director = scene.CreateObject("AIManager").AddComponent<AIManager>();
        director.player = player;
        var officer = CharacterTemplates.Police(pursuing: true);
        director.carPoliceAI = new GameObject?[PoliceSquad];
        Array.Fill(director.carPoliceAI, officer);
        director.GangsterAi_Character = new GameObject?[GangSquad];
        for (var i = 0; i < GangSquad; i++)
        {
            director.GangsterAi_Character[i] = CharacterTemplates.Gangster(i);
        }

        director.policeCar = PursuitCars.Police;
        director.gangsterCar = PursuitCars.Gang;

        var spawner = player.AddComponent<AISpawner>();
        spawner.aiPrefabs = [officer];
        spawner.spawnRadius = SpawnRadius;
        SpeedZones(scene, layout);
        return director;
    }

    private static void SpeedZones(Scene scene, CityLayout layout)
    {
        var zones = scene.CreateObject("SpeedZones");
        foreach (var x in layout.Intersections)
        {
            var zone = zones.CreateChild("SpeedZone");
            zone.Tag = PursuitCar.SpeedZoneTag;
            zone.Layer = Layers.Trigger;
            zone.Transform.Position = x.Area.Center(x.Center.Y + 2f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(x.Area.Width, 4f, x.Area.Depth);
        }
    }
}
