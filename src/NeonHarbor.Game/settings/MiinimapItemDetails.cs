using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Settings;

/// <summary>What a place on the map is called, a line about it and its picture. Scene data only.</summary>
public sealed class MiinimapItemDetails : Component
{
    public string objectName = "";
    public string objectDescription = "";
    public PixelBuffer? refImage;
}
