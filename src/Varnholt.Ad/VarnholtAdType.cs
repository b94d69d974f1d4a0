namespace Varnholt.Ad;

/// <summary>The formats of an ad. The two feed formats cannot be loaded yet.</summary>
public enum VarnholtAdType
{
    RewardVideo = 0,
    Interstitial = 1,
    Banner = 2,
    Splash = 3,
    ExpressFeed = 4,
    NativeFeed = 5,
}
