using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Settings;

/// <summary>Where a map item's name, description and picture are shown. Scene data only.</summary>
public sealed class MapDetailPanel : Component
{
    public UiText? nameText;
    public UiText? descriptionText;
    public UiPixelImage? imageRef;
}
