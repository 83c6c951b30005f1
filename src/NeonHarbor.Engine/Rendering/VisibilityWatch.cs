using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// The components that listen for their object becoming visible or invisible, with what each heard
/// last. Once a frame, after the late pass, each is told when the renderers on its object went from
/// unseen to seen by the enabled cameras or back. Only listeners are looked at: the thousands of
/// renderers nobody listens to cost nothing here, and neither does a listener whose renderers are
/// switched off (a person too far off to be drawn).
/// </summary>
internal sealed class VisibilityWatch
{
    private Component?[] items = new Component?[32];
    private bool[] seen = new bool[32];
    private int count;
    private int holes;

    public int Count => count - holes;

    public void Add(Component c)
    {
        if (c.VisibilitySlot >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref seen, count * 2);
        }

        c.VisibilitySlot = count;
        items[count] = c;
        // Everything starts unseen, so the first frame in view brings the first report.
        seen[count] = false;
        count++;
    }

    public void Remove(Component c)
    {
        var slot = c.VisibilitySlot;
        if (slot < 0 || slot >= count || items[slot] != c)
        {
            return;
        }

        items[slot] = null;
        c.VisibilitySlot = -1;
        holes++;
    }

    public void Run(World world, RenderRegistry render)
    {
        var n = count;
        for (var i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null)
            {
                continue;
            }

            var now = AnySeen(render, c.GameObject);
            if (now == seen[i])
            {
                continue;
            }

            seen[i] = now;
            if (now)
            {
                world.Guard(c, "became visible", static x => x.OnBecameVisible());
            }
            else
            {
                world.Guard(c, "became invisible", static x => x.OnBecameInvisible());
            }
        }

        if (holes > 0)
        {
            Compact();
        }
    }

    private static bool AnySeen(RenderRegistry render, GameObject o)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderer r && render.Sees(r))
            {
                return true;
            }
        }

        return false;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null)
            {
                continue;
            }

            items[w] = c;
            seen[w] = seen[r];
            c.VisibilitySlot = w;
            w++;
        }

        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
