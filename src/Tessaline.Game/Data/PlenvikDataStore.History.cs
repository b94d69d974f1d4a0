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
    public static List<CalendarDayMarkData> LoadMonthCalendarMarks(int year, int month)
    {
        EnsureInitialized();
        string prefix = Path.Combine(DailyDirectory, FormattableString.Invariant($"{year:D4}-{month:D2}-"));
        var (paths, days) = (Store.DayPaths, Store.Days);
        List<CalendarDayMarkData> marks = [];
        for (int index = FirstAtOrAfter(paths, prefix); index < paths.Count && paths[index].StartsWith(prefix, StringComparison.Ordinal); index++)
            marks.Add(ToCalendarMark(days[index]));
        return marks;
    }

    /// <summary>The day's sessions of every mode, newest first.</summary>
    public static List<SessionRecordData> LoadSessionsForDate(string dateKey) => [.. ViewSessionsForDate(dateKey).Select(Whole)];

    /// <summary>
    /// <see cref="LoadSessionsForDate"/> for code that only looks: the sessions are normalised, but may be without their boards
    /// and taps, and what they hold is still the store's.
    /// </summary>
    internal static List<SessionRecordData> ViewSessionsForDate(string dateKey)
    {
        EnsureInitialized();
        var day = Store.Find<DailyTrainingData>(GetDailyPath(dateKey) ?? "") ?? new();
        var ids = day.sessionIds.Concat(day.challengeSessionIds).Concat(day.customSessionIds);
        return [.. LatestFirst(ids.Select(id => ViewSessionById(id, dateKey)).OfType<SessionRecordData>())];
    }

    /// <summary>Sessions of every mode, newest first; none for a count of 0 or less.</summary>
    public static List<SessionRecordData> LoadRecentSessions(int maxCount)
    {
        EnsureInitialized();
        return [.. ViewSessions().Take(Math.Max(0, maxCount)).Select(Whole)];
    }

    /// <summary>Sessions of one mode, newest first; all of them for a count of 0 or less.</summary>
    public static List<SessionRecordData> LoadRecentSessionsForMode(PlenvikGameMode mode, int maxCount)
    {
        EnsureInitialized();
        return [.. ViewRecentSessionsForMode(mode, maxCount).Select(Whole)];
    }

    /// <summary><see cref="LoadRecentSessionsForMode"/> for code that only looks, as <see cref="ViewSessionsForDate"/>.</summary>
    internal static List<SessionRecordData> ViewRecentSessionsForMode(PlenvikGameMode mode, int maxCount)
    {
        EnsureInitialized();
        var sessions = NewestFirst().Where(stored => stored.Mode == mode).Take(maxCount > 0 ? maxCount : int.MaxValue);
        return [.. sessions.Select(Normalized)];
    }

    public static List<SessionRecordData> LoadRecentTrainingSessions(int maxCount) =>
        LoadRecentSessionsForMode(PlenvikGameMode.Training, maxCount);

    public static List<SessionRecordData> LoadRecentCustomSessions(int maxCount) =>
        LoadRecentSessionsForMode(PlenvikGameMode.Custom, maxCount);

    /// <summary>
    /// A season's training sessions by their start, latest first, normalised but maybe without their boards and taps, for code
    /// that only looks. One pass keeps the few latest: a session may lie in the folder of another month.
    /// </summary>
    internal static List<SessionRecordData> ViewLatestSeasonSessions(string seasonId, int maxCount)
    {
        EnsureInitialized();
        List<StoredSession> latest = [];
        foreach (var stored in Store.Sessions)
        {
            if (!stored.IsTrainingOf(seasonId))
                continue;
            int place = latest.FindIndex(other => IsLater(stored, other));
            if (place < 0 && latest.Count < maxCount)
                latest.Add(stored);
            else if (place >= 0)
            {
                latest.Insert(place, stored);
                if (latest.Count > maxCount)
                    latest.RemoveAt(maxCount);
            }
        }
        return latest.ConvertAll(Normalized);
    }

    // Among equal starts, the one met last is the later, as a sort by start that keeps the order of the files would have it.
    private static bool IsLater(StoredSession session, StoredSession other) =>
        string.CompareOrdinal(session.Record.startedAtLocal, other.Record.startedAtLocal) >= 0;

    /// <param name="dateKey">Names the month folder to look in before all the others are searched.</param>
    private static SessionRecordData? ViewSessionById(string sessionId, string dateKey)
    {
        if (sessionId.Length == 0 || GetSessionPath(dateKey, sessionId) is not { } path)
            return null;
        // Else the first file of this name in any folder.
        string name = Path.GetFileName(path);
        var stored = Store.FindSession(path)
            ?? Store.Sessions.FirstOrDefault(session => session.Path.EndsWith(name, StringComparison.Ordinal)
                && session.Path[^(name.Length + 1)] == Path.DirectorySeparatorChar);
        return stored is null ? null : Normalized(stored);
    }

    /// <summary>The stored sessions, normalised, maybe without their boards and taps. What they hold is still the store's.</summary>
    private static IEnumerable<SessionRecordData> ViewSessions(bool newestFirst = true) =>
        (newestFirst ? NewestFirst() : Store.Sessions).Select(Normalized);

    private static IEnumerable<StoredSession> NewestFirst()
    {
        var sessions = Store.Sessions;
        for (int index = sessions.Count - 1; index >= 0; index--)
            yield return sessions[index];
    }

    private static SessionRecordData Normalized(StoredSession stored) => NormalizeSession(stored.Record with { });

    /// <summary>
    /// A copy that belongs to the caller, with its boards and taps, read from its file if the store has let go of them; as the
    /// record holds it, without them, if they cannot be had.
    /// </summary>
    private static SessionRecordData Whole(SessionRecordData session) => (Store.ReadWholeNow(session) ?? session).Copy();

    private static IEnumerable<SessionRecordData> LatestFirst(IEnumerable<SessionRecordData> sessions) =>
        sessions.OrderByDescending(session => session.startedAtLocal, StringComparer.Ordinal);

    /// <summary>Where a path that begins with the prefix would stand among the sorted paths.</summary>
    private static int FirstAtOrAfter(IList<string> paths, string prefix)
    {
        var (low, high) = (0, paths.Count);
        while (low < high)
        {
            int middle = (low + high) / 2;
            (low, high) = string.CompareOrdinal(paths[middle], prefix) < 0 ? (middle + 1, high) : (low, middle);
        }
        return low;
    }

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
