/*
 * Keeps one loaded rewarded advert and follows its show to a single grant or failure callback. A
 * load fills _rewardAd; while a session is open, the advert's events only set flags on it, until
 * closing or cancelling leads to CleanupRewardSession, which ends the session, destroys the
 * advert, asks for the next one and reports the outcome. Without an open session the show handlers
 * do nothing. ShowReviveRewarded opens no session: it refuses each request.
 */
using Tessaline.Game.TapTap;
using Varnholt.Ad;

namespace Tessaline.Game.Ads.Providers;

// The rewarded revive: holding the loaded advert, and following its show.
public sealed partial class VarnholtAdService
{
    private const string GuestUserId = "plenvik_guest";

    private VarnholtRewardVideoAd? _rewardAd;

    /// <summary>
    /// Asked of the advert at each read, so the answer turns false once the advert reports itself
    /// invalid; no advert also gives false.
    /// </summary>
    public override bool IsRewardReady => _rewardAd is { IsLoaded: true, IsValid: true };
    public override bool IsRewardShowing => RewardSession is not null;
    public override bool IsRewardPresentationConfirmed => RewardSession is { ShowConfirmed: true };

    /// <summary>The open show, if there is one.</summary>
    internal RewardShowSession? RewardSession { get; set; }

    /// <summary>
    /// The refusal reaches the caller twice, first through onFailed and then as the result, so only
    /// one of them should be acted on.
    /// </summary>
    public override bool ShowReviveRewarded(Action? onGranted, Action<RewardFailureReason>? onFailed)
    {
        onFailed?.Invoke(RewardFailureReason.NotReady);
        return false;
    }

    /// <summary>
    /// Without an open session this leaves a loaded advert in place, since cleanup would destroy
    /// it.
    /// </summary>
    public override void CancelCurrentRewardSession(RewardFailureReason reason)
    {
        if (IsRewardShowing)
            CleanupRewardSession(reason, grantReward: false);
    }

    /// <summary>Whom a rewarded advert is requested for.</summary>
    internal static string BuildAdUserId() => BuildAdUserId(TapTapService.Existing?.CurrentAccount?.OpenId, Host.Current.Options.DeviceId);

    /// <summary>
    /// Blank ids count as missing: an openId of "  " with a deviceId of "d1" gives "d1", and two
    /// blank ids give the guest id.
    /// </summary>
    internal static string BuildAdUserId(string? openId, string? deviceId) =>
        new[] { openId, deviceId }.FirstOrDefault(id => !string.IsNullOrWhiteSpace(id)) ?? GuestUserId;

    internal void OnRewardLoaded(VarnholtRewardVideoAd ad)
    {
        IsRewardLoading = false;
        _rewardAd = ad;
        LastError = "";
        LogInfo("Reward ad loaded.");
        RaiseStateChanged();
    }

    internal void OnRewardLoadFailed(VarnholtError? error)
    {
        _rewardAd = null;
        IsRewardLoading = false;
        Fail("Reward load failed", error?.ToString() ?? "reward_load_failed");
    }

    internal void OnRewardShown()
    {
        if (RewardSession is not { } session)
            return;
        session.ShowConfirmed = true;
        LogInfo("Reward ad shown.");
    }

    internal void OnRewardVerified(VarnholtRewardVerificationEventArgs? verification)
    {
        if (RewardSession is not { } session)
            return;
        // A missing verification counts as unverified. Nothing is granted yet: OnRewardClosed
        // reads this flag.
        session.RewardVerified = verification is { IsVerified: true };
        LogInfo($"Reward verify = {session.RewardVerified}");
    }

    internal void OnRewardSkipped()
    {
        if (RewardSession is not { } session)
            return;
        // Withdraws an earlier verification, so closing after this skip ends in
        // ClosedWithoutReward.
        session.RewardVerified = false;
        LogInfo("Reward ad skipped; reward denied.");
    }

    internal void OnRewardClosed()
    {
        if (RewardSession is not { } session)
            return;
        LogInfo($"Reward ad closed. verified={session.RewardVerified}");
        // The reason is used only when the flag is false; a verified session ignores it.
        CleanupRewardSession(RewardFailureReason.ClosedWithoutReward, session.RewardVerified);
    }

    private void CleanupRewardSession(RewardFailureReason reason, bool grantReward)
    {
        var session = RewardSession;
        // Cleared before anything else runs, so an event or a cancel that arrives during the
        // cleanup or from a callback finds no session and cannot end this one twice.
        RewardSession = null;
        // Detached before Destroy, so that nothing the advert raises while being destroyed comes
        // back to these handlers.
        session?.Detach(OnRewardShown, OnRewardVerified, OnRewardClosed, OnRewardSkipped);
        _rewardAd?.Destroy();
        _rewardAd = null;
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
        // Raised last, when the session is gone and its callback has run.
        RaiseStateChanged();
    }

    /// <summary>One show of an advert, from its request to the one callback that ends it.</summary>
    internal sealed record RewardShowSession(VarnholtRewardVideoAd Ad, Action? OnGranted, Action<RewardFailureReason>? OnFailed)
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

        /// <summary>
        /// Needs the same methods on the same object as Attach got: delegates match by target and
        /// method, and removing one that does not match silently does nothing.
        /// </summary>
        public void Detach(Action onShown, Action<VarnholtRewardVerificationEventArgs> onVerified, Action onClosed, Action onSkipped)
        {
            Ad.Shown -= onShown;
            Ad.RewardVerified -= onVerified;
            Ad.Closed -= onClosed;
            Ad.Skipped -= onSkipped;
        }
    }
}
