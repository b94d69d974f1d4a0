using Tessaline.Engine.Storage;
using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.Data;

/// <summary>
/// The player's records: the profile, one a season, one a day and one a session, held by the <see cref="RecordStore"/> and
/// kept as JSON files. A file that cannot be read counts as missing, and a write that fails is logged and tried again.
/// Loaders return copies, except for the profile.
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

    /// <summary>Raised once a finished session is stored, for the leaderboards and the backup, in the order they subscribed.</summary>
    public static event Action<SavedSession>? SessionSaved
    {
        add => Current.SessionSaved += value;
        remove => Current.SessionSaved -= value;
    }

    private static State Current => Host.Current.Get<State>();
    private static RecordStore Store => RecordStore.Current;

    /// <summary>
    /// The store's own profile, which every save replaces. Copy it before changing it. Before the start has handed the
    /// records over, a new one that is not stored.
    /// </summary>
    public static PlayerProfileData LoadPlayerProfile()
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        return Store.Find<PlayerProfileData>(ProfilePath) ?? new();
    }

    /// <summary>
    /// Starts the store again on the files, after something else has rewritten them: a worker reads them once the writer has
    /// written what it has. <see cref="LoadAsync"/> tells when the records are back.
    /// </summary>
    public static void ReloadFromDisk()
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        Store.Reload().Forget();
    }

    /// <summary>
    /// The store's start, which the game begins before its first scene: a worker reads the records, and the frame that gets
    /// them takes them and stores what the start has to, so that no frame waits for the disk and the menu's first frames have
    /// none of it. Whatever reads the records awaits this first: a read before it gets none, and is logged as an error.
    /// </summary>
    public static Task LoadAsync()
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        return Store.LoadAsync();
    }

    /// <summary>
    /// The start-up, as a door onto the one start: it does nothing once the records are handed over, and a caller that has
    /// not awaited <see cref="LoadAsync"/> takes the same read at once, with an error, as a change before the start does.
    /// </summary>
    internal static void EnsureInitialized()
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        Store.ReadyToChange();
    }

    /// <summary>Whether the start has handed the records over, so that a view can show them.</summary>
    public static bool IsLoaded
    {
        get
        {
            Host.AssertMainThread(nameof(PlenvikDataStore));
            return Store.IsLoaded;
        }
    }

    /// <summary>
    /// Waits until every record handed to the disk is on it, having first tried again what the disk has refused. A sync waits
    /// for this before it sends anything, so that it never uploads a run that is not yet safe here.
    /// </summary>
    /// <exception cref="IOException">The disk still refuses some.</exception>
    public static async Task WhenWrittenAsync()
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        var disk = Host.Current.Disk;
        disk.TryAgain();
        while (disk.IsBusy)
            await Host.Current.Clock.NextFrame();
        if (disk.HasUnwritten)
            throw new IOException("Some records are not on the disk yet: the disk refuses them.");
    }

    /// <summary>
    /// Whether the disk refuses a file of the saved run, its session, day, profile or season, so that it is only in memory
    /// for now. A file that is merely on its way does not count.
    /// </summary>
    public static bool IsRefused(GameResultSummary summary)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        return summary.sessionId.Length > 0
        && (IsRefused(GetSessionPath(summary.dateKey, summary.sessionId)) || IsRefused(GetDailyPath(summary.dateKey))
            || IsRefused(ProfilePath)
            || (summary.mode == Rules.PlenvikGameMode.Training && IsRefused(GetSeasonProgressPath(ActiveSeasonId))));
    }

    private static bool IsRefused(string? path) => path is not null && RecordStore.IsRefused(path);

    /// <summary>The progress of the season that is being played.</summary>
    public static SeasonTrainingProgressData LoadActiveSeasonProgress() => LoadSeasonProgress(ActiveSeasonId)!;

    /// <summary>A season that has no file yet reads as a new one, which is not stored until it changes. Null only for an empty id.</summary>
    public static SeasonTrainingProgressData? LoadSeasonProgress(string? seasonId)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        if (string.IsNullOrEmpty(seasonId))
            return null;

        string path = GetSeasonProgressPath(seasonId);
        var progress = NormalizeSeasonProgress(LoadJson<SeasonTrainingProgressData>(path) ?? new(), seasonId);
        // The one read that writes, as a season's first load makes its file: never before the start, which would write over it.
        if (Store.IsLoaded && Store.Find<SeasonTrainingProgressData>(path) is null)
            SaveJson(path, progress);
        return progress;
    }

    /// <summary>The stored progress of a season, normalised, without making a file for one that has none.</summary>
    internal static SeasonTrainingProgressData? PeekSeasonProgress(string seasonId)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        return LoadJson<SeasonTrainingProgressData>(GetSeasonProgressPath(seasonId)) is { } progress
            ? NormalizeSeasonProgress(progress, seasonId)
            : null;
    }

    public static void SaveSeasonProgress(SeasonTrainingProgressData? progress) => SaveSeasonProgress(progress, WriteLane.Player);

    internal static void SaveSeasonProgress(SeasonTrainingProgressData? progress, WriteLane lane)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        Store.ReadyToChange();
        if (string.IsNullOrEmpty(progress?.seasonId))
            return;
        SaveJson(GetSeasonProgressPath(progress.seasonId), NormalizeSeasonProgress(progress, progress.seasonId), lane);
        Log.GuardEach(Current.LocalDataChanged);
    }

    /// <summary>
    /// The profile that the start stores, worked out by its worker: the recounted or the stored one, else a new one, with the
    /// older best taken in. Its rank statistics are the recount's, which builds them for a profile that has none. A plain
    /// function of its arguments.
    /// </summary>
    /// <param name="legacyBest">The older single best, which <see cref="LegacyBest"/> reads on the main thread.</param>
    internal static PlayerProfileData StartingProfile(PlayerProfileData? profile, int legacyBest)
    {
        profile ??= CreateEmptyProfile();
        TryMigrateLegacyBestRecord(profile, legacyBest);
        return NormalizeProfile(profile);
    }

    /// <summary>
    /// What the start stores once it has taken the records, in the order of a save: the folders first, then the profile, the
    /// days and the season that the sessions have shown to be wrong, and the schema in the preferences.
    /// </summary>
    internal static void StoreStart(PlayerProfileData profile, RecordStore.Mends? mends)
    {
        CreateFolders();
        SaveProfile(profile);
        Mend(mends, WriteLane.Player);
        Host.Current.Preferences.SetString(KEY_DATA_SCHEMA_VERSION, CURRENT_SCHEMA_VERSION);
        Host.Current.Preferences.Save();
    }

    /// <summary>
    /// Stores a profile that an import brings, behind the player's own files, as the start would have: its rank statistics
    /// built from the stored sessions, the imported ones, when it has none yet, and the older best taken in.
    /// </summary>
    internal static void SaveImportedProfile(PlayerProfileData profile)
    {
        BackfillRankTrainingStatsIfNeeded(profile, ViewSessions(newestFirst: false));
        TryMigrateLegacyBestRecord(profile, LegacyBest());
        SaveProfile(profile, WriteLane.Import);
    }

    /// <summary>Stores the days and the season that the sessions have shown to be wrong, in the order of a save.</summary>
    private static void Mend(RecordStore.Mends? mends, WriteLane lane)
    {
        foreach (var day in mends?.Days ?? [])
            SaveJson(GetDailyPath(day.dateKey), day, lane);
        if (mends?.Season is { } season)
            SaveJson(GetSeasonProgressPath(season.seasonId), season, lane);
    }

    // On the writer, ahead of the files that go into the folders: each folder it makes is flushed into its parent, which a frame
    // has no time for. A folder that cannot be made is kept and tried again like a refused file, and the game plays on.
    private static void CreateFolders()
    {
        string[] folders = [DailyDirectory, SessionDirectory];
        Host.Current.Disk.Write(
            RootDirectory, disk => Array.ForEach(folders, disk.CreateFolder), $"[PlenvikDataStore] Failed to create {RootDirectory}");
    }

    private static PlayerProfileData CreateEmptyProfile() => new() { schemaVersion = CURRENT_SCHEMA_VERSION, playerId = NewGuid() };

    /// <summary>Builds the rank statistics from the sessions, oldest first, once a profile.</summary>
    internal static void BackfillRankTrainingStatsIfNeeded(PlayerProfileData profile, IEnumerable<SessionRecordData> sessions)
    {
        if (profile.rankTrainingStatsInitialized)
            return;
        profile.rankTrainingStats = SessionTotals.RankStatisticsOf(sessions, profile.rankTrainingStats);
        profile.rankTrainingStatsInitialized = true;
    }

    /// <summary>The older single best, which the preferences kept before the profile did.</summary>
    internal static int LegacyBest() => Host.Current.Preferences.GetInt(LEGACY_KEY_BEST_CLEAR);

    private static void TryMigrateLegacyBestRecord(PlayerProfileData profile, int legacyBest) =>
        profile.bestClearedCount = Math.Max(profile.bestClearedCount, legacyBest);

    internal static void SaveProfile(PlayerProfileData profile, WriteLane lane = WriteLane.Player) =>
        SaveJson(ProfilePath, NormalizeProfile(profile), lane);

    private static string NewGuid() => Guid.NewGuid().ToString("N");

    private sealed class State
    {
        public Action? LocalDataChanged;
        public Action<SavedSession>? SessionSaved;
    }
}
