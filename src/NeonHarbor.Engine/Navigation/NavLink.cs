using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>
/// A way from one polygon into a neighbour: the shared stretch of one of its edges. Left and right
/// are as seen by someone walking out of the polygon through it.
/// </summary>
internal readonly struct NavLink(int to, int edge, Vector3 left, Vector3 right)
{
    public readonly int To = to;
    public readonly int Edge = edge;
    public readonly Vector3 Left = left;
    public readonly Vector3 Right = right;
}
