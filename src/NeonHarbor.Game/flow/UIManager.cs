using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Engine.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The gameplay scene's panels: the phone (its home menu, the garage and its six categories, the
/// outfit panel and its eleven categories, the dialler) with one step back at a time, the guns
/// inventory, the wanted stars and police light, the info icons that come back 20 s (real time)
/// after the phone is put away, and the slowly turning sky. Which panel shows is held by the panels
/// themselves (<c>UIManager.Panels.cs</c> has the switches and the back table).
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>Real seconds from the start, or from putting the phone away, to the info icons.</summary>
    public const float InfoDelay = 20f;

    public float skyBoxRotationSpeed = 1f;
    public UiText? callingText;
    public GameObject? loadingPanel;
    public List<GameObject?> stars = [];
    public GameObject? gunsInventoryBtn;
    public GameObject? weaponPanel;
    public GameObject? mobilePanel;
    public GameObject? menuPanel;
    public GameObject? garagePanel;
    public GameObject? outfitPanel;
    public GameObject? dialPanel;
    public GameObject? shirtsPanel;
    public GameObject? pentPanel;
    public GameObject? capPanel;
    public GameObject? hairPanel;
    public GameObject? shoesPanel;
    public GameObject? watchPanel;
    public GameObject? maskPanel;
    public GameObject? glassesPanel;
    public GameObject? glovesPanel;
    public GameObject? helmetPanel;
    public GameObject? bagsPanel;
    public GameObject? carsPanel;
    public GameObject? bikesPanel;
    public GameObject? jeepsPanel;
    public GameObject? tractorPanel;
    public GameObject? helicopterPanel;
    public GameObject? othersPanel;
    public GameObject? policelight;

    /// <summary>The phone is out.</summary>
    public bool isEnable;

    /// <summary>How many times the phone was taken out, so a call can tell whether it is still out from when it was made.</summary>
    public int phoneOpenings;

    public GameObject? infoObjects;

    /// <summary>The guns inventory is open; its own flag, so a press of either toggle always opens or closes its own panel.</summary>
    public bool isGunsInventoryOpen;

    private readonly FieldWarnings warnings = new("UIManager");

    public static UIManager? instance => World.Singleton<UIManager>();

    protected override void OnWake() => World.Publish(this);

    protected override void OnStart() => StartSequence(waitInfoIcon());

    protected override void OnFrame() => RotateSkybox();

    /// <summary>Takes the phone out, or puts it away (the info icons then come back after the delay).</summary>
    public void EnablePhone()
    {
        if (Missing(mobilePanel, nameof(mobilePanel)))
        {
            return;
        }

        isEnable = !isEnable;
        if (isEnable)
        {
            phoneOpenings++;
        }

        SetPhoneParameter(isEnable);
        mobilePanel!.SetActive(isEnable);
        if (!isEnable)
        {
            StartSequence(waitInfoIcon());
        }
    }

    /// <summary>Puts the phone away if it is out (through the toggle, so <see cref="isEnable"/> keeps to what shows); a call that ends uses this.</summary>
    public void ClosePhone()
    {
        if (isEnable)
        {
            EnablePhone();
        }
    }

    public void EnableDisableGunsInventory()
    {
        if (Missing(weaponPanel, nameof(weaponPanel)))
        {
            return;
        }

        isGunsInventoryOpen = !isGunsInventoryOpen;
        weaponPanel!.SetActive(isGunsInventoryOpen);
    }

    /// <summary>The jet pack goes on: the phone is put away, and the next press of the phone button opens it again.</summary>
    public void EnableJetPack()
    {
        SetPhoneParameter(false);
        mobilePanel?.SetActive(false);
        isEnable = false;
    }

    /// <summary>Starts the info delay again.</summary>
    public void infoIcon() => StartSequence(waitInfoIcon());

    /// <summary>Turns the sky: game seconds since the start times the speed, in degrees, so a pause holds it still.</summary>
    public void RotateSkybox()
    {
        if (World.Render.Skybox is { } sky)
        {
            sky.SetFloat(SkyDome.RotationProperty, (float)Clock.Time * skyBoxRotationSpeed);
        }
    }

    /// <summary>Stars 0 to n-1 and the police light on; n of 0 or less puts the light out and leaves the stars.</summary>
    public void CivilianKilled_Star(int numberOfStars)
    {
        if (numberOfStars <= 0)
        {
            policelight?.SetActive(false);
            return;
        }

        ShowStars(numberOfStars);
        policelight?.SetActive(true);
    }

    public void StreetPoliceKilled_Star() => ShowStars(2);

    public void PoliceSquadKilling_Star() => ShowStars(3);

    public void SpecialSquadKilling() => ShowStars(4);

    public void PoliceLight(bool on) => policelight?.SetActive(on);

    private void ShowStars(int n)
    {
        // More stars than the display holds show them all rather than reaching past its end.
        var shown = Math.Min(n, stars.Count);
        for (var i = 0; i < shown; i++)
        {
            stars[i]?.SetActive(true);
        }
    }

    private void SetPhoneParameter(bool up)
    {
        var animator = GameManager.instance?.playerAnimator;
        if (animator is { IsAlive: true, Controller: { } c } && c.HasParameter(CharacterAnimation.PickPhone))
        {
            animator.SetBool(CharacterAnimation.PickPhone, up);
        }
        else
        {
            WarnOnce("GameManager.playerAnimator", "the player's animator (GameManager.playerAnimator) is not set; the phone shows without the pose");
        }
    }

    private IEnumerator<Wait> waitInfoIcon()
    {
        // Real time: the icons come back during a pause too.
        yield return Wait.ForRealSeconds(InfoDelay);
        infoObjects?.SetActive(true);
    }

    private bool Missing(object? reference, string field) => warnings.Missing(World.Log, reference, field);

    private void WarnOnce(string key, string what) => warnings.Warn(World.Log, key, what);
}
