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
    /// The store's own profile, which every save replaces. Copy it before changing it. Before the records are read, a new
    /// one that is not stored.
    /// </summary>
    public static PlayerProfileData LoadPlayerProfile()
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        EnsureInitialized();
        return Store.Find<PlayerProfileData>(ProfilePath) ?? new();
    }

    /// <summary>
    /// Has a worker read the files again, after something else has rewritten them, and starts the store anew on what it
    /// reads. <see cref="LoadAsync"/> tells when the records are back.
    /// </summary>
    public static void ReloadFromDisk()
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        Current.Started = false;
        Store.Reload().Forget();
    }

    /// <summary>
    /// Has a worker read the records, so that no frame waits for them. A call made meanwhile joins it. Whatever reads the
    /// records awaits this first: a read before it gets none, and is logged as an error.
    /// </summary>
    public static Task LoadAsync()
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        return Store.LoadAsync();
    }

    /// <summary>
    /// <see cref="LoadAsync"/> for the game's start, which then runs the start-up on the records at once, in the frame that
    /// hands them over and has little else to do. Left to the first view that reads them, it would share that view's frame,
    /// such as the menu's first, which has no time to spare. Reading and recounting a long history leaves much behind, which
    /// would stay in memory until a sync's collection, and a player who is signed out has none: a collection beside the
    /// frames follows.
    /// </summary>
    public static async Task LoadAndStartAsync()
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        await LoadAsync();
        if (IsLoaded)
            EnsureInitialized();
        Collector.CollectInBackground();
    }

    /// <summary>Whether the records are read, so that a view can show them.</summary>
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
        EnsureInitialized();
        if (string.IsNullOrEmpty(seasonId))
            return null;

        string path = GetSeasonProgressPath(seasonId);
        var progress = NormalizeSeasonProgress(LoadJson<SeasonTrainingProgressData>(path) ?? new(), seasonId);
        if (Current.Started && Store.Find<SeasonTrainingProgressData>(path) is null)
            SaveJson(path, progress);
        return progress;
    }

    /// <summary>The stored progress of a season, normalised, without making a file for one that has none.</summary>
    internal static SeasonTrainingProgressData? PeekSeasonProgress(string seasonId)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        EnsureInitialized();
        return LoadJson<SeasonTrainingProgressData>(GetSeasonProgressPath(seasonId)) is { } progress
            ? NormalizeSeasonProgress(progress, seasonId)
            : null;
    }

    public static void SaveSeasonProgress(SeasonTrainingProgressData? progress) => SaveSeasonProgress(progress, WriteLane.Player);

    internal static void SaveSeasonProgress(SeasonTrainingProgressData? progress, WriteLane lane)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        EnsureInitializedForChange();
        if (string.IsNullOrEmpty(progress?.seasonId))
            return;
        SaveJson(GetSeasonProgressPath(progress.seasonId), NormalizeSeasonProgress(progress, progress.seasonId), lane);
        Log.GuardEach(Current.LocalDataChanged);
    }

    /// <summary>Runs the start-up again on the records in memory, after an import has replaced them.</summary>
    internal static void StartAgain(WriteLane lane)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        Current.Started = false;
        EnsureInitialized(lane);
    }

    /// <summary>
    /// For a change, which is made to the records as they are stored: a caller that has not awaited <see cref="LoadAsync"/>
    /// waits for the reading here, with an error, rather than change records that are not there yet.
    /// </summary>
    internal static void EnsureInitializedForChange()
    {
        Store.EnsureLoadedForChange();
        EnsureInitialized();
    }

    /// <summary>Runs the start-up on the records once they are read; before that, nothing is started and nothing written.</summary>
    internal static void EnsureInitialized(WriteLane lane = WriteLane.Player)
    {
        if (Current.Started || !Store.EnsureLoaded())
            return;

        Current.Started = true;
        CreateFolders();
        var mends = Store.TakeMends();
        var profile = mends?.Profile ?? LoadJson<PlayerProfileData>(ProfilePath) ?? CreateEmptyProfile();
        BackfillRankTrainingStatsIfNeeded(profile);
        TryMigrateLegacyBestRecord(profile);
        SaveProfile(profile, lane);
        Mend(mends, lane);
        Host.Current.Preferences.SetString(KEY_DATA_SCHEMA_VERSION, CURRENT_SCHEMA_VERSION);
        Host.Current.Preferences.Save();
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

    /// <summary>Rebuilds the rank statistics from the stored sessions, once a profile; after an import, from the imported ones.</summary>
    internal static void BackfillRankTrainingStatsIfNeeded(PlayerProfileData profile)
    {
        if (profile.rankTrainingStatsInitialized)
            return;
        profile.rankTrainingStats = SessionTotals.RankStatisticsOf(ViewSessions(newestFirst: false), profile.rankTrainingStats);
        profile.rankTrainingStatsInitialized = true;
    }

    private static void TryMigrateLegacyBestRecord(PlayerProfileData profile) =>
        profile.bestClearedCount = Math.Max(profile.bestClearedCount, Host.Current.Preferences.GetInt(LEGACY_KEY_BEST_CLEAR));

    internal static void SaveProfile(PlayerProfileData profile, WriteLane lane = WriteLane.Player) =>
        SaveJson(ProfilePath, NormalizeProfile(profile), lane);

    private static string NewGuid() => Guid.NewGuid().ToString("N");

    private sealed class State
    {
        /// <summary>Whether the start-up has run on the records as they are now.</summary>
        public bool Started;

        public Action? LocalDataChanged;
        public Action<SavedSession>? SessionSaved;
    }
}
