namespace NeonHarbor.Game.City;

/// <summary>What fills a city block inside its sidewalks.</summary>
public enum BlockKind
{
    Buildings,
    Park,

    /// <summary>An open paved square with the helipad.</summary>
    Plaza,
}
