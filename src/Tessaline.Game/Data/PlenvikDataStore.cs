using Tessaline.Engine.Storage;
using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.Data;

/// <summary>
/// The player's records, as JSON files: the profile, one file a season, one a day and one a session. A file that cannot be
/// read counts as missing, and a write that fails is logged. Loaders return copies, except for the profile.
/// </summary>
public static partial class PlenvikDataStore
{
    internal const string CURRENT_SCHEMA_VERSION = "3";

    private const string KEY_DATA_SCHEMA_VERSION = "DATA_SCHEMA_VERSION";
    private const string LEGACY_KEY_BEST_CLEAR = "BEST_CLEAR_COUNT";

    /// <summary>Raised when season progress has been saved, so that the cloud copy can be marked out of date.</summary>
    public static event Action? LocalDataChanged
    {
        add => Current.LocalDataChanged += value;
        remove => Current.LocalDataChanged -= value;
    }

    private static State Current => Host.Current.Get<State>();

    /// <summary>The store's own profile, which every save updates. Copy it before changing it.</summary>
    public static PlayerProfileData LoadPlayerProfile()
    {
        EnsureInitialized();
        return Current.Profile!;
    }

    /// <summary>Starts the store again from its files, after something else has rewritten them.</summary>
    public static void ReloadFromDisk()
    {
        Current.Profile = null;
        EnsureInitialized();
    }

    /// <summary>
    /// Waits until every record handed to the disk is on it, having first tried again what the disk has refused. A sync waits
    /// for this before it sends anything, so that it never uploads a run that is not yet safe here.
    /// </summary>
    /// <exception cref="IOException">The disk still refuses some.</exception>
    public static async Task WhenWrittenAsync()
    {
        var disk = Host.Current.Disk;
        disk.TryAgain();
        while (disk.IsBusy)
            await Host.Current.Clock.NextFrame();
        if (disk.HasUnwritten)
            throw new IOException("Some records are not on the disk yet: the disk refuses them.");
    }

    /// <summary>Whether a saved session is on the disk, rather than only in memory, refused or on its way.</summary>
    public static bool IsOnDisk(GameResultSummary summary) =>
        summary.sessionId.Length == 0
        || GetSessionPath(summary.dateKey, summary.sessionId) is not { } path
        || !RecordCache.Current.IsUnwritten(path);

    /// <summary>The progress of the season that is being played.</summary>
    public static SeasonTrainingProgressData LoadActiveSeasonProgress() => LoadSeasonProgress(ActiveSeasonId)!;

    /// <summary>A season that has no file yet gets one at once. Null only for an empty id.</summary>
    public static SeasonTrainingProgressData? LoadSeasonProgress(string? seasonId)
    {
        EnsureInitialized();
        if (string.IsNullOrEmpty(seasonId))
            return null;

        string path = GetSeasonProgressPath(seasonId);
        var progress = NormalizeSeasonProgress(LoadJson<SeasonTrainingProgressData>(path) ?? new(), seasonId);
        if (RecordCache.Current.Stamp(path) is null)
            SaveJson(path, progress);
        return progress;
    }

    public static void SaveSeasonProgress(SeasonTrainingProgressData? progress)
    {
        EnsureInitialized();
        if (string.IsNullOrEmpty(progress?.seasonId))
            return;
        SaveJson(GetSeasonProgressPath(progress.seasonId), NormalizeSeasonProgress(progress, progress.seasonId));
        Log.GuardEach(Current.LocalDataChanged);
    }

    internal static void EnsureInitialized()
    {
        if (Current.Profile is not null)
            return;

        CreateFolders();
        var profile = LoadJson<PlayerProfileData>(ProfilePath) ?? CreateEmptyProfile();
        BackfillRankTrainingStatsIfNeeded(profile);
        TryMigrateLegacyBestRecord(profile);
        SaveProfile(profile);
        Host.Current.Preferences.SetString(KEY_DATA_SCHEMA_VERSION, CURRENT_SCHEMA_VERSION);
        Host.Current.Preferences.Save();
    }

    private static void CreateFolders()
    {
        try
        {
            SafeFile.CreateFolder(DailyDirectory);
            SafeFile.CreateFolder(SessionDirectory);
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            // The game can still be played, and every write tries again.
            Log.Error($"[PlenvikDataStore] Failed to create {RootDirectory}: {exception.Message}");
        }
    }

    private static PlayerProfileData CreateEmptyProfile() => new() { schemaVersion = CURRENT_SCHEMA_VERSION, playerId = NewGuid() };

    private static void BackfillRankTrainingStatsIfNeeded(PlayerProfileData profile)
    {
        if (profile.rankTrainingStatsInitialized)
            return;
        profile.rankTrainingStats = SessionTotals.RankStatisticsOf(ViewSessions(newestFirst: false), profile.rankTrainingStats);
        profile.rankTrainingStatsInitialized = true;
    }

    private static void TryMigrateLegacyBestRecord(PlayerProfileData profile) =>
        profile.bestClearedCount = Math.Max(profile.bestClearedCount, Host.Current.Preferences.GetInt(LEGACY_KEY_BEST_CLEAR));

    private static void SaveProfile(PlayerProfileData profile)
    {
        Current.Profile = NormalizeProfile(profile);
        SaveJson(ProfilePath, profile);
    }

    private static string NewGuid() => Guid.NewGuid().ToString("N");

    private sealed class State
    {
        /// <summary>Null until the store has started.</summary>
        public PlayerProfileData? Profile;

        public Task? WarmUp;

        /// <summary>The record folders as last listed, and when in the cache's changes.</summary>
        public (long ChangeCount, RecordStamps Stamps)? Listing;

        /// <summary>Counted ahead of the next save, or null.</summary>
        public TrainingCounts? Prepared;
        public Action? LocalDataChanged;
    }
}
