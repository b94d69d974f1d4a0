/*
 * Answers the game's ad calls from plain flags, without showing anything. ShowRewarded keeps the
 * two callbacks and marks a show as running; it stays so until the caller ends it with Reward or
 * CancelCurrentReward, which invoke the matching callback. A new show replaces both callbacks.
 */
using Tessaline.Game.Ads;

namespace Tessaline.Workbench;

/// <summary>A backend for screens to talk to: the revive is on, the banner if asked for, and the caller decides how a show ends.</summary>
public sealed class ScriptedAds : IAdService
{
    private Action<AdRewardResult>? _onRewarded;
    private Action<AdFailureResult>? _onFailed;

    /// <summary>
    /// Raised by a preload request alone; setting a flag does not announce itself.
    /// </summary>
    public event Action? StateChanged;

    public bool IsInitialized => true;
    public bool IsInitializing => false;
    public bool IsRewardLoading => false;
    public bool IsRewardReady { get; set; } = true;
    public bool IsRewardShowing { get; private set; }
    public bool IsRewardPresentationConfirmed { get; set; }
    public bool IsBannerShowing { get; private set; }
    public string LastError => "";
    public bool OffersBanner { get; init; }

    public bool IsRewardedEnabled(AdPlacement placement) => true;

    public bool IsBannerEnabled(AdPlacement placement) => OffersBanner;

    public void InitializeIfNeeded() { }

    public void PreloadRewardedIfPossible(AdPlacement placement) => StateChanged?.Invoke();

    public bool ShowRewarded(AdPlacement placement, Action<AdRewardResult>? onRewarded, Action<AdFailureResult>? onFailed)
    {
        (_onRewarded, _onFailed) = (onRewarded, onFailed);
        return IsRewardShowing = true;
    }

    public void Reward()
    {
        // Lowered before the callback, so that a show started from within it stays marked as
        // running.
        IsRewardShowing = false;
        _onRewarded?.Invoke(default);
    }

    public void CancelCurrentReward(AdFailureReason failureReason)
    {
        IsRewardShowing = false;
        // The failure names the revive placement, whichever one was shown.
        _onFailed?.Invoke(new AdFailureResult(AdPlacement.ReviveReward, failureReason, ""));
    }

    public void ShowBanner(AdPlacement placement, LayoutRect? anchor) => IsBannerShowing = true;

    public void HideBanner(AdPlacement placement) => IsBannerShowing = false;
}
