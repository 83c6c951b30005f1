namespace NeonHarbor.Game.Shop;

public enum GendersType
{
    Male = 0,
    Female = 1,
}
