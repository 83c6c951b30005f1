/*
 * Builds small scenes of groups, each with one child called "Member", then moves the switch or the
 * camera and reads which objects are active. EnableDistanceBaseAI switches the group object
 * itself, while PlayerFOV and OnBecomeVisible switch what is under it and leave the group on, so
 * the tests look at different levels. Five frames let a new scene settle; after a move, a single
 * frame must be enough.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.AI;

namespace NeonHarbor.Tests.Game.AI;

/// <summary>The switches that put groups of AI on and off by distance, by a sphere query and by sight.</summary>
public sealed class SwitchTests
{
    /// <summary>
    /// The limit itself counts as near: 50 m is on and 50.1 m is off. The switch stands at the
    /// origin, so the group's x is the distance.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.1f, false)]
    [InlineData(49f, true)]
    [InlineData(300f, false)]
    public void A_group_is_on_at_most_the_activation_distance_away(float distance, bool on)
    {
        using var rig = TestRig.Start(s =>
        {
            Group(s, "Corner", "GangCorner", new Vector3(distance, 0f, 0f));
            var sw = s.CreateObject("Player").AddComponent<EnableDistanceBaseAI>();
            sw.targetTag = "GangCorner";
            sw.activationDistance = 50f;
        });
        rig.Host.RunFrames(5);
        // Taken from the switch's own list, so the test gets the group whether it is on or off.
        var corner = Corner(rig);
        Assert.Equal(on, corner.ActiveSelf);
    }

    [Fact]
    public void The_distance_switch_follows_its_centre_and_drops_groups_destroyed_since()
    {
        using var rig = TestRig.Start(s =>
        {
            Group(s, "Near", "GangCorner", new Vector3(30f, 0f, 0f));
            Group(s, "Far", "GangCorner", new Vector3(400f, 0f, 0f));
            // Only 5 m away but with another tag, so it must be left alone.
            Group(s, "Untagged", "Untagged", new Vector3(5f, 0f, 0f));
            var sw = s.CreateObject("Player").AddComponent<EnableDistanceBaseAI>();
            sw.targetTag = "GangCorner";
            sw.activationDistance = 50f;
        });
        rig.Host.RunFrames(5);
        var sw = rig.World.FindComponent<EnableDistanceBaseAI>()!;
        // The list is expected in the order the groups were made: Near at 0, Far at 1.
        var near = (GameObject)sw.taggedObjects[0]!;
        var far = (GameObject)sw.taggedObjects[1]!;
        Assert.True(near.ActiveSelf);
        Assert.False(far.ActiveSelf);
        Assert.True(rig.World.Find("Untagged")!.ActiveSelf);

        // Over to the far one: the near one goes off, the far one on.
        sw.Transform.Position = new Vector3(390f, 0f, 0f);
        // From x = 390 the far group is 10 m away and the near one 360 m, so both must change
        // within this one frame.
        rig.Host.RunFrames(1);
        Assert.False(near.ActiveSelf);
        Assert.True(far.ActiveSelf);

        // Destroyed while managed: dropped from the list, never touched again.
        rig.World.Destroy(far);
        rig.Host.RunFrames(2);
        // The slot is set to null rather than removed, so the other groups keep their index; the
        // near one must still switch afterwards.
        Assert.Null(sw.taggedObjects[1]);
        sw.Transform.Position = Vector3.Zero;
        rig.Host.RunFrames(1);
        Assert.True(near.ActiveSelf);
    }

    [Theory]
    [InlineData(typeof(EnableDistanceBaseAI))]
    [InlineData(typeof(PlayerFOV))]
    public void An_empty_tag_manages_nothing(Type kind)
    {
        using var rig = TestRig.Start(s =>
        {
            // Two ways to be caught by mistake: this group has an empty tag and a trigger right at
            // the player, the next one lies 500 m off, where a managed group would be switched
            // off.
            var plain = Group(s, "Plain", "", Vector3.Zero);
            plain.AddComponent<SphereCollider>().IsTrigger = true;
            Group(s, "Untagged", "Untagged", new Vector3(500f, 0f, 0f));
            s.CreateObject("Player").AddComponent(kind);
        });
        rig.Host.RunFrames(5);
        Assert.True(rig.World.Find("Plain")!.FindChild("Member")!.ActiveSelf);
        Assert.True(rig.World.Find("Untagged")!.FindChild("Member")!.ActiveSelf);
        Assert.True(rig.World.Find("Untagged")!.ActiveSelf);
    }

    [Fact]
    public void A_post_found_by_the_sphere_query_comes_back_on_when_the_player_returns()
    {
        using var rig = TestRig.Start(s =>
        {
            var post = Group(s, "Post", "PolicePost", new Vector3(0f, 0f, 20f));
            post.Layer = Layers.Trigger;
            post.AddComponent<SphereCollider>().IsTrigger = true;
            // Inside the 30 m sphere and with a collider, so only its tag keeps the query from
            // managing it.
            var decoy = Group(s, "Decoy", "Untagged", new Vector3(0f, 0f, 10f));
            decoy.AddComponent<SphereCollider>();
            var fov = s.CreateObject("Player").AddComponent<PlayerFOV>();
            fov.targetTag = "PolicePost";
            fov.detectionRadius = 30f;
        });
        rig.Host.RunFrames(5);
        var post = rig.World.Find("Post")!;
        var officer = post.FindChild("Member")!;
        var fov = rig.World.FindComponent<PlayerFOV>()!;
        Assert.True(post.ActiveSelf);
        Assert.True(officer.ActiveSelf);
        Assert.True(rig.World.Find("Decoy")!.FindChild("Member")!.ActiveSelf);

        fov.Transform.Position = new Vector3(0f, 0f, -100f);
        rig.Host.RunFrames(1);
        // The post is now 120 m away, outside the sphere, so its officer goes off.
        Assert.False(officer.ActiveSelf);
        // The post itself stays, so its collider is still there to be found.
        Assert.True(post.ActiveSelf);

        fov.Transform.Position = new Vector3(0f, 0f, -5f);
        rig.Host.RunFrames(1);
        // From z = -5 the post is 25 m away, inside the 30 m again.
        Assert.True(officer.ActiveSelf);

        rig.World.Destroy(post);
        rig.Host.RunFrames(2);
        // A destroyed post must leave the list altogether, unlike the distance switch, which keeps
        // an empty slot.
        Assert.DoesNotContain(post, fov.aiGroupObjects);
    }

    [Fact]
    public void A_sight_switch_runs_what_is_under_it_only_while_a_camera_sees_it_and_comes_back()
    {
        using var rig = TestRig.Start(s =>
        {
            s.CreateObject("Eye").AddComponent<Camera>();
            var barrel = Group(s, "Barrel", "Untagged", new Vector3(0f, 0f, 12f));
            // The renderer sits on the barrel itself, not on the child that is switched, so it is
            // still there to be seen when the camera turns back.
            barrel.AddComponent<ShapeRenderer>();
            barrel.AddComponent<OnBecomeVisible>();
        });
        rig.Host.RunFrames(5);
        var barrel = rig.World.Find("Barrel")!;
        var fire = barrel.FindChild("Member")!;
        var eye = rig.World.Find("Eye")!.Transform;
        Assert.True(fire.ActiveSelf);

        // A half turn about y puts the barrel, 12 m ahead on +z, directly behind the camera.
        eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rig.Host.RunFrames(1);
        Assert.False(fire.ActiveSelf);
        Assert.True(barrel.ActiveSelf);

        eye.Rotation = Quaternion.Identity;
        rig.Host.RunFrames(1);
        Assert.True(fire.ActiveSelf);
    }

    private static GameObject Group(Scene s, string name, string tag, Vector3 at)
    {
        var g = s.CreateObject(name);
        g.Tag = tag;
        g.Transform.Position = at;
        // The child stands for the AI in the group and shows whether a switch acted on the group
        // or on its contents.
        g.CreateChild("Member");
        return g;
    }

    private static GameObject Corner(TestRig rig) => (GameObject)rig.World.FindComponent<EnableDistanceBaseAI>()!.taggedObjects[0]!;
}
