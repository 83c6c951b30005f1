namespace NeonHarbor.Game.Shop;

public enum GenderType
{
    Male = 0,
    Female = 1,
}
