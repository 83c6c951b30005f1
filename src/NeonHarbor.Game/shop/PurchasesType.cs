/*
 * Lock state in ItemPurchaseScriptGPT; adverts alone leave it Locked.
 */
namespace NeonHarbor.Game.Shop;

public enum PurchasesType
{
    Free = 0,
    Locked = 1,
}
