using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.City;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The people who keep a place: police officers at posts a short walk from the start and gang
/// members round fire barrels on corners further out (they go for the player within 30 m, so never
/// at the start). Spots are the pedestrian spawn points in distance order, so they are on the
/// pavement and the same every run. Each post and corner is a group the player's switches manage:
/// a post (tagged <see cref="PostTag"/>) has a small trigger its sphere query finds, with the officer
/// under it; a corner (tagged <see cref="CornerTag"/>) is switched by distance, and its barrel's fire
/// burns only while a camera sees the barrel.
/// </summary>
public static class StreetPosts
{
    public const string PostTag = "PolicePost";
    public const string CornerTag = "GangCorner";

    /// <summary>Posts are on while within this distance of the player, corners within the other.</summary>
    public const float PostRadius = 80f;
    public const float CornerDistance = 100f;

    private static readonly Rgba BarrelGrey = Rgba.Hex("#3B3A38");
    private static readonly Rgba FlameOrange = Rgba.Hex("#FF8A1E");
    private static readonly Rgba FlameYellow = Rgba.Hex("#FFD24A");

    public static void Add(Scene scene, CityObjects city, Vector3 start, GameObject player, int officers, int gangsters)
    {
        var spots = new List<Vector3>();
        foreach (var p in city.PedestrianSpawnPoints)
        {
            spots.Add(p.Transform.Position);
        }

        spots.Sort((a, b) => Vector3.DistanceSquared(a, start).CompareTo(Vector3.DistanceSquared(b, start)));
        var posts = scene.CreateObject("PolicePosts");
        var corners = scene.CreateObject("GangCorners");
        var officer = CharacterTemplates.Police();
        foreach (var at in Spots(spots, start, 30f, 70f, officers, 1))
        {
            var post = posts.CreateChild("PolicePost");
            post.Tag = PostTag;
            post.Layer = Layers.Trigger;
            post.Transform.Position = at;
            var marker = post.AddComponent<SphereCollider>();
            marker.IsTrigger = true;
            marker.Radius = 1.5f;
            Stand(scene.World, officer, post, at, start);
        }

        var perCorner = 2;
        var g = 0;
        foreach (var at in Spots(spots, start, 75f, 130f, (gangsters + perCorner - 1) / perCorner, 3))
        {
            var corner = corners.CreateChild("GangCorner");
            corner.Tag = CornerTag;
            corner.Transform.Position = at;
            var side = Vector3.Normalize(new Vector3(start.Z - at.Z, 0f, at.X - start.X));
            for (var k = 0; k < perCorner && g < gangsters; k++, g++)
            {
                Stand(scene.World, CharacterTemplates.Gangster(g), corner, at + (side * (k == 0 ? -1.2f : 1.2f)), start);
            }

            Barrel(corner, at - (Vector3.Normalize(new Vector3(start.X - at.X, 0f, start.Z - at.Z)) * 1.4f));
        }

        var byDistance = player.AddComponent<EnableDistanceBaseAI>();
        byDistance.targetTag = CornerTag;
        byDistance.activationDistance = CornerDistance;
        var bySphere = player.AddComponent<PlayerFOV>();
        bySphere.targetTag = PostTag;
        bySphere.detectionRadius = PostRadius;
    }

    private static void Stand(Engine.World world, GameObject template, GameObject parent, Vector3 at, Vector3 facing)
    {
        var copy = world.Spawn(template, parent);
        copy.Transform.Position = at;
        copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X - at.X, facing.Z - at.Z));
    }

    /// <summary>An oil drum with a fire in it; the fire and its light are under the drum and burn only while it is seen.</summary>
    private static void Barrel(GameObject corner, Vector3 at)
    {
        var drum = corner.CreateChild("FireBarrel");
        drum.Transform.Position = at;
        var body = drum.AddComponent<ShapeRenderer>();
        body.Shape = ShapeKind.Cylinder;
        body.Size = new Vector3(0.6f, 0.9f, 0.6f);
        body.Offset = new Vector3(0f, 0.45f, 0f);
        body.Color = BarrelGrey;
        drum.AddComponent<OnBecomeVisible>();

        var fire = drum.CreateChild("Fire");
        fire.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var flames = new List<ShapeRenderer>();
        for (var i = 0; i < 3; i++)
        {
            var f = fire.CreateChild("Flame");
            var a = i * MathF.Tau / 3f;
            f.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 0.12f, 0f, MathF.Cos(a) * 0.12f);
            var s = f.AddComponent<ShapeRenderer>();
            s.Shape = ShapeKind.Sphere;
            s.Size = new Vector3(0.26f, 0.55f, 0.26f);
            s.Offset = new Vector3(0f, 0.2f, 0f);
            s.Color = i == 0 ? FlameYellow : FlameOrange;
            s.Emissive = true;
            flames.Add(s);
        }

        var light = fire.AddComponent<PointLight>();
        light.Color = FlameOrange;
        light.Range = 9f;
        var flicker = fire.AddComponent<FireFlicker>();
        flicker.flames = [.. flames];
        flicker.glow = light;
    }

    private static IEnumerable<Vector3> Spots(List<Vector3> spots, Vector3 start, float near, float far, int count, int every)
    {
        var placed = 0;
        var seen = 0;
        foreach (var s in spots)
        {
            var d = Vector3.Distance(s, start);
            if (d < near || d > far || seen++ % every != 0)
            {
                continue;
            }

            yield return s;
            if (++placed >= count)
            {
                yield break;
            }
        }
    }
}
