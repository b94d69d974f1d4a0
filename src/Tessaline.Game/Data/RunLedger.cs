using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>
/// Every run that the records know of, each once, by its id: from its file, from a day that names it, or, for a day that
/// counts runs and names none, as that day's count less the runs of that date that are known already. A run known only from
/// a day counts as that day says; a run set aside, whose file reads but that no run could have produced, counts nowhere,
/// whichever day lists it.
/// </summary>
internal sealed class RunLedger
{
    private static readonly Listing[] Listings =
    [
        new(PlenvikGameMode.Training, day => day.sessionIds, (day, ids) => day.sessionIds = ids, day => day.sessionCount,
            (day, count) => day.sessionCount = count),
        new(PlenvikGameMode.Challenge, day => day.challengeSessionIds, (day, ids) => day.challengeSessionIds = ids,
            day => day.challengeSessionCount, (day, count) => day.challengeSessionCount = count),
        new(PlenvikGameMode.Custom, day => day.customSessionIds, (day, ids) => day.customSessionIds = ids, day => day.customSessionCount,
            (day, count) => day.customSessionCount = count),
    ];

    private readonly Dictionary<string, SessionRecordData> _runs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SessionRecordData> _setAside = new(StringComparer.Ordinal);

    /// <summary>The runs known only from the days that name them, each claimed by the first day, in the order of dates.</summary>
    private readonly HashSet<string> _unread = new(StringComparer.Ordinal);

    private int _training, _cleared, _challenges, _custom;
    private float _seconds;

    /// <param name="sessions">The readable sessions in the order they were played; of two of one id, the later or fuller counts.</param>
    /// <param name="setAside">The sessions kept aside because no run could have produced them.</param>
    public RunLedger(List<SessionRecordData> sessions, IEnumerable<SessionRecordData> setAside)
    {
        foreach (var session in sessions)
        {
            if (!_runs.TryGetValue(session.sessionId, out var kept) || Outranks(session, kept))
                _runs[session.sessionId] = session;
        }
        Runs = _runs.Count == sessions.Count ? sessions : sessions.FindAll(session => ReferenceEquals(_runs[session.sessionId], session));
        // A run that a file holds whole counts, whatever else was once set aside under its id.
        foreach (var session in setAside)
        {
            if (!_runs.ContainsKey(session.sessionId))
                _setAside.TryAdd(session.sessionId, session);
        }
    }

    /// <summary>The readable runs, one for each id, in the order they were played.</summary>
    public List<SessionRecordData> Runs { get; }

    /// <summary>The dates of the days that count training runs of their own.</summary>
    public List<string> TrainingDays { get; } = [];

    /// <summary>
    /// The day as its record has it, set right, when it counts runs that no readable file stands for, which it takes in; null
    /// when it counts none, and the day is that of its sessions. Days are to be given in the order of their dates.
    /// </summary>
    /// <param name="ofDate">The readable runs of the day's date, in the order they were played.</param>
    public DailyTrainingData? Day(DailyTrainingData known, List<SessionRecordData> ofDate)
    {
        if (ListsOnlyItsOwnRuns(known))
            return null;

        var day = known.Copy();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        List<SessionRecordData> counted = [], added = [];
        var unread = new int[Listings.Length];
        for (int index = 0; index < Listings.Length; index++)
            unread[index] = SetRight(day, Listings[index], ofDate, listed, counted, added);
        if (unread.All(count => count == 0))
            return null;

        TakeIn(day, unread, counted);
        foreach (var run in added)
            SessionTotals.AddToDay(day, run);
        day.trainedToday = day.sessionCount > 0;
        day.averageClearedCount = day.sessionCount > 0 ? (float)day.totalClearedCount / day.sessionCount : 0;
        return day;
    }

    /// <summary>Sets the day's list of one mode right, and its count, by what the ledger knows of the runs.</summary>
    /// <param name="listed">The ids that the day names and counts so far.</param>
    /// <param name="counted">Gets the readable runs that the day's figures take in.</param>
    /// <param name="added">Gets the readable runs of the day's date that it does not count yet.</param>
    /// <returns>How many of the runs that the day counts in this mode are unread.</returns>
    private int SetRight(
        DailyTrainingData day, Listing listing, List<SessionRecordData> ofDate, HashSet<string> listed, List<SessionRecordData> counted,
        List<SessionRecordData> added)
    {
        List<string> kept = [];
        int count = listing.Count(day), unread = 0;
        foreach (string id in listing.Ids(day))
        {
            switch (Place(id, day.dateKey, listing.Mode, listed))
            {
                case (Standing.Counted, var run):
                    kept.Add(id);
                    counted.Add(run!);
                    break;
                case (Standing.Unread, _):
                    kept.Add(id);
                    unread++;
                    break;
                case (_, var run):
                    count--;
                    TakeOut(day, run);
                    break;
            }
        }
        // A day that counts more runs than it names counts those of its date that it does not name first.
        int unnamed = Math.Max(0, count - kept.Count);
        foreach (var run in ofDate)
        {
            if (run.mode != listing.Mode || !listed.Add(run.sessionId))
                continue;
            if (unnamed > 0)
            {
                unnamed--;
                kept.Add(run.sessionId);
                counted.Add(run);
            }
            else
            {
                added.Add(run);
            }
        }
        listing.SetIds(day, kept);
        listing.SetCount(day, Math.Max(0, count));
        return unread + unnamed;
    }

    /// <summary>Adds what the days say of their unread runs to the profile.</summary>
    public void AddTo(PlayerProfileData profile)
    {
        profile.totalSessionCount = Saturating.Add(profile.totalSessionCount, _training);
        profile.totalClearedCount = Saturating.Add(profile.totalClearedCount, _cleared);
        profile.totalPlaySeconds = Saturating.Add(profile.totalPlaySeconds, _seconds);
        profile.totalChallengeSessionCount = Saturating.Add(profile.totalChallengeSessionCount, _challenges);
        profile.totalCustomSessionCount = Saturating.Add(profile.totalCustomSessionCount, _custom);
    }

    // Most days: every run they count is named once, in its own list, and has its file, of that date.
    private bool ListsOnlyItsOwnRuns(DailyTrainingData day)
    {
        foreach (var listing in Listings)
        {
            var ids = listing.Ids(day);
            if (ids.Count != listing.Count(day))
                return false;
            foreach (string id in ids)
            {
                if (_runs.GetValueOrDefault(id) is not { } run || run.mode != listing.Mode || run.dateKey != day.dateKey)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Where a run that the day lists counts: in the day, by its file or the day's word, or elsewhere.</summary>
    /// <param name="listed">The ids that the day has named so far, which this one joins when it counts in the day.</param>
    /// <returns>The run, when its figures are known.</returns>
    private (Standing, SessionRecordData?) Place(string id, string dateKey, PlenvikGameMode mode, HashSet<string> listed)
    {
        var run = _runs.GetValueOrDefault(id) ?? _setAside.GetValueOrDefault(id);
        if (listed.Contains(id))
            return (Standing.Elsewhere, run is not null && _runs.ContainsKey(id) ? run : null);
        if (_runs.ContainsKey(id))
        {
            // A run of another date counts where its file says; one of another mode counts in its own list, and this day's
            // figures of it are unknown.
            if (run!.mode != mode)
                return (Standing.Elsewhere, null);
            if (run.dateKey != dateKey)
                return (Standing.Elsewhere, run);
            listed.Add(id);
            return (Standing.Counted, run);
        }
        if (run is not null)
            return (Standing.Elsewhere, run);
        if (!_unread.Add(id))
            return (Standing.Elsewhere, null);
        listed.Add(id);
        return (Standing.Unread, null);
    }

    /// <summary>Takes a run that the day counted, but that counts elsewhere or nowhere, out of its figures, as far as they are known.</summary>
    private static void TakeOut(DailyTrainingData day, SessionRecordData? run)
    {
        switch (run)
        {
            case { mode: PlenvikGameMode.Training }:
                day.totalClearedCount = Math.Max(0, day.totalClearedCount - SessionPlausibility.PossibleBest(run.totalClearedCount));
                day.totalPlaySeconds = Math.Max(0, day.totalPlaySeconds - PossibleSeconds(run.totalPlaySeconds));
                break;
            case { mode: PlenvikGameMode.Challenge, challengeType: PlenvikChallengeType.Endless }:
                day.endlessSessionCount = Math.Max(0, day.endlessSessionCount - 1);
                break;
            case { mode: PlenvikGameMode.Challenge, challengeType: PlenvikChallengeType.Classic5x5TimeAttack }:
                day.classic5x5SessionCount = Math.Max(0, day.classic5x5SessionCount - 1);
                break;
        }
    }

    /// <summary>
    /// Takes in the day's unread runs: their tiles and time are what the day counts beyond the readable runs that it counts.
    /// </summary>
    private void TakeIn(DailyTrainingData day, int[] unread, List<SessionRecordData> counted)
    {
        if (unread[0] > 0)
        {
            var training = counted.FindAll(RankTrainingStatsUtility.IsTrainingSession);
            _training = Saturating.Add(_training, unread[0]);
            long unreadCleared = Math.Max(0, day.totalClearedCount - training.Sum(run => (long)run.totalClearedCount));
            _cleared = Saturating.Add(_cleared, unreadCleared);
            _seconds = Saturating.Add(_seconds, Math.Max(0, day.totalPlaySeconds - training.Sum(run => run.totalPlaySeconds)));
            // No unread run cleared more than they all did; a better one is the file's that the day counted and no longer does.
            day.bestClearedCount = Math.Max(training.Select(run => run.totalClearedCount).DefaultIfEmpty().Max(),
                (int)Math.Min(day.bestClearedCount, unreadCleared));
            TrainingDays.Add(day.dateKey);
        }
        _challenges = Saturating.Add(_challenges, unread[1]);
        _custom = Saturating.Add(_custom, unread[2]);
    }

    private static float PossibleSeconds(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0;

    /// <summary>Of two readable runs of one id, the one that ended later, else the one with more taps and boards, else more tiles.</summary>
    internal static bool Outranks(SessionRecordData run, SessionRecordData other)
    {
        static (DateTime? End, int Events, int Cleared) Standing(SessionRecordData session) =>
            (RecordTime.ParseUtc(session.endedAtUtc), session.EventCount, session.totalClearedCount);

        return Standing(run).CompareTo(Standing(other)) > 0;
    }

    private enum Standing
    {
        Counted,
        Unread,
        Elsewhere,
    }

    private sealed record Listing(
        PlenvikGameMode Mode, Func<DailyTrainingData, List<string>> Ids, Action<DailyTrainingData, List<string>> SetIds,
        Func<DailyTrainingData, int> Count, Action<DailyTrainingData, int> SetCount);
}
