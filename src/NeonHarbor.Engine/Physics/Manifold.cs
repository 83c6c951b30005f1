using System.Numerics;
using System.Runtime.CompilerServices;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Where two shapes touch: one normal pointing from the second shape towards the first (the way to
/// push the first out) and up to four points with their penetration depth (negative when the shapes
/// are still apart but within the margin asked for).
/// </summary>
internal struct Manifold
{
    public const int MaxPoints = 4;

    public Vector3 Normal;
    public int Count;
    public PointBuffer Points;
    public DepthBuffer Depths;

    public readonly float MaxDepth
    {
        get
        {
            var best = float.NegativeInfinity;
            for (var i = 0; i < Count; i++)
            {
                best = MathF.Max(best, Depths[i]);
            }

            return best;
        }
    }

    public void Clear()
    {
        Count = 0;
        Normal = Vector3.Zero;
    }

    public void Add(Vector3 point, float depth)
    {
        if (Count < MaxPoints)
        {
            Points[Count] = point;
            Depths[Count] = depth;
            Count++;
        }
    }

    /// <summary>Turns the manifold round: the normal then points from the first shape to the second.</summary>
    public void Flip() => Normal = -Normal;

    [InlineArray(MaxPoints)]
    public struct PointBuffer
    {
        private Vector3 element;
    }

    [InlineArray(MaxPoints)]
    public struct DepthBuffer
    {
        private float element;
    }
}
