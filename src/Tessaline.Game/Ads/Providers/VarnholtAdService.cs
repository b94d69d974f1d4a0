using Tessaline.Game.TapTap;
using Varnholt.Ad;
using PackageConfig = Varnholt.Ad.VarnholtAdConfig;

namespace Tessaline.Game.Ads.Providers;

/// <summary>The backend over the advert bridge package.</summary>
public sealed partial class VarnholtAdService : AdBackend<VarnholtAdService, VarnholtAdService.RewardFailureReason>
{
#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif
    private const string SubChannel = IsDebugBuild ? VarnholtAdConfig.DebugSubChannel : VarnholtAdConfig.ReleaseSubChannel;

    private bool _initializing;
    private bool _waitingForTapTapWarmup;

    /// <summary>Numbered like their namesakes in <see cref="AdFailureReason"/>.</summary>
    public enum RewardFailureReason
    {
        NotInitialized = 0,
        NotReady = 1,
        ShowFailed = 2,
        ClosedWithoutReward = 3,
    }

    public override bool IsInitializing => _initializing || _waitingForTapTapWarmup;

    /// <summary>The ad loader, from a successful initialisation on.</summary>
    internal VarnholtAdNative? AdNative { get; private set; }

    internal bool TapTapWarmupCompleted { get; private set; }

    /// <summary>The wait that has to precede <see cref="InitializeSdkNow"/>. One that fails counts as completed.</summary>
    internal async Task InitializeAfterTapTapWarmupAsync()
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
        TapTapWarmupCompleted = true;
        RaiseStateChanged();
    }

    internal void InitializeSdkNow()
    {
        _initializing = true;
        RaiseStateChanged();
        bool hasMediaKey = !string.IsNullOrWhiteSpace(VarnholtAdConfig.MediaKey);
        LogInfo($"Init start. sdk={VarnholtAdSdk.GetVersion()}, subChannel={SubChannel}, hasMediaKey={hasMediaKey}");
        VarnholtAdSdk.Init(BuildConfig(), OnInitAnswered, OnInitFailed);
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

    private void OnInitAnswered(VarnholtInitResult? result)
    {
        _initializing = false;
        IsInitialized = result is { Success: true };
        LastError = IsInitialized ? "" : result?.Message ?? "init_failed";
        if (IsInitialized)
        {
            AdNative = VarnholtAdManager.CreateAdNative();
            VarnholtAdSdk.RequestPermissionIfNecessary();
            PreloadRewardedIfPossible();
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
