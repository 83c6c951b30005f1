using NeonHarbor.Engine.UI;

namespace NeonHarbor.Engine;

/// <summary>A host's drawing: the 3D scene and the interface, then the immediate-mode GUI commands.</summary>
public interface IFrameRenderer
{
    void DrawFrame(World world);

    void DrawGui(World world, GuiPass gui);
}
