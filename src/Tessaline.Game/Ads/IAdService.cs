namespace Tessaline.Game.Ads;

/// <summary>What the screens need of an advert backend. Everything happens on the main thread, and nothing throws.</summary>
public interface IAdService
{
    /// <summary>
    /// Raised when initialisation, a load, a show or the banner moves on.
    /// A confirmed presentation is not announced: poll it.
    /// </summary>
    event Action? StateChanged;

    bool IsInitialized { get; }
    bool IsInitializing { get; }
    bool IsRewardLoading { get; }
    bool IsRewardReady { get; }

    /// <summary>True from a successful <see cref="ShowRewarded"/> until that show ends.</summary>
    bool IsRewardShowing { get; }

    /// <summary>Whether the open show has been reported as displayed.</summary>
    bool IsRewardPresentationConfirmed { get; }

    bool IsBannerShowing { get; }

    /// <summary>The last failure; empty when there is none.</summary>
    string LastError { get; }

    bool IsRewardedEnabled(AdPlacement placement);

    bool IsBannerEnabled(AdPlacement placement);

    void InitializeIfNeeded();

    void PreloadRewardedIfPossible(AdPlacement placement);

    /// <summary>
    /// True when a show started; exactly one of the callbacks then follows later.
    /// A refusal may call <paramref name="onFailed"/> before this returns.
    /// </summary>
    bool ShowRewarded(AdPlacement placement, Action<AdRewardResult>? onRewarded, Action<AdFailureResult>? onFailed);

    /// <summary>Ends the open show, if there is one, as failed.</summary>
    void CancelCurrentReward(AdFailureReason failureReason);

    /// <summary>Shows the banner as far above the bottom of the screen as the anchor's lower edge is.</summary>
    void ShowBanner(AdPlacement placement, LayoutRect? anchor);

    void HideBanner(AdPlacement placement);
}
