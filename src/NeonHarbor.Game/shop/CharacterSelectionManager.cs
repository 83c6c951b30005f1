/*
 * Runs the character selection screen: OnWake publishes the instance, then OnStart selects
 * character 0, restores the saved female outfit and starts the menu music. Later calls pick
 * characters, panels and outfit items by index, until NextButtonClick stores the character and
 * loads gameplay. currentSelectedCharacter links these steps, deciding which set of panels opens
 * and what is saved. Switch and HideAll do the showing and hiding for the outfit lists.
 */
using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Engine;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// The character selection scene: pick the female or male character, open one outfit category at a
/// time, dress the preview model (apply-and-save or preview only), show the coins, open the shop,
/// and leave for gameplay or back to the menu.
/// </summary>
public sealed partial class CharacterSelectionManager : Component
{
    public static CharacterSelectionManager? instance => World.Singleton<CharacterSelectionManager>();

    /// <summary>
    /// 0 is the female character and 1 the male; ActivateCurrentlySelectedCustomizationpanel opens
    /// nothing for any other value.
    /// </summary>
    public int currentSelectedCharacter;
    public string sceneName = "GamePlay";
    public UiText? coinAmountText;
    public GameObject? shopPanel;
    public GameObject? loadingPanel;
    public List<GameObject> characters = [];
    public List<GameObject> customizationCategoryButtons = [];
    public GameObject? charactersPanel;
    public List<GameObject> maleCustomizationPanels = [];
    public List<GameObject> femaleCustomizationPanels = [];
    /// <summary>
    /// Runs parallel to characters: entry i belongs to the model at characters[i].
    /// </summary>
    public List<GameObject> totalCharactersCustomisationPanels = [];

    /// <summary>
    /// The male lists. An item's position is the number saved in the preferences, so reordering a
    /// list changes what an existing save points to.
    /// </summary>
    public List<GameObject> shirts = [];
    public List<GameObject> pants = [];
    public List<GameObject> caps = [];
    public List<GameObject> glasses = [];
    public List<GameObject> hairs = [];
    public List<GameObject> shoes = [];
    public List<GameObject> bags = [];
    public List<GameObject> gloves = [];
    public List<GameObject> watches = [];
    public List<GameObject> helmets = [];

    /// <summary>
    /// The female lists, also saved by position. In capsFemale and helmetsFemale, item 0 stands for
    /// a bare head, so a real cap or helmet belongs at 1 or later.
    /// </summary>
    public List<GameObject> shirtsFemale = [];
    public List<GameObject> pantsFemale = [];
    public List<GameObject> capsFemale = [];
    public List<GameObject> glassesFemale = [];
    public List<GameObject> hairsFemale = [];
    public List<GameObject> shoesFemale = [];
    public List<GameObject> bagsFemale = [];
    public List<GameObject> glovesFemale = [];
    public List<GameObject> watchesFemale = [];
    public List<GameObject> helmetsFemale = [];
    public List<GameObject> masksFemale = [];
    /// <summary>
    /// Hair worn under a cap, shown only while a cap other than 0 is chosen.
    /// </summary>
    public GameObject? capHairs;

    /// <summary>Skin lower legs of the female model, shown with the short trousers.</summary>
    public GameObject? legsMeshFemale;

    /// <summary>Skin lower legs of the male model, shown with the short trousers.</summary>
    public GameObject? legsMeshMale;

    protected override void OnWake()
    {
        World.Publish(this);
        BalanceText.Attach(coinAmountText);
    }

    protected override void OnStart()
    {
        // Selects the female character, the one LoadItems then dresses.
        SelectCharactersFromCustomizationPanel(0);
        LoadItems();
        SoundManager._SoundManager?.playMainMenuSounds();
    }

    /// <summary>
    /// Shows one model with its panel and hides the others: with two of each, 1 turns entry 0 off
    /// and entry 1 on. A number outside the list hides them all but is still stored as the
    /// selection.
    /// </summary>
    public void SelectCharactersFromCustomizationPanel(int characterNumber)
    {
        currentSelectedCharacter = characterNumber;
        for (var i = 0; i < totalCharactersCustomisationPanels.Count; i++)
        {
            var show = i == characterNumber;
            totalCharactersCustomisationPanels[i].SetActive(show);
            // The loop counts panels, so a shorter character list must not be read past its end.
            if (i < characters.Count)
            {
                characters[i].SetActive(show);
            }
        }

        World.Log.Info("Current selected Character: " + characterNumber.ToString(CultureInfo.InvariantCulture));
    }

    public void ActivateCurrentlySelectedCustomizationpanel(int panelIndex)
    {
        if (currentSelectedCharacter == 1)
        {
            // An index without a panel changes nothing: the open panel stays and charactersPanel
            // is not hidden.
            if (panelIndex >= 0 && panelIndex < maleCustomizationPanels.Count)
            {
                for (var i = 0; i < maleCustomizationPanels.Count; i++)
                {
                    maleCustomizationPanels[i].SetActive(i == panelIndex);
                }

                charactersPanel?.SetActive(false);
            }

            World.Log.Info("1 Index Male Character is Selected! ");
        }
        else if (currentSelectedCharacter == 0)
        {
            World.Log.Info("Panel index Selected! " + panelIndex.ToString(CultureInfo.InvariantCulture) + "Current Selected Character" + currentSelectedCharacter.ToString(CultureInfo.InvariantCulture));
            if (panelIndex >= 0 && panelIndex < femaleCustomizationPanels.Count)
            {
                for (var i = 0; i < femaleCustomizationPanels.Count; i++)
                {
                    femaleCustomizationPanels[i].SetActive(i == panelIndex);
                    // Hiding it on each pass has the same effect as hiding it once; the log line
                    // below is written once per panel.
                    charactersPanel?.SetActive(false);
                    World.Log.Info("0 Index Female Character is Selected! " + panelIndex.ToString(CultureInfo.InvariantCulture));
                }
            }
        }
    }

    public void ChangeIconAndBackgroundOfCurrentSelectedButton(int btnNum)
    {
        for (var i = 0; i < customizationCategoryButtons.Count; i++)
        {
            var b = customizationCategoryButtons[i];
            var selected = i == btnNum;
            // Relies on the order of the children: 0 and 1 make up the selected look, 2 the
            // unselected one. An index that matches no button leaves them all unselected.
            b.GetChild(0)?.SetActive(selected);
            b.GetChild(1)?.SetActive(selected);
            b.GetChild(2)?.SetActive(!selected);
        }
    }

    /// <summary>
    /// Returns to the character list. The selection and the visible model stay, but every
    /// customisation panel is off until SelectCharactersFromCustomizationPanel shows one again.
    /// </summary>
    public void CharacterBtnFrom_CustoimzationCategoryList()
    {
        charactersPanel?.SetActive(true);
        SetAllCharactersCustomisationPanelsActive(false);
    }

    /// <summary>Starts gameplay with the character shown now: who walks the city is saved for it.</summary>
    public void NextButtonClick()
    {
        // Only 0 or 1 is ever stored; any selection other than 1 is saved as the female character.
        World.Prefs.SetInt(PrefKeys.SelectedCharacter, currentSelectedCharacter == 1 ? 1 : 0);
        loadingPanel?.SetActive(true);
        World.LoadScene(sceneName);
    }

    /// <summary>
    /// Loads scene number 1 whatever index is passed, so it depends on the order of the scenes.
    /// </summary>
    public void BackButtonClick(int getBackButtonIndex)
    {
        _ = getBackButtonIndex;
        World.LoadScene(1);
    }

    public void ShopPanel(bool active) => shopPanel?.SetActive(active);

    private void SetAllCharactersCustomisationPanelsActive(bool isActive)
    {
        foreach (var p in totalCharactersCustomisationPanels)
        {
            p.SetActive(isActive);
        }
    }

    /// <summary>Shows item k of a list and hides the rest. An index past the list shows nothing rather than failing.</summary>
    private static void Switch(List<GameObject> items, int k)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].SetActive(i == k);
        }
    }

    /// <summary>
    /// Clears a whole list, item 0 included, where Switch would leave the matching item on.
    /// </summary>
    private static void HideAll(List<GameObject> items)
    {
        foreach (var o in items)
        {
            o.SetActive(false);
        }
    }

    /// <summary>
    /// This and the next two cover the female lists only; the male methods call HideAll on their
    /// own lists.
    /// </summary>
    private void DisableAllHairs() => HideAll(hairsFemale);

    private void DisableAllCaps() => HideAll(capsFemale);

    private void DisableAllHelemts() => HideAll(helmetsFemale);
}
