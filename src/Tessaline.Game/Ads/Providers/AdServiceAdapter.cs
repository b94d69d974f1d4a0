/*
 * Translates between the placement-based IAdService and a backend that knows one rewarded advert
 * and one banner. State reads, cancels and hides go through Existing, which does not create the
 * backend, so until there is one the flags read false and commands have no effect. Subclasses
 * supply the two switches and the mapping of failure reasons in both directions.
 */
namespace Tessaline.Game.Ads.Providers;

/// <summary>
/// Presents a backend as an <see cref="IAdService"/>.
/// Adverts are off, so requests are dropped or refused here, and only a subscription creates the backend.
/// </summary>
public abstract class AdServiceAdapter<TService, TReason>(string rewardName, int rewardAmount) : IAdService
    where TService : AdBackend<TService, TReason>, new()
{
    public event Action? StateChanged
    {
        // A handler needs an object to hang on, so adding one creates the backend; removing one
        // does not, because without a backend nothing was subscribed.
        add => Persistent<TService>.GetOrCreate().StateChanged += value;
        remove => Existing?.StateChanged -= value;
    }

    public bool IsInitialized => Existing is { IsInitialized: true };
    public bool IsInitializing => Existing is { IsInitializing: true };
    public bool IsRewardLoading => Existing is { IsRewardLoading: true };
    public bool IsRewardReady => Existing is { IsRewardReady: true };
    public bool IsRewardShowing => Existing is { IsRewardShowing: true };
    public bool IsRewardPresentationConfirmed => Existing is { IsRewardPresentationConfirmed: true };
    public bool IsBannerShowing => Existing is { IsBannerShowing: true };
    public string LastError => Existing?.LastError ?? "";

    protected abstract bool RewardedReviveEnabled { get; }
    protected abstract bool ResultBannerEnabled { get; }

    private static TService? Existing => Persistent<TService>.Existing;

    /// <summary>
    /// The placement has to be of the right kind as well as switched on: asking for ResultBanner
    /// here gives false even with the revive enabled.
    /// </summary>
    public bool IsRewardedEnabled(AdPlacement placement) => placement == AdPlacement.ReviveReward && RewardedReviveEnabled;

    public bool IsBannerEnabled(AdPlacement placement) => placement == AdPlacement.ResultBanner && ResultBannerEnabled;

    public void InitializeIfNeeded()
    {
    }

    public void PreloadRewardedIfPossible(AdPlacement placement)
    {
    }

    public bool ShowRewarded(AdPlacement placement, Action<AdRewardResult>? onRewarded, Action<AdFailureResult>? onFailed)
    {
        // Both refusals carry the reason Disabled and differ only in the message: ReviveReward
        // gives "rewarded_revive_disabled", ResultBanner gives "unsupported_reward_placement". The
        // callback runs before this method returns false.
        string refusal = placement == AdPlacement.ReviveReward ? "rewarded_revive_disabled" : "unsupported_reward_placement";
        onFailed?.Invoke(new AdFailureResult(placement, AdFailureReason.Disabled, refusal));
        return false;
    }

    public void CancelCurrentReward(AdFailureReason failureReason) => Existing?.CancelCurrentRewardSession(ToServiceReason(failureReason));

    public void ShowBanner(AdPlacement placement, LayoutRect? anchor)
    {
    }

    public void HideBanner(AdPlacement placement)
    {
        // Other placements have no banner, so hiding them must not take down the result banner.
        if (placement == AdPlacement.ResultBanner)
            Existing?.HideResultBanner();
    }

    /// <summary>A caller's two callbacks in the form in which the backend's show session takes them.</summary>
    internal (Action OnGranted, Action<TReason> OnFailed) WrapCallbacks(
        AdPlacement placement, Action<AdRewardResult>? onRewarded, Action<AdFailureResult>? onFailed) => (
        () => onRewarded?.Invoke(new AdRewardResult(placement, rewardName, rewardAmount)),
        reason => onFailed?.Invoke(new AdFailureResult(placement, ToFailureReason(reason), LastError)));

    /// <summary>
    /// Used by the failure callback from WrapCallbacks, which reads LastError only when it runs; a
    /// backend therefore has to set LastError before it reports the reason.
    /// </summary>
    protected abstract AdFailureReason ToFailureReason(TReason reason);

    protected abstract TReason ToServiceReason(AdFailureReason reason);
}
