using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The splash scene: asks once for privacy consent, then fills the loading bar over
/// <see cref="loadDuration"/> seconds and loads the menu.
/// </summary>
public sealed class SplashScreen : Component
{
    public GameObject? loadingPanel;
    public GameObject? privacyPanel;
    public UiImage? loadingBar;
    public UiText? loadingPercantage;
    public string sceneToLoad = "";
    public float loadDuration = 6f;

    /// <summary>Web address of the privacy policy opened by the notice's link.</summary>
    public string privacyPolicyUrl = "";

    private bool isLoad;

    /// <summary>The background load started by the fill or the accept, for the curious (and tests).</summary>
    internal SceneLoadOperation? Loading { get; private set; }

    protected override void OnStart()
    {
        if (World.Prefs.GetInt(PrefKeys.Privacy) == 0)
        {
            privacyPanel?.SetActive(true);
            loadingPanel?.SetActive(false);
            return;
        }

        privacyPanel?.SetActive(false);
        isLoad = true;
    }

    protected override void OnFrame()
    {
        if (!isLoad || loadingBar is null)
        {
            return;
        }

        loadingBar.FillAmount += Clock.DeltaTime / loadDuration;
        if (loadingBar.FillAmount >= 1f)
        {
            Loading = World.LoadSceneInBackground(sceneToLoad, allowActivation: true);
            isLoad = false;
        }
    }

    /// <summary>The notice's accept button: remembers consent and starts the timed load.</summary>
    public void AcceptPrivacy()
    {
        World.Prefs.SetInt(PrefKeys.Privacy, 1);
        StartSequence(LoadSceneAsync());
        privacyPanel?.SetActive(false);
    }

    /// <summary>The notice's link: opens the policy page; the notice stays up.</summary>
    public void VisitPrivacy() => World.App.OpenUrl(privacyPolicyUrl);

    private IEnumerator<Wait> LoadSceneAsync()
    {
        loadingPanel?.SetActive(true);
        var elapsed = 0f;
        var op = World.LoadSceneInBackground(sceneToLoad, allowActivation: false);
        Loading = op;
        while (elapsed < loadDuration)
        {
            if (loadingBar is not null)
            {
                loadingBar.FillAmount = elapsed / loadDuration;
            }

            elapsed += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }

        if (loadingBar is not null)
        {
            loadingBar.FillAmount = 1f;
        }

        yield return Wait.ForSeconds(0.5f);
        if (op is not null)
        {
            op.AllowSceneActivation = true;
        }
    }
}
