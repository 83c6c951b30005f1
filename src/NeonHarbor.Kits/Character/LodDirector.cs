using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// Picks, each frame before drawing, how each person is drawn: the nearest
/// <see cref="maxDetailed"/> within <see cref="detailDistance"/> of the camera show their full
/// model, people beyond <see cref="hideDistance"/> are not drawn (a person there is a few pixels
/// tall), everyone else is a figure. A person keeps their look a little past each edge
/// (<see cref="hysteresis"/>) so nobody flickers on it. Both distances are as set at the Very
/// High quality level; the current level's detail factor stretches or shortens them.
/// </summary>
public sealed class LodDirector : Component
{
    public static LodDirector? instance => World.Singleton<LodDirector>();

    public int maxDetailed = 2;
    public float detailDistance = 10f;
    public float hideDistance = 110f;
    public float hysteresis = 2f;

    private readonly List<CharacterLod> people = new(128);
    private float[] keys = new float[128];
    private int[] order = new int[128];

    public int Count => people.Count;

    public int DetailedCount
    {
        get
        {
            var n = 0;
            foreach (var p in people)
            {
                if (p.IsDetailed)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal void Add(CharacterLod lod)
    {
        if (!people.Contains(lod))
        {
            people.Add(lod);
            lod.Show(LodLevel.Figure);
        }
    }

    internal void Remove(CharacterLod lod) => people.Remove(lod);

    protected override void OnWake() => World.Publish(this);

    protected override void OnEnabled()
    {
        // People that woke before the director join it now.
        var found = new List<CharacterLod>();
        World.FindComponents(found);
        foreach (var lod in found)
        {
            if (lod.IsActiveAndEnabled)
            {
                Add(lod);
            }
        }
    }

    protected override void OnLateFrame()
    {
        var cam = World.Render.MainCamera;
        var n = people.Count;
        if (cam is null || n == 0)
        {
            return;
        }

        if (keys.Length < n)
        {
            keys = new float[n * 2];
            order = new int[n * 2];
        }

        var scale = World.App.Quality.Current.DetailDistance;
        var detail = detailDistance * scale;
        var hide = hideDistance * scale;
        var eye = cam.Transform.Position;
        for (var i = 0; i < n; i++)
        {
            var p = people[i];
            var d = Vector3.Distance(eye, p.Transform.Position);
            keys[i] = p.IsDetailed ? d - hysteresis : d;
            order[i] = i;

            // Far off: hidden, with the edge moved out for those already hidden.
            var far = p.IsHidden ? hide - hysteresis : hide;
            if (d > far)
            {
                keys[i] = float.PositiveInfinity;
            }
        }

        // A partial selection: only the nearest few matter.
        var chosen = Math.Min(maxDetailed, n);
        for (var k = 0; k < chosen; k++)
        {
            var best = k;
            for (var i = k + 1; i < n; i++)
            {
                if (keys[order[i]] < keys[order[best]])
                {
                    best = i;
                }
            }

            (order[k], order[best]) = (order[best], order[k]);
        }

        for (var k = 0; k < n; k++)
        {
            var index = order[k];
            var key = keys[index];
            people[index].Show(float.IsPositiveInfinity(key) ? LodLevel.Hidden
                : k < chosen && key <= detail ? LodLevel.Detail
                : LodLevel.Figure);
        }
    }
}
