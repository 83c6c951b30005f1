using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>
/// A* over the polygons of a surface, then the funnel pass (<see cref="NavFunnel"/>) that pulls
/// the corridor of polygons into the shortest line of corners. Every working array is kept
/// between searches and sized to the surface once, so a search allocates nothing; a per-search
/// mark tells this search's nodes from old ones without clearing.
/// </summary>
internal sealed class PathFinder
{
    private const byte Open = 1;
    private const byte Closed = 2;

    private Node[] nodes = [];
    private HeapEntry[] heap = [];
    private int[] chain = [];
    private Vector3[] lefts = [];
    private Vector3[] rights = [];
    private int search;
    private int heapCount;

    /// <summary>Polygons the last search closed, for the benchmark and tests.</summary>
    public int LastVisited { get; private set; }

    /// <summary>Grows the working arrays to a surface of <paramref name="polygons"/> polygons.</summary>
    public void Prepare(int polygons)
    {
        if (nodes.Length >= polygons)
        {
            return;
        }

        nodes = new Node[polygons];
        heap = new HeapEntry[polygons];
        chain = new int[polygons];
        lefts = new Vector3[polygons + 1];
        rights = new Vector3[polygons + 1];
        search = 0;
    }

    /// <summary>
    /// Finds the way from <paramref name="start"/> on polygon <paramref name="startPolygon"/> to
    /// <paramref name="end"/> on <paramref name="endPolygon"/>, and writes its corners. With no end
    /// polygon (-1) the path goes to the reachable point nearest <paramref name="end"/> and is partial.
    /// </summary>
    public PathStatus Find(NavSurface s, float[] areaCost, int mask, int startPolygon, Vector3 start, int endPolygon, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        if (startPolygon == endPolygon)
        {
            corners.Add(start);
            if (end != start)
            {
                corners.Add(end);
            }

            return PathStatus.Complete;
        }

        var reached = Search(s, areaCost, mask, startPolygon, start, endPolygon, end);
        if (reached < 0)
        {
            return PathStatus.Invalid;
        }

        var goal = end;
        if (endPolygon < 0)
        {
            goal = s.ClosestPoint(reached, end);
        }

        var count = 0;
        for (var p = reached; p >= 0; p = nodes[p].Parent)
        {
            chain[count++] = p;
        }

        // The corridor's portals from start to goal; the start and goal are portals of zero width.
        lefts[0] = rights[0] = start;
        var portals = 1;
        for (var i = count - 2; i >= 0; i--)
        {
            ref readonly var link = ref s.Links[nodes[chain[i]].Via];
            lefts[portals] = link.Left;
            rights[portals] = link.Right;
            portals++;
        }

        lefts[portals] = rights[portals] = goal;
        portals++;
        NavFunnel.PullString(lefts.AsSpan(0, portals), rights.AsSpan(0, portals), corners);
        return endPolygon < 0 ? PathStatus.Partial : PathStatus.Complete;
    }

    /// <summary>Runs A*; returns the end polygon, or with no end polygon the closed one nearest the end, or -1.</summary>
    private int Search(NavSurface s, float[] areaCost, int mask, int startPolygon, Vector3 start, int endPolygon, Vector3 end)
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(nodes);
            search = 1;
        }

        // The estimate must not overstate: scale it by the cheapest area the search may use.
        var cheapest = float.PositiveInfinity;
        for (var a = 0; a < NavigationWorld.MaxAreas; a++)
        {
            if (NavSurface.InMask(mask, a))
            {
                cheapest = MathF.Min(cheapest, areaCost[a]);
            }
        }

        var all = nodes;
        var links = s.Links;
        var linkStart = s.LinkStart;
        var areas = s.Areas;
        var mark = search;
        heapCount = 0;
        ref var first = ref all[startPolygon];
        first = new Node { G = 0f, At = start, Parent = -1, Via = -1, Seen = mark };
        Push(startPolygon, Vector3.Distance(start, end) * cheapest);
        var nearest = startPolygon;
        var nearestD2 = float.PositiveInfinity;
        var visited = 0;
        while (heapCount > 0)
        {
            var current = Pop();
            ref var node = ref all[current];
            node.State = Closed;
            visited++;
            if (current == endPolygon)
            {
                LastVisited = visited;
                return current;
            }

            if (endPolygon < 0 && NavGeometry.BoxDistanceSquared(end, s.BoundsMin[current], s.BoundsMax[current]) < nearestD2)
            {
                var d2 = (s.ClosestPoint(current, end) - end).LengthSquared();
                if (d2 < nearestD2)
                {
                    nearestD2 = d2;
                    nearest = current;
                }
            }

            var step = areaCost[areas[current]];
            var from = node.At;
            var g0 = node.G;
            var back = node.Parent;
            for (int l = linkStart[current], stop = linkStart[current + 1]; l < stop; l++)
            {
                ref readonly var link = ref links[l];
                var next = link.To;
                if (next == back || (mask & (1 << areas[next])) == 0)
                {
                    continue;
                }

                // Cost runs from crossing point to crossing point, priced by the polygon crossed.
                var crossing = CrossingPoint(from, end, link.Right, link.Left);
                var g = g0 + (Vector3.Distance(from, crossing) * step);
                var h = Vector3.Distance(crossing, end);
                if (next == endPolygon)
                {
                    g += h * areaCost[areas[next]];
                    h = 0f;
                }

                ref var n = ref all[next];
                var known = n.Seen == mark;
                if (known && g >= n.G)
                {
                    continue;
                }

                var wasOpen = known && n.State == Open;
                n.Seen = mark;
                n.G = g;
                n.At = crossing;
                n.Parent = current;
                n.Via = l;
                var f = g + (h * cheapest);
                if (wasOpen)
                {
                    heap[n.HeapSlot].F = f;
                    SiftUp(n.HeapSlot);
                }
                else
                {
                    Push(next, f);
                }
            }
        }

        LastVisited = visited;
        return endPolygon < 0 ? nearest : -1;
    }

    /// <summary>
    /// Where a way from <paramref name="from"/> to <paramref name="goal"/> best crosses the portal:
    /// the point of it that makes the two legs shortest. Portal midpoints would do on narrow
    /// portals, but a sidewalk's whole side along a road is one 20 m portal, and pricing every
    /// crossing at its middle sends paths the long way round.
    /// </summary>
    internal static Vector3 CrossingPoint(Vector3 from, Vector3 goal, Vector3 right, Vector3 left)
    {
        var e = left - right;
        var length2 = (e.X * e.X) + (e.Z * e.Z);
        if (length2 < 1e-12f)
        {
            return right;
        }

        // With both ends on one side of the portal line, the shortest two legs meet where the line
        // toward the goal's mirror image crosses it.
        var fromSide = NavGeometry.Perp(e, from - right);
        var goalSide = NavGeometry.Perp(e, goal - right);
        if (fromSide * goalSide > 0f)
        {
            var k = 2f * goalSide / length2;
            goal = new Vector3(goal.X + (k * e.Z), goal.Y, goal.Z - (k * e.X));
        }

        var d = goal - from;
        var den = NavGeometry.Perp(d, e);
        var s = MathF.Abs(den) > 1e-9f
            ? NavGeometry.Perp(d, from - right) / den
            : (((from.X - right.X) * e.X) + ((from.Z - right.Z) * e.Z)) / length2;
        return right + (e * Math.Clamp(s, 0f, 1f));
    }

    private void Push(int node, float f)
    {
        nodes[node].State = Open;
        heap[heapCount] = new HeapEntry(f, node);
        SiftUp(heapCount++);
    }

    private int Pop()
    {
        var top = heap[0].Node;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int i)
    {
        var h = heap;
        var entry = h[i];
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (h[up].F <= entry.F)
            {
                break;
            }

            h[i] = h[up];
            nodes[h[i].Node].HeapSlot = i;
            i = up;
        }

        h[i] = entry;
        nodes[entry.Node].HeapSlot = i;
    }

    private void SiftDown(int i)
    {
        var h = heap;
        var entry = h[i];
        var count = heapCount;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && h[child + 1].F < h[child].F)
            {
                child++;
            }

            if (h[child].F >= entry.F)
            {
                break;
            }

            h[i] = h[child];
            nodes[h[i].Node].HeapSlot = i;
            i = child;
        }

        h[i] = entry;
        nodes[entry.Node].HeapSlot = i;
    }

    /// <summary>What the search knows of one polygon; valid only while <see cref="Seen"/> is this search's mark.</summary>
    private struct Node
    {
        public float G;
        public int Parent;
        public int Via;
        public int Seen;
        public int HeapSlot;
        public byte State;
        public Vector3 At;
    }

    private struct HeapEntry(float f, int node)
    {
        public float F = f;
        public readonly int Node = node;
    }
}
