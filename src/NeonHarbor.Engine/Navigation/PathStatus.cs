namespace NeonHarbor.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum PathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination is off the surface; the path ends at the nearest point that can be reached.</summary>
    Partial,

    /// <summary>No path: the start is off the surface, or the destination cannot be reached under the area mask.</summary>
    Invalid,
}
