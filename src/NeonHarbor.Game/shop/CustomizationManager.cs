using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Characters;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// In the gameplay scene: dresses the player from the outfit saved in the wardrobe when the scene
/// starts (hers, or his when he was chosen), and sets the lock markers of the phone's outfit
/// buttons, the garage's vehicle and jet-pack buttons and the guns panel's weapon slots. A marker
/// is open for what is free from the start and for every unlock flag saved, whether bought in the
/// wardrobe or unlocked here; an unlock made here writes its flag (<c>CustomizationManager.Buttons.cs</c>,
/// <c>CustomizationManager.Weapons.cs</c>). Outfit choices made here are not saved.
/// </summary>
public sealed partial class CustomizationManager : Component
{
    /// <summary>Garage buttons open from the start.</summary>
    public static readonly int[] FreeVehicleButtons = [2, 11];

    public static CustomizationManager? instance => World.Singleton<CustomizationManager>();

    public GameObject? legsMesh;
    public List<GameObject?> shirts = [];
    public List<GameObject?> pants = [];
    public List<GameObject?> caps = [];
    public List<GameObject?> glasses = [];
    public List<GameObject?> hairs = [];
    public List<GameObject?> shoes = [];
    public List<GameObject?> bags = [];
    public List<GameObject?> gloves = [];
    public List<GameObject?> watches = [];
    public List<GameObject?> helmets = [];
    public List<GameObject?> masks = [];

    public List<GameObject> shirtButton = [];
    public List<GameObject> pantButton = [];
    public List<GameObject> capButton = [];
    public List<GameObject> glassesButton = [];
    public List<GameObject> hairButton = [];
    public List<GameObject> shoeButton = [];
    public List<GameObject> bagButton = [];
    public List<GameObject> gloveButton = [];
    public List<GameObject> watcheButton = [];
    public List<GameObject> helmetButton = [];
    public List<GameObject> maskButton = [];

    public List<GameObject> carButton = [];
    public GameObject? jetButton;
    public List<GameObject> rifelButton = [];
    public List<GameObject> rpgButton = [];
    public List<GameObject> sniperGunButton = [];
    public List<GameObject> pistolButton = [];
    public List<GameObject> meleeButton = [];

    /// <summary>
    /// The player is him: the lists are his, his saved keys dress him, and his outfit buttons are
    /// all open, as everything of his is free in the wardrobe.
    /// </summary>
    public bool maleCharacter;

    protected override void OnWake() => World.Publish(this);

    protected override void OnStart()
    {
        FemaleShirtStatus();
        FemalePantStatus();
        FemaleCapStatus();
        FemaleGlassesStatus();
        FemaleHairsStatus();
        FemaleShoesStats();
        FemaleBagStatus();
        FemaleHelmetStaus();
        FemaleGloveStaus();
        FemaleMaskStatus();
        FemaleWatchesStatus();
        InitialUnlocks();
        SavedUnlocks();
    }

    private void FemaleShirtStatus() => Pass(shirts, shirtButton, OutfitType.Shirt, freeBoth: false, hideFirst: true, stopAtEmpty: false);

    private void FemalePantStatus() => Pass(pants, pantButton, OutfitType.Pant, freeBoth: false, hideFirst: true, stopAtEmpty: false, legs: true);

    private void FemaleCapStatus() => Pass(caps, capButton, OutfitType.Caps, freeBoth: true, hideFirst: true, stopAtEmpty: true);

    private void FemaleGlassesStatus() => Pass(glasses, glassesButton, OutfitType.Glasses, freeBoth: true, hideFirst: true, stopAtEmpty: true);

    private void FemaleHairsStatus() => Pass(hairs, hairButton, OutfitType.Hairs, freeBoth: true, hideFirst: true, stopAtEmpty: true);

    private void FemaleShoesStats() => Pass(shoes, shoeButton, OutfitType.Shoes, freeBoth: false, hideFirst: true, stopAtEmpty: false);

    private void FemaleBagStatus() => Pass(bags, bagButton, OutfitType.Bag, freeBoth: true, hideFirst: true, stopAtEmpty: true);

    private void FemaleHelmetStaus() => Pass(helmets, helmetButton, OutfitType.Helmet, freeBoth: true, hideFirst: true, stopAtEmpty: true, helmet: true);

    private void FemaleGloveStaus() => Pass(gloves, gloveButton, OutfitType.Gloves, freeBoth: true, hideFirst: false, stopAtEmpty: false);

    private void FemaleMaskStatus() => Pass(masks, maskButton, OutfitType.Mask, freeBoth: true, hideFirst: false, stopAtEmpty: false);

    private void FemaleWatchesStatus() => Pass(watches, watcheButton, OutfitType.Watches, freeBoth: true, hideFirst: false, stopAtEmpty: false);

    /// <summary>
    /// One category: hide the others, show the saved item, lock every button but the free ones,
    /// the saved one and those whose unlock flag is saved. A saved index the list does not hold
    /// falls back to item 0 with a log line.
    /// </summary>
    private void Pass(List<GameObject?> items, List<GameObject> buttons, OutfitType type, bool freeBoth, bool hideFirst, bool stopAtEmpty, bool legs = false, bool helmet = false)
    {
        if (items.Count == 0 && buttons.Count == 0)
        {
            // A category this character has none of (his masks).
            return;
        }

        var key = SavedKey(type);
        var k = World.Prefs.GetInt(key);
        if (items.Count > 0 && (k < 0 || k >= items.Count))
        {
            World.Log.Warning($"Saved {key} = {k} is not an item of this outfit list; wearing item 0");
            k = 0;
        }

        if (hideFirst)
        {
            foreach (var item in items)
            {
                if (item is null)
                {
                    if (stopAtEmpty)
                    {
                        return;
                    }

                    continue;
                }

                item.SetActive(false);
            }
        }

        foreach (var b in buttons)
        {
            b.GetChild(1)?.SetActive(true);
        }

        if (legs)
        {
            legsMesh?.SetActive(CharacterSelectionManager.ShowsLegs(k));
        }

        if (k < items.Count)
        {
            items[k]?.SetActive(true);
        }

        if (helmet)
        {
            if (k != 0)
            {
                foreach (var h in hairs)
                {
                    h?.SetActive(false);
                }
            }
            else
            {
                var hair = World.Prefs.GetInt(SavedKey(OutfitType.Hairs));
                if (hair >= 0 && hair < hairs.Count)
                {
                    hairs[hair]?.SetActive(true);
                }
            }
        }

        Unlock(buttons, 0);
        if (freeBoth)
        {
            Unlock(buttons, 1);
        }

        Unlock(buttons, k);
        for (var i = 0; i < buttons.Count; i++)
        {
            // Everything of his is free in the wardrobe; her flags are bought there or unlocked here.
            if (maleCharacter || World.Prefs.GetInt(PrefKeys.UnlockFlag(type, i)) == 1)
            {
                Unlock(buttons, i);
            }
        }
    }

    /// <summary>The weapon slots and garage buttons open at every start.</summary>
    private void InitialUnlocks()
    {
        for (var i = 2; i <= 4; i++)
        {
            OpenSlot(rifelButton, i);
            OpenSlot(sniperGunButton, i);
        }

        OpenSlot(rpgButton, 2);
        OpenSlot(rpgButton, 3);
        foreach (var i in FreeVehicleButtons)
        {
            Unlock(carButton, i);
        }
    }

    /// <summary>What was unlocked before, here or in the wardrobe, is open again.</summary>
    private void SavedUnlocks()
    {
        var codes = GameManager.instance?.cheatCodeList;
        for (var i = 0; i < carButton.Count; i++)
        {
            if (codes is not null && i < codes.Count && World.Prefs.GetInt(PrefKeys.VehicleUnlockFlag(codes[i])) == 1)
            {
                Unlock(carButton, i);
            }
        }

        if (World.Prefs.GetInt(PrefKeys.JetUnlock) == 1)
        {
            jetButton?.GetChild(1)?.SetActive(false);
        }

        foreach (var kind in Kinds)
        {
            var buttons = SlotButtons(kind);
            for (var i = 0; i < buttons.Count; i++)
            {
                if (World.Prefs.GetInt(PrefKeys.WeaponUnlockFlag(kind, i)) == 1)
                {
                    OpenSlot(buttons, i);
                }
            }
        }
    }

    /// <summary>The saved key of a category: hers, or his (he has no masks, and no key for them).</summary>
    private string SavedKey(OutfitType type) => (type, maleCharacter) switch
    {
        (OutfitType.Shirt, false) => PrefKeys.FemaleShirt,
        (OutfitType.Pant, false) => PrefKeys.FemalePant,
        (OutfitType.Caps, false) => PrefKeys.FemaleCap,
        (OutfitType.Glasses, false) => PrefKeys.FemaleGlasses,
        (OutfitType.Hairs, false) => PrefKeys.FemaleHair,
        (OutfitType.Shoes, false) => PrefKeys.FemaleShoes,
        (OutfitType.Bag, false) => PrefKeys.FemaleBag,
        (OutfitType.Helmet, false) => PrefKeys.FemaleHelmet,
        (OutfitType.Gloves, false) => PrefKeys.FemaleGloves,
        (OutfitType.Watches, false) => PrefKeys.FemaleWatch,
        (_, false) => PrefKeys.FemaleMask,
        (OutfitType.Shirt, true) => PrefKeys.MaleShirt,
        (OutfitType.Pant, true) => PrefKeys.MalePant,
        (OutfitType.Caps, true) => PrefKeys.MaleCap,
        (OutfitType.Glasses, true) => PrefKeys.MaleGlasses,
        (OutfitType.Hairs, true) => PrefKeys.MaleHair,
        (OutfitType.Shoes, true) => PrefKeys.MaleShoes,
        (OutfitType.Bag, true) => PrefKeys.MaleBag,
        (OutfitType.Helmet, true) => PrefKeys.MaleHelmet,
        (OutfitType.Gloves, true) => PrefKeys.MaleGloves,
        (OutfitType.Watches, true) => PrefKeys.MaleWatch,
        _ => PrefKeys.FemaleMask,
    };

    private static void Unlock(List<GameObject> buttons, int i)
    {
        if (i >= 0 && i < buttons.Count)
        {
            buttons[i].GetChild(1)?.SetActive(false);
        }
    }
}
