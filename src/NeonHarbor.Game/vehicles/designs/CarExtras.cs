namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>What sets one car apart beyond its proportions and paint.</summary>
[Flags]
internal enum CarExtras
{
    None = 0,
    Spoiler = 1,
    RacingStripes = 2,
    TaxiSign = 4,
    LightBar = 8,
    RoofRack = 16,
    BullBar = 32,
    SpareWheel = 64,
    HoodScoop = 128,
    CargoBed = 256,
    OpenTop = 512,
    RollBar = 1024,
    SideStripe = 2048,
    Tinted = 4096,
    BeaconLights = 8192,
}
