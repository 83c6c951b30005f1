/*
 * Dresses the two preview models by switching on one item of an outfit list; the Change methods
 * also store its index in the preferences, while the P_ methods save nothing. Female headwear goes
 * through ShowCap, ShowHair and ShowHelmet, which hide the other two kinds, except that item 0 of
 * the caps or helmets brings the saved hair back. LoadItems puts the saved indexes back on the
 * female model only.
 */
using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Shop;

/// <summary>Dressing the two preview models: apply-and-save, preview, and restoring the saved female outfit.</summary>
public sealed partial class CharacterSelectionManager
{
    /// <summary>Trousers that are shorts or a skirt, under which the bare legs show.</summary>
    public static bool ShowsLegs(int pantIndex) => pantIndex is 2 or 3 or 4;

    // Female apply-and-save.
    public void ChangeFemaleCharacterShirts(int k) => Plain(shirtsFemale, k, PrefKeys.FemaleShirt);

    /// <summary>
    /// The legs follow the trousers on each change: index 3 shows them, index 1 hides them. The
    /// preview version must keep the same pairing.
    /// </summary>
    public void ChangeFemaleCharacterPants(int k)
    {
        Plain(pantsFemale, k, PrefKeys.FemalePant);
        legsMeshFemale?.SetActive(ShowsLegs(k));
    }

    public void ChangeFemaleCharacterGlasses(int k) => Plain(glassesFemale, k, PrefKeys.FemaleGlasses);

    public void ChangeFemaleCharacterShoes(int k) => Plain(shoesFemale, k, PrefKeys.FemaleShoes);

    public void ChangeFemaleCharacterBags(int k) => Plain(bagsFemale, k, PrefKeys.FemaleBag);

    public void ChangeFemaleCharacterGloves(int k) => Plain(glovesFemale, k, PrefKeys.FemaleGloves);

    public void ChangeFemaleCharacterWatches(int k) => Plain(watchesFemale, k, PrefKeys.FemaleWatch);

    public void ChangeFemaleCharacterMasks(int k) => Plain(masksFemale, k, PrefKeys.FemaleMask);

    /// <summary>
    /// Choosing a cap leaves the saved hair index alone, which is what lets cap 0 bring that hair
    /// back later.
    /// </summary>
    public void ChangeFemaleCharacterCaps(int k)
    {
        ShowCap(k);
        World.Prefs.SetInt(PrefKeys.FemaleCap, k);
    }

    public void ChangeFemaleCharacterHairs(int k)
    {
        ShowHair(k);
        World.Prefs.SetInt(PrefKeys.FemaleHair, k);
    }

    public void ChangeFemaleCharacterHelmets(int k)
    {
        ShowHelmet(k);
        World.Prefs.SetInt(PrefKeys.FemaleHelmet, k);
    }

    // Female preview: the same look, nothing saved.
    public void P_ChangeFemaleCharacterShirts(int k) => Switch(shirtsFemale, k);

    public void P_ChangeFemaleCharacterPants(int k)
    {
        Switch(pantsFemale, k);
        legsMeshFemale?.SetActive(ShowsLegs(k));
    }

    public void P_ChangeFemaleCharacterGlasses(int k) => Switch(glassesFemale, k);

    public void P_ChangeFemaleCharacterShoes(int k) => Switch(shoesFemale, k);

    public void P_ChangeFemaleCharacterBags(int k) => Switch(bagsFemale, k);

    public void P_ChangeFemaleCharacterGloves(int k) => Switch(glovesFemale, k);

    public void P_ChangeFemaleCharacterWatches(int k) => Switch(watchesFemale, k);

    public void P_ChangeFemaleCharacterMasks(int k) => Switch(masksFemale, k);

    /// <summary>
    /// Cap 0 brings back the saved hair, not one that was only previewed.
    /// </summary>
    public void P_ChangeFemaleCharacterCaps(int k) => ShowCap(k);

    public void P_ChangeFemaleCharacterHairs(int k) => ShowHair(k);

    public void P_ChangeFemaleCharacterHelmets(int k) => ShowHelmet(k);

    /// <summary>
    /// One index serves both shirt and trousers: 2 shows shirt 2, trousers 2 and the bare legs. The
    /// other lists stay as they are.
    /// </summary>
    public void P_ChangeFemaleCharacter_Defualt(int shirtsIndexNum)
    {
        Switch(shirtsFemale, shirtsIndexNum);
        Switch(pantsFemale, shirtsIndexNum);
        legsMeshFemale?.SetActive(ShowsLegs(shirtsIndexNum));
    }

    // Male apply-and-save. Cap, hair and helmet exclude each other.
    public void ChangeMaleCharacterShirt(int k)
    {
        Plain(shirts, k, PrefKeys.MaleShirt);
        // Reads the value back from the preferences, so the log shows what was stored.
        World.Log.Info("Shirts of Male Character change: " + World.Prefs.GetInt(PrefKeys.MaleShirt).ToString(CultureInfo.InvariantCulture));
    }

    public void ChangePantsOfMale(int k)
    {
        Plain(pants, k, PrefKeys.MalePant);
        legsMeshMale?.SetActive(ShowsLegs(k));
    }

    public void ChangeGlassesOfMale(int k) => Plain(glasses, k, PrefKeys.MaleGlasses);

    public void ChangeShoesOfMale(int k) => Plain(shoes, k, PrefKeys.MaleShoes);

    public void ChangeBagsOfMale(int k) => Plain(bags, k, PrefKeys.MaleBag);

    public void ChangeGlovesOfMale(int k) => Plain(gloves, k, PrefKeys.MaleGloves);

    public void ChangeWatchesOfMale(int k) => Plain(watches, k, PrefKeys.MaleWatch);

    /// <summary>
    /// Hides the other two kinds before showing the cap. Unlike ShowCap, index 0 has no special
    /// meaning here: the hair stays hidden until ChangeHairsOfMale shows one.
    /// </summary>
    public void ChangeCapOfMale(int k)
    {
        HideAll(hairs);
        HideAll(helmets);
        Switch(caps, k);
        World.Prefs.SetInt(PrefKeys.MaleCap, k);
    }

    public void ChangeHairsOfMale(int k)
    {
        HideAll(caps);
        HideAll(helmets);
        Switch(hairs, k);
        World.Prefs.SetInt(PrefKeys.MaleHair, k);
    }

    public void ChangeHelmetsOfMale(int k)
    {
        HideAll(caps);
        HideAll(hairs);
        Switch(helmets, k);
        World.Prefs.SetInt(PrefKeys.MaleHelmet, k);
    }

    /// <summary>
    /// Dresses the female model from the saved outfit. The saved cap is restored too, with the cap's
    /// hair rule, so the model here wears what the player will wear in the city. A saved index the
    /// lists do not hold (an older or edited preference file) falls back to item 0 with a log line.
    /// </summary>
    private void LoadItems()
    {
        Switch(shirtsFemale, Saved(PrefKeys.FemaleShirt, shirtsFemale));
        // Kept in a variable because the legs must follow the checked index, not the raw saved
        // one.
        var pant = Saved(PrefKeys.FemalePant, pantsFemale);
        Switch(pantsFemale, pant);
        legsMeshFemale?.SetActive(ShowsLegs(pant));
        // Hair is shown first as the bare-headed look; a saved cap or helmet hides it again below.
        Switch(hairsFemale, Saved(PrefKeys.FemaleHair, hairsFemale));
        Switch(glassesFemale, Saved(PrefKeys.FemaleGlasses, glassesFemale));
        Switch(shoesFemale, Saved(PrefKeys.FemaleShoes, shoesFemale));
        Switch(bagsFemale, Saved(PrefKeys.FemaleBag, bagsFemale));
        Switch(glovesFemale, Saved(PrefKeys.FemaleGloves, glovesFemale));
        Switch(watchesFemale, Saved(PrefKeys.FemaleWatch, watchesFemale));
        var helmet = Saved(PrefKeys.FemaleHelmet, helmetsFemale);
        Switch(helmetsFemale, helmet);
        Switch(masksFemale, Saved(PrefKeys.FemaleMask, masksFemale));
        var cap = Saved(PrefKeys.FemaleCap, capsFemale);
        // Headwear comes last because it overrides the hair. A cap wins over a helmet: with cap 2
        // and helmet 1 saved, ShowCap(2) hides the helmet switched on above. With both at 0, the
        // saved hair stays and the cap list is not touched.
        if (cap != 0)
        {
            ShowCap(cap);
        }
        else if (helmet != 0)
        {
            ShowHelmet(helmet);
        }
    }

    private int Saved(string key, List<GameObject> items)
    {
        var k = World.Prefs.GetInt(key);
        // An empty list returns the saved number unchecked and without a warning, so a caller that
        // indexes the list must check the range itself. With five items, a saved 4 is kept and a
        // saved 5 becomes 0.
        if (items.Count == 0 || (k >= 0 && k < items.Count))
        {
            return k;
        }

        World.Log.Warning($"Saved {key} = {k} is not an item of this outfit list; showing item 0");
        return 0;
    }

    /// <summary>
    /// Stores k as given, even when the list has no such item and Switch shows nothing; for female
    /// items the range is checked by Saved on loading.
    /// </summary>
    private void Plain(List<GameObject> items, int k, string key)
    {
        Switch(items, k);
        World.Prefs.SetInt(key, k);
    }

    /// <summary>
    /// Cap 3 shows capsFemale[3] with capHairs and hides the full hair and helmets. Cap 0 means
    /// bare-headed: capHairs goes off and the saved hair returns.
    /// </summary>
    private void ShowCap(int k)
    {
        Switch(capsFemale, k);
        capHairs?.SetActive(true);
        DisableAllHairs();
        DisableAllHelemts();
        if (k == 0)
        {
            // Has to follow DisableAllHairs, which would otherwise hide the hair just shown.
            ShowSavedHair();
            capHairs?.SetActive(false);
        }
    }

    /// <summary>
    /// Hides every cap and helmet, item 0 included, so only the chosen hair is left on the head.
    /// </summary>
    private void ShowHair(int k)
    {
        Switch(hairsFemale, k);
        capHairs?.SetActive(false);
        DisableAllCaps();
        DisableAllHelemts();
    }

    /// <summary>
    /// Works like ShowCap but without capHairs: a helmet other than 0 leaves no hair showing.
    /// </summary>
    private void ShowHelmet(int k)
    {
        Switch(helmetsFemale, k);
        capHairs?.SetActive(false);
        DisableAllCaps();
        DisableAllHairs();
        if (k == 0)
        {
            var hair = ShowSavedHair();
            World.Log.Info("Enable hairs" + hair.ToString(CultureInfo.InvariantCulture));
        }
    }

    private int ShowSavedHair()
    {
        var hair = Saved(PrefKeys.FemaleHair, hairsFemale);
        // Needed for an empty hair list, where Saved may return an index that cannot be used. The
        // index is returned either way, for the log.
        if (hair >= 0 && hair < hairsFemale.Count)
        {
            hairsFemale[hair].SetActive(true);
        }

        return hair;
    }
}
