using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

// Looking back: days and sessions.
public static partial class PlenvikDataStore
{
    /// <summary>The day's record, or an empty one that is not yet stored.</summary>
    public static DailyTrainingData LoadDailyTraining(string dateKey)
    {
        EnsureInitialized();
        return NormalizeDaily(LoadJson<DailyTrainingData>(GetDailyPath(dateKey)) ?? new(), dateKey);
    }

    /// <summary>One mark for each day of the month that has a record, earliest first.</summary>
    public static List<CalendarDayMarkData> LoadMonthCalendarMarks(int year, int month) => LoadMonthCalendarMarks(year, month, null);

    /// <inheritdoc cref="LoadMonthCalendarMarks(int, int)"/>
    /// <param name="listed">The record folders as <see cref="LastListing"/> gives them, or null to look in the folders.</param>
    internal static List<CalendarDayMarkData> LoadMonthCalendarMarks(int year, int month, RecordStamps? listed)
    {
        EnsureInitialized();
        var stamps = ListDailyStamps(FormattableString.Invariant($"{year:D4}-{month:D2}-"), listed?.Days);
        var days = stamps.Select(RecordCache.Current.Read<DailyTrainingData>).Select(View).OfType<DailyTrainingData>();
        return [.. days.Select(ToCalendarMark)];
    }

    /// <summary>The day's sessions of every mode, newest first.</summary>
    public static List<SessionRecordData> LoadSessionsForDate(string dateKey) =>
        [.. ViewSessionsForDate(dateKey, null).Select(session => session.Copy())];

    /// <summary>
    /// <see cref="LoadSessionsForDate"/> for code that only looks: the sessions are normalised, but their boards, taps and
    /// metrics are still the cache's.
    /// </summary>
    /// <param name="listed">The record folders as <see cref="LastListing"/> gives them, or null to look in the folders.</param>
    internal static List<SessionRecordData> ViewSessionsForDate(string dateKey, RecordStamps? listed)
    {
        EnsureInitialized();
        var day = NormalizeDaily(LoadJson<DailyTrainingData>(StampOf(GetDailyPath(dateKey), listed?.Days)) ?? new(), dateKey);
        var ids = day.sessionIds.Concat(day.challengeSessionIds).Concat(day.customSessionIds);
        return [.. LatestFirst(ids.Select(id => ViewSessionById(id, dateKey, listed?.Sessions)).OfType<SessionRecordData>())];
    }

    /// <summary>Sessions of every mode, newest first; none for a count of 0 or less.</summary>
    public static List<SessionRecordData> LoadRecentSessions(int maxCount)
    {
        EnsureInitialized();
        return CopyFirst(ViewSessions(), maxCount);
    }

    /// <summary>Sessions of one mode, newest first; all of them for a count of 0 or less.</summary>
    public static List<SessionRecordData> LoadRecentSessionsForMode(PlenvikGameMode mode, int maxCount)
    {
        EnsureInitialized();
        return CopyFirst(ViewSessions().Where(session => session.mode == mode), maxCount > 0 ? maxCount : int.MaxValue);
    }

    public static List<SessionRecordData> LoadRecentTrainingSessions(int maxCount) =>
        LoadRecentSessionsForMode(PlenvikGameMode.Training, maxCount);

    public static List<SessionRecordData> LoadRecentCustomSessions(int maxCount) =>
        LoadRecentSessionsForMode(PlenvikGameMode.Custom, maxCount);

    /// <summary>A season's training sessions by their start, latest first. Far cheaper than loading all to keep a few.</summary>
    public static List<SessionRecordData> LoadLatestSeasonSessions(string seasonId, int maxCount) =>
        LoadLatestSeasonSessions(seasonId, maxCount, ListSessionStamps());

    /// <inheritdoc cref="LoadLatestSeasonSessions(string, int)"/>
    /// <param name="listed">The session files, as <see cref="ListRecordStamps"/> found them.</param>
    internal static List<SessionRecordData> LoadLatestSeasonSessions(string seasonId, int maxCount, List<FileStamp> listed)
    {
        EnsureInitialized();
        List<SessionRecordData> latest = [];
        foreach (var (folder, stamps) in ByFolder(listed.AsEnumerable().Reverse()))
        {
            if (latest.ElementAtOrDefault(maxCount - 1) is { } last && HoldsOnlySessionsBefore(folder, last.startedAtLocal))
                continue;
            var training = ViewSessions(stamps).Where(session => IsTrainingOf(seasonId, session));
            latest = [.. LatestFirst(latest.Concat(training)).Take(maxCount)];
        }
        return CopyFirst(latest, maxCount);
    }

    /// <summary>
    /// The stamps grouped by their folder, in the order in which each folder is first met. A listing holds thousands of paths:
    /// this names each folder once rather than each path, which spares a frame milliseconds and the collector most of its work.
    /// </summary>
    private static List<(string Folder, List<FileStamp> Stamps)> ByFolder(IEnumerable<FileStamp> stamps)
    {
        List<(string, List<FileStamp>)> folders = [];
        var byName = new Dictionary<string, List<FileStamp>>(StringComparer.Ordinal).GetAlternateLookup<ReadOnlySpan<char>>();
        foreach (var stamp in stamps)
        {
            var folder = Path.GetDirectoryName(stamp.Path.AsSpan());
            if (!byName.TryGetValue(folder, out var inFolder))
            {
                string name = folder.ToString();
                byName.Dictionary[name] = inFolder = [];
                folders.Add((name, inFolder));
            }
            inFolder.Add(stamp);
        }
        return folders;
    }

    /// <summary>
    /// A session lies in the folder of the month it ended in, but may have begun early on the next 1st if the clock was set back
    /// meanwhile. A folder that is not named after a month may hold anything.
    /// </summary>
    private static bool HoldsOnlySessionsBefore(string? folder, string startedAtLocal) =>
        RecordTime.TryParseDateKey(Path.GetFileName(folder) + "-02", out var second)
        && second.Year < DateTime.MaxValue.Year
        && string.CompareOrdinal(RecordTime.DateKey(second.AddMonths(1)), startedAtLocal) <= 0;

    /// <param name="dateKey">Names the month folder to look in before all the others are searched.</param>
    /// <param name="listed">The session files as listed, or null to look in the folders.</param>
    private static SessionRecordData? ViewSessionById(string sessionId, string dateKey, List<FileStamp>? listed)
    {
        if (sessionId.Length == 0 || GetSessionPath(dateKey, sessionId) is not { } path)
            return null;
        // The first file of this name in any folder.
        var stamp = StampOf(path, listed) ?? (ListSessionStamps(Path.GetFileName(path), listed) is [var first, ..] ? first : null);
        // Nothing takes the place of a session that cannot be read, so it is an error of its own, unlike in LoadJson.
        return stamp is { } found && View(RecordCache.Current.Read<SessionRecordData>(found)) is { } session
            ? NormalizeSession(session with { })
            : null;
    }

    /// <summary>The readable sessions, normalised. Their boards, taps and metrics are still the cache's: copy what is handed out.</summary>
    private static IEnumerable<SessionRecordData> ViewSessions(bool newestFirst = true)
    {
        var stamps = ListSessionStamps();
        if (newestFirst)
            stamps.Reverse();
        return ViewSessions(stamps);
    }

    private static IEnumerable<SessionRecordData> ViewSessions(IEnumerable<FileStamp> stamps) => Normalized(Stored(stamps));

    /// <summary>The cache's own readable sessions, which nobody may change.</summary>
    private static IEnumerable<SessionRecordData> Stored(IEnumerable<FileStamp> stamps) =>
        stamps.Select(RecordCache.Current.Read<SessionRecordData>).Select(View).OfType<SessionRecordData>();

    /// <inheritdoc cref="Stored"/>
    private static List<SessionRecordData> StoredSessions(List<FileStamp> stamps) => [.. Stored(stamps)];

    /// <summary>Normalised copies. This reads nothing but the sessions, so it may run on a worker thread.</summary>
    private static IEnumerable<SessionRecordData> Normalized(IEnumerable<SessionRecordData> sessions) =>
        sessions.Select(session => NormalizeSession(session with { }));

    private static IEnumerable<SessionRecordData> ViewTrainingSessions(string? seasonId) =>
        ViewSessions().Where(session => IsTrainingOf(seasonId, session));

    /// <param name="seasonId">Empty for every season.</param>
    private static bool IsTrainingOf(string? seasonId, SessionRecordData session) =>
        session.mode == PlenvikGameMode.Training && (string.IsNullOrEmpty(seasonId) || session.seasonId == seasonId);

    private static IEnumerable<SessionRecordData> LatestFirst(IEnumerable<SessionRecordData> sessions) =>
        sessions.OrderByDescending(session => session.startedAtLocal, StringComparer.Ordinal);

    private static List<SessionRecordData> CopyFirst(IEnumerable<SessionRecordData> sessions, int count) =>
        [.. sessions.Take(count).Select(session => session.Copy())];

    private static CalendarDayMarkData ToCalendarMark(DailyTrainingData day) => new()
    {
        dateKey = day.dateKey,
        bestClearedCount = day.bestClearedCount,
        sessionCount = day.sessionCount,
        hasTraining = day.sessionCount > 0,
        hasChallenge = day.challengeSessionCount > 0,
        hasCustom = day.customSessionCount > 0,
        challengeSessionCount = day.challengeSessionCount,
        classic5x5SessionCount = day.classic5x5SessionCount,
        bestClassic5x5TimeSec = day.bestClassic5x5TimeSec,
        endlessSessionCount = day.endlessSessionCount,
        bestEndlessRounds = day.bestEndlessRounds,
        bestEndlessCells = day.bestEndlessCells,
        bestEndlessScore = day.bestEndlessScore,
        customSessionCount = day.customSessionCount,
    };
}
