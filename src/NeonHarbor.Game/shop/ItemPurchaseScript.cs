/*
 * Drives one outfit item button from locked to free. OnWake prepares the handlers, and OnStart
 * settles the state from the configured type and the saved flag. A click runs SelectItem, which
 * wears a free item, or binds the shared purchase buttons to a locked one and previews it. Enough
 * finished adverts or one coin payment then lead to ItemPurchased, which wears the item, marks it
 * free and saves the flag. The purchase buttons are shared between items, so they must be bound
 * again at each locked selection.
 */
using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// On an outfit item button: a free item is put on and saved; a locked one is previewed and offers
/// the shared advert and coin buttons. An unlock is remembered for good.
/// </summary>
public sealed class ItemPurchaseScript : Component
{
    public GenderType genderType = GenderType.Female;
    public PurchaseType purchaseType;
    public OutfitType outfitType;
    public int currentItem;
    public int totalAds;
    public int itemPrice;
    public List<UiButton> purchaseButtons = [];

    /// <summary>
    /// Working copy of the saved advert count. SetupLocked_Scenrio loads it in the same pass that
    /// attaches adHandler, so it is current before an advert can raise it.
    /// </summary>
    private int counter;

    private Action? selectHandler;
    private Action? freeHandler;
    private Action? adHandler;
    private Action? coinHandler;

    private UiButton? ItemButton => GameObject.GetComponent<UiButton>();

    /// <summary>
    /// CustomizationManager reads the same flag by type and list position, so currentItem has to
    /// equal the item's place in that button list for an unlock made here to open the right button
    /// there.
    /// </summary>
    private string UnlockKey => PrefKeys.UnlockFlag(outfitType, currentItem);

    private string AdsKey => PrefKeys.TypedAdCounter(outfitType, currentItem);

    private bool FlagSet => World.Prefs.GetInt(UnlockKey) == 1;

    protected override void OnWake()
    {
        // Runs before OnStart adds the select handler; clearing later would take that handler off
        // again.
        UnlockButtons.ClearRunTimeHandlers(purchaseButtons, ItemButton);
        selectHandler = SelectItem;
        freeHandler = FreeItems;
        adHandler = AdItems;
        coinHandler = CoinItems;
    }

    protected override void OnStart()
    {
        ItemButton?.OnClick.AddListener(selectHandler!);

        // A configured free item never reads its flag.
        if (purchaseType == PurchaseType.Locked && !FlagSet)
        {
            LockMarker?.SetActive(true);
            return;
        }

        // Reached by items configured free and by locked ones whose flag is saved. Setting the
        // type here lets SelectItem decide from purchaseType alone, without reading the flag
        // again.
        purchaseType = PurchaseType.Free;
        LockMarker?.SetActive(false);
        CheckLockItem(false);
    }

    public void SelectItem()
    {
        if (purchaseType == PurchaseType.Locked)
        {
            // Binding comes first, so the advert and coin buttons already belong to this item when
            // its preview shows.
            SetupLocked_Scenrio();
            PreviewItems();
        }
        else
        {
            FreeItems();
            CheckLockItem(false);
            World.Log.Info($"Item selected: {outfitType} {currentItem}");
        }
    }

    public void FreeItems()
    {
        if (CharacterSelectionManager.instance is { } m)
        {
            FemaleOutfitCalls.Apply(m, outfitType, currentItem);
        }
    }

    public void PreviewItems()
    {
        if (CharacterSelectionManager.instance is { } m)
        {
            FemaleOutfitCalls.Preview(m, outfitType, currentItem);
        }
    }

    public void AdItems()
    {
        World.Log.Info("ads items call");
        OnAdsCompleted();
    }

    public void CoinItems()
    {
        // TrySpend is both the check and the payment: on false the shop panel opens and the item
        // stays locked.
        if (!CoinBalance.Of(World).TrySpend(itemPrice))
        {
            World.Log.Info("Not enough Cois");
            CharacterSelectionManager.instance?.ShopPanel(true);
            return;
        }

        ItemPurchased();
        World.Log.Info("Item purchase");
    }

    private GameObject? LockMarker => GameObject.GetChild(1);

    private UiButton? AdButton => purchaseButtons.Count > 0 ? purchaseButtons[0] : null;

    private UiButton? CoinButton => purchaseButtons.Count > 1 ? purchaseButtons[1] : null;

    private void SetupLocked_Scenrio()
    {
        // The buttons may still carry the handlers of the item selected before; left on, one
        // payment or advert would count for both items.
        UnlockButtons.ClearRunTimeHandlers(purchaseButtons);

        // An advert counts once the video on the advert button has played to its end.
        UnlockButtons.AdCaller(AdButton)?.OnWatchVideoSuccess.AddListener(adHandler!);
        CoinButton?.OnClick.AddListener(coinHandler!);
        counter = World.Prefs.GetInt(AdsKey);
        UnlockButtons.SetText(CoinButton, "$: " + itemPrice.ToString(CultureInfo.InvariantCulture));
        UnlockButtons.SetText(AdButton, AdsText());
        // The flag is read again because it may have been saved since OnStart, while purchaseType
        // still says Locked.
        if (purchaseType == PurchaseType.Locked && !FlagSet)
        {
            CheckLockItem(true);
            World.Log.Info("item is locked .............");
            return;
        }

        purchaseType = PurchaseType.Free;
        LockMarker?.SetActive(false);
        // The select handler is replaced, not joined, so a click wears the item once and goes
        // straight to FreeItems.
        ItemButton?.OnClick.RemoveAllListeners();
        ItemButton?.OnClick.AddListener(freeHandler!);
        CheckLockItem(false);
        World.Log.Info("item is free .............");
    }

    private void OnAdsCompleted()
    {
        counter++;
        World.Log.Info("Ads Counter: " + counter.ToString(CultureInfo.InvariantCulture));
        UnlockButtons.SetText(AdButton, AdsText());
        World.Prefs.SetInt(AdsKey, counter);
        // With totalAds 3 and a saved count of 1, the next advert gives 2 and the item stays
        // locked; the one after gives 3, shows "3/3" and unlocks it. The count is saved before
        // this test, so progress outlasts the scene.
        if (counter == totalAds)
        {
            ItemPurchased();
        }
        else if (counter < totalAds)
        {
            CheckLockItem(true);
        }
    }

    private void ItemPurchased()
    {
        // Apply does the wearing inside this condition, so the lines below run only for an item
        // that was really put on.
        if (CharacterSelectionManager.instance is not { } m || !FemaleOutfitCalls.Apply(m, outfitType, currentItem))
        {
            return;
        }

        purchaseType = PurchaseType.Free;
        CheckLockItem(false);
        World.Prefs.SetInt(UnlockKey, 1);
    }

    private void CheckLockItem(bool temp) => UnlockButtons.ShowLocked(GameObject, purchaseButtons, temp);

    private string AdsText() =>
        counter.ToString(CultureInfo.InvariantCulture) + "/" + totalAds.ToString(CultureInfo.InvariantCulture);
}
