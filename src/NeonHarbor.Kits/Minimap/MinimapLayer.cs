using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.Minimap;

/// <summary>A navigation area the scan paints, and its colour. Later layers paint over earlier ones.</summary>
public sealed record MinimapLayer(string Area, Rgba Color);
