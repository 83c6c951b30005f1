using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The outfit hooks of the phone's outfit buttons: each shows exactly one item of its category on
/// the player model (an index past the list shows none), and caps, hair and helmets keep out of
/// each other's way. Only "selectedhelmet" and "selectedbag" are written; the saved outfit is the
/// wardrobe's.
/// </summary>
public sealed partial class GameManager
{
    private const string ShirtLogPrefix = "----------------------------------------";

    /// <summary>The saved hair style the cap and helmet rules bring back: hers, or his when he walks the city.</summary>
    public string hairKey = PrefKeys.FemaleHair;

    public void ShirtCustomization(int index)
    {
        if (ShowOnly(shirts, index) is { } chosen)
        {
            World.Log.Info(ShirtLogPrefix + chosen.Name);
        }
    }

    public void PentCustomization(int index)
    {
        if (ShowOnly(pents, index) is not null)
        {
            // Trousers 2, 3 and 4 are cut short: the legs mesh shows under them.
            femaleLegsMesh?.SetActive(index is 2 or 3 or 4);
        }
    }

    public void CapCustomization(int index)
    {
        DisableHairs();
        DisableHelmets();
        ShowOnly(caps, index);
        if (index == 0)
        {
            capHairs?.SetActive(false);
            ShowSavedHair();
        }
        else
        {
            DisableHairs();
            capHairs?.SetActive(true);
        }
    }

    public void HairsCustomization(int index)
    {
        DisableHats();
        DisableHelmets();
        ShowOnly(hairs, index);
    }

    public void HelmetCustomization(int index)
    {
        if (ShowOnly(helmets, index) is not null)
        {
            World.Prefs.SetInt(PrefKeys.SelectedHelmet, index);
        }

        if (index != 0)
        {
            DisableHairs();
        }
        else
        {
            ShowSavedHair();
        }

        DisableHats();
    }

    public void BagCustomization(int index)
    {
        if (ShowOnly(bags, index) is not null)
        {
            World.Prefs.SetInt(PrefKeys.SelectedBag, index);
        }
    }

    public void GlassesCustomization(int index) => ShowOnly(glasses, index);

    public void ShoesCustomization(int index) => ShowOnly(shoes, index);

    public void GlovesCustomization(int index) => ShowOnly(gloves, index);

    public void WatcheCustomization(int index) => ShowOnly(watches, index);

    public void MaskCustomization(int index) => ShowOnly(masks, index);

    private void DisableHelmets() => HideAll(helmets);

    private void DisableHats()
    {
        HideAll(caps);
        capHairs?.SetActive(false);
    }

    private void DisableHairs() => HideAll(hairs);

    /// <summary>The wardrobe's hair style comes back (without a cap or helmet); a saved index past the list shows none.</summary>
    private void ShowSavedHair()
    {
        var saved = World.Prefs.GetInt(hairKey);
        if (saved >= 0 && saved < hairs.Count)
        {
            hairs[saved]?.SetActive(true);
            return;
        }

        WarnOnce(hairKey, $"saved {hairKey} = {saved} is not a hair style of the model; none is shown");
    }

    /// <summary>Item <paramref name="index"/> on, every other item of the list off; returns the item shown, if any.</summary>
    private static GameObject? ShowOnly(List<GameObject?> items, int index)
    {
        GameObject? chosen = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null || !item.IsAlive)
            {
                continue;
            }

            item.SetActive(i == index);
            if (i == index)
            {
                chosen = item;
            }
        }

        return chosen;
    }

    private static void HideAll(List<GameObject?> items)
    {
        foreach (var item in items)
        {
            if (item is { IsAlive: true })
            {
                item.SetActive(false);
            }
        }
    }
}
