using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;
using NeonHarbor.Game.Characters;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// The phone's outfit buttons, the garage's vehicle buttons and its jet-pack button. An open button
/// does its job at once; a locked one asks for a rewarded advert, does its job without waiting for
/// it, opens for good and saves its flag. An index no button has changes nothing but one warning.
/// </summary>
public sealed partial class CustomizationManager
{
    public void ShirtButton(int index) => Outfit(shirtButton, index, OutfitType.Shirt, static (gm, i) => gm.ShirtCustomization(i));

    public void PantButton(int index) => Outfit(pantButton, index, OutfitType.Pant, static (gm, i) => gm.PentCustomization(i));

    public void CapButton(int index) => Outfit(capButton, index, OutfitType.Caps, static (gm, i) => gm.CapCustomization(i));

    public void GlassesButton(int index) => Outfit(glassesButton, index, OutfitType.Glasses, static (gm, i) => gm.GlassesCustomization(i));

    public void HairButtons(int index) => Outfit(hairButton, index, OutfitType.Hairs, static (gm, i) => gm.HairsCustomization(i));

    public void ShoesButtons(int index) => Outfit(shoeButton, index, OutfitType.Shoes, static (gm, i) => gm.ShoesCustomization(i));

    public void BagButtons(int index) => Outfit(bagButton, index, OutfitType.Bag, static (gm, i) => gm.BagCustomization(i));

    public void HelmetButtons(int index) => Outfit(helmetButton, index, OutfitType.Helmet, static (gm, i) => gm.HelmetCustomization(i));

    public void GlovesButtons(int index) => Outfit(gloveButton, index, OutfitType.Gloves, static (gm, i) => gm.GlovesCustomization(i));

    public void WatchesButtons(int index) => Outfit(watcheButton, index, OutfitType.Watches, static (gm, i) => gm.WatcheCustomization(i));

    public void MasksButtons(int index) => Outfit(maskButton, index, OutfitType.Mask, static (gm, i) => gm.MaskCustomization(i));

    /// <summary>A garage vehicle: its code goes into the dialler, which opens.</summary>
    public void CarButton(int index)
    {
        if (!InRange(carButton, index, nameof(carButton)) || Manager() is not { } gm)
        {
            return;
        }

        if (index >= gm.cheatCodeList.Count)
        {
            World.Log.Warning($"CarButton: garage button {index} has no vehicle code ({gm.cheatCodeList.Count} codes)");
            return;
        }

        Press(carButton[index], PrefKeys.VehicleUnlockFlag(gm.cheatCodeList[index]));
        gm.SelectCar(index);
    }

    /// <summary>The jet pack goes on.</summary>
    public void JetButton()
    {
        if (jetButton is null)
        {
            World.Log.Warning("JetButton: the garage has no jet-pack button (CustomizationManager.jetButton)");
            return;
        }

        Press(jetButton, PrefKeys.JetUnlock);
        PutOnJetPack();
    }

    private void Outfit(List<GameObject> buttons, int index, OutfitType type, Action<GameManager, int> grant)
    {
        if (!InRange(buttons, index, type + " buttons") || Manager() is not { } gm)
        {
            return;
        }

        Press(buttons[index], PrefKeys.UnlockFlag(type, index));
        grant(gm, index);
    }

    /// <summary>
    /// A locked button asks for a rewarded advert and opens at once, whatever becomes of the
    /// advert; the flag keeps it open at the next start, here and in the wardrobe.
    /// </summary>
    private void Press(GameObject button, string flag)
    {
        if (button.GetChild(1) is not { ActiveSelf: true } marker)
        {
            return;
        }

        ShowRewardedAdvert();
        marker.SetActive(false);
        World.Prefs.SetInt(flag, 1);
    }

    /// <summary>
    /// The direct request for a rewarded video. Its reward goes to nobody (no caller waits on it),
    /// so it can never open a weapon slot whose video was asked for earlier.
    /// </summary>
    private static void ShowRewardedAdvert() => LevelPlayAdsManager.Instance?.ShowRewardedAd();

    /// <summary>The jet pack goes on as with its own key: on foot only, and not again while worn.</summary>
    private void PutOnJetPack()
    {
        if (JetManager.instance is not { } jets)
        {
            World.Log.Warning("JetButton: there is no jet pack in this city (JetManager)");
            return;
        }

        if (jets.inJet)
        {
            return;
        }

        if (GameControl.driving)
        {
            World.Log.Info("JetButton: the jet pack goes on on foot, not at the wheel");
            return;
        }

        // Out of a parachute drop straight into flight: the canopy goes.
        ParachuteController.instance?.Close();
        jets.JetIn();
    }

    private GameManager? Manager()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            World.Log.Warning("CustomizationManager: there is no GameManager to dress the player or call a vehicle");
        }

        return gm;
    }

    private bool InRange<T>(List<T> list, int index, string what)
    {
        if (index >= 0 && index < list.Count)
        {
            return true;
        }

        World.Log.Warning($"CustomizationManager: no {what} at {index} ({list.Count} there)");
        return false;
    }
}
