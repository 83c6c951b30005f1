/*
 * Keeps components in call order in an array and records each one's index in its own Slots[kind],
 * so removal needs no search. Add appends, Remove only nulls the entry, and Run calls what is
 * left. Indices shift only in Compact, which Run calls after its loop, so callbacks can add or
 * remove components mid-pass.
 */
namespace NeonHarbor.Engine.Core;

/// <summary>
/// The components that take one kind of per-frame callback. Removal leaves a hole that is closed
/// after the pass; components added during a pass are called from the next one.
/// </summary>
internal sealed class CallbackList(int kind)
{
    private Component?[] items = new Component?[256];
    private int count;
    private int holes;

    public int Live => count - holes;

    public void Add(Component c)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        c.Slots[kind] = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = c.Slots[kind];
        // A slot of -1 fails here, so a repeated removal does nothing and the hole is counted
        // once.
        if (slot < 0 || slot >= count || items[slot] != c)
        {
            return;
        }

        items[slot] = null;
        c.Slots[kind] = -1;
        holes++;
    }

    public void Run(World world)
    {
        var n = count;
        for (var i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null)
            {
                continue;
            }

            // Caught per component, so one failing callback is logged and the rest still run.
            try
            {
                switch (kind)
                {
                    case CallbackSet.Physics:
                        c.OnPhysicsStep();
                        break;
                    case CallbackSet.Frame:
                        c.OnFrame();
                        break;
                    case CallbackSet.Late:
                        c.OnLateFrame();
                        break;
                    default:
                        c.OnGui();
                        break;
                }
            }
            catch (Exception ex)
            {
                world.Log.Error($"{c.GetType().Name} on {c.Name} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }

        if (holes > 0)
        {
            Compact();
        }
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

            // For A, null, C this moves C from index 2 to 1, and its slot must follow or Remove
            // would miss it.
            items[w] = c;
            c.Slots[kind] = w;
            w++;
        }

        // Drops the stale references left past the last kept entry.
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
