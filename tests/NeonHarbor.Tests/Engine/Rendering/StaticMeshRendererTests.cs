/*
 * Checks where static meshes end up in the world and when the renderer lists them for drawing. One
 * test places a single box under a turned, unevenly scaled object and switches it off and on. The
 * other builds a whole generated city and looks at the two meshes that move with the camera. Both
 * run frames through a test rig before reading the results.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.City;

namespace NeonHarbor.Tests.Engine.Rendering;

public sealed class StaticMeshRendererTests
{
    [Fact]
    public void A_mesh_is_drawn_while_enabled_and_its_bounds_follow_a_scaled_turned_object()
    {
        var builder = new MeshBuilder();
        // The box sits off the mesh's own origin, so a bounds centre that ignored the object's
        // turn or scale would leave corners outside the sphere.
        builder.AddBox(new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 2f), Quaternion.Identity, Rgba.White);
        var mesh = builder.ToMeshes()[0];
        StaticMeshRenderer? r = null;
        using var rig = TestRig.Start(scene =>
        {
            var o = scene.CreateObject("Chunk");
            o.Transform.LocalPosition = new Vector3(100f, 0f, -50f);
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
            o.Transform.LocalScale = new Vector3(3f, 1f, 2f);
            r = o.AddComponent<StaticMeshRenderer>();
            r.Mesh = mesh;
        });
        rig.Host.RunFrames(1);

        // Fetched once and read again after each switch below, so the collection has to follow the
        // changes itself.
        var meshes = rig.World.Render.Meshes;
        Assert.Contains(r!, meshes);
        foreach (var p in mesh.Positions)
        {
            var world = Vector3.Transform(p, r!.WorldMatrix);
            Assert.True(Vector3.Distance(world, r.BoundsCenter) <= r.BoundsRadius + 1e-3f);
        }

        r!.GameObject.SetActive(false);
        Assert.DoesNotContain(r, meshes);
        r.GameObject.SetActive(true);
        Assert.Contains(r, meshes);
        r.Enabled = false;
        Assert.DoesNotContain(r, meshes);
    }

    [Fact]
    public void The_city_sky_stays_round_the_camera_and_the_hills_stay_on_the_ground()
    {
        using var rig = TestRig.Start(scene =>
        {
            CityBuilder.Build(scene, CityGenerator.Generate(4));
            var cam = scene.CreateObject("Main Camera");
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(300f, 80f, -250f);
        });
        rig.Host.RunFrames(2);

        var sky = rig.World.Find("Sky")!.GetComponent<StaticMeshRenderer>()!;
        var hills = rig.World.Find("Hills")!.GetComponent<StaticMeshRenderer>()!;
        // The sky takes the camera's full position. The hills take only x and z and keep y at 0,
        // or they would rise with a camera 80 m up.
        Assert.Equal(new Vector3(300f, 80f, -250f), sky.WorldMatrix.Translation);
        Assert.Equal(new Vector3(300f, 0f, -250f), hills.WorldMatrix.Translation);
        // However far out the camera is, all of the sky is inside the far plane.
        foreach (var p in sky.Mesh!.Positions)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(p, sky.WorldMatrix), new Vector3(300f, 80f, -250f)) < 1500f);
        }
    }
}
