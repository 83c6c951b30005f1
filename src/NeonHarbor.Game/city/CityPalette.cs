/*
 * Holds the shared colours for the city's surfaces, lights and sky, parsed from hex strings once
 * when the type initialises. Single colours serve one kind of surface each, while the arrays offer
 * variants to choose from. CityObjects passes the horizon colour on as a camera background, so
 * changing it affects more than the sky.
 */
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.City;

/// <summary>The city's colours at night: blue-grey streets and concrete, warm and cool windows, neon accents from the menu's theme.</summary>
internal static class CityPalette
{
    public static readonly Rgba Asphalt = Rgba.Hex("#30333D");
    /// <summary>
    /// Only 4 or 5 steps per channel above Asphalt, so junctions stand out faintly from the road.
    /// </summary>
    public static readonly Rgba Junction = Rgba.Hex("#343742");
    public static readonly Rgba LineWhite = Rgba.Hex("#D8DBE4");
    public static readonly Rgba LineYellow = Rgba.Hex("#E0AE3C");
    public static readonly Rgba Zebra = Rgba.Hex("#E4E6EE");
    public static readonly Rgba Paving = Rgba.Hex("#666A78");
    public static readonly Rgba KerbStone = Rgba.Hex("#8E929E");
    public static readonly Rgba KerbFace = Rgba.Hex("#777B87");
    public static readonly Rgba LotGround = Rgba.Hex("#43464F");
    public static readonly Rgba PlazaPaving = Rgba.Hex("#757385");
    public static readonly Rgba Grass = Rgba.Hex("#2F6139");
    public static readonly Rgba ParkPath = Rgba.Hex("#9A8D72");
    public static readonly Rgba HedgeGreen = Rgba.Hex("#234A2D");
    public static readonly Rgba Trunk = Rgba.Hex("#4E3C2E");
    public static readonly Rgba Metal = Rgba.Hex("#3E4352");
    public static readonly Rgba BenchWood = Rgba.Hex("#7A5A3C");
    public static readonly Rgba LampGlow = Rgba.Hex("#FFE2A0");

    /// <summary>The sodium-warm light the lamps throw on the street.</summary>
    public static readonly Rgba LampLight = Rgba.Hex("#FFC98A");
    public static readonly Rgba QuayWall = Rgba.Hex("#4D4A52");
    public static readonly Rgba Railing = Rgba.Hex("#2A2E3A");
    public static readonly Rgba Water = Rgba.Hex("#10284A");
    public static readonly Rgba Land = Rgba.Hex("#1F2B25");
    /// <summary>
    /// Darker than SkyHorizon in each channel, which lets the hills read as a silhouette against
    /// the glow.
    /// </summary>
    public static readonly Rgba Hills = Rgba.Hex("#121829");
    public static readonly Rgba PadDark = Rgba.Hex("#3A3F4E");
    public static readonly Rgba PadMark = Rgba.Hex("#F0F0F6");
    public static readonly Rgba PadLight = Rgba.Hex("#FFC93C");
    public static readonly Rgba Roof = Rgba.Hex("#2C303B");
    public static readonly Rgba DarkGlass = Rgba.Hex("#1C2232");
    public static readonly Rgba GarageInside = Rgba.Hex("#2A2C33");
    public static readonly Rgba Beacon = Rgba.Hex("#FF3B4A");

    /// <summary>The sky overhead, and at the horizon where the city's light glows in the haze.</summary>
    public static readonly Rgba SkyTop = Rgba.Hex("#060A1C");
    /// <summary>
    /// Sits between top and horizon: blue climbs from 28 through 62 to 94, so a change to one end
    /// should keep that order.
    /// </summary>
    public static readonly Rgba SkyMiddle = Rgba.Hex("#141A3E");
    public static readonly Rgba SkyHorizon = Rgba.Hex("#3A2D5E");

    /// <summary>
    /// Green leads in each entry, from 81 to 107, so trees vary in brightness but stay in one
    /// family.
    /// </summary>
    public static readonly Rgba[] TreeGreens = [Rgba.Hex("#2C5E38"), Rgba.Hex("#356B3E"), Rgba.Hex("#27513A"), Rgba.Hex("#3D6A33")];

    /// <summary>
    /// The array is readonly but its elements are not: writing to one would change that colour for
    /// every user. Inserting an entry shifts the index of those after it.
    /// </summary>
    public static readonly Rgba[] Facades =
    [
        Rgba.Hex("#4C5470"),
        Rgba.Hex("#5E5866"),
        Rgba.Hex("#3F4D63"),
        Rgba.Hex("#6E6474"),
        Rgba.Hex("#525E6A"),
        Rgba.Hex("#33405A"),
        Rgba.Hex("#6A5A4C"),
        Rgba.Hex("#767A88"),
    ];

    /// <summary>
    /// Four warm tones and two cool blues, so an even pick gives a cool window one time in three;
    /// adding entries changes that balance.
    /// </summary>
    public static readonly Rgba[] WindowLight =
    [
        Rgba.Hex("#FFD27A"),
        Rgba.Hex("#FFE6A8"),
        Rgba.Hex("#FFF1C9"),
        Rgba.Hex("#BFE8FF"),
        Rgba.Hex("#9FD8FF"),
        Rgba.Hex("#FFC2A0"),
    ];

    /// <summary>
    /// Theme.Neon is a single colour, whereas this field is the whole set of accents. The theme
    /// entries are read once, when this type initialises.
    /// </summary>
    public static readonly Rgba[] Neon =
    [
        Theme.Neon,
        Theme.Cyan,
        Theme.Gold,
        Rgba.Hex("#9D6BFF"),
        Theme.Good,
        Rgba.Hex("#FF6A3D"),
    ];
}
