using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The gameplay scene's manager: pause and resume (the time scale is its own), restart, home, the
/// fail sequence ("WASTED", then the fail panel), the advert counters of the phone and weapon
/// buttons, the guns panel, aim and sound toggles, the graphics marks, the garage's vehicle choice,
/// and the outfit hooks the phone's outfit buttons call (<c>GameManager.Outfits.cs</c>).
/// A configured reference left empty stops only the operation that needs it, with one warning
/// naming the field.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Waits of the fail sequence, in game seconds: death to "WASTED", "WASTED" to the fail panel.</summary>
    public const float WastedDelay = 1.5f;
    public const float FailDelaySeconds = 3f;

    public string homeScene = "";
    public string cheatCodeNumber = "";
    public List<string> cheatCodeList = [];
    public List<GameObject?> cars = [];
    public List<GameObject?> helicopter = [];
    public List<GameObject?> bikes = [];
    public List<GameObject?> tractors = [];
    public List<GameObject?> otherVehicles = [];
    public List<GameObject?> shirts = [];
    public List<GameObject?> pents = [];
    public List<GameObject?> caps = [];
    public List<GameObject?> hairs = [];
    public List<GameObject?> shoes = [];
    public List<GameObject?> watches = [];
    public List<GameObject?> masks = [];
    public List<GameObject?> glasses = [];
    public List<GameObject?> gloves = [];
    public List<GameObject?> helmets = [];
    public List<GameObject?> bags = [];
    public GameObject? capHairs;
    public GameObject? femaleLegsMesh;
    public GameObject? Droneobject;
    public Animator? playerAnimator;
    public GameObject? playerPhone;
    public GameObject? environment;
    public GameObject? player;
    public List<GameObject?> spawnPos = [];
    public GameObject? pausePanel;
    public GameObject? failPanel;
    public GameObject? gunsPanel;
    public GameObject? wastedPanel;
    public GameObject? spawnCar;
    public GameObject? lowGraphicCheck;
    public GameObject? medGraphicCheck;
    public GameObject? highGraphicCheck;
    public GameObject? soundCheckImage;

    public bool isPanelOpen;
    public bool isAim;
    public int mobileButtonClick_Counter;
    public int weaponButtonClick_Counter;
    public bool isSound;

    private readonly FieldWarnings warnings = new("GameManager");
    private int shownQualityLevel = -1;

    public static GameManager? instance => World.Singleton<GameManager>();

    /// <summary>The pause menu is up.</summary>
    public bool IsPaused => pausePanel is { ActiveSelf: true };

    protected override void OnWake()
    {
        World.Publish(this);

        // Only asks the network to have an interstitial ready; nothing here waits for it.
        LevelPlayAdsManager.Instance?.LoadInterstitial();
    }

    protected override void OnEnabled()
    {
        environment?.SetActive(true);
        World.App.Quality.Changed += OnQualityChanged;
    }

    protected override void OnDisabled() => World.App.Quality.Changed -= OnQualityChanged;

    protected override void OnStart()
    {
        Clock.TimeScale = 1f;
        World.App.SetTargetFrameRate(60);
        ShowMarks();
    }

    /// <summary>Freezes the city under the pause menu and asks for an interstitial.</summary>
    public void PauseGame()
    {
        if (Missing(pausePanel, nameof(pausePanel)))
        {
            return;
        }

        Clock.TimeScale = 0f;
        pausePanel!.SetActive(true);
        if (JetManager.instance is { inJet: true })
        {
            DroneUiDisable();
        }

        AdsManager.Instance?.ShowAds();
    }

    public void ResumeGame()
    {
        if (Missing(pausePanel, nameof(pausePanel)))
        {
            return;
        }

        Clock.TimeScale = 1f;
        pausePanel!.SetActive(false);
        if (JetManager.instance is { inJet: true })
        {
            DroneUiEnable();
        }
    }

    /// <summary>
    /// The jet pack's flight stops under the pause menu. Whether the jet pack is worn is asked of the
    /// jet pack itself: the saved "Injet" outlives a run that ended in the air.
    /// </summary>
    public void DroneUiDisable() => SetDroneFlight(false);

    /// <summary>The jet pack's flight goes on after the pause.</summary>
    public void DroneUiEnable() => SetDroneFlight(true);

    private void SetDroneFlight(bool on)
    {
        if (Missing(Droneobject, nameof(Droneobject)))
        {
            return;
        }

        if (Droneobject!.GetComponent<DroneMovement>() is { } flight)
        {
            flight.Enabled = on;
        }
    }

    /// <summary>Loads the running scene again; every toggle and counter starts afresh.</summary>
    public void RestartGame()
    {
        Clock.TimeScale = 1f;
        World.LoadScene(World.ActiveScene.Name);
    }

    public void Home()
    {
        var loading = UIManager.instance?.loadingPanel;
        if (Missing(loading, "UIManager.loadingPanel"))
        {
            return;
        }

        Clock.TimeScale = 1f;
        loading!.SetActive(true);
        World.LoadScene(homeScene);
    }

    /// <summary>The player has died: "WASTED" 1.5 s of game time later, the fail panel 3 s after that.</summary>
    public void FailPanelEnable()
    {
        if (Missing(wastedPanel, nameof(wastedPanel)) || Missing(failPanel, nameof(failPanel)))
        {
            return;
        }

        StartSequence(FailDelay());
    }

    public void MobileButtonAd_Condition() => CountPress(ref mobileButtonClick_Counter, "Mobile button click count: ");

    public void WeaponButtonAd_Condition() => CountPress(ref weaponButtonClick_Counter, "Weapon button click count: ");

    /// <summary>Opens the guns panel; the next press puts the weapon away and closes it.</summary>
    public void OpenClose_GunsPanel()
    {
        if (Missing(gunsPanel, nameof(gunsPanel)))
        {
            return;
        }

        isPanelOpen = !isPanelOpen;
        if (isPanelOpen)
        {
            gunsPanel!.SetActive(true);
            World.Log.Info("Open panel" + BoolText(isPanelOpen));
            return;
        }

        UnequipCurrentWeapon();
        World.Log.Info("Close panel" + BoolText(isPanelOpen));
        gunsPanel!.SetActive(false);
    }

    public void UnequipCurrentWeapon()
    {
        if (EquipArea.current is not { } equip)
        {
            WarnOnce("EquipArea.current", "there is no equip area to put the weapon away");
            return;
        }

        equip.RemoveCurrentItem();
        World.Log.Info("unequiped");
    }

    /// <summary>Aiming on for good, or off again.</summary>
    public void Aim()
    {
        var shooter = player?.GetComponent<ShooterManager>();
        if (Missing(shooter, nameof(player)))
        {
            return;
        }

        isAim = !isAim;
        shooter!.alwaysAim = isAim;
    }

    public void EnableDisablePhone(bool active)
    {
        if (!Missing(playerPhone, nameof(playerPhone)))
        {
            playerPhone!.SetActive(active);
        }
    }

    /// <summary>A garage button: its vehicle's code goes into the dialler, which opens.</summary>
    public void SelectCar(int index)
    {
        if (index < 0 || index >= cheatCodeList.Count)
        {
            World.Log.Warning($"SelectCar: no vehicle code at {index} ({cheatCodeList.Count} codes)");
            return;
        }

        if (UIManager.instance is not { } panels)
        {
            WarnOnce("UIManager", "there is no UIManager to open the dialler");
            return;
        }

        cheatCodeNumber = cheatCodeList[index];
        panels.OpenDiallerPanel();
    }

    /// <summary>Low (0), Medium (1) or High (2): that quality level, in effect at once and saved; any other value changes nothing.</summary>
    public void GraphicQualitySelection(int q)
    {
        SettingsMarks.Choose(World, q);
        ShowMarks();
    }

    /// <summary>Mutes, or gives back the saved master volume ("Vol" is never touched).</summary>
    public void SoundOnOff()
    {
        isSound = !isSound;
        soundCheckImage?.SetActive(isSound);
        World.Audio.ListenerVolume = isSound ? SettingsStore.Volume(World, PrefKeys.Volume) : 0f;
    }

    private void OnQualityChanged(int level) => ShowMarks();

    /// <summary>A graphics mark shows only while its level is the one in effect, whoever chose it.</summary>
    private void ShowMarks()
    {
        var level = World.App.Quality.Level;
        if (level != shownQualityLevel)
        {
            shownQualityLevel = level;
            SettingsMarks.Show(level, lowGraphicCheck, medGraphicCheck, highGraphicCheck);
        }
    }

    private IEnumerator<Wait> FailDelay()
    {
        // Game time: a pause in between holds both steps back by its length.
        yield return Wait.ForSeconds(WastedDelay);
        wastedPanel!.SetActive(true);
        yield return Wait.ForSeconds(FailDelaySeconds);
        wastedPanel.SetActive(false);
        failPanel!.SetActive(true);
        AdsManager.Instance?.ShowAds();
    }

    private void CountPress(ref int counter, string logText)
    {
        counter++;
        if (counter != 3)
        {
            return;
        }

        AdsManager.Instance?.ShowAds();
        counter = 0;
        World.Log.Info(logText + counter.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string BoolText(bool b) => b ? "True" : "False";

    private bool Missing(object? reference, string field) => warnings.Missing(World.Log, reference, field);

    private void WarnOnce(string key, string what) => warnings.Warn(World.Log, key, what);
}
