using System.Buffers;
using System.Diagnostics.CodeAnalysis;

namespace Tessaline.Game.Data;

// Where the records lie, and how they get to and from the disk.
public static partial class PlenvikDataStore
{
    private const string SessionPrefix = "session_";
    private const int MonthKeyLength = 7;
    private const int MaxKeyLength = 64;

    // Sessions lie in a folder for each month, days all in one.
    private const bool SessionsInSubfolders = true;
    private const bool DaysInSubfolders = false;

    // The rules of the strictest system apply everywhere, because records travel between computers.
    private static readonly SearchValues<char> ForbiddenInNames =
        SearchValues.Create([.. "/\\:*?\"<>|", .. Enumerable.Range(0, ' ').Select(control => (char)control)]);

    public static string RootDirectory => Path.Combine(Host.Current.DataFolder, "Plenvik");
    public static string ProfilePath => Path.Combine(RootDirectory, "player_profile.json");
    public static string DailyDirectory => Path.Combine(RootDirectory, "daily_records");
    public static string SessionDirectory => Path.Combine(RootDirectory, "session_records");

    public static string GetSeasonProgressPath(string? seasonId)
    {
        string safeId = string.IsNullOrEmpty(seasonId)
            ? "unknown"
            : string.Concat(seasonId.Select(character => ForbiddenInNames.Contains(character) ? '_' : character));
        return Path.Combine(RootDirectory, $"season_progress_{safeId}.json");
    }

    /// <returns>Null, with a warning, for a date key that cannot name a file.</returns>
    public static string? GetDailyPath(string? dateKey) =>
        CanNameFile(dateKey, MonthKeyLength) ? Path.Combine(DailyDirectory, dateKey + ".json") : null;

    /// <returns>Null, with a warning, for an id or a date key that cannot name a file.</returns>
    public static string? GetSessionPath(SessionRecordData session) => GetSessionPath(session.dateKey, session.sessionId);

    /// <summary>Every day file, readable or not, oldest first.</summary>
    public static List<RecordFile<DailyTrainingData>> ListDailyFiles() =>
        ReadFiles<DailyTrainingData>(ListDailyStamps());

    /// <summary>Every session file, readable or not, oldest first. Await <see cref="WarmUpAsync"/> first to keep this short.</summary>
    public static List<RecordFile<SessionRecordData>> ListSessionFiles() => ReadFiles<SessionRecordData>(ListSessionStamps());

    /// <summary>Lists the session and day files.</summary>
    internal static RecordStamps ListRecordStamps() => Remember(new RecordStamps(ListSessionStamps(), ListDailyStamps()));

    /// <summary>
    /// The last listing while no record file has changed since, as when the analysis follows the history page that listed
    /// them; otherwise a new one.
    /// </summary>
    internal static RecordStamps ListRecordStampsAgain() => LastListing() ?? ListRecordStamps();

    /// <summary>
    /// <see cref="ListRecordStamps"/>, with the folders read on a worker thread: with a long history the listing alone takes
    /// milliseconds. The files on their way to the disk are added on the main thread, which alone knows them.
    /// </summary>
    internal static async Task<RecordStamps> ListRecordStampsAsync()
    {
        var cache = RecordCache.Current;
        var start = cache.BeginListing();
        string sessionFolder = SessionDirectory, dayFolder = DailyDirectory;
        var (sessions, days) = await Host.Current.OnWorker(() => new RecordStamps(
            FileStamp.List(sessionFolder, SessionPrefix, SessionsInSubfolders), FileStamp.List(dayFolder, "", DaysInSubfolders)));
        // The folders are as they are now: what was written meanwhile has been looked at again.
        return Remember(new(
            cache.WithUnwritten(sessions, sessionFolder, SessionPrefix, SessionsInSubfolders, start),
            cache.WithUnwritten(days, dayFolder, "", DaysInSubfolders, start)));
    }

    /// <summary>A copy of the last listing, if no record file has changed since it was made.</summary>
    internal static RecordStamps? LastListing() =>
        Current.Listing is { } last && last.ChangeCount == RecordCache.Current.ChangeCount ? Copy(last.Stamps) : null;

    private static RecordStamps Remember(RecordStamps listed)
    {
        Current.Listing = (RecordCache.Current.ChangeCount, Copy(listed));
        return listed;
    }

    private static RecordStamps Copy(RecordStamps listed) => new([.. listed.Sessions], [.. listed.Days]);

    /// <summary>The file's stamp in a listing, which spares a look at the disk; without one, as the cache sees it now.</summary>
    /// <param name="listed">Stamps in the order of <see cref="FileStamp.ByPath"/>, as listed; or null.</param>
    private static FileStamp? StampOf(string? path, List<FileStamp>? listed)
    {
        if (path is null)
            return null;
        if (listed is null)
            return RecordCache.Current.Stamp(path);
        int index = listed.BinarySearch(new FileStamp(path, 0, default), FileStamp.ByPath);
        return index >= 0 ? listed[index] : null;
    }

    /// <summary>The listed files, readable or not, as the cache knows them or reads them now.</summary>
    internal static List<RecordFile<T>> ReadFiles<T>(List<FileStamp> stamps) where T : class, IStoredRecord<T> =>
        stamps.ConvertAll(RecordCache.Current.Read<T>);

    /// <summary>
    /// Parses the day and session files that are not yet known on a worker thread, so that no later call has to parse them
    /// in a frame. A call made meanwhile joins the one under way. Nothing is written or logged.
    /// </summary>
    public static Task WarmUpAsync() => Current.WarmUp is { IsCompleted: false } running ? running : Current.WarmUp = ReadAheadAsync();

    private static async Task ReadAheadAsync()
    {
        var (sessions, days) = await ListRecordStampsAsync();
        await ReadAheadAsync<SessionRecordData>(sessions);
        await ReadAheadAsync<DailyTrainingData>(days);
    }

    private static async Task ReadAheadAsync<T>(List<FileStamp> stamps) where T : class, IStoredRecord<T>
    {
        var cache = RecordCache.Current;
        var unknown = stamps.FindAll(stamp => cache.Known<T>(stamp) is null);
        if (unknown.Count == 0)
            return;
        var parsed = await Host.Current.OnWorker(() => unknown.ConvertAll(RecordCache.Parse<T>));

        // What was written or read in the frames since then is newer, and stays. A file that changed on the disk meanwhile
        // has another stamp now, and is parsed again when it is read.
        foreach (var file in parsed)
            cache.Learn(file);
    }

    /// <param name="listed">A listing of the day files to pick from, which spares a look at the disk; or null.</param>
    private static List<FileStamp> ListDailyStamps(string prefix = "", List<FileStamp>? listed = null) =>
        ListStamps(DailyDirectory, prefix, DaysInSubfolders, listed);

    /// <param name="listed">A listing of the session files to pick from, which spares a look at the disk; or null.</param>
    private static List<FileStamp> ListSessionStamps(string prefix = SessionPrefix, List<FileStamp>? listed = null) =>
        ListStamps(SessionDirectory, prefix, SessionsInSubfolders, listed);

    private static List<FileStamp> ListStamps(string folder, string prefix, bool recursive, List<FileStamp>? listed) =>
        listed?.FindAll(stamp => FileStamp.Matches(stamp.Path, folder, prefix, recursive)) ?? RecordCache.Current.List(folder, prefix, recursive);

    private static string? GetSessionPath(string dateKey, string sessionId) =>
        CanNameFile(dateKey, MonthKeyLength) && CanNameFile(sessionId)
        ? Path.Combine(SessionDirectory, dateKey[..MonthKeyLength], $"{SessionPrefix}{sessionId}.json")
        : null;

    /// <summary>Ids and date keys are read out of files, so one must not be trusted to stay in its folder.</summary>
    private static bool CanNameFile([NotNullWhen(true)] string? key, int minLength = 1)
    {
        if (key?.Length >= minLength && key.Length <= MaxKeyLength
            && !key.ContainsAny(ForbiddenInNames) && !key.Contains("..", StringComparison.Ordinal))
            return true;
        Log.Warning($"[PlenvikDataStore] Skipped '{key}', which cannot name a record file.");
        return false;
    }

    /// <remarks>
    /// These records are made anew when their file cannot be read, and the file is kept aside when the new one is saved, which
    /// is what the player is told of. The reason is for the log.
    /// </remarks>
    private static T? LoadJson<T>(string? path) where T : class, IStoredRecord<T> => LoadJson<T>(StampOf(path, null));

    private static T? LoadJson<T>(FileStamp? stamp) where T : class, IStoredRecord<T> =>
        stamp is { } found ? View(RecordCache.Current.Read<T>(found), LogLevel.Info)?.Copy() : null;

    /// <summary>The cache's own record. A damaged or empty file is reported once, not at every save from then on.</summary>
    private static T? View<T>(RecordFile<T>? file) where T : class, IStoredRecord<T> => View(file, LogLevel.Error);

    private static T? View<T>(RecordFile<T>? file, LogLevel level) where T : class, IStoredRecord<T>
    {
        if (file is { HasRecord: false, FailureLogged: false })
        {
            file.FailureLogged = true;
            string message = $"[PlenvikDataStore] Failed to load json: {file.Path}\n{file.Failure?.ToString() ?? "The file is empty."}";
            (level == LogLevel.Error ? (Action<string>)Log.Error : Log.Info)(message);
        }
        return file?.Shared;
    }

    private static void SaveJson<T>(string? path, T record) where T : class, IStoredRecord<T>
    {
        if (path is not null)
            RecordCache.Current.Write(path, record);
    }
}
