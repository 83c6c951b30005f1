using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Flow;

/// <summary>Frees unused assets when the system reports low memory, while enabled.</summary>
public sealed class SystemManager : Component
{
    public int deviceMem;

    /// <summary>Render settings asset kept for scene editors; nothing reads it.</summary>
    public object? pipelineAsset;

    private Action? handler;

    protected override void OnEnabled()
    {
        handler ??= UnloadUnusedAsset;
        World.App.LowMemory += handler;
    }

    protected override void OnDisabled()
    {
        if (handler is not null)
        {
            World.App.LowMemory -= handler;
        }
    }

    public void UnloadUnusedAsset() => World.UnloadUnusedAssets();
}
