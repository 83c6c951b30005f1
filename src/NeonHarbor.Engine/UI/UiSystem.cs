using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;

namespace NeonHarbor.Engine.UI;

/// <summary>
/// Lays the interface out each frame, keeps the draw order, and turns the pointer into hover,
/// press and click on buttons. The topmost raycast target under the pointer takes it.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<UiCanvas> sorted = new(8);
    private readonly List<UiGraphic> drawList = new(512);
    private UiButton? hovered;
    private UiButton? pressed;

    internal UiSystem(World world) => this.world = world;

    public HashSet<UiCanvas> Canvases { get; } = [];

    /// <summary>Graphics in drawing order (back to front) after the last layout.</summary>
    public IReadOnlyList<UiGraphic> DrawList => drawList;

    public UiButton? Hovered => hovered;

    /// <summary>Computes every rectangle and the draw order for the current screen size.</summary>
    public void Layout()
    {
        var w = (float)world.App.ScreenWidth;
        var h = (float)world.App.ScreenHeight;
        drawList.Clear();
        sorted.Clear();
        foreach (var c in Canvases)
        {
            sorted.Add(c);
        }

        sorted.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in sorted)
        {
            var scale = canvas.ComputeScale(w, h);
            canvas.Scale = scale;
            LayoutTree(canvas.GameObject, new RectF(0, 0, w, h), scale);
        }
    }

    private void LayoutTree(GameObject o, RectF parent, float scale)
    {
        var rect = parent;
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiRect r)
            {
                rect = r.Resolve(parent, scale);
                r.ScreenRect = rect;
                r.CanvasScale = scale;
                break;
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiGraphic g && g.Enabled)
            {
                var c = g.Color.Tint(g.StateTint);
                g.DrawColor = g.Brighten == 1f ? c : c.Scale(g.Brighten);
                drawList.Add(g);
            }
        }

        var kids = o.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i].ActiveSelf)
            {
                LayoutTree(kids[i], rect, scale);
            }
        }
    }

    /// <summary>The button under a window point, if the topmost raycast target there belongs to one.</summary>
    public UiButton? ButtonAt(System.Numerics.Vector2 p)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (!g.RaycastTarget || !g.IsAlive || !g.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var r = g.Rect;
            if (r is null || !r.ScreenRect.Contains(p))
            {
                continue;
            }

            var b = g.GameObject.GetComponentInParent<UiButton>();
            return b is not null && b.CanBeClicked ? b : null;
        }

        return null;
    }

    /// <summary>True when the pointer is over any raycast target (so the game under it should not take the click).</summary>
    public bool PointerOverUi(System.Numerics.Vector2 p)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (g.RaycastTarget && g.IsAlive && g.Rect is { } r && r.ScreenRect.Contains(p))
            {
                return true;
            }
        }

        return false;
    }

    internal void ProcessPointer()
    {
        var input = world.Input;
        var over = ButtonAt(input.MousePosition);
        if (!Component.Alive(hovered))
        {
            hovered = null;
        }

        if (over != hovered)
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
                hovered.ApplyState();
            }

            hovered = over;
            if (hovered is not null)
            {
                hovered.IsHovered = true;
            }
        }

        if (input.WasMousePressed(MouseButton.Left) && over is not null)
        {
            pressed = over;
            pressed.IsPressed = true;
        }

        if (input.WasMouseReleased(MouseButton.Left) || (!input.IsMouseDown(MouseButton.Left) && pressed is not null))
        {
            var p = pressed;
            pressed = null;
            if (p is not null)
            {
                p.IsPressed = false;
                p.ApplyState();
                if (p == over && p.CanBeClicked)
                {
                    p.Click();
                }
            }
        }

        hovered?.ApplyState();
        pressed?.ApplyState();
    }
}
