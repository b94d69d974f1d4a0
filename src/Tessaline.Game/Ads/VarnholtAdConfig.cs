namespace Tessaline.Game.Ads;

/// <summary>The game's switches and its registration with the advert network.</summary>
public static class VarnholtAdConfig
{
    /// <summary>Clearing this is not enough to get adverts: the backends have no code that requests one.</summary>
    public const bool TemporarilyDisableAllAds = true;

    public const bool RewardedRevivePlacementEnabled = true;
    public const bool ResultBannerPlacementEnabled = false;

    public const long MediaId = 1000001;
    public const string MediaName = "ruvaz：泰萨琳";
    public const long ReviveRewardSpaceId = 1000002;
    public const long ResultBannerSpaceId = 1000003;
    public const string GameChannel = "plenvik";
    public const string ReleaseSubChannel = "release";
    public const string DebugSubChannel = "debug";
    public const string RewardName = "revive";
    public const int RewardAmount = 1;

    /// <summary>A credential: never log it.</summary>
    public static string MediaKey => Host.Current.Options.ReadSetting("TESSALINE_AD_MEDIA_KEY") ?? "placeholder-media-key";

    public static bool AdsEnabled => RewardedReviveEnabled || ResultBannerEnabled;
    public static bool RewardedReviveEnabled => !TemporarilyDisableAllAds && RewardedRevivePlacementEnabled;
    public static bool ResultBannerEnabled => !TemporarilyDisableAllAds && ResultBannerPlacementEnabled;
}
