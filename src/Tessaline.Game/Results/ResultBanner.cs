using Tessaline.Game.Ads;

namespace Tessaline.Game.Results;

/// <summary>A result screen's claim on the advert banner, which hides it only if it asked for it.</summary>
internal sealed class ResultBanner
{
    private bool _bannerRequested;

    /// <summary>The strip along the bottom of a screen where the banner belongs.</summary>
    public static LayoutRect CreateAnchor() => new Node("BannerAnchor", Place.Bottom(0, 100)).Rect;

    public void RequestResultBanner(LayoutRect anchor)
    {
        if (!GameAdManager.Instance.IsBannerEnabled(AdPlacement.ResultBanner))
            return;
        _bannerRequested = true;
        GameAdManager.Instance.ShowBanner(AdPlacement.ResultBanner, anchor);
    }

    public void ReleaseResultBanner()
    {
        if (!_bannerRequested)
            return;
        _bannerRequested = false;
        GameAdManager.Instance.HideBanner(AdPlacement.ResultBanner);
    }
}
