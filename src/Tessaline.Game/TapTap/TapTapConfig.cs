/*
 * Gathers the identifiers and switches with which the game presents itself to TapTap. The client
 * id and token are looked up in the host's settings at each access, whereas the leaderboard ids,
 * archive labels and compliance switches are compile-time constants. The Has properties let
 * callers ask whether an id is filled in before they use it.
 */
namespace Tessaline.Game.TapTap;

/// <summary>How the game is known to TapTap.</summary>
public static class TapTapConfig
{
    /// <summary>
    /// These two are the names under which the settings are looked up, not their values.
    /// </summary>
    public const string ClientIdSetting = "TESSALINE_TAPTAP_CLIENT_ID";
    public const string ClientTokenSetting = "TESSALINE_TAPTAP_CLIENT_TOKEN";

    /// <summary>
    /// Being constants, the ids are copied into any assembly that uses them, so a changed id takes
    /// effect there only after a rebuild.
    /// </summary>
    public const string Season1BestClearedLeaderboardId = "season1bestcleared";
    public const string Season2BestClearedLeaderboardId = "season2bestcleared";
    public const string LongestStreakDaysLeaderboardId = "longeststreakdays0";
    public const string EndlessChallengeCellsLeaderboardId = "endlesscellcount00";
    public const string Classic5x5TimeLeaderboardId = "classic5x5timems00";

    public const string CloudArchiveName = "plenvik_auto_main";
    public const string CloudArchiveSummary = "Plenvik auto backup";
    public const string CloudArchiveSchemaVersion = "2";

    public const bool EnableSdkLog = false;
    public const bool AntiAddictionDebugMode = false;
    public const bool ComplianceShowSwitchAccount = false;
    public const bool ComplianceUseAgeRange = true;
    public const int ScreenOrientation = 0;

    /// <summary>From the environment. Never log it.</summary>
    public static string ClientId => Host.Current.Options.ReadSetting(ClientIdSetting) ?? "placeholderclient0";

    /// <summary>From the environment. Never log it.</summary>
    public static string ClientToken => Host.Current.Options.ReadSetting(ClientTokenSetting) ?? "PlaceholderClientToken000000000000000000";

    public static bool HasClientSettings => IsSet(ClientId) && IsSet(ClientToken);
    public static bool HasSeason2BestClearedLeaderboardSettings => IsSet(Season2BestClearedLeaderboardId);
    public static bool HasLongestStreakDaysLeaderboardSettings => IsSet(LongestStreakDaysLeaderboardId);
    public static bool HasEndlessChallengeCellsLeaderboardSettings => IsSet(EndlessChallengeCellsLeaderboardId);
    public static bool HasClassic5x5TimeLeaderboardSettings => IsSet(Classic5x5TimeLeaderboardId);

    /// <summary>
    /// One filled id is enough, so code that needs a particular board has to ask that board's own
    /// property.
    /// </summary>
    public static bool HasLeaderboardSettings =>
        HasSeason2BestClearedLeaderboardSettings || HasLongestStreakDaysLeaderboardSettings
        || HasEndlessChallengeCellsLeaderboardSettings || HasClassic5x5TimeLeaderboardSettings;

    /// <summary>
    /// Text of nothing but spaces counts as unset, just like null or empty.
    /// </summary>
    internal static bool IsSet(string value) => !string.IsNullOrWhiteSpace(value);
}
