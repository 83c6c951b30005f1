using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>Writes the physics reports it gets into the world's journal as "object.event(other)", with the step they came in.</summary>
internal sealed class Hearer : Component
{
    public List<Collision> Collisions { get; } = [];

    /// <summary>The physics step each collision came in.</summary>
    public List<int> CollisionSteps { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Write("enter", other);

    protected internal override void OnTriggerStay(Collider other) => Write("stay", other);

    protected internal override void OnTriggerExit(Collider other) => Write("exit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        CollisionSteps.Add(World.Physics.StepCount);
        Write("hit", collision.Collider);
    }

    private void Write(string what, Collider other) =>
        Journal.For(World).Add($"{GameObject.Name}.{what}({other.GameObject.Name})@{World.Physics.StepCount}");
}
