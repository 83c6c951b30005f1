namespace NeonHarbor.Game.Ads.Simulation;

/// <summary>
/// A loaded full-screen advert of a simulated network. It is shown once, on the game's advert
/// screen; its events come on the main thread, from inside the calls that cause them.
/// </summary>
public sealed class SimAdvert
{
    /// <summary>What the networks grant for one watched rewarded video.</summary>
    public const double RewardAmount = 1;

    /// <summary>Each impression is reported as earning this much (millionths of a dollar).</summary>
    public const long ImpressionValueMicros = 1200;

    private readonly AdSimulation sim;
    private Action<double>? onReward;

    internal SimAdvert(AdSimulation sim, string network, AdvertKind kind)
    {
        this.sim = sim;
        Network = network;
        Kind = kind;
    }

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdvertError>? ShowFailed;

    public event Action? Impression;

    public event Action? Clicked;

    public event Action<string, long>? Paid;

    public string Network { get; }

    public AdvertKind Kind { get; }

    public bool IsDestroyed { get; private set; }

    public bool WasShown { get; private set; }

    /// <summary>Loaded, not destroyed and not shown yet.</summary>
    public bool CanShow => !IsDestroyed && !WasShown;

    /// <summary>
    /// Shows the advert; <paramref name="reward"/> is called when a rewarded video has played to its
    /// end. Ignored while another advert is up or when this one cannot be shown.
    /// </summary>
    public void Show(Action<double>? reward = null)
    {
        if (!CanShow || AdvertScreen.instance is not { IsShowing: false } screen)
        {
            return;
        }

        WasShown = true;
        if (sim.TakeShowFailure())
        {
            ShowFailed?.Invoke(AdvertError.Simulated);
            return;
        }

        onReward = reward;
        screen.Open(this);
    }

    public void Destroy() => IsDestroyed = true;

    internal void NotifyOpened()
    {
        Opened?.Invoke();
        Impression?.Invoke();
        Paid?.Invoke("USD", ImpressionValueMicros);
    }

    internal void NotifyClicked() => Clicked?.Invoke();

    internal void NotifyRewardEarned()
    {
        var reward = onReward;
        onReward = null;
        reward?.Invoke(RewardAmount);
    }

    internal void NotifyClosed()
    {
        onReward = null;
        Closed?.Invoke();
    }
}
