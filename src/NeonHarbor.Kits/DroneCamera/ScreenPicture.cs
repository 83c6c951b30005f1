using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.DroneCamera;

/// <summary>A button picture drawn in the interface pass: a filled panel with a symbol on it.</summary>
public readonly record struct ScreenPicture(Rgba Fill, string Symbol, Rgba SymbolColor, float SymbolSize = 40f);
