using NeonHarbor.Engine;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// What both network managers do before a banner, a reload or an app-open load: give memory back
/// (a collection and an unload of unused assets). The world spreads it over the next frames and
/// requests close together share one, so asking for an advert never stalls a frame.
/// </summary>
internal static class AdMemory
{
    public static void Clear(World world) => world.Memory.Request();
}
