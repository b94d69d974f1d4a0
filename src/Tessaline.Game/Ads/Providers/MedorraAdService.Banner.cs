/*
 * Creates, follows and destroys the result banner, driven mainly by the SDK's events.
 * BannerRequested records whether the banner is wanted: a finished load is presented if it is set,
 * and otherwise only has its refresh paused. IsBannerShowing turns true on the displayed event,
 * not on the call to show. Failures of loading or showing meet in FailBanner, which schedules a
 * limited number of retries; LoadResultBannerIfPossible has an empty body, so a retry that comes
 * due loads nothing.
 */
using Tessaline.Platform.Mediation;

namespace Tessaline.Game.Ads.Providers;

// The banner under the result card, with its retries.
public sealed partial class MedorraAdService
{
    public const float BannerRetryDelaySeconds = 6;
    public const int MaxBannerRetryAttempts = 2;

    private IMediationBannerAd? _bannerAd;
    private Routine? _bannerRetryTimer;
    /// <summary>
    /// Counts retries since the banner was last displayed or hidden. A successful load does not
    /// reset it, so a banner that loads but keeps failing to show still runs out of retries.
    /// </summary>
    private int _bannerRetryAttempt;

    internal bool BannerLoaded { get; private set; }
    internal bool LoadBannerWhenInitialized { get; set; }

    /// <summary>
    /// The state is cleared before the SDK is called, so the banner counts as hidden even if that
    /// call throws. The banner object and BannerLoaded are kept, as hiding does not destroy the
    /// advert. Listeners are told on both paths, since Fail raises StateChanged itself.
    /// </summary>
    public override void HideResultBanner()
    {
        BannerRequested = IsBannerShowing = LoadBannerWhenInitialized = false;
        BannerAnchor = null;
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

    /// <summary>Makes sure that there is a banner object to load. False when the load has to be skipped.</summary>
    internal bool EnsureBannerAd(string adUnitId = MedorraAdConfig.ResultBannerAdUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            Fail("Banner load skipped", "medorra_result_banner_ad_unit_empty");
            return false;
        }
        // The first id wins: a later call with another id keeps the existing banner until
        // DestroyBanner clears the field.
        _bannerAd ??= CreateBanner(adUnitId);
        return true;
    }

    private static void LoadResultBannerIfPossible()
    {
        // Never possible while adverts are off.
    }

    private static void OnBannerClicked(MediationAdInfo? info) => LogDebug("Banner clicked", info);

    private static void OnBannerExpanded(MediationAdInfo? info) => LogDebug("Banner expanded", info);

    private static void OnBannerCollapsed(MediationAdInfo? info) => LogDebug("Banner collapsed", info);

    private static void OnBannerLeftApplication(MediationAdInfo? info) => LogDebug("Banner left the application", info);

    private IMediationBannerAd CreateBanner(string adUnitId)
    {
        // With DisplayOnLoad off, showing is left to OnBannerLoaded, which can check first whether
        // the banner is still wanted.
        var options = new MediationBannerOptions(MedorraAdConfig.ResultBannerPlacementName, DisplayOnLoad: false, RespectSafeArea: true);
        var ad = ConnectSdk().CreateBannerAd(adUnitId, options);
        ad.Loaded += OnBannerLoaded;
        ad.LoadFailed += OnBannerLoadFailed;
        ad.Displayed += OnBannerDisplayed;
        ad.DisplayFailed += OnBannerDisplayFailed;
        ad.Clicked += OnBannerClicked;
        ad.Expanded += OnBannerExpanded;
        ad.Collapsed += OnBannerCollapsed;
        ad.LeftApplication += OnBannerLeftApplication;
        return ad;
    }

    /// <summary>
    /// Mirrors CreateBanner: a handler added there has to be removed here. The flags are reset even
    /// when no banner object was made, and the handlers come off before Destroy, so that events
    /// raised by it no longer reach this service.
    /// </summary>
    private void DestroyBanner()
    {
        BannerLoading = BannerLoaded = BannerRequested = IsBannerShowing = LoadBannerWhenInitialized = false;
        if (_bannerAd is not { } ad)
            return;
        _bannerAd = null;
        ad.Loaded -= OnBannerLoaded;
        ad.LoadFailed -= OnBannerLoadFailed;
        ad.Displayed -= OnBannerDisplayed;
        ad.DisplayFailed -= OnBannerDisplayFailed;
        ad.Clicked -= OnBannerClicked;
        ad.Expanded -= OnBannerExpanded;
        ad.Collapsed -= OnBannerCollapsed;
        ad.LeftApplication -= OnBannerLeftApplication;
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
        (BannerLoading, BannerLoaded) = (false, true);
        _bannerRetryTimer?.Stop();
        // Cleared before PresentBanner, so that an error from showing the banner is not wiped out
        // again.
        LastError = "";
        if (BannerRequested)
            PresentBanner();
        else
            _bannerAd?.PauseAutoRefresh();
        RaiseStateChanged();
    }

    private void OnBannerDisplayed(MediationAdInfo? info)
    {
        if (!BannerRequested)
        {
            // The banner was hidden between the show call and this event, so it is hidden again.
            // HideResultBanner announces the change, which is why this path returns without doing
            // so.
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
        BannerLoading = BannerLoaded = IsBannerShowing = false;
        Fail(what, error);
        // Only a wanted banner is retried, and a failure during the wait shares the retry already
        // scheduled. With a limit of 2, the first failure moves the count from 0 to 1, the next
        // from 1 to 2, and a third finds 2 >= 2 and stops.
        if (!BannerRequested || _bannerRetryTimer is { IsRunning: true } || _bannerRetryAttempt >= MaxBannerRetryAttempts)
            return;

        _bannerRetryAttempt++;
        LogInfo($"Result banner retry {_bannerRetryAttempt}/{MaxBannerRetryAttempts} scheduled in {BannerRetryDelaySeconds:0}s.");
        _bannerRetryTimer = StartRoutine(RetryBanner());
    }

    private IEnumerable<Wait> RetryBanner()
    {
        yield return Wait.Seconds(BannerRetryDelaySeconds);
        // Checked again after the wait because DestroyBanner clears the request without stopping
        // this timer.
        if (BannerRequested)
            LoadResultBannerIfPossible();
    }
}
