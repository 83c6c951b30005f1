namespace NeonHarbor.Game.City;

public enum BuildingStyle
{
    /// <summary>A glass tower, often stepped back near the top, with a beacon when very tall.</summary>
    Tower,

    /// <summary>Mid-rise with ribbon windows, a floor at a time.</summary>
    Office,

    /// <summary>Apartment block: a grid of windows, roof sheds and tanks.</summary>
    Apartment,

    /// <summary>Low shops with lit shop fronts, awnings and neon signs.</summary>
    Shop,

    /// <summary>A covered parking garage open on its street side.</summary>
    Garage,
}
