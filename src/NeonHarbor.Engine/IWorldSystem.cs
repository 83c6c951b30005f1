namespace NeonHarbor.Engine;

/// <summary>An engine system that steps with the loop (physics, navigation, animation).</summary>
public interface IWorldSystem
{
    void PhysicsStep(World world, float dt);

    void LateFrame(World world);
}
