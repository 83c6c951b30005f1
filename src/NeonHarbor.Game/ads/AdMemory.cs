using NeonHarbor.Engine;

namespace NeonHarbor.Game.Ads;

/// <summary>What both network managers do before a banner, a reload or an app-open load: collect garbage and free unused assets.</summary>
internal static class AdMemory
{
    public static void Clear(World world)
    {
        GC.Collect();
        world.UnloadUnusedAssets();
    }
}
