using NeonHarbor.Engine.Core;
using NeonHarbor.Engine;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// In the gameplay scene: dresses the player from the saved female outfit when the scene starts
/// and sets the lock markers of the in-game outfit buttons. Nothing unlocked here is saved.
/// </summary>
public sealed class CustomizationManager : Component
{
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
    }

    private void FemaleShirtStatus() => Pass(shirts, shirtButton, PrefKeys.FemaleShirt, freeBoth: false, hideFirst: true, stopAtEmpty: false);

    private void FemalePantStatus() => Pass(pants, pantButton, PrefKeys.FemalePant, freeBoth: false, hideFirst: true, stopAtEmpty: false, legs: true);

    private void FemaleCapStatus() => Pass(caps, capButton, PrefKeys.FemaleCap, freeBoth: true, hideFirst: true, stopAtEmpty: true);

    private void FemaleGlassesStatus() => Pass(glasses, glassesButton, PrefKeys.FemaleGlasses, freeBoth: true, hideFirst: true, stopAtEmpty: true);

    private void FemaleHairsStatus() => Pass(hairs, hairButton, PrefKeys.FemaleHair, freeBoth: true, hideFirst: true, stopAtEmpty: true);

    private void FemaleShoesStats() => Pass(shoes, shoeButton, PrefKeys.FemaleShoes, freeBoth: false, hideFirst: true, stopAtEmpty: false);

    private void FemaleBagStatus() => Pass(bags, bagButton, PrefKeys.FemaleBag, freeBoth: true, hideFirst: true, stopAtEmpty: true);

    private void FemaleHelmetStaus() => Pass(helmets, helmetButton, PrefKeys.FemaleHelmet, freeBoth: true, hideFirst: true, stopAtEmpty: true, helmet: true);

    private void FemaleGloveStaus() => Pass(gloves, gloveButton, PrefKeys.FemaleGloves, freeBoth: true, hideFirst: false, stopAtEmpty: false);

    private void FemaleMaskStatus() => Pass(masks, maskButton, PrefKeys.FemaleMask, freeBoth: true, hideFirst: false, stopAtEmpty: false);

    private void FemaleWatchesStatus() => Pass(watches, watcheButton, PrefKeys.FemaleWatch, freeBoth: true, hideFirst: false, stopAtEmpty: false);

    /// <summary>
    /// One category: hide the others, show the saved item, lock every button but the free ones and
    /// the saved one. A saved index the list does not hold falls back to item 0 with a log line.
    /// </summary>
    private void Pass(List<GameObject?> items, List<GameObject> buttons, string key, bool freeBoth, bool hideFirst, bool stopAtEmpty, bool legs = false, bool helmet = false)
    {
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
                var hair = World.Prefs.GetInt(PrefKeys.FemaleHair);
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
    }

    private static void Unlock(List<GameObject> buttons, int i)
    {
        if (i >= 0 && i < buttons.Count)
        {
            buttons[i].GetChild(1)?.SetActive(false);
        }
    }
}
