namespace NeonHarbor.Game.Ads.Simulation;

/// <summary>A banner of a simulated network: loads, then shows in its place until destroyed.</summary>
public sealed class SimBanner
{
    private readonly AdSimulation sim;
    private Action<AdvertError?>? loadDone;

    internal SimBanner(AdSimulation sim, string network, float width, float height, BannerPlace place)
    {
        this.sim = sim;
        Network = network;
        Width = width;
        Height = height;
        Place = place;
    }

    public event Action? Loaded;

    public event Action<AdvertError>? LoadFailed;

    /// <summary>The player pressed the banner.</summary>
    public event Action? Clicked;

    /// <summary>The page a press opens came up, and went again (with no network it closes at once).</summary>
    public event Action? Opened;

    public event Action? Closed;

    public string Network { get; }

    public float Width { get; }

    public float Height { get; }

    public BannerPlace Place { get; }

    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void Load(AdvertRequest request)
    {
        _ = request;
        loadDone ??= OnLoadDone;
        sim.Load(loadDone);
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        IsLoaded = false;
        AdvertBanners.instance?.Hide(this);
    }

    internal void NotifyClicked()
    {
        Clicked?.Invoke();
        Opened?.Invoke();
        Closed?.Invoke();
    }

    private void OnLoadDone(AdvertError? error)
    {
        // A view destroyed while it loaded reports nothing.
        if (IsDestroyed)
        {
            return;
        }

        if (error is not null)
        {
            LoadFailed?.Invoke(error);
            return;
        }

        IsLoaded = true;
        AdvertBanners.instance?.Show(this);
        Loaded?.Invoke();
    }
}
