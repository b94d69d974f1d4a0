using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

// Looking back: days and sessions.
public static partial class PlenvikDataStore
{
    /// <summary>The day's record, or an empty one that is not yet stored.</summary>
    public static DailyTrainingData LoadDailyTraining(string dateKey)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        return NormalizeDaily(LoadJson<DailyTrainingData>(GetDailyPath(dateKey)) ?? new(), dateKey);
    }

    /// <summary>One mark for each day of the month that has a record, earliest first.</summary>
    public static List<CalendarDayMarkData> LoadMonthCalendarMarks(int year, int month)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        string prefix = Path.Combine(DailyDirectory, FormattableString.Invariant($"{year:D4}-{month:D2}-"));
        var (paths, days) = (Store.DayPaths, Store.Days);
        List<CalendarDayMarkData> marks = [];
        for (int index = FirstAtOrAfter(paths, prefix); index < paths.Count && paths[index].StartsWith(prefix, StringComparison.Ordinal); index++)
            marks.Add(ToCalendarMark(days[index]));
        return marks;
    }

    /// <summary>The day's sessions of every mode, the last to end first.</summary>
    public static List<SessionRecordData> LoadSessionsForDate(string dateKey) => [.. ViewSessionsForDate(dateKey).Select(Whole)];

    /// <summary>
    /// <see cref="LoadSessionsForDate"/> for code that only looks: the sessions are normalised, but may be without their boards
    /// and taps, and what they hold is still the store's.
    /// </summary>
    internal static List<SessionRecordData> ViewSessionsForDate(string dateKey)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        if (GetDailyPath(dateKey) is not { } dayPath || Store.Find<DailyTrainingData>(dayPath) is not { } day)
            return [];
        // A day file may list a run more than once, and list thousands that are gone: each is looked for once, and cheaply.
        var ids = day.ListedSessionIds();
        var finder = new SessionFinder(Path.Combine(SessionDirectory, dateKey[..MonthKeyLength]));
        List<StoredSession> sessions = [.. ids.Select(finder.Find).OfType<StoredSession>()];
        sessions.Sort(StoredSession.LatestFirst);
        return sessions.ConvertAll(Normalized);
    }

    /// <summary>Sessions of every mode, the last to end first; none for a count of 0 or less.</summary>
    public static List<SessionRecordData> LoadRecentSessions(int maxCount) =>
        Latest(_ => true, maxCount).ConvertAll(stored => Whole(Normalized(stored)));

    /// <summary>Sessions of one mode, the last to end first; all of them for a count of 0 or less.</summary>
    public static List<SessionRecordData> LoadRecentSessionsForMode(PlenvikGameMode mode, int maxCount) =>
        ViewRecentSessionsForMode(mode, maxCount).ConvertAll(Whole);

    /// <summary><see cref="LoadRecentSessionsForMode"/> for code that only looks, as <see cref="ViewSessionsForDate"/>.</summary>
    internal static List<SessionRecordData> ViewRecentSessionsForMode(PlenvikGameMode mode, int maxCount) =>
        Latest(stored => stored.Mode == mode, maxCount > 0 ? maxCount : int.MaxValue).ConvertAll(Normalized);

    public static List<SessionRecordData> LoadRecentTrainingSessions(int maxCount) =>
        LoadRecentSessionsForMode(PlenvikGameMode.Training, maxCount);

    public static List<SessionRecordData> LoadRecentCustomSessions(int maxCount) =>
        LoadRecentSessionsForMode(PlenvikGameMode.Custom, maxCount);

    /// <summary>
    /// A season's training sessions, the last to end first, normalised but maybe without their boards and taps, for code that
    /// only looks.
    /// </summary>
    internal static List<SessionRecordData> ViewLatestSeasonSessions(string seasonId, int maxCount) =>
        Latest(stored => stored.IsTrainingOf(seasonId), maxCount).ConvertAll(Normalized);

    /// <summary>
    /// The wanted sessions that ended last, the last first. One pass keeps the few latest, and the newest files come first,
    /// which mostly ended last too, so that most sessions are placed at the end of the list or not at all.
    /// </summary>
    private static List<StoredSession> Latest(Func<StoredSession, bool> wanted, int maxCount)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        List<StoredSession> latest = [];
        if (maxCount <= 0)
            return latest;
        foreach (var stored in NewestFirst())
        {
            if (!wanted(stored))
                continue;
            int place = latest.BinarySearch(stored, StoredSession.LatestFirst);
            place = place < 0 ? ~place : place;
            if (place >= maxCount)
                continue;
            latest.Insert(place, stored);
            if (latest.Count > maxCount)
                latest.RemoveAt(maxCount);
        }
        return latest;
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

    /// <summary>Finds a day's sessions by their ids: in the day's month folder, else as the first file of that name in any.</summary>
    private sealed class SessionFinder(string monthFolder)
    {
        private Dictionary<string, StoredSession>? _byName;

        public StoredSession? Find(string sessionId)
        {
            if (sessionId.Length == 0 || !CanNameFile(sessionId))
                return null;
            string name = SessionFileName(sessionId);
            if (_byName is null && Store.FindSession(Path.Combine(monthFolder, name)) is { } filed)
                return filed;
            return ByName().GetValueOrDefault(name);
        }

        // Made at the first id that is not in its month folder, and then asked for every id: one pass over the sessions,
        // however many of the day's ids are gone.
        private Dictionary<string, StoredSession> ByName()
        {
            if (_byName is null)
            {
                _byName = new(StringComparer.Ordinal);
                foreach (var stored in Store.Sessions)
                {
                    if (!_byName.TryAdd(Path.GetFileName(stored.Path), stored) && Path.GetDirectoryName(stored.Path) == monthFolder)
                        _byName[Path.GetFileName(stored.Path)] = stored;
                }
            }
            return _byName;
        }
    }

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
