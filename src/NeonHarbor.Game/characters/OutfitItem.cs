using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// One thing on a wardrobe shelf: its shop name, what it costs in coins or in adverts watched,
/// whether it starts locked, its two colours and which shape of its category it is built as.
/// </summary>
public sealed record OutfitItem(string Name, int Price, int Ads, bool Locked, Rgba Color, Rgba Accent, int Style);
