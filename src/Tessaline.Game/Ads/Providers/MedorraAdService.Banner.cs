using Tessaline.Platform.Mediation;

namespace Tessaline.Game.Ads.Providers;

// The banner under the result card, with its retries.
public sealed partial class MedorraAdService
{
    public const float BannerRetryDelaySeconds = 6;
    public const int MaxBannerRetryAttempts = 2;

    private IMediationBannerAd? _bannerAd;
    private Routine? _bannerRetryTimer;
    private int _bannerRetryAttempt;
    private bool _bannerLoading;
    private bool _bannerLoaded;
    private bool _bannerRequested;

    /// <summary>The SDK puts its banner on the bottom edge, so the anchor has no say.</summary>
    public override void ShowResultBanner(LayoutRect? anchor)
    {
        if (!MedorraAdConfig.ResultBannerEnabled)
            return;
        _bannerRequested = true;
        if (_bannerLoaded)
            PresentBanner();
        else
            LoadResultBannerIfPossible();
    }

    public override void HideResultBanner()
    {
        _bannerRequested = IsBannerShowing = false;
        _bannerRetryAttempt = 0;
        _bannerRetryTimer?.Stop();
        string? failure = Attempt(() =>
        {
            _bannerAd?.PauseAutoRefresh();
            _bannerAd?.Hide();
        });
        if (failure is null)
            RaiseStateChanged();
        else
            Fail("Banner hide exception", $"banner_hide_exception:{failure}");
    }

    /// <summary>A request made before the SDK is up stands, and is taken up when it is.</summary>
    private void LoadResultBannerIfPossible()
    {
        if (!_bannerRequested || _bannerLoading)
            return;

        if (string.IsNullOrWhiteSpace(AdSettings.Current.MediationBannerAdUnitId))
        {
            Fail("Banner load skipped", "medorra_result_banner_ad_unit_empty");
        }
        else if (!IsInitialized)
        {
            InitializeIfNeeded();
        }
        else
        {
            _bannerLoading = true;
            if (Attempt(() => (_bannerAd ??= CreateBanner()).Load()) is { } failure)
                FailBanner("Banner load exception", $"banner_load_exception:{failure}");
        }
    }

    private IMediationBannerAd CreateBanner()
    {
        var options = new MediationBannerOptions(MedorraAdConfig.ResultBannerPlacementName, DisplayOnLoad: false, RespectSafeArea: true);
        var ad = ConnectSdk().CreateBannerAd(AdSettings.Current.MediationBannerAdUnitId, options);
        ad.Loaded += OnBannerLoaded;
        ad.LoadFailed += OnBannerLoadFailed;
        ad.Displayed += OnBannerDisplayed;
        ad.DisplayFailed += OnBannerDisplayFailed;
        return ad;
    }

    private void DestroyBanner()
    {
        _bannerLoading = _bannerLoaded = _bannerRequested = IsBannerShowing = false;
        if (_bannerAd is not { } ad)
            return;
        _bannerAd = null;
        ad.Loaded -= OnBannerLoaded;
        ad.LoadFailed -= OnBannerLoadFailed;
        ad.Displayed -= OnBannerDisplayed;
        ad.DisplayFailed -= OnBannerDisplayFailed;
        ad.Destroy();
    }

    private void PresentBanner()
    {
        string? failure = Attempt(() =>
        {
            _bannerAd?.ResumeAutoRefresh();
            _bannerAd?.Show();
        });
        if (failure is not null)
            FailBanner("Banner show exception", $"banner_show_exception:{failure}");
    }

    private void OnBannerLoaded(MediationAdInfo? info)
    {
        (_bannerLoading, _bannerLoaded) = (false, true);
        _bannerRetryTimer?.Stop();
        LastError = "";
        if (_bannerRequested)
            PresentBanner();
        else
            _bannerAd?.PauseAutoRefresh();
        RaiseStateChanged();
    }

    private void OnBannerDisplayed(MediationAdInfo? info)
    {
        if (!_bannerRequested)
        {
            HideResultBanner();
            return;
        }
        IsBannerShowing = true;
        _bannerRetryAttempt = 0;
        RaiseStateChanged();
    }

    private void OnBannerLoadFailed(MediationError? error) => FailBanner("Banner load failed", $"banner_load_failed:{Describe(error)}");

    private void OnBannerDisplayFailed(MediationAdInfo? info, MediationError? error) =>
        FailBanner("Banner show failed", $"banner_show_failed:{Describe(error)}");

    private void FailBanner(string what, string error)
    {
        _bannerLoading = _bannerLoaded = IsBannerShowing = false;
        Fail(what, error);
        if (!_bannerRequested || _bannerRetryTimer is { IsRunning: true } || _bannerRetryAttempt >= MaxBannerRetryAttempts)
            return;

        _bannerRetryAttempt++;
        LogInfo($"Result banner retry {_bannerRetryAttempt}/{MaxBannerRetryAttempts} scheduled in {BannerRetryDelaySeconds:0}s.");
        _bannerRetryTimer = StartRoutine(RetryBanner());
    }

    private IEnumerable<Wait> RetryBanner()
    {
        yield return Wait.Seconds(BannerRetryDelaySeconds);

        // Let go first, so that a load that fails on the spot can schedule the next retry.
        _bannerRetryTimer = null;
        LoadResultBannerIfPossible();
    }
}
