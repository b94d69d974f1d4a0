/*
 * Holds what the rewarded and banner halves of this service share: the SDK connection, the
 * start-up outcome, the guard around SDK calls and the logging. Both halves create their ad
 * objects through ConnectSdk, which fetches the SDK on first need. A successful start-up is
 * announced and then followed by the loads that were waiting for it, though the load methods
 * called have empty bodies. OnDestroy detaches from the SDK and destroys both adverts.
 */
using Tessaline.Platform.Mediation;

namespace Tessaline.Game.Ads.Providers;

/// <summary>The backend over the mediation SDK.</summary>
public sealed partial class MedorraAdService : AdBackend<MedorraAdService, MedorraAdService.RewardFailureReason>
{
    private IMediationSdk? _sdk;
    private bool _initializing;

    /// <summary>Numbered like <see cref="AdFailureReason"/>.</summary>
    public enum RewardFailureReason
    {
        NotInitialized = 0,
        NotReady = 1,
        ShowFailed = 2,
        ClosedWithoutReward = 3,
        Disabled = 4,
        Unknown = 5,
    }

    public override bool IsInitializing => _initializing;

    /// <summary>The run's SDK, with this service listening for the outcome of its start-up.</summary>
    internal IMediationSdk ConnectSdk()
    {
        // The null check also keeps the two handlers from being subscribed again on later calls,
        // which would handle each start-up outcome more than once.
        if (_sdk is null)
        {
            _sdk = Host.Current.Require<IMediationSdk>();
            _sdk.InitSucceeded += OnInitSucceeded;
            _sdk.InitFailed += OnInitFailed;
        }
        return _sdk;
    }

    protected override void OnDestroy()
    {
        // Uses the field rather than ConnectSdk, so that a service that never needed the SDK does
        // not fetch it while being destroyed.
        _sdk?.InitSucceeded -= OnInitSucceeded;
        _sdk?.InitFailed -= OnInitFailed;
        DestroyRewardedAd();
        DestroyBanner();
    }

    /// <summary>Makes a call into the SDK, and gives the message of what it threw, if anything.</summary>
    private static string? Attempt(Action call)
    {
        try
        {
            call();
            return null;
        }
        catch (Exception exception)
        {
            // Returned instead of rethrown, so that the caller can clean up and build the message
            // into its own error, as in "banner_hide_exception:" followed by this text.
            return exception.Message;
        }
    }

    /// <summary>
    /// A missing SDK object still gives readable text: a null error at start-up becomes
    /// "init_failed:null".
    /// </summary>
    private static string Describe(object? sdkValue) => sdkValue?.ToString() ?? "null";

    /// <summary>Notes an event that changes no state.</summary>
    private static void LogDebug(string what, MediationAdInfo? info)
    {
        if (MedorraAdConfig.EnableDebugLogs)
            LogInfo($"{what}. adInfo={Describe(info)}");
    }

    private void OnInitSucceeded()
    {
        _initializing = false;
        IsInitialized = true;
        LastError = "";
        LogInfo("Init success.");
        if (MedorraAdConfig.EnableIntegrationValidation)
            ConnectSdk().ValidateIntegration();
        RaiseStateChanged();

        if (LoadRewardedWhenInitialized)
            PreloadRewardedIfPossible();
        // A banner that is already requested counts as waiting too, even if
        // LoadBannerWhenInitialized was not set.
        if (LoadBannerWhenInitialized || BannerRequested)
            LoadResultBannerIfPossible();
    }

    private void OnInitFailed(MediationError? error)
    {
        // Forgets the waiting loads, so a later success does not start them unless they are asked
        // for again. BannerRequested is left alone, so a banner that is still wanted is picked up
        // by that success.
        _initializing = IsInitialized = LoadRewardedWhenInitialized = LoadBannerWhenInitialized = false;
        Fail("Init failed", $"init_failed:{Describe(error)}");
    }
}
