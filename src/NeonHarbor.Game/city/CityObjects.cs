using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.City;

/// <summary>
/// What <see cref="CityBuilder.Build"/> put in the scene: the root of it all, the chunk objects and
/// their meshes, the number of static colliders, the navigation surface it added, the marker
/// objects the game looks for, the sky and the sun. <see cref="SkyColor"/> suits a camera's background.
/// </summary>
public sealed record CityObjects(
    GameObject Root,
    IReadOnlyList<GameObject> Chunks,
    IReadOnlyList<StaticMeshRenderer> Meshes,
    int ColliderCount,
    NavSurface Navigation,
    IReadOnlyList<GameObject> VehicleSpawnPoints,
    IReadOnlyList<GameObject> PedestrianSpawnPoints,
    GameObject PlayerStart,
    GameObject Helipad,
    GameObject RaceTrack,
    IReadOnlyList<GameObject> IndoorZones,
    GameObject Sky,
    DirectionalLight Sun)
{
    public Rgba SkyColor => CityPalette.SkyHorizon;

    /// <summary>Triangles over every mesh.</summary>
    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var m in Meshes)
            {
                n += m.Mesh?.TriangleCount ?? 0;
            }

            return n;
        }
    }
}
