using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>String pulling: the shortest line of corners through a corridor of portals.</summary>
internal static class NavFunnel
{
    /// <summary>
    /// The funnel pass: keeps the widest wedge from the last corner that still sees through every
    /// portal so far; when a portal's side crosses over the other side, that other side is a corner.
    /// "Left" is the positive side of <see cref="NavGeometry.Perp(Vector3, Vector3)"/>.
    /// </summary>
    public static void PullString(ReadOnlySpan<Vector3> lefts, ReadOnlySpan<Vector3> rights, List<Vector3> corners)
    {
        corners.Clear();
        var apex = lefts[0];
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        corners.Add(apex);
        for (var i = 1; i < lefts.Length; i++)
        {
            var l = lefts[i];
            var r = rights[i];

            if (NavGeometry.Perp(apex, right, r) >= 0f)
            {
                if (SameXz(apex, right) || NavGeometry.Perp(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(corners, left);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Perp(apex, left, l) <= 0f)
            {
                if (SameXz(apex, left) || NavGeometry.Perp(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                }
            }
        }

        AddCorner(corners, lefts[^1]);
    }

    private static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        if (corners.Count == 0 || !SameXz(corners[^1], p))
        {
            corners.Add(p);
        }
    }

    private static bool SameXz(Vector3 a, Vector3 b) => NavGeometry.DistanceXzSquared(a, b) < 1e-10f;
}
