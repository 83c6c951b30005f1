using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Navigation;

/// <summary>
/// A computed way across the surface: its corners from start to end, and how far it gets. Keep one
/// and hand it to every search: its corner list is reused, so a search into it allocates nothing
/// once the list has grown. A component copied by a spawn gets an empty path of its own.
/// </summary>
public sealed class NavPath : ICloneRemappable
{
    public List<Vector3> Corners { get; } = new(32);

    public PathStatus Status { get; internal set; } = PathStatus.Invalid;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < Corners.Count; i++)
            {
                sum += Vector3.Distance(Corners[i - 1], Corners[i]);
            }

            return sum;
        }
    }

    public void Clear()
    {
        Corners.Clear();
        Status = PathStatus.Invalid;
    }

    object ICloneRemappable.CloneRemapped(Func<object, object> map) => new NavPath();
}
