/*
 * Compares the scene that CityBuilder made with the CityLayout it was made from: merged meshes,
 * colliders, tagged marker objects and indoor rooms. The tests share one CityWorld, which has
 * already generated, booted and run the city, so they must only look at it and never move or
 * destroy anything. Most of them take a place from the layout and then probe the running world
 * there with a ray, a sphere or a search by name or tag.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.City;

namespace NeonHarbor.Tests.Game.City;

public sealed class CityBuilderTests(CityWorld city) : IClassFixture<CityWorld>
{
    [Fact]
    public void The_city_is_drawn_as_a_few_hundred_merged_meshes_each_within_16_bit_indices()
    {
        var meshes = city.World.Render.Meshes;

        // A chunk a block, street detail in quarters of a block: enough to cull, few enough to draw.
        Assert.InRange(meshes.Count, 100, 800);
        Assert.Equal(city.Objects.Meshes.Count, meshes.Count);
        Assert.Contains(meshes, m => m.Emissive);
        Assert.Contains(meshes, m => !m.Emissive);
        foreach (var m in meshes)
        {
            // The mesh data is in the object's own space, so each vertex goes through WorldMatrix
            // before it is held against the world-space bounds.
            var data = m.Mesh!;
            Assert.InRange(data.VertexCount, 1, MeshData.MaxVertices);
            // The bounding sphere holds every vertex, so culling never drops a visible piece.
            // So does the box the occlusion asks about.
            var far = 0f;
            foreach (var p in data.Positions)
            {
                var world = Vector3.Transform(p, m.WorldMatrix);
                far = MathF.Max(far, Vector3.Distance(world, m.BoundsCenter));
                // Clamp hands a point back unchanged only when it is already inside the box, so
                // equality means contained. The box is widened by 1 cm to absorb float rounding.
                Assert.True(Vector3.Clamp(world, m.WorldMin - new Vector3(0.01f), m.WorldMax + new Vector3(0.01f)) == world, $"{m.Name}: a vertex lies outside the box");
            }

            Assert.True(far <= m.BoundsRadius + 0.01f, $"{m.Name}: a vertex lies {far - m.BoundsRadius} m outside the bounds");
        }
    }

    [Fact]
    public void Buildings_roads_and_sidewalks_are_solid_where_they_are_drawn()
    {
        var physics = city.World.Physics;
        var ground = Layers.Mask("Ground");
        var solid = Layers.Mask("Ground", "Building");
        // A building with a setback is left out because the ray comes down on the middle of the
        // footprint and expects the full height there. Taking the tallest of the others gives the
        // most demanding case.
        var tower = city.Layout.Buildings.Where(b => b.Setback is null && b.Style != BuildingStyle.Garage).MaxBy(b => b.Height)!;
        var road = city.Layout.Roads[10].Area.Center();
        var sidewalk = city.Layout.PedestrianSpawnPoints[0].Position;

        Assert.True(physics.Raycast(tower.Footprint.Center(200f), -Vector3.UnitY, out var roof, 300f, solid));
        // Buildings stand on the raised block, not at road level, so the roof lies at the kerb
        // height plus the building's own height.
        Assert.Equal(CityMetrics.KerbHeight + tower.Height, roof.Point.Y, 2);
        Assert.Equal(Layers.NameToLayer("Building"), roof.GameObject.Layer);
        // The ray starts 5 m above the road and is 10 m long, so it would also find a surface that
        // lay too low, and the height check would then report it. The road itself is at height 0.
        Assert.True(physics.Raycast(road + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var street, 10f, ground));
        Assert.Equal(0f, street.Point.Y, 2);
        Assert.True(physics.Raycast(sidewalk + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var kerb, 10f, ground));
        Assert.Equal(CityMetrics.KerbHeight, kerb.Point.Y, 2);
        Assert.InRange(city.Objects.ColliderCount, 500, 3000);
    }

    [Fact]
    public void Every_tree_has_a_crown_the_cameras_keep_out_of_above_head_height_that_nothing_collides_with()
    {
        var physics = city.World.Physics;
        var camera = Layers.Mask("CameraObstacle");
        var trees = city.Layout.Props.Where(p => p.Kind == PropKind.Tree).ToList();
        Assert.NotEmpty(trees);
        foreach (var tree in trees.Take(40))
        {
            // From beside the tree toward its middle, low in the crown and high in it.
            foreach (var (height, near, far) in new[] { (2.4f, 2f, 2.6f), (4.8f, 2f, 2.6f) })
            {
                // The ray starts 4 m to the side and runs 4 m, ending level with the trunk. A hit
                // at 2 to 2.6 m therefore puts the crown's surface 1.4 to 2 m out from the middle
                // of the tree at both heights.
                Assert.True(physics.Raycast(tree.Position + new Vector3(4f, height, 0.1f), -Vector3.UnitX, out var crown, 4f, camera), $"the tree at {tree.Position} has no crown at {height} m");
                Assert.Equal("TreeCrown", crown.GameObject.Name);
                Assert.InRange(crown.Distance, near, far);
            }

            // It starts above a walker's head, so the on-foot camera's cast from the head is never inside it.
            Assert.False(physics.CheckSphere(tree.Position + new Vector3(1f, 1.6f, 0.1f), 0.3f, camera), "a head under the crown touches it");
        }

        // The crown is there for camera casts alone, so its layer must ignore the layers of
        // everything that walks or drives.
        Assert.True(physics.GetIgnoreLayerCollision(Layers.CameraObstacle, Layers.Player));
        Assert.True(physics.GetIgnoreLayerCollision(Layers.CameraObstacle, Layers.Vehicle));
        Assert.True(physics.GetIgnoreLayerCollision(Layers.CameraObstacle, Layers.AI));
    }

    [Fact]
    public void The_markers_the_game_looks_for_are_in_the_scene()
    {
        var world = city.World;
        var spawns = new List<GameObject>();
        world.FindAllWithTag("SpawnPoint", spawns);

        // Vehicle spots and the phone's call spots carry the same tag and name, so the search
        // finds the sum of both lists.
        Assert.Equal(city.Layout.VehicleSpawnPoints.Count + city.Layout.CallSpawnPoints.Count, spawns.Count);
        Assert.All(spawns, s => Assert.Equal("VehicleSpawnPoint", s.Name));
        var first = city.Layout.VehicleSpawnPoints[0];
        // This also fixes the order: the first object found must be the layout's first vehicle
        // spot, not a call spot.
        Assert.True(Vector3.Distance(first.Position, spawns[0].Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(first.Forward, spawns[0].Transform.Forward) > 0.999f);
        Assert.NotNull(world.Find("PedestrianSpawnPoint"));
        Assert.True(Vector3.Distance(city.Layout.PlayerStart.Position, world.Find("PlayerStart")!.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(city.Layout.Helipad.Center, world.Find("Helipad")!.Transform.Position) < 1e-3f);

        var race = world.Find("RaceTrack")!;
        Assert.Equal(city.Layout.RaceTrack.Gates.Count, race.Children.Count);
        for (var i = 0; i < race.Children.Count; i++)
        {
            // Gates are matched by index, so the children of RaceTrack must keep the order of the
            // layout's gates.
            Assert.True(Vector3.Distance(city.Layout.RaceTrack.Gates[i].Position, race.Children[i].Transform.Position) < 1e-2f);
        }

        var indoor = new List<GameObject>();
        world.FindAllWithTag("Indoor", indoor);
        Assert.Equal(city.Layout.IndoorZones.Count, indoor.Count);
        foreach (var zone in indoor)
        {
            var trigger = zone.GetComponent<BoxCollider>()!;
            Assert.True(trigger.IsTrigger);
            Assert.Equal("IndoorZone", zone.Name);
        }
    }

    [Fact]
    public void An_indoor_zone_is_a_roofed_room_open_on_one_side()
    {
        var physics = city.World.Physics;
        var solid = Layers.Mask("Building");
        foreach (var zone in city.Layout.IndoorZones)
        {
            var inside = zone.Center;
            Assert.True(physics.Raycast(inside, Vector3.UnitY, out _, 10f, solid), "no roof over the zone");
            var open = 0;
            foreach (var side in (ReadOnlySpan<RoadArms>)[RoadArms.North, RoadArms.East, RoadArms.South, RoadArms.West])
            {
                var dir = CityMath.Direction(side);
                // An open side needs 30 m free of buildings from the middle of the zone, so a
                // building facing the opening at a shorter distance would fail the test too.
                var blocked = physics.Raycast(inside, dir, out _, 30f, solid);
                open += blocked ? 0 : 1;
                Assert.Equal(side == zone.OpenSide, !blocked);
            }

            // The comparison in the loop would also pass for a zone with four walls whose OpenSide
            // is none of the four directions. The count rules that out.
            Assert.Equal(1, open);
        }
    }
}
