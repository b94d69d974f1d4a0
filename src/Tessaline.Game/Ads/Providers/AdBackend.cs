namespace Tessaline.Game.Ads.Providers;

/// <summary>
/// A service that follows the game's two placements on one advert SDK. It is created on first need and lasts for the run.
/// Adverts are off, so none of its operations starts any work: it keeps the state, handles the SDK's answers and cleans up.
/// </summary>
/// <typeparam name="TSelf">The service itself.</typeparam>
/// <typeparam name="TReason">The service's own failure reasons.</typeparam>
public abstract class AdBackend<TSelf, TReason> : Persistent<TSelf> where TSelf : AdBackend<TSelf, TReason>, new()
{
    public event Action? StateChanged;

    public static TSelf Instance => GetOrCreate();
    public static bool HasInstance => Existing is not null;

    public bool IsInitialized { get; protected set; }
    public abstract bool IsInitializing { get; }
    public bool IsRewardLoading { get; protected set; }
    public abstract bool IsRewardReady { get; }
    public abstract bool IsRewardShowing { get; }
    public abstract bool IsRewardPresentationConfirmed { get; }
    public bool IsBannerShowing { get; protected set; }
    public string LastError { get; protected set; } = "";

    internal bool BannerRequested { get; set; }
    internal bool BannerLoading { get; set; }
    internal LayoutRect? BannerAnchor { get; set; }

    public virtual void InitializeIfNeeded()
    {
    }

    public virtual void PreloadRewardedIfPossible()
    {
    }

    public abstract bool ShowReviveRewarded(Action? onGranted, Action<TReason>? onFailed);

    public abstract void CancelCurrentRewardSession(TReason reason);

    public virtual void ShowResultBanner(LayoutRect? anchor)
    {
    }

    public abstract void HideResultBanner();

    protected static void LogInfo(string message) => Log.Info($"[{typeof(TSelf).Name}] {message}");

    protected static void LogWarning(string message) => Log.Warning($"[{typeof(TSelf).Name}] {message}");

    protected void RaiseStateChanged() => Log.GuardEach(StateChanged);

    /// <summary>Keeps, logs and announces a failure.</summary>
    protected void Fail(string what, string error)
    {
        LastError = error;
        LogWarning($"{what}: {error}");
        RaiseStateChanged();
    }
}
