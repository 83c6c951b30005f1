namespace NeonHarbor.Game.Ads;

/// <summary>Device classes for advert sizes; only the first two are ever the answer.</summary>
public enum ENUM_Device_Type
{
    Tablet = 0,
    Phone = 1,
    other = 2,
}
