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
    private UiButton? focused;
    private System.Numerics.Vector2 lastPointer;
    private float stickHold;

    internal UiSystem(World world) => this.world = world;

    public HashSet<UiCanvas> Canvases { get; } = [];

    /// <summary>Graphics in drawing order (back to front) after the last layout.</summary>
    public IReadOnlyList<UiGraphic> DrawList => drawList;

    /// <summary>
    /// Sort order of the highest canvas that, at the last layout, showed a panel over the whole
    /// screen (a graphic that catches the pointer and covers the window: a pause or death screen);
    /// <see cref="int.MinValue"/> when none did.
    /// </summary>
    public int FullScreenPanelOrder { get; private set; } = int.MinValue;

    /// <summary>True when a full-screen panel was up, at the last layout, on a canvas sorted at or above <paramref name="sortOrder"/>.</summary>
    public bool FullScreenPanelAtOrAbove(int sortOrder) => FullScreenPanelOrder >= sortOrder;

    public UiButton? Hovered => hovered;

    /// <summary>The button chosen with the keys or the gamepad, pressed by Enter or the south button.</summary>
    public UiButton? Focused => Component.Alive(focused) ? focused : null;

    /// <summary>Arrow keys, Tab and the gamepad move between buttons. Scenes that use those keys for play turn it off.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>
    /// A panel with its own use for Enter (a dialler, a text field) sets itself here while it shows:
    /// Enter then no longer presses the focused button (the gamepad's south button still does).
    /// A destroyed or switched-off owner gives Enter back by itself.
    /// </summary>
    public Component? EnterKeyOwner { get; set; }

    private bool EnterTaken => EnterKeyOwner is { IsActiveAndEnabled: true };

    /// <summary>
    /// A component waiting for the player to press any key (choosing a key binding) sets itself here:
    /// the arrows, Tab, Enter and the gamepad then neither move the focus nor press a button, and the
    /// focus stays where it was. A destroyed or switched-off owner gives the keys back by itself.
    /// </summary>
    public Component? KeyboardOwner { get; set; }

    private bool KeysTaken => KeyboardOwner is { IsActiveAndEnabled: true };

    /// <summary>Computes every rectangle and the draw order for the current screen size.</summary>
    public void Layout()
    {
        var w = (float)world.App.ScreenWidth;
        var h = (float)world.App.ScreenHeight;
        drawList.Clear();
        sorted.Clear();
        FullScreenPanelOrder = int.MinValue;
        foreach (var c in Canvases)
        {
            sorted.Add(c);
        }

        sorted.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in sorted)
        {
            var scale = canvas.ComputeScale(w, h);
            canvas.Scale = scale;
            LayoutTree(canvas.GameObject, new RectF(0, 0, w, h), scale, canvas.SortOrder);
        }
    }

    private void LayoutTree(GameObject o, RectF parent, float scale, int order)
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
                if (g.RaycastTarget && order > FullScreenPanelOrder && Covers(rect))
                {
                    FullScreenPanelOrder = order;
                }
            }
        }

        var kids = o.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i].ActiveSelf)
            {
                LayoutTree(kids[i], rect, scale, order);
            }
        }
    }

    private bool Covers(RectF r) =>
        r.X <= 0.5f && r.Y <= 0.5f && r.Right >= world.App.ScreenWidth - 0.5f && r.Bottom >= world.App.ScreenHeight - 0.5f;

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

    private void SetFocus(UiButton? next)
    {
        if (ReferenceEquals(next, focused))
        {
            return;
        }

        if (Component.Alive(focused))
        {
            focused!.IsFocused = false;
            focused.ApplyState();
        }

        focused = next;
        if (next is not null)
        {
            next.IsFocused = true;
            next.ApplyState();
        }
    }

    private void Navigate(RawInput input)
    {
        if (input.MousePosition != lastPointer)
        {
            SetFocus(null);
            return;
        }

        if (KeysTaken)
        {
            return;
        }

        var dir = System.Numerics.Vector2.Zero;
        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(GamepadButton.DpadDown) || (input.WasKeyPressed(Key.Tab) && !input.IsKeyDown(Key.LeftShift)))
        {
            dir = new(0, 1);
        }
        else if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(GamepadButton.DpadUp) || (input.WasKeyPressed(Key.Tab) && input.IsKeyDown(Key.LeftShift)))
        {
            dir = new(0, -1);
        }
        else if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(GamepadButton.DpadLeft))
        {
            dir = new(-1, 0);
        }
        else if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(GamepadButton.DpadRight))
        {
            dir = new(1, 0);
        }
        else
        {
            dir = StickDirection(input);
        }

        if (focused is not null && (!Component.Alive(focused) || !focused.CanBeClicked || !IsReachable(focused)))
        {
            SetFocus(null);
        }

        if (dir != System.Numerics.Vector2.Zero)
        {
            SetFocus(focused is null ? FirstReachable() : Nearest(focused, dir) ?? focused);
            return;
        }

        if (focused is not null && ((input.WasKeyPressed(Key.Enter) && !EnterTaken) || input.WasPadPressed(GamepadButton.South)))
        {
            focused.Click();
        }
    }

    private System.Numerics.Vector2 StickDirection(RawInput input)
    {
        var x = input.PadAxis(GamepadAxis.LeftX);
        var y = input.PadAxis(GamepadAxis.LeftY);
        if (MathF.Abs(x) < 0.6f && MathF.Abs(y) < 0.6f)
        {
            stickHold = 0f;
            return System.Numerics.Vector2.Zero;
        }

        // Held stick repeats every quarter second, like a held key.
        stickHold -= world.Clock.UnscaledDeltaTime;
        if (stickHold > 0f)
        {
            return System.Numerics.Vector2.Zero;
        }

        stickHold = 0.25f;
        return MathF.Abs(x) > MathF.Abs(y) ? new(MathF.Sign(x), 0) : new(0, MathF.Sign(y));
    }

    private bool IsReachable(UiButton b) => b.GameObject.GetComponent<UiRect>() is { } r && ButtonAt(r.ScreenRect.Center) == b;

    private UiButton? FirstReachable()
    {
        UiButton? best = null;
        var bestKey = float.MaxValue;
        for (var i = 0; i < drawList.Count; i++)
        {
            if (drawList[i].GameObject.GetComponent<UiButton>() is { } b && b.CanBeClicked && IsReachable(b))
            {
                var c = b.GameObject.GetComponent<UiRect>()!.ScreenRect.Center;
                var key = (c.Y * 4f) + c.X;
                if (key < bestKey)
                {
                    bestKey = key;
                    best = b;
                }
            }
        }

        return best;
    }

    private UiButton? Nearest(UiButton from, System.Numerics.Vector2 dir)
    {
        var origin = from.GameObject.GetComponent<UiRect>()!.ScreenRect.Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < drawList.Count; i++)
        {
            if (drawList[i].GameObject.GetComponent<UiButton>() is not { } b || b == from || !b.CanBeClicked || !IsReachable(b))
            {
                continue;
            }

            var d = b.GameObject.GetComponent<UiRect>()!.ScreenRect.Center - origin;
            var along = System.Numerics.Vector2.Dot(d, dir);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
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
        // The interface reads the player even while an overlay holds the game's input: the
        // overlay's own buttons are interface too, and it covers whatever lies under it.
        var input = world.Input.Raw;
        if (KeyboardNavigation)
        {
            Navigate(input);
        }
        else
        {
            SetFocus(null);
        }

        var over = ButtonAt(input.MousePosition);
        lastPointer = input.MousePosition;

        // The highlight follows the pointer, or the keyboard choice while the pointer rests elsewhere.
        var shown = over ?? (Component.Alive(focused) && focused!.CanBeClicked ? focused : null);
        if (!Component.Alive(hovered))
        {
            hovered = null;
        }

        if (shown != hovered)
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
                hovered.ApplyState();
            }

            hovered = shown;
            if (hovered is not null)
            {
                hovered.IsHovered = true;
            }
        }

        if (input.WasMousePressed(MouseButton.Left) && over is not null)
        {
            pressed = over;
            pressed.IsPressed = true;
            pressed.OnPress.Invoke(world.Log);
        }

        if (input.WasMouseReleased(MouseButton.Left) || (!input.IsMouseDown(MouseButton.Left) && pressed is not null))
        {
            var p = pressed;
            pressed = null;
            if (p is not null)
            {
                p.IsPressed = false;
                p.ApplyState();
                if (p.IsAlive)
                {
                    p.OnRelease.Invoke(world.Log);
                }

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
