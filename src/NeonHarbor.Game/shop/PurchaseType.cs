/*
 * Lock state of an ItemPurchaseScript item, turned to Free on unlock.
 */
namespace NeonHarbor.Game.Shop;

public enum PurchaseType
{
    Free = 0,
    Locked = 1,
}
