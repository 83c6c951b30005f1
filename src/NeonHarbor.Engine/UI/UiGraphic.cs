using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Engine.UI;

/// <summary>Something drawn in the interface. A raycast target catches the pointer, blocking what lies under it.</summary>
public abstract class UiGraphic : Component
{
    public Rgba Color = Rgba.White;
    public bool RaycastTarget = true;

    /// <summary>Colour after a button's state tint; what the host draws.</summary>
    public Rgba DrawColor { get; internal set; } = Rgba.White;

    internal Rgba StateTint { get; set; } = Rgba.White;

    internal float Brighten { get; set; } = 1f;

    /// <summary>A ring drawn round the graphic while its button has the keyboard focus; clear for none.</summary>
    public Rgba FocusRing { get; internal set; } = Rgba.Clear;

    public UiRect? Rect => GameObject.GetComponent<UiRect>();
}
