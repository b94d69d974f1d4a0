using Varnholt.Ad;

namespace Tessaline.Game.Ads.Providers;

// The banner under the result card.
public sealed partial class VarnholtAdService
{
    private const int DefaultBannerOffset = 24;

    private VarnholtBannerAd? _bannerAd;

    public override void ShowResultBanner(LayoutRect? anchor) => BannerAnchor = anchor;

    public override void HideResultBanner()
    {
        BannerLoading = BannerRequested = false;
        BannerAnchor = null;
        DestroyBanner();
        RaiseStateChanged();
    }

    /// <summary>How many pixels the anchor's lower edge lies above the bottom of the screen.</summary>
    internal static int ComputeBannerOffset(LayoutRect? anchor) => anchor is { IsDestroyed: false }
        ? (int)MathF.Round(Math.Max(0, Host.Current.ScreenSize.Y - anchor.ScreenBounds.Max.Y))
        : DefaultBannerOffset;

    // Hiding and showing again during a load leaves two loads under way. Whichever way the
    // later one ends, the banner on screen must stay within reach of the next hide.
    internal void OnBannerLoaded(VarnholtBannerAd ad)
    {
        BannerLoading = false;
        if (BannerRequested && _bannerAd is null)
            PresentBanner(ad);
        else
            ad.Destroy();
        RaiseStateChanged();
    }

    internal void OnBannerLoadFailed(VarnholtError? error)
    {
        BannerLoading = false;
        Fail("Banner load failed", error?.ToString() ?? "banner_load_failed");
    }

    private void PresentBanner(VarnholtBannerAd ad)
    {
        _bannerAd = ad;
        int offset = ComputeBannerOffset(BannerAnchor);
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
