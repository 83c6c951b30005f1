using System.Numerics;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>
/// A booted world whose frames are exactly one physics step long (0.02 s), so "run n frames" is
/// "run n steps", with helpers that put boxes, balls and capsules in it.
/// </summary>
internal sealed class PhysicsRig : IDisposable
{
    public const float Dt = 0.02f;

    private readonly TestRig rig;

    private PhysicsRig(TestRig rig) => this.rig = rig;

    public TestRig Rig => rig;

    public World World => rig.World;

    public PhysicsWorld Physics => rig.World.Physics;

    public Scene Scene => rig.World.ActiveScene;

    public static PhysicsRig Start(Action<Scene>? build = null) => new(TestRig.Start(build ?? (_ => { }), Dt));

    public void Steps(int n) => rig.Host.RunFrames(n);

    /// <summary>A static box (no body) of full size <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public BoxCollider StaticBox(string name, Vector3 center, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = center;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A ground slab whose top face is at y = 0.</summary>
    public BoxCollider Ground(float half = 50f) => StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(2f * half, 1f, 2f * half), Layers.Ground);

    public Rigidbody Ball(string name, Vector3 center, float radius = 0.5f, float bounciness = 0f)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = center;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.Bounciness = bounciness;
        return o.AddComponent<Rigidbody>();
    }

    public Rigidbody BoxBody(string name, Vector3 center, Vector3 size, Quaternion? rotation = null, float mass = 1f)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = center;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>An upright character: a capsule 1.8 m tall of radius 0.35 with its feet at <paramref name="feet"/>.</summary>
    public Rigidbody Character(string name, Vector3 feet, int layer = Layers.Player)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = feet;
        var cap = o.AddComponent<CapsuleCollider>();
        cap.Radius = 0.35f;
        cap.Height = 1.8f;
        cap.Center = new Vector3(0f, 0.9f, 0f);
        var rb = o.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rb.Mass = 70f;
        return rb;
    }

    public void Dispose() => rig.Dispose();
}
