using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The phone's switches and its back button. Sections (garage, outfit, dialler and the garage's
/// categories) replace each other; an outfit category replaces the sections and the other
/// categories. Back closes what is open one level at a time, and on the home menu puts the phone away.
/// </summary>
public sealed partial class UIManager
{
    public void OpenPhoneMenu() => SetActiveCustomizationPanel(menuPanel);

    public void OpenGaragePanel() => SetActivePanel(garagePanel);

    public void OpenOutfitPanel() => SetActivePanel(outfitPanel);

    public void OpenDiallerPanel() => SetActivePanel(dialPanel);

    public void CarsPanel() => SetActivePanel(carsPanel);

    public void BikesPanel() => SetActivePanel(bikesPanel);

    public void JeepsPanel() => SetActivePanel(jeepsPanel);

    public void TractorsPanel() => SetActivePanel(tractorPanel);

    public void OthersPanel() => SetActivePanel(othersPanel);

    public void HelicopterPanel() => SetActivePanel(helicopterPanel);

    public void OpenShirtsPanel() => SetActiveCustomizationPanel(shirtsPanel);

    public void OpenPentsPanel() => SetActiveCustomizationPanel(pentPanel);

    public void OpenCapsPanel() => SetActiveCustomizationPanel(capPanel);

    public void OpenHairsPanel() => SetActiveCustomizationPanel(hairPanel);

    public void OpenShoesPanel() => SetActiveCustomizationPanel(shoesPanel);

    public void OpenWatchPanel() => SetActiveCustomizationPanel(watchPanel);

    public void OpenMaskPanel() => SetActiveCustomizationPanel(maskPanel);

    public void OpenGlassesPanel() => SetActiveCustomizationPanel(glassesPanel);

    public void OpenGlovesPanel() => SetActiveCustomizationPanel(glovesPanel);

    public void OpenHelmetPanel() => SetActiveCustomizationPanel(helmetPanel);

    public void OpenBagsPanel() => SetActiveCustomizationPanel(bagsPanel);

    /// <summary>One step back: the home menu puts the phone away; otherwise the first open panel of the back table goes back to its parent.</summary>
    public void MenuBackButton()
    {
        if (menuPanel is { ActiveInHierarchy: true })
        {
            EnablePhone();
            return;
        }

        CheckBackState();
    }

    private void CheckBackState()
    {
        // Outfit categories first, then the outfit panel, the garage categories, the garage, the dialler.
        if (Back(shirtsPanel, outfitPanel) || Back(pentPanel, outfitPanel) || Back(capPanel, outfitPanel)
            || Back(hairPanel, outfitPanel) || Back(shoesPanel, outfitPanel) || Back(watchPanel, outfitPanel)
            || Back(maskPanel, outfitPanel) || Back(glassesPanel, outfitPanel) || Back(glovesPanel, outfitPanel)
            || Back(helmetPanel, outfitPanel) || Back(bagsPanel, outfitPanel))
        {
            return;
        }

        if (Back(outfitPanel, menuPanel))
        {
            return;
        }

        if (Back(carsPanel, garagePanel) || Back(jeepsPanel, garagePanel) || Back(bikesPanel, garagePanel)
            || Back(tractorPanel, garagePanel) || Back(helicopterPanel, garagePanel) || Back(othersPanel, garagePanel))
        {
            return;
        }

        _ = Back(garagePanel, menuPanel) || Back(dialPanel, menuPanel);
    }

    /// <summary>When <paramref name="open"/> shows, it closes and <paramref name="target"/> opens; true when it applied.</summary>
    private static bool Back(GameObject? open, GameObject? target)
    {
        if (open is not { ActiveInHierarchy: true })
        {
            return false;
        }

        open.SetActive(false);
        target?.SetActive(true);
        return true;
    }

    /// <summary>The section switch: every section and garage category off, then the one asked for.</summary>
    private void SetActivePanel(GameObject? panel)
    {
        Hide(outfitPanel);
        Hide(menuPanel);
        Hide(dialPanel);
        Hide(garagePanel);
        Hide(carsPanel);
        Hide(bikesPanel);
        Hide(jeepsPanel);
        Hide(tractorPanel);
        Hide(othersPanel);
        Hide(helicopterPanel);
        panel?.SetActive(true);
    }

    /// <summary>The category switch: every outfit category (bags included) and section off, then the one asked for.</summary>
    private void SetActiveCustomizationPanel(GameObject? panel)
    {
        SetInactivePanels();
        panel?.SetActive(true);
    }

    private void SetInactivePanels()
    {
        Hide(shirtsPanel);
        Hide(pentPanel);
        Hide(capPanel);
        Hide(hairPanel);
        Hide(shoesPanel);
        Hide(watchPanel);
        Hide(maskPanel);
        Hide(glassesPanel);
        Hide(glovesPanel);
        Hide(helmetPanel);
        Hide(bagsPanel);
        Hide(outfitPanel);
        Hide(menuPanel);
        Hide(dialPanel);
        Hide(garagePanel);
    }

    private static void Hide(GameObject? panel)
    {
        if (panel is { IsAlive: true })
        {
            panel.SetActive(false);
        }
    }
}
