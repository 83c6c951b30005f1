using NeonHarbor.Engine;
using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads.Simulation;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// Plays the full-screen adverts on a canvas above everything else, one at a time. While one is up
/// the game stands still and hears and sees nothing of the player: the time scale is 0, the pointer
/// is free, the game's sound is silent and its input is held. Closing gives back exactly what it
/// found. Every advert counts down five seconds of real time, which stand still while the game is
/// in the background; an interstitial or app-open advert can be closed when they are over, a
/// rewarded video at any time, but it rewards only when played to the end.
/// </summary>
public sealed class AdvertScreen : Component
{
    public const float CountdownSeconds = 5f;

    public GameObject? screen;
    public UiText? formatText;
    public UiText? networkText;
    public UiText? countdownText;

    /// <summary>The ring holding the count; gone once the count is over, when a bare "0" would only puzzle.</summary>
    public GameObject? countdownRing;
    public UiImage? progressBar;
    public GameObject? closeButton;
    public GameObject? rewardNote;
    public GameObject? rewardHint;

    private SimAdvert? current;
    private float secondsLeft;
    private int shownSeconds = -1;
    private bool finished;
    private float recordedTimeScale = 1f;
    private bool recordedCursorLocked;
    private bool recordedSilenced;

    public static AdvertScreen? instance => World.Singleton<AdvertScreen>();

    public bool IsShowing => current is not null;

    /// <summary>The advert now up, if any.</summary>
    public SimAdvert? Current => current;

    public float SecondsLeft => secondsLeft;

    protected override void OnWake()
    {
        if (instance is null)
        {
            World.Publish(this);
        }

        screen?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (current is null)
        {
            return;
        }

        // Whatever a newly started scene sets underneath, the game stays stopped until the close.
        Hold();
        if (!finished)
        {
            if (!World.App.IsInBackground)
            {
                secondsLeft = MathF.Max(0f, secondsLeft - Clock.UnscaledDeltaTime);
            }

            ShowCountdown();
            if (secondsLeft <= 0f)
            {
                Finish();
            }
        }

        var raw = World.Input.Raw;
        if (closeButton is { ActiveSelf: true } && (raw.WasKeyPressed(Key.Escape) || raw.WasPadPressed(GamepadButton.East)))
        {
            Close();
        }
    }

    /// <summary>Puts the advert up; false (and nothing changes) while another one is up.</summary>
    internal bool Open(SimAdvert ad)
    {
        if (current is not null)
        {
            return false;
        }

        var app = World.App;
        recordedTimeScale = Clock.TimeScale;
        recordedCursorLocked = app.CursorLocked;
        recordedSilenced = World.Audio.Silenced;
        current = ad;
        secondsLeft = CountdownSeconds;
        shownSeconds = -1;
        finished = false;
        Hold();
        World.Input.HoldGameInput();

        SetText(formatText, FormatName(ad.Kind));
        SetText(networkText, ad.Network);
        ShowCountdown();
        countdownRing?.SetActive(true);
        closeButton?.SetActive(ad.Kind == AdvertKind.Rewarded);
        rewardNote?.SetActive(false);
        rewardHint?.SetActive(ad.Kind == AdvertKind.Rewarded);
        screen?.SetActive(true);
        Notify(ad.NotifyOpened);
        return true;
    }

    /// <summary>The close button (and Esc while it shows): takes the advert down.</summary>
    public void Close()
    {
        if (current is not { } ad || closeButton is { ActiveSelf: false })
        {
            return;
        }

        current = null;
        screen?.SetActive(false);
        Clock.TimeScale = recordedTimeScale;
        World.App.CursorLocked = recordedCursorLocked;
        World.Audio.Silenced = recordedSilenced;
        World.Input.ReleaseGameInput();

        // The game is back as it was before anything that hears of the close runs.
        Notify(ad.NotifyClosed);
    }

    /// <summary>The advert's own button: the player asked for more.</summary>
    public void LearnMore()
    {
        if (current is { } ad)
        {
            Notify(ad.NotifyClicked);
        }
    }

    public static string FormatName(AdvertKind kind) => kind switch
    {
        AdvertKind.Rewarded => "Rewarded",
        AdvertKind.AppOpen => "App open",
        _ => "Interstitial",
    };

    private void Hold()
    {
        Clock.TimeScale = 0f;
        World.App.CursorLocked = false;
        World.Audio.Silenced = true;
    }

    private void Finish()
    {
        finished = true;
        countdownRing?.SetActive(false);
        closeButton?.SetActive(true);
        if (current is { Kind: AdvertKind.Rewarded } ad)
        {
            rewardHint?.SetActive(false);
            rewardNote?.SetActive(true);
            Notify(ad.NotifyRewardEarned);
        }
    }

    private void ShowCountdown()
    {
        var whole = (int)MathF.Ceiling(secondsLeft - 1e-4f);
        if (whole != shownSeconds)
        {
            shownSeconds = whole;
            SetText(countdownText, whole.ToString(CultureInfo.InvariantCulture));
        }

        if (progressBar is not null)
        {
            progressBar.FillAmount = 1f - (secondsLeft / CountdownSeconds);
        }
    }

    private void Notify(Action what)
    {
        // A fault in a network's handler must never leave the game stopped under an advert.
        try
        {
            what();
        }
        catch (Exception ex)
        {
            World.Log.Error($"Advert event handler failed: {ex.Message}");
        }
    }

    private static void SetText(UiText? t, string text)
    {
        if (t is not null)
        {
            t.Text = text;
        }
    }
}
