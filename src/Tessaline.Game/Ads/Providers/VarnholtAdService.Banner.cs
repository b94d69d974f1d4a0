using Varnholt.Ad;

namespace Tessaline.Game.Ads.Providers;

// The banner under the result card.
public sealed partial class VarnholtAdService
{
    private const int DefaultBannerOffset = 24;

    private VarnholtBannerAd? _bannerAd;
    private LayoutRect? _bannerAnchor;
    private bool _bannerLoading;
    private bool _bannerRequested;

    public override void ShowResultBanner(LayoutRect? anchor)
    {
        _bannerAnchor = anchor;
        if (!VarnholtAdConfig.ResultBannerEnabled)
            return;
        _bannerRequested = true;
        if (IsInitialized)
            LoadBannerIfRequested();
        else
            InitializeIfNeeded();
    }

    public override void HideResultBanner()
    {
        _bannerLoading = _bannerRequested = false;
        _bannerAnchor = null;
        DestroyBanner();
        RaiseStateChanged();
    }

    /// <summary>How many pixels the anchor's lower edge lies above the bottom of the screen.</summary>
    internal static int ComputeBannerOffset(LayoutRect? anchor) => anchor is { IsDestroyed: false }
        ? (int)MathF.Round(Math.Max(0, Host.Current.ScreenSize.Y - anchor.ScreenBounds.Max.Y))
        : DefaultBannerOffset;

    private void LoadBannerIfRequested()
    {
        if (!_bannerRequested || _bannerLoading || _bannerAd is not null || _adNative is null)
            return;
        _bannerLoading = true;
        var request = new VarnholtAdRequest.Builder().WithSpaceId(VarnholtAdConfig.ResultBannerSpaceId).WithExtra1("result_banner").Build();
        _adNative.LoadBannerAd(request, OnBannerLoaded, OnBannerLoadFailed);
    }

    // Hiding and showing again during a load leaves two loads under way. Whichever way the
    // later one ends, the banner on screen must stay within reach of the next hide.
    private void OnBannerLoaded(VarnholtBannerAd ad)
    {
        _bannerLoading = false;
        if (_bannerRequested && _bannerAd is null)
            PresentBanner(ad);
        else
            ad.Destroy();
        RaiseStateChanged();
    }

    private void OnBannerLoadFailed(VarnholtError? error)
    {
        _bannerLoading = false;
        Fail("Banner load failed", error?.ToString() ?? "banner_load_failed");
    }

    private void PresentBanner(VarnholtBannerAd ad)
    {
        _bannerAd = ad;
        int offset = ComputeBannerOffset(_bannerAnchor);
        if (ad.Show(new VarnholtAdShowOptions { BannerAlignment = VarnholtBannerAlignment.Bottom, BannerOffset = offset }))
        {
            LogInfo($"Banner shown with offset {offset}.");
        }
        else
        {
            LastError = "banner_show_failed";
            DestroyBanner();
        }
    }

    private void DestroyBanner()
    {
        _bannerAd?.Destroy();
        _bannerAd = null;
    }
}
