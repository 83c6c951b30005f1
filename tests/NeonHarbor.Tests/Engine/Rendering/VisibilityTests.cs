/*
 * Checks when a renderer counts as visible and when its object is told so. Scenes are built from
 * the Camera and Sign helpers, frames are run, and then IsVisible is read. Sign also adds a
 * Watcher, which writes each change into the journal, so a test can tell a change heard once from
 * one heard again. Visibility is worked out as frames run, which is why a frame follows each
 * change before the next assertion.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Tests.Engine.Rendering;

public sealed class VisibilityTests
{
    [Fact]
    public void Listeners_hear_when_any_enabled_camera_starts_and_stops_seeing_their_object()
    {
        using var rig = TestRig.Start(s =>
        {
            Camera(s, "Eye", Vector3.Zero, 0f);
            // Starts switched off, so the first part depends on Eye alone.
            Camera(s, "Second", Vector3.Zero, 0f).Enabled = false;
            Sign(s, "Ahead", new Vector3(0f, 0f, 10f));
            Sign(s, "Behind", new Vector3(0f, 0f, -10f));
        });
        rig.Host.RunFrames(3);
        var eye = rig.World.Find("Eye")!;
        var ahead = rig.World.Find("Ahead")!.GetComponent<ShapeRenderer>()!;
        var behind = rig.World.Find("Behind")!.GetComponent<ShapeRenderer>()!;

        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
        // Three frames in view gave a single entry, so the call marks the change and not the
        // state. Behind, never seen so far, has no entry.
        Assert.Equal(["Ahead.visible"], rig.Journal.Events(".visible"));

        // Turned round: one comes into view, the other leaves it, each heard once.
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rig.MarkedFrames(3);
        // The journal is read from the beginning, so the first entry is still the one from before
        // the turn.
        Assert.Equal(["Ahead.visible", "Behind.visible"], rig.Journal.Events(".visible"));
        Assert.Equal(["Ahead.invisible"], rig.Journal.Events(".invisible"));

        // Any enabled camera will do: a second one still looking ahead sees it again.
        rig.World.Find("Second")!.GetComponent<Camera>()!.Enabled = true;
        rig.MarkedFrame();
        Assert.True(ahead.IsVisible);
        Assert.Equal(2, rig.Journal.Count("Ahead.visible"));

        // A renderer switched off is seen by nobody.
        ahead.Enabled = false;
        rig.MarkedFrame();
        Assert.False(ahead.IsVisible);
        // One entry from the turn and one from switching the renderer off.
        Assert.Equal(2, rig.Journal.Count("Ahead.invisible"));
        // Eye is still turned round and sees this one, so the other renderer's switch did not
        // touch it.
        Assert.True(behind.IsVisible);
    }

    [Theory]
    [InlineData("in view", true)]
    [InlineData("behind the camera", false)]
    [InlineData("past the far plane", false)]
    [InlineData("renderer off", false)]
    [InlineData("object off", false)]
    [InlineData("camera off", false)]
    [InlineData("mesh within its distance", true)]
    [InlineData("mesh past its distance", false)]
    [InlineData("empty mesh", false)]
    public void Seen_means_enabled_with_something_to_draw_inside_a_camera_view(string setting, bool seen)
    {
        Renderer target = null!;
        using var rig = TestRig.Start(s =>
        {
            var cam = Camera(s, "Eye", Vector3.Zero, 0f);
            // Leaves 230 m past the far plane and 120 m well inside it, so the mesh at 120 m can
            // only be dropped by its own limit of 100 m.
            cam.Far = 200f;
            var at = setting switch
            {
                "behind the camera" => new Vector3(0f, 0f, -8f),
                "past the far plane" => new Vector3(0f, 0f, 230f),
                "mesh past its distance" => new Vector3(0f, 0f, 120f),
                _ => new Vector3(0f, 0f, 8f),
            };
            // The three mesh settings need a StaticMeshRenderer, which has the distance limit and
            // can be left without a mesh. For "empty mesh" the renderer is on and straight ahead,
            // and only the missing mesh hides it.
            if (setting.StartsWith("mesh", StringComparison.Ordinal) || setting == "empty mesh")
            {
                var o = s.CreateObject("Block");
                o.Transform.Position = at;
                var m = o.AddComponent<StaticMeshRenderer>();
                m.MaxDistance = 100f;
                if (setting != "empty mesh")
                {
                    var b = new MeshBuilder();
                    b.AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity, Rgba.White);
                    m.Mesh = b.ToMeshes()[0];
                }

                target = m;
            }
            else
            {
                target = Sign(s, "Sign", at);
            }

            // Switched while the scene is being built, so the target has not been visible in an
            // earlier frame. Settings not named here depend on position or mesh alone.
            switch (setting)
            {
                case "renderer off":
                    target.Enabled = false;
                    break;
                case "object off":
                    target.GameObject.SetActive(false);
                    break;
                case "camera off":
                    cam.Enabled = false;
                    break;
            }
        });

        rig.Host.RunFrames(4);
        Assert.Equal(seen, target.IsVisible);
    }

    [Fact]
    public void Without_a_window_the_view_is_as_wide_as_the_window_at_1280_by_720()
    {
        ShapeRenderer edge = null!;
        using var rig = TestRig.Start(s =>
        {
            Camera(s, "Eye", Vector3.Zero, 0f);
            // 10 m ahead the 16:9 view reaches 10.3 m to the side, a square one 5.8 m.
            edge = Sign(s, "Edge", new Vector3(8.5f, 0f, 10f));
        });
        rig.Host.RunFrames(4);
        // The aspect of 1280 by 720, there without a window being opened.
        Assert.Equal(16f / 9f, rig.World.Render.ViewAspect);
        Assert.True(edge.IsVisible);

        rig.World.Render.ViewAspect = 1f;
        // The new aspect counts from the next frame. The sign at 8.5 m is then about 2.4 m outside
        // the side plane, too far for its own size to reach back in.
        rig.Host.RunFrames(1);
        Assert.False(edge.IsVisible);
    }

    /// <summary>
    /// A yaw of 0 looks along +z, towards the objects placed at positive z.
    /// </summary>
    private static Camera Camera(Scene scene, string name, Vector3 at, float yawDegrees)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// The watcher sits on the same object as the renderer, because visibility changes are reported
    /// to the components of that object.
    /// </summary>
    private static ShapeRenderer Sign(Scene scene, string name, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<ShapeRenderer>();
        o.AddComponent<Watcher>();
        return r;
    }

    /// <summary>Writes "name.visible" and "name.invisible" into the journal.</summary>
    private sealed class Watcher : Component
    {
        protected internal override void OnBecameVisible() => Journal.For(World).Add($"{GameObject.Name}.visible");

        protected internal override void OnBecameInvisible() => Journal.For(World).Add($"{GameObject.Name}.invisible");
    }
}
