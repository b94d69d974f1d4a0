using Tessaline.Game.TapTap;
using Varnholt.Ad;
using PackageConfig = Varnholt.Ad.VarnholtAdConfig;

namespace Tessaline.Game.Ads.Providers;

/// <summary>Runs the revive advert and the result banner on the advert bridge package.</summary>
public sealed partial class VarnholtAdService : AdBackend<VarnholtAdService, VarnholtAdService.RewardFailureReason>
{
#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif
    private const string SubChannel = IsDebugBuild ? VarnholtAdConfig.DebugSubChannel : VarnholtAdConfig.ReleaseSubChannel;

    private VarnholtAdNative? _adNative;
    private bool _initializing;
    private bool _waitingForTapTapWarmup;
    private bool _tapTapWarmupCompleted;

    /// <summary>Numbered like their namesakes in <see cref="AdFailureReason"/>.</summary>
    public enum RewardFailureReason
    {
        NotInitialized = 0,
        NotReady = 1,
        ShowFailed = 2,
        ClosedWithoutReward = 3,
    }

    public override bool IsInitializing => _initializing || _waitingForTapTapWarmup;

    public override void InitializeIfNeeded()
    {
        if (!VarnholtAdConfig.AdsEnabled || IsInitialized || IsInitializing)
            return;
        if (_tapTapWarmupCompleted)
            InitializeSdkNow();
        else
            InitializeAfterTapTapWarmupAsync().Forget();
    }

    private static string BuildDataJson() => $$"""{"personal_ads_type":1,"sub_channel":"{{SubChannel}}"}""";

    private static PackageConfig BuildConfig() => new PackageConfig.Builder()
        .WithMediaId(VarnholtAdConfig.MediaId)
        .WithMediaName(VarnholtAdConfig.MediaName)
        .WithMediaKey(VarnholtAdConfig.MediaKey)
        .WithMediaVersion(Host.Version)
        .WithGameChannel(VarnholtAdConfig.GameChannel)
        .WithSubChannel(SubChannel)
        .WithTapClientId(TapTapConfig.ClientId)
        .EnableDebug(IsDebugBuild)
        .ShakeEnabled(false)
        .WithDataJson(BuildDataJson())
        .Build();

    private async Task InitializeAfterTapTapWarmupAsync()
    {
        _waitingForTapTapWarmup = true;
        try
        {
            await TapTapService.Instance.WaitForNativeInitWarmupAsync();
        }
        catch (Exception exception)
        {
            LogWarning($"TapTap warmup wait failed: {exception.Message}");
        }
        _waitingForTapTapWarmup = false;
        _tapTapWarmupCompleted = true;

        // Set ahead, so that no listener sees a gap between the wait and the initialisation.
        _initializing = true;
        RaiseStateChanged();
        InitializeSdkNow();
    }

    private void InitializeSdkNow()
    {
        _initializing = true;
        RaiseStateChanged();
        bool hasMediaKey = !string.IsNullOrWhiteSpace(VarnholtAdConfig.MediaKey);
        LogInfo($"Init start. sdk={VarnholtAdSdk.GetVersion()}, subChannel={SubChannel}, hasMediaKey={hasMediaKey}");
        VarnholtAdSdk.Init(BuildConfig(), OnInitAnswered, OnInitFailed);
    }

    private void OnInitAnswered(VarnholtInitResult? result)
    {
        _initializing = false;
        IsInitialized = result is { Success: true };
        LastError = IsInitialized ? "" : result?.Message ?? "init_failed";
        if (IsInitialized)
        {
            _adNative = VarnholtAdManager.CreateAdNative();
            VarnholtAdSdk.RequestPermissionIfNecessary();
            PreloadRewardedIfPossible();
            LoadBannerIfRequested();
        }
        LogInfo($"Init success={IsInitialized}, message={result?.Message}");
        RaiseStateChanged();
    }

    private void OnInitFailed(VarnholtError? error)
    {
        _initializing = IsInitialized = false;
        Fail("Init failed", error?.ToString() ?? "init_failed");
    }
}
