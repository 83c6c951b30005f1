/*
 * Holds the shared palette that the interface builders read, so a change to one value shows
 * wherever that colour is used. The fields are set once when the type loads, and code that needs
 * another opacity derives it with WithAlpha.
 */
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.UI;

/// <summary>The look of the game's menus: night blues with neon accents, light text with strong contrast.</summary>
public static class Theme
{
    public static readonly Rgba Night = Rgba.Hex("#0B1020");
    public static readonly Rgba NightTop = Rgba.Hex("#141A38");
    /// <summary>
    /// Eight digits end in the opacity: F0 is 240 of 255, about 94%, so a little of the scene shows
    /// through.
    /// </summary>
    public static readonly Rgba Panel = Rgba.Hex("#151C33F0");
    public static readonly Rgba PanelEdge = Rgba.Hex("#3A4A80");
    /// <summary>
    /// CC is 204 of 255, or 80% opaque.
    /// </summary>
    public static readonly Rgba Overlay = Rgba.Hex("#05070ECC");
    public static readonly Rgba Text = Rgba.Hex("#F2F5FF");
    public static readonly Rgba TextDim = Rgba.Hex("#AAB4D4");
    public static readonly Rgba Neon = Rgba.Hex("#FF3D8B");
    public static readonly Rgba NeonDeep = Rgba.Hex("#B01E5E");
    public static readonly Rgba Cyan = Rgba.Hex("#2DE2E6");
    public static readonly Rgba CyanDeep = Rgba.Hex("#128A9C");
    public static readonly Rgba Button = Rgba.Hex("#26325A");
    public static readonly Rgba ButtonDeep = Rgba.Hex("#1A2342");
    public static readonly Rgba Gold = Rgba.Hex("#FFC93C");
    public static readonly Rgba GoldDeep = Rgba.Hex("#C98A0E");
    public static readonly Rgba Good = Rgba.Hex("#3DDC84");
    public static readonly Rgba Warn = Rgba.Hex("#FF8A3D");
}
