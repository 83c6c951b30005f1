/*
 * Runs an outfit button whose lasting unlock comes only from coins. OnStart sends the item to
 * SetupLockedItem or SetupFreeItem, and a click on a locked item runs the locked setup again to
 * bind the shared buttons to it. AdItems works on the saved counter and can wear the item without
 * changing its state; CoinItems pays and passes to ItemPurchased, which saves the flag.
 * PurchasesType holds the state for the session, the saved flag holds it between sessions.
 */
using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// The second unlock flow for outfit item buttons. Its advert counter is shared by every item with
/// the same index; adverts only count up to the total and put the item on while it stays locked;
/// only coins unlock it for good. It spends the balance the player sees on screen.
/// </summary>
public sealed class ItemPurchaseScriptGPT : Component
{
    public GendersType GendersType = GendersType.Female;
    public PurchasesType PurchasesType;
    public OutfitsType OutfitsType;
    public int currentItem;
    public int totalAds;
    public int itemPrice;
    public List<UiButton> purchaseButtons = [];

    private Action? selectHandler;
    private Action? freeHandler;
    private Action? adHandler;
    private Action? coinHandler;

    private UiButton? ItemButton => GameObject.GetComponent<UiButton>();

    private GameObject? LockMarker => GameObject.GetChild(1);

    private UiButton? AdButton => purchaseButtons.Count > 0 ? purchaseButtons[0] : null;

    private UiButton? CoinButton => purchaseButtons.Count > 1 ? purchaseButtons[1] : null;

    /// <summary>
    /// Dressing and key names work with the game's own OutfitType, so the configured kind is
    /// converted here by its number.
    /// </summary>
    private OutfitType Type => IndexedFlowTypes.ToOutfitType(OutfitsType);

    protected override void OnWake()
    {
        UnlockButtons.ClearRunTimeHandlers(purchaseButtons, ItemButton);
        selectHandler = SelectItem;
        freeHandler = FreeItems;
        adHandler = AdItems;
        coinHandler = CoinItems;
    }

    protected override void OnStart()
    {
        ItemButton?.OnClick.AddListener(selectHandler!);
        // Either side of the test can make the item free: a configured Free skips the flag, and a
        // saved 1 overrides a configured Locked.
        if (PurchasesType == PurchasesType.Locked && World.Prefs.GetInt(GetUnlockKey()) != 1)
        {
            SetupLockedItem();
        }
        else
        {
            SetupFreeItem();
        }
    }

    internal string GetUnlockKey() => string.Format(CultureInfo.InvariantCulture, "isUnlock{0}{1}", PrefKeys.TypeName(Type), currentItem);

    /// <summary>
    /// Only the index goes in: a shirt and a cap with currentItem 4 both count under "adsitem4".
    /// The unlock key above carries the type as well.
    /// </summary>
    internal string GetAdsItemKey() => string.Format(CultureInfo.InvariantCulture, "adsitem{0}", currentItem);

    private void SetupFreeItem()
    {
        PurchasesType = PurchasesType.Free;
        LockMarker?.SetActive(false);
        // Takes off the select handler added in OnStart, so later clicks call FreeItems directly.
        ItemButton?.OnClick.RemoveAllListeners();
        ItemButton?.OnClick.AddListener(freeHandler!);
        CheckLockItem(false);
    }

    private void SetupLockedItem()
    {
        // Must come before the two AddListener calls below, or repeated selections would pile up
        // handlers on the shared buttons.
        UnlockButtons.ClearRunTimeHandlers(purchaseButtons);

        World.Log.Info("--------Currently selected index---------" + currentItem.ToString(CultureInfo.InvariantCulture));
        // An advert counts once the video on the advert button has played to its end.
        UnlockButtons.AdCaller(AdButton)?.OnWatchVideoSuccess.AddListener(adHandler!);
        CoinButton?.OnClick.AddListener(coinHandler!);
        var c = World.Prefs.GetInt(GetAdsItemKey());
        UnlockButtons.SetText(CoinButton, "$: " + itemPrice.ToString(CultureInfo.InvariantCulture));
        UnlockButtons.SetText(AdButton, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", c, totalAds));
        // OnStart has already ruled this out for its own call; it matters when SelectItem calls
        // later and the flag has been saved in the meantime.
        if (World.Prefs.GetInt(GetUnlockKey()) == 1)
        {
            SetupFreeItem();
            return;
        }

        PurchasesType = PurchasesType.Locked;
        CheckLockItem(true);
    }

    private void SelectItem()
    {
        if (PurchasesType == PurchasesType.Locked)
        {
            // A selected locked item no longer answers to clicks on its own button; SetupFreeItem
            // or CoinItems gives the button a handler again.
            ItemButton?.OnClick.RemoveAllListeners();
            SetupLockedItem();
            return;
        }

        FreeItems();
        CheckLockItem(false);
        World.Log.Info("SelectItem" + currentItem.ToString(CultureInfo.InvariantCulture));
    }

    private void FreeItems()
    {
        if (CharacterSelectionManager.instance is { } m)
        {
            FemaleOutfitCalls.Apply(m, Type, currentItem);
        }
    }

    private void AdItems()
    {
        // Read afresh each time instead of kept in a field, because another item with the same
        // index may have raised it.
        var c = World.Prefs.GetInt(GetAdsItemKey());
        // With totalAds 3, the first three adverts move the count from 0 to 3 and leave the item
        // locked; the fourth finds 3 and puts it on. No flag is written and PurchasesType stays
        // Locked, so the next selection offers the purchase again.
        if (c == totalAds)
        {
            FreeItems();
            CheckLockItem(false);
        }
        else if (c < totalAds)
        {
            c++;
            World.Log.Info("Ads Counter: " + c.ToString(CultureInfo.InvariantCulture));
            UnlockButtons.SetText(AdButton, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", c, totalAds));
            World.Prefs.SetInt(GetAdsItemKey(), c);
            CheckLockItem(true);
        }
    }

    private void CoinItems()
    {
        if (!CoinBalance.Of(World).TrySpend(itemPrice))
        {
            World.Log.Info("Not enough Coins");
            CharacterSelectionManager.instance?.ShopPanel(true);
            return;
        }

        ItemPurchased();
        World.Log.Info("Item purchase");
        // SelectItem emptied the item button while the item was locked; without this, clicking the
        // bought item would do nothing.
        ItemButton?.OnClick.AddListener(freeHandler!);
    }

    private void ItemPurchased()
    {
        if (CharacterSelectionManager.instance is not { } m || !FemaleOutfitCalls.Apply(m, Type, currentItem))
        {
            return;
        }

        PurchasesType = PurchasesType.Free;
        CheckLockItem(false);
        // Written last, after Apply has succeeded, and read back by OnStart and SetupLockedItem.
        World.Prefs.SetInt(GetUnlockKey(), 1);
    }

    private void CheckLockItem(bool temp) => UnlockButtons.ShowLocked(GameObject, purchaseButtons, temp);
}
