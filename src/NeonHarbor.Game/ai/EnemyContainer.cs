using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Makes the top-level "EnemyContainer" objects, tagged "Police", that officers and gang squads are
/// put under, so the clear-police code takes them all. A car's container goes once its car is gone
/// and nobody is left in it, so containers do not pile up over a long run; the spawner's stays.
/// </summary>
public sealed class EnemyContainer : Component
{
    public const string ObjectName = "EnemyContainer";
    public const string PoliceTag = Flow.GameManager.PoliceTag;

    /// <summary>The car whose squad this holds; none for the spawner's container.</summary>
    public Component? owner;

    private const int CheckEvery = 30;
    private int phase;

    public static Transform Create(Engine.World world, Component? owner)
    {
        var o = world.ActiveScene.CreateObject(ObjectName);
        o.Tag = PoliceTag;
        if (owner is not null)
        {
            o.AddComponent<EnemyContainer>().owner = owner;
        }

        return o.Transform;
    }

    /// <summary>
    /// Destroys everything under <paramref name="container"/>, logging each name followed by
    /// "Destroyed". A container already gone (cleared by the police code) does nothing.
    /// </summary>
    public static void DestroyAll(Engine.World world, Transform? container)
    {
        if (container is null || !container.GameObject.IsAlive)
        {
            return;
        }

        foreach (var child in container.GameObject.Children)
        {
            world.Destroy(child);
            world.Log.Info(child.Name + "Destroyed");
        }
    }

    protected override void OnStart() => phase = World.FrameCount % CheckEvery;

    protected override void OnFrame()
    {
        if ((World.FrameCount + phase) % CheckEvery != 0 || Alive(owner) || GameObject.Children.Count > 0)
        {
            return;
        }

        World.Destroy(GameObject);
    }
}
