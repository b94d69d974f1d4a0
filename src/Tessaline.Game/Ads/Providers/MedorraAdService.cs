using Tessaline.Platform.Mediation;

namespace Tessaline.Game.Ads.Providers;

/// <summary>Runs the revive advert and the result banner on the mediation SDK.</summary>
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

    public override void InitializeIfNeeded()
    {
        if (!MedorraAdConfig.AdsEnabled || IsInitialized || _initializing)
            return;
        if (string.IsNullOrWhiteSpace(MedorraAdConfig.AppKey))
        {
            Fail("Init skipped", "medorra_app_key_empty");
            return;
        }

        _initializing = true;
        RaiseStateChanged();
        if (Attempt(() => ConnectSdk().Initialize(MedorraAdConfig.AppKey)) is { } failure)
            AbandonInit("Init exception", failure);
    }

    protected override void OnDestroy()
    {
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
            return exception.Message;
        }
    }

    private static string Describe(object? sdkValue) => sdkValue?.ToString() ?? "null";

    private IMediationSdk ConnectSdk()
    {
        if (_sdk is null)
        {
            _sdk = Host.Current.Require<IMediationSdk>();
            _sdk.InitSucceeded += OnInitSucceeded;
            _sdk.InitFailed += OnInitFailed;
        }
        return _sdk;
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

        if (_loadRewardedWhenInitialized)
            PreloadRewardedIfPossible();
        LoadResultBannerIfPossible();
    }

    private void OnInitFailed(MediationError? error) => AbandonInit("Init failed", Describe(error));

    private void AbandonInit(string what, string error)
    {
        _initializing = IsInitialized = _loadRewardedWhenInitialized = false;
        Fail(what, $"init_failed:{error}");
    }
}
