/*
 * Follows a rewarded advert through the SDK's events, from load to close. The reward may arrive
 * before the close or shortly after it, so a close without a reward starts a grace timer instead
 * of failing at once. The session lives in the flags, PendingReward and that timer, and
 * ClearRewardSession resets them together. ShowReviveRewarded refuses every request and the
 * inherited PreloadRewardedIfPossible is empty, so nothing here starts a show or a load.
 */
using Tessaline.Platform.Mediation;

namespace Tessaline.Game.Ads.Providers;

// The rewarded revive: following the ad unit's loads and shows.
public sealed partial class MedorraAdService
{
    /// <summary>Some networks report the reward only after the close.</summary>
    public const float ClosedWithoutRewardGraceSeconds = 0.5f;

    private IMediationRewardedAd? _rewardedAd;
    private Routine? _graceTimer;
    private bool _rewardReady;
    private bool _rewardShowing;
    private bool _rewardPresentationConfirmed;
    /// <summary>
    /// Makes a second reward event harmless and tells OnRewardedClosed whether to wait. It has to
    /// be cleared between shows, or the next reward would be ignored.
    /// </summary>
    private bool _rewardGrantedThisSession;

    /// <summary>
    /// The loaded event alone is not enough: the SDK's ad object has to report itself ready at the
    /// moment of asking too.
    /// </summary>
    public override bool IsRewardReady => _rewardReady && _rewardedAd is { IsReady: true };
    public override bool IsRewardShowing => _rewardShowing;
    public override bool IsRewardPresentationConfirmed => _rewardPresentationConfirmed;

    internal bool LoadRewardedWhenInitialized { get; set; }

    /// <summary>The callbacks of the open show.</summary>
    internal (Action? OnGranted, Action<RewardFailureReason>? OnFailed) PendingReward { get; set; }

    public override bool ShowReviveRewarded(Action? onGranted, Action<RewardFailureReason>? onFailed)
    {
        onFailed?.Invoke(RewardFailureReason.Disabled);
        return false;
    }

    public override void CancelCurrentRewardSession(RewardFailureReason reason)
    {
        // A waiting failure callback counts as an open session even before the advert is
        // displayed. Once the reward is granted and the advert closed, neither condition holds,
        // and a cancel does nothing.
        if (_rewardShowing || PendingReward.OnFailed is not null)
            EndRewardSession(reason);
    }

    /// <summary>Makes sure that there is an ad object to load. False when the load has to be skipped.</summary>
    internal bool EnsureRewardedAd(string adUnitId = MedorraAdConfig.RewardedReviveAdUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            Fail("Reward load skipped", "medorra_rewarded_ad_unit_empty");
            return false;
        }
        // An existing ad object is reused whatever id is passed, so its handlers are attached only
        // once.
        _rewardedAd ??= CreateRewardedAd(adUnitId);
        return true;
    }

    private static void OnRewardedClicked(MediationAdInfo? info) => LogDebug("Rewarded ad clicked", info);

    private static void OnRewardedInfoChanged(MediationAdInfo? info) => LogDebug("Rewarded ad info changed", info);

    private IMediationRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = ConnectSdk().CreateRewardedAd(adUnitId);
        ad.Loaded += OnRewardedLoaded;
        ad.LoadFailed += OnRewardedLoadFailed;
        ad.Displayed += OnRewardedDisplayed;
        ad.DisplayFailed += OnRewardedDisplayFailed;
        ad.Rewarded += OnRewarded;
        ad.Closed += OnRewardedClosed;
        ad.Clicked += OnRewardedClicked;
        ad.InfoChanged += OnRewardedInfoChanged;
        return ad;
    }

    /// <summary>
    /// Has to detach the same handlers that CreateRewardedAd attaches. The field is emptied first,
    /// so IsRewardReady is already false while the ad is being destroyed.
    /// </summary>
    private void DestroyRewardedAd()
    {
        if (_rewardedAd is not { } ad)
            return;
        _rewardedAd = null;
        ad.Loaded -= OnRewardedLoaded;
        ad.LoadFailed -= OnRewardedLoadFailed;
        ad.Displayed -= OnRewardedDisplayed;
        ad.DisplayFailed -= OnRewardedDisplayFailed;
        ad.Rewarded -= OnRewarded;
        ad.Closed -= OnRewardedClosed;
        ad.Clicked -= OnRewardedClicked;
        ad.InfoChanged -= OnRewardedInfoChanged;
        ad.Destroy();
    }

    private void OnRewardedLoaded(MediationAdInfo? info)
    {
        (IsRewardLoading, _rewardReady) = (false, true);
        LastError = "";
        RaiseStateChanged();
    }

    private void OnRewardedLoadFailed(MediationError? error)
    {
        IsRewardLoading = _rewardReady = false;
        Fail("Rewarded load failed", $"load_failed:{Describe(error)}");
    }

    private void OnRewardedDisplayed(MediationAdInfo? info)
    {
        _rewardShowing = _rewardPresentationConfirmed = true;
        LogInfo($"Rewarded ad displayed. adInfo={Describe(info)}");
        RaiseStateChanged();
    }

    private void OnRewardedDisplayFailed(MediationAdInfo? info, MediationError? error)
    {
        // Set before the session ends, because the callback run by EndRewardSession may read
        // LastError for its message. Fail is not used here: it would raise StateChanged an extra
        // time, before the session is cleared.
        LastError = $"show_failed:{Describe(error)}";
        LogWarning($"Rewarded show failed: {LastError}, adInfo={Describe(info)}");
        EndRewardSession(RewardFailureReason.ShowFailed);
    }

    private void OnRewarded(MediationAdInfo? info, MediationReward? reward)
    {
        if (_rewardGrantedThisSession)
            return;
        // Set before the callback runs, so that a repeated event arriving during it cannot grant
        // the reward twice.
        _rewardGrantedThisSession = true;

        // A show ends in one callback only: nothing that follows may report it as failed.
        PendingReward = (PendingReward.OnGranted, null);
        LogInfo($"Rewarded ad rewarded. reward={Describe(reward)}, adInfo={Describe(info)}");
        PendingReward.OnGranted?.Invoke();
        // While the advert is still open, the close that follows announces the change; a reward
        // that arrives after the close has to be announced here.
        if (!_rewardShowing)
            RaiseStateChanged();
    }

    private void OnRewardedClosed(MediationAdInfo? info)
    {
        _rewardShowing = _rewardPresentationConfirmed = false;
        LogInfo($"Rewarded ad closed. adInfo={Describe(info)}");
        RaiseStateChanged();

        // With the reward already granted the session can be cleared at once. Otherwise it stays
        // open, callbacks included, so that a late reward still finds OnGranted.
        if (_rewardGrantedThisSession)
        {
            ClearRewardSession();
            PreloadRewardedIfPossible();
        }
        else
        {
            // A repeated close restarts the wait instead of leaving two timers that would each end
            // a session.
            _graceTimer?.Stop();
            _graceTimer = StartRoutine(AwaitLateReward());
        }
    }

    private IEnumerable<Wait> AwaitLateReward()
    {
        yield return Wait.Seconds(ClosedWithoutRewardGraceSeconds);
        // If the advert closes at 10.0 s and the reward comes at 10.3 s, OnRewarded has already
        // dropped OnFailed, so this call at 10.5 s only cleans up. Without a reward, the caller
        // hears ClosedWithoutReward at 10.5 s.
        EndRewardSession(RewardFailureReason.ClosedWithoutReward);
    }

    /// <summary>Ends the show; its caller hears the reason unless the reward has been granted.</summary>
    private void EndRewardSession(RewardFailureReason reason)
    {
        // Copied first because clearing wipes PendingReward. The callback runs after the clearing,
        // so it sees a finished session, and whatever it stores for a new one is not erased.
        var onFailed = PendingReward.OnFailed;
        ClearRewardSession();
        onFailed?.Invoke(reason);
        RaiseStateChanged();
        PreloadRewardedIfPossible();
    }

    private void ClearRewardSession()
    {
        _graceTimer?.Stop();
        _rewardShowing = _rewardPresentationConfirmed = _rewardGrantedThisSession = false;
        PendingReward = default;
    }
}
