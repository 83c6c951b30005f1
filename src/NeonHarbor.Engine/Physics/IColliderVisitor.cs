namespace NeonHarbor.Engine.Physics;

/// <summary>What a grid walk calls for each collider it finds (once per collider per walk). A struct, so walks allocate nothing.</summary>
internal interface IColliderVisitor
{
    /// <summary>Return false to stop the walk.</summary>
    bool Visit(Collider c);

    /// <summary>Distance along a ray past which the walk may stop (infinity for box walks).</summary>
    float Reach { get; }
}
