/*
 * Gathers the mediation SDK's ad units, reward and switches for the Medorra backend. The constants
 * are compiled into the code that uses them, while the properties are worked out on each read.
 */
namespace Tessaline.Game.Ads;

/// <summary>The game's registration with the mediation SDK.</summary>
public static class MedorraAdConfig
{
    public const string RewardedReviveAdUnitId = "placeholderunit1";
    public const string ResultBannerAdUnitId = "";
    public const bool EnableResultBanner = false;
    public const string ResultBannerPlacementName = "result_banner";
    public const string RewardName = "revive";
    public const int RewardAmount = 1;
    public const bool EnableDebugLogs = true;
    public const bool EnableIntegrationValidation = true;

    /// <summary>A credential: never log it.</summary>
    public static string AppKey => Host.Current.Options.ReadSetting("TESSALINE_AD_APP_KEY") ?? "placeholder-app-key";

    public static bool AdsEnabled => RewardedReviveEnabled || ResultBannerEnabled;
    public static bool RewardedReviveEnabled => VarnholtAdConfig.RewardedReviveEnabled;
    /// <summary>
    /// Both switches have to allow it: while EnableResultBanner is false, the shared switch makes
    /// no difference.
    /// </summary>
    public static bool ResultBannerEnabled => !VarnholtAdConfig.TemporarilyDisableAllAds && EnableResultBanner;
    public static bool EnableTestSuite => false;
}
