/*
 * Forwards the screens' advert requests and state queries to the IAdService held by the host,
 * which is looked up again on every access. If the host holds none, that access provides a
 * VarnholtAdServiceAdapter for the ones that follow. While PlenvikRuntimeVerificationGuard
 * disables external services the lookup gives null, so flags read false, LastError is empty and
 * commands do nothing.
 */
using Tessaline.Game.Ads.Providers;
using Tessaline.Game.TapTap;

namespace Tessaline.Game.Ads;

/// <summary>
/// The one door through which screens reach adverts. An <see cref="IAdService"/> provided to the host
/// takes the place of the usual backend.
/// </summary>
public sealed class GameAdManager : IAdService
{
    private GameAdManager()
    {
    }

    public event Action? StateChanged
    {
        // The handler is attached to the service found at this moment and is not kept here, so one
        // added while external services are disabled is dropped rather than attached later.
        add => Service?.StateChanged += value;
        remove => Service?.StateChanged -= value;
    }

    public static GameAdManager Instance { get; } = new();

    public bool IsInitialized => Service is { IsInitialized: true };
    public bool IsInitializing => Service is { IsInitializing: true };
    public bool IsRewardLoading => Service is { IsRewardLoading: true };
    public bool IsRewardReady => Service is { IsRewardReady: true };
    public bool IsRewardShowing => Service is { IsRewardShowing: true };
    public bool IsRewardPresentationConfirmed => Service is { IsRewardPresentationConfirmed: true };
    public bool IsBannerShowing => Service is { IsBannerShowing: true };
    public string LastError => Service?.LastError ?? "";

    /// <summary>The run's backend; null while external services are switched off.</summary>
    private static IAdService? Service => PlenvikRuntimeVerificationGuard.DisableExternalServices
        ? null
        : Host.Current.Find<IAdService>() ?? Host.Current.Provide<IAdService>(CreateService());

    public bool IsRewardedEnabled(AdPlacement placement) => Service?.IsRewardedEnabled(placement) ?? false;

    public bool IsBannerEnabled(AdPlacement placement) => Service?.IsBannerEnabled(placement) ?? false;

    public void InitializeIfNeeded() => Service?.InitializeIfNeeded();

    public void PreloadRewardedIfPossible(AdPlacement placement) => Service?.PreloadRewardedIfPossible(placement);

    /// <summary>
    /// Without a service this returns false and calls neither callback, so a caller has to act on
    /// the result as well as on onFailed.
    /// </summary>
    public bool ShowRewarded(AdPlacement placement, Action<AdRewardResult>? onRewarded, Action<AdFailureResult>? onFailed) =>
        Service?.ShowRewarded(placement, onRewarded, onFailed) ?? false;

    public void CancelCurrentReward(AdFailureReason failureReason) => Service?.CancelCurrentReward(failureReason);

    public void ShowBanner(AdPlacement placement, LayoutRect? anchor) => Service?.ShowBanner(placement, anchor);

    public void HideBanner(AdPlacement placement) => Service?.HideBanner(placement);

    private static VarnholtAdServiceAdapter CreateService() => new();
}
