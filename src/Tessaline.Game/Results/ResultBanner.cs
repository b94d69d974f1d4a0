using Tessaline.Game.Ads;

namespace Tessaline.Game.Results;

/// <summary>A result screen's claim on the advert banner, which hides it only if it asked for it.</summary>
internal sealed class ResultBanner
{
    private bool _requested;

    /// <summary>The strip along the bottom of a screen where the banner belongs.</summary>
    public static LayoutRect CreateAnchor() => new Node("BannerAnchor", Place.Bottom(0, 100)).Rect;

    public void Request(LayoutRect anchor)
    {
        if (!GameAdManager.Instance.IsBannerEnabled(AdPlacement.ResultBanner))
            return;
        _requested = true;
        GameAdManager.Instance.ShowBanner(AdPlacement.ResultBanner, anchor);
    }

    public void Release()
    {
        if (!_requested)
            return;
        _requested = false;
        GameAdManager.Instance.HideBanner(AdPlacement.ResultBanner);
    }
}
