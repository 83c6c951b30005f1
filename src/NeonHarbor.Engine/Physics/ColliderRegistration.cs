namespace NeonHarbor.Engine.Physics;

/// <summary>Where a collider is kept in the physics world.</summary>
internal enum ColliderRegistration
{
    None,
    Static,
    Dynamic,
}
