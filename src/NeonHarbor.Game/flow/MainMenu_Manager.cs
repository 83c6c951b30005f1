using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The menu scene: the first-run coin grant, the coin counter, menu music and banner, settings
/// (sound and graphics marks), the three web links, quit, and play. The graphics marks pick the
/// quality levels Low, Medium and High and show which of them is in effect; the sound toggle
/// mutes and gives back the saved master volume.
/// </summary>
public sealed class MainMenu_Manager : Component
{
    public int initalCoins;
    public string sceneToLoad = "";
    public string privacyPolicy_Link = "";
    public string moreGames_Link = "";
    public string rateus_Link = "";
    public float loadDelay;
    public GameObject? loadingPanel;
    public GameObject? settingPanel;
    public UiText? coinAmountText;
    public GameObject? lowGraphicCheck;
    public GameObject? medGraphicCheck;
    public GameObject? highGraphicCheck;
    public GameObject? soundCheckImage;
    public bool isSound = true;

    private int shownLevel = -1;

    // The coin text follows the balance from the first frame on.
    protected override void OnWake() => BalanceText.Attach(coinAmountText);

    protected override void OnStart()
    {
        Clock.TimeScale = 1f;
        SoundManager._SoundManager?.playMainMenuSounds();
        AdsManager.Instance?.ShowBanner();
        if (World.Prefs.GetInt(PrefKeys.CurrencyCheck) == 0)
        {
            SetInalCoin();
        }
    }

    protected override void OnFrame()
    {
        ShowMarks();
        if (!isSound && World.Audio.ListenerVolume > 0f)
        {
            // The master volume was raised in the settings: the sound is on again, and the mark says so.
            isSound = true;
            soundCheckImage?.SetActive(true);
        }
    }

    /// <summary>Shows the balance on <see cref="coinAmountText"/>, now and whenever it changes.</summary>
    public void CoinsAmountText() => BalanceText.Attach(coinAmountText);

    public void SetInalCoin()
    {
        CoinBalance.Of(World).Set(initalCoins);
        World.Prefs.SetInt(PrefKeys.CurrencyCheck, 1);
    }

    public void Play()
    {
        SoundManager._SoundManager?.playButtonClickSound();
        StartSequence(Loading());
    }

    public void Setting()
    {
        SoundManager._SoundManager?.playButtonClickSound();
        settingPanel?.SetActive(true);
    }

    /// <summary>Mutes, or gives back the saved master volume ("Vol" is never touched).</summary>
    public void SoundOnOff()
    {
        isSound = !isSound;
        soundCheckImage?.SetActive(isSound);
        World.Audio.ListenerVolume = isSound ? SettingsStore.Volume(World, PrefKeys.Volume) : 0f;
    }

    /// <summary>0, 1 or 2: the quality levels Low, Medium or High, in effect at once and saved; any other number changes nothing.</summary>
    public void GraphicQualitySelection(int q)
    {
        SettingsMarks.Choose(World, q);
        ShowMarks();
    }

    /// <summary>A mark shows only while its level is the one in effect, whoever chose it.</summary>
    private void ShowMarks()
    {
        var level = World.App.Quality.Level;
        if (level != shownLevel)
        {
            shownLevel = level;
            SettingsMarks.Show(level, lowGraphicCheck, medGraphicCheck, highGraphicCheck);
        }
    }

    public void PrivacyPolicy() => ClickAndOpen(privacyPolicy_Link);

    public void RateUs() => ClickAndOpen(rateus_Link);

    public void MoreGames() => ClickAndOpen(moreGames_Link);

    public void ExitGame() => World.App.Quit();

    private void ClickAndOpen(string link)
    {
        SoundManager._SoundManager?.playButtonClickSound();
        if (!string.IsNullOrEmpty(link))
        {
            World.App.OpenUrl(link);
        }
    }

    private IEnumerator<Wait> Loading()
    {
        loadingPanel?.SetActive(true);
        yield return Wait.ForSeconds(loadDelay);
        World.LoadScene(sceneToLoad);
        AdsManager.Instance?.ShowAds();
    }
}
