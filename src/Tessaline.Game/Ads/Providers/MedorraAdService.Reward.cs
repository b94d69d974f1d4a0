using Tessaline.Platform.Mediation;

namespace Tessaline.Game.Ads.Providers;

// The rewarded revive: keeping the ad unit loaded, and following its show.
public sealed partial class MedorraAdService
{
    /// <summary>Some networks report the reward only after the close.</summary>
    public const float ClosedWithoutRewardGraceSeconds = 0.5f;

    private IMediationRewardedAd? _rewardedAd;
    private Routine? _graceTimer;
    private Action? _pendingRewardGranted;
    private Action<RewardFailureReason>? _pendingRewardFailed;
    private bool _rewardReady;
    private bool _rewardShowing;
    private bool _rewardPresentationConfirmed;
    private bool _rewardGrantedThisSession;
    private bool _loadRewardedWhenInitialized;

    public override bool IsRewardReady => _rewardReady && _rewardedAd is { IsReady: true };
    public override bool IsRewardShowing => _rewardShowing;
    public override bool IsRewardPresentationConfirmed => _rewardPresentationConfirmed;

    public override void PreloadRewardedIfPossible()
    {
        if (!MedorraAdConfig.RewardedReviveEnabled || IsRewardLoading || _rewardShowing || IsRewardReady)
            return;

        _loadRewardedWhenInitialized = !IsInitialized;
        if (!IsInitialized)
            InitializeIfNeeded();
        else if (string.IsNullOrWhiteSpace(MedorraAdConfig.RewardedReviveAdUnitId))
            Fail("Reward load skipped", "medorra_rewarded_ad_unit_empty");
        else
            LoadRewarded();
    }

    public override bool ShowReviveRewarded(Action? onGranted, Action<RewardFailureReason>? onFailed)
    {
        if (RefuseShow() is { } reason)
        {
            onFailed?.Invoke(reason);
            return false;
        }

        ClearRewardSession();
        (_pendingRewardGranted, _pendingRewardFailed) = (onGranted, onFailed);
        (_rewardShowing, _rewardReady) = (true, false);
        LogInfo("Showing rewarded ad.");
        if (Attempt(_rewardedAd!.Show) is not { } failure)
            return true;

        LastError = $"show_failed:{failure}";
        LogWarning($"Rewarded show exception: {LastError}");
        EndRewardSession(RewardFailureReason.ShowFailed);
        return false;
    }

    public override void CancelCurrentRewardSession(RewardFailureReason reason)
    {
        if (_rewardShowing || _pendingRewardFailed is not null)
            EndRewardSession(reason);
    }

    private RewardFailureReason? RefuseShow()
    {
        if (!MedorraAdConfig.RewardedReviveEnabled)
            return RewardFailureReason.Disabled;
        if (!IsInitialized)
            return Refuse(RewardFailureReason.NotInitialized, "medorra_not_initialized");
        if (_rewardShowing || _graceTimer is { IsRunning: true })
            return Refuse(RewardFailureReason.ShowFailed, "medorra_rewarded_already_showing");
        return IsRewardReady ? null : Refuse(RewardFailureReason.NotReady, "medorra_rewarded_not_ready");

        RewardFailureReason Refuse(RewardFailureReason reason, string error)
        {
            LastError = error;
            return reason;
        }
    }

    private void LoadRewarded()
    {
        IsRewardLoading = true;
        if (Attempt(() => (_rewardedAd ??= CreateRewardedAd()).Load()) is { } failure)
            AbandonRewardedLoad("Rewarded load exception", $"load_exception:{failure}");
    }

    private IMediationRewardedAd CreateRewardedAd()
    {
        var ad = ConnectSdk().CreateRewardedAd(MedorraAdConfig.RewardedReviveAdUnitId);
        ad.Loaded += OnRewardedLoaded;
        ad.LoadFailed += OnRewardedLoadFailed;
        ad.Displayed += OnRewardedDisplayed;
        ad.DisplayFailed += OnRewardedDisplayFailed;
        ad.Rewarded += OnRewarded;
        ad.Closed += OnRewardedClosed;
        return ad;
    }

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
        ad.Destroy();
    }

    private void OnRewardedLoaded(MediationAdInfo? info)
    {
        (IsRewardLoading, _rewardReady) = (false, true);
        LastError = "";
        RaiseStateChanged();
    }

    private void OnRewardedLoadFailed(MediationError? error) =>
        AbandonRewardedLoad("Rewarded load failed", $"load_failed:{Describe(error)}");

    private void AbandonRewardedLoad(string what, string error)
    {
        IsRewardLoading = _rewardReady = false;
        Fail(what, error);
    }

    private void OnRewardedDisplayed(MediationAdInfo? info)
    {
        _rewardShowing = _rewardPresentationConfirmed = true;
        LogInfo($"Rewarded ad displayed. adInfo={Describe(info)}");
        RaiseStateChanged();
    }

    private void OnRewardedDisplayFailed(MediationAdInfo? info, MediationError? error)
    {
        LastError = $"show_failed:{Describe(error)}";
        LogWarning($"Rewarded show failed: {LastError}, adInfo={Describe(info)}");
        EndRewardSession(RewardFailureReason.ShowFailed);
    }

    private void OnRewarded(MediationAdInfo? info, MediationReward? reward)
    {
        if (_rewardGrantedThisSession)
            return;
        _rewardGrantedThisSession = true;

        // A show ends in one callback only: nothing that follows may report it as failed.
        _pendingRewardFailed = null;
        LogInfo($"Rewarded ad rewarded. reward={Describe(reward)}, adInfo={Describe(info)}");
        _pendingRewardGranted?.Invoke();
        if (!_rewardShowing)
            RaiseStateChanged();
    }

    private void OnRewardedClosed(MediationAdInfo? info)
    {
        _rewardShowing = _rewardPresentationConfirmed = false;
        LogInfo($"Rewarded ad closed. adInfo={Describe(info)}");
        RaiseStateChanged();

        if (_rewardGrantedThisSession)
        {
            ClearRewardSession();
            PreloadRewardedIfPossible();
        }
        else
        {
            _graceTimer?.Stop();
            _graceTimer = StartRoutine(AwaitLateReward());
        }
    }

    private IEnumerable<Wait> AwaitLateReward()
    {
        yield return Wait.Seconds(ClosedWithoutRewardGraceSeconds);
        EndRewardSession(RewardFailureReason.ClosedWithoutReward);
    }

    /// <summary>Ends the show; its caller hears the reason unless the reward has been granted.</summary>
    private void EndRewardSession(RewardFailureReason reason)
    {
        var onFailed = _pendingRewardFailed;
        ClearRewardSession();
        onFailed?.Invoke(reason);
        RaiseStateChanged();
        PreloadRewardedIfPossible();
    }

    private void ClearRewardSession()
    {
        _graceTimer?.Stop();
        _rewardShowing = _rewardPresentationConfirmed = _rewardGrantedThisSession = false;
        (_pendingRewardGranted, _pendingRewardFailed) = (null, null);
    }
}
