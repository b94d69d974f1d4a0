using Tessaline.Game.TapTap;
using Varnholt.Ad;

namespace Tessaline.Game.Ads.Providers;

// The rewarded revive: keeping one advert loaded, and following its show.
public sealed partial class VarnholtAdService
{
    private const string GuestUserId = "plenvik_guest";

    private VarnholtRewardVideoAd? _rewardAd;
    private RewardShowSession? _rewardSession;

    public override bool IsRewardReady => _rewardAd is { IsLoaded: true, IsValid: true };
    public override bool IsRewardShowing => _rewardSession is not null;
    public override bool IsRewardPresentationConfirmed => _rewardSession is { ShowConfirmed: true };

    public override void PreloadRewardedIfPossible()
    {
        if (!VarnholtAdConfig.RewardedReviveEnabled || _adNative is null || IsRewardLoading || IsRewardShowing || IsRewardReady)
            return;

        DestroyRewardAd();
        IsRewardLoading = true;
        LogInfo($"Reward load start. spaceId={VarnholtAdConfig.ReviveRewardSpaceId}");
        var request = new VarnholtAdRequest.Builder()
            .WithSpaceId(VarnholtAdConfig.ReviveRewardSpaceId)
            .WithExtra1("plenvik_revive")
            .WithUserId(BuildAdUserId(TapTapService.Existing?.CurrentAccount?.OpenId, Host.Current.Options.DeviceId))
            .WithRewardName(VarnholtAdConfig.RewardName)
            .WithRewardAmount(VarnholtAdConfig.RewardAmount)
            .WithQuery("revive_reward")
            .Build();
        _adNative.LoadRewardVideoAd(request, OnRewardLoaded, OnRewardLoadFailed);
    }

    public override bool ShowReviveRewarded(Action? onGranted, Action<RewardFailureReason>? onFailed)
    {
        bool ready = !IsRewardShowing && IsRewardReady;
        LogInfo($"Reward show requested. ready={ready}");
        if (!ready)
        {
            bool uninitialized = VarnholtAdConfig.AdsEnabled && !IsInitialized;
            onFailed?.Invoke(uninitialized ? RewardFailureReason.NotInitialized : RewardFailureReason.NotReady);
            return false;
        }

        _rewardSession = new RewardShowSession(_rewardAd!, onGranted, onFailed);
        _rewardSession.Attach(OnRewardShown, OnRewardVerified, OnRewardClosed, OnRewardSkipped);
        if (_rewardAd!.Show())
            return true;
        CleanupRewardSession(RewardFailureReason.ShowFailed, grantReward: false);
        return false;
    }

    public override void CancelCurrentRewardSession(RewardFailureReason reason)
    {
        if (IsRewardShowing)
            CleanupRewardSession(reason, grantReward: false);
    }

    internal static string BuildAdUserId(string? openId, string? deviceId) =>
        new[] { openId, deviceId }.FirstOrDefault(id => !string.IsNullOrWhiteSpace(id)) ?? GuestUserId;

    private void OnRewardLoaded(VarnholtRewardVideoAd ad)
    {
        IsRewardLoading = false;
        _rewardAd = ad;
        LastError = "";
        LogInfo("Reward ad loaded.");
        RaiseStateChanged();
    }

    private void OnRewardLoadFailed(VarnholtError? error)
    {
        _rewardAd = null;
        IsRewardLoading = false;
        Fail("Reward load failed", error?.ToString() ?? "reward_load_failed");
    }

    private void OnRewardShown()
    {
        _rewardSession?.ShowConfirmed = true;
        LogInfo("Reward ad shown.");
    }

    private void OnRewardVerified(VarnholtRewardVerificationEventArgs verification)
    {
        _rewardSession?.RewardVerified = verification.IsVerified;
        LogInfo($"Reward verify = {verification.IsVerified}");
    }

    private void OnRewardSkipped()
    {
        _rewardSession?.RewardVerified = false;
        LogInfo("Reward ad skipped; reward denied.");
    }

    private void OnRewardClosed()
    {
        if (_rewardSession is not { } session)
            return;
        LogInfo($"Reward ad closed. verified={session.RewardVerified}");
        CleanupRewardSession(RewardFailureReason.ClosedWithoutReward, session.RewardVerified);
    }

    private void CleanupRewardSession(RewardFailureReason reason, bool grantReward)
    {
        var session = _rewardSession;
        _rewardSession = null;
        session?.Detach(OnRewardShown, OnRewardVerified, OnRewardClosed, OnRewardSkipped);
        DestroyRewardAd();
        PreloadRewardedIfPossible();

        if (grantReward)
        {
            LogInfo("Reward session completed with verified reward.");
            session?.OnGranted?.Invoke();
        }
        else
        {
            LogWarning($"Reward session failed. reason={reason}, error={LastError}");
            session?.OnFailed?.Invoke(reason);
        }
        RaiseStateChanged();
    }

    private void DestroyRewardAd()
    {
        _rewardAd?.Destroy();
        _rewardAd = null;
    }

    private sealed record RewardShowSession(VarnholtRewardVideoAd Ad, Action? OnGranted, Action<RewardFailureReason>? OnFailed)
    {
        public bool ShowConfirmed { get; set; }
        public bool RewardVerified { get; set; }

        public void Attach(Action onShown, Action<VarnholtRewardVerificationEventArgs> onVerified, Action onClosed, Action onSkipped)
        {
            Ad.Shown += onShown;
            Ad.RewardVerified += onVerified;
            Ad.Closed += onClosed;
            Ad.Skipped += onSkipped;
        }

        public void Detach(Action onShown, Action<VarnholtRewardVerificationEventArgs> onVerified, Action onClosed, Action onSkipped)
        {
            Ad.Shown -= onShown;
            Ad.RewardVerified -= onVerified;
            Ad.Closed -= onClosed;
            Ad.Skipped -= onSkipped;
        }
    }
}
