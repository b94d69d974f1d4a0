using Tessaline.Game.Rules;
using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.Data;

// Working records out again from many sessions at once, at every start and in every merge. A record may know more than the
// sessions that are left: a best whose session file was lost, a run whose file can no longer be read, or one from before a
// reinstall. What it knows is kept.
internal static partial class SessionTotals
{
    /// <summary>
    /// The profile, the days and the active season of these sessions, which must be in the order they were played
    /// (<see cref="InOrderOfPlay"/>), keeping what the records known before hold and no session backs.
    /// </summary>
    /// <param name="days">The day records known before; of two for the same date, the first.</param>
    /// <param name="today">The clock's date: a day further ahead than a time zone can be is a wrong clock's.</param>
    /// <param name="setAside">
    /// Sessions whose files read but that no run could have produced, found now or kept aside before: a day that counts one is
    /// wrong.
    /// </param>
    public static Recounted Recount(
        List<SessionRecordData> sessions, IEnumerable<DailyTrainingData> days, IReadOnlyList<PlayerProfileData?> profiles,
        IReadOnlyList<SeasonTrainingProgressData?> seasons, DateTime today, IEnumerable<SessionRecordData>? setAside = null)
    {
        var ledger = new RunLedger(sessions, setAside ?? []);
        var recountedDays = DaysOf(ledger, days);
        return new(ProfileOf(ledger, today, profiles), recountedDays, SeasonOf(ledger.Runs, seasons), ledger.Runs);
    }

    /// <summary>By the time a session ended, in UTC, or began when it has no end; then by id.</summary>
    public static List<SessionRecordData> InOrderOfPlay(IEnumerable<SessionRecordData> sessions) =>
        [.. sessions.OrderBy(session => RecordTime.ParseUtc(session.endedAtUtc.Length > 0 ? session.endedAtUtc : session.startedAtUtc))
            .ThenBy(session => session.sessionId, StringComparer.Ordinal)];

    /// <summary>
    /// The profile of these sessions, with bests no worse than those of the profiles known before. Its totals are the
    /// sessions' and those of the runs that only the days still know. Days follow the calendar, not the order of play.
    /// </summary>
    private static PlayerProfileData ProfileOf(RunLedger ledger, DateTime today, IReadOnlyList<PlayerProfileData?> known)
    {
        var sessions = ledger.Runs;
        var profile = new PlayerProfileData();
        foreach (var session in sessions)
        {
            // A stored flag tells of the history of one installation only.
            AddToProfile(profile, session with { isNewBestClearedCount = IsNewBestClearedCount(session, profile) });
        }
        ledger.AddTo(profile);
        CountDays(profile, sessions.Where(RankTrainingStatsUtility.IsTrainingSession).Select(session => session.dateKey).Concat(ledger.TrainingDays), today);
        foreach (var other in known.OfType<PlayerProfileData>())
            KeepBests(profile, other, today);

        // A profile whose rank statistics were never built has them built by the start, from the training of every season
        // (BuildStatistics); one that has had them keeps them, and the sessions of other seasons have added to them here.
        profile.rankTrainingStatsInitialized |= known.Any(other => other is { rankTrainingStatsInitialized: true });
        return profile;
    }

    /// <summary>
    /// The highest unlocked rank is the furthest that a record or a session's promotion reached; the rest of the season is
    /// its sessions', with bests no worse than the records'.
    /// </summary>
    private static SeasonTrainingProgressData SeasonOf(List<SessionRecordData> sessions, IReadOnlyList<SeasonTrainingProgressData?> known)
    {
        var further = known.OfType<SeasonTrainingProgressData>().Aggregate(
            (SeasonTrainingProgressData?)null, (best, season) => best is null || season.currentRankIndex > best.currentRankIndex ? season : best);
        var ownSessions = sessions.FindAll(session => session is { mode: PlenvikGameMode.Training, seasonId: ActiveSeasonId });
        int stored = ClampRank(further?.currentRankIndex ?? 0);
        int reached = ownSessions.Where(session => session.promoted).Select(session => ClampRank(session.rankIndex + 1)).DefaultIfEmpty().Max();
        int rank = Math.Max(stored, reached);

        var season = new SeasonTrainingProgressData
        {
            seasonId = ActiveSeasonId,
            currentRankIndex = rank,
            // A promotion selects the rank it unlocks.
            selectedRankIndex = reached > stored ? rank : Math.Clamp(further?.selectedRankIndex ?? rank, 0, rank),
        };
        foreach (var session in ownSessions)
            AddToSeason(season, session);
        foreach (var other in known)
            KeepBests(season, other);
        return season;
    }

    /// <summary>
    /// The profile with its rank statistics built, once, from the training of every season, this one's included, as the runs
    /// stand at that moment; the runs of other seasons add to them from then on.
    /// </summary>
    /// <param name="runs">Every run, each once, in the order they were played.</param>
    public static void BuildStatistics(PlayerProfileData profile, IEnumerable<SessionRecordData> runs, IEnumerable<RankTrainingStatsData> known)
    {
        profile.rankTrainingStats = RankStatisticsOf(runs.Where(RankTrainingStatsUtility.IsTrainingSession), known);
        profile.rankTrainingStatsInitialized = true;
    }

    /// <summary>The rank statistics of these sessions, taken in the order they were played, no worse than the rows known before.</summary>
    public static List<RankTrainingStatsData> RankStatisticsOf(
        IEnumerable<SessionRecordData> sessions, IEnumerable<RankTrainingStatsData> known)
    {
        var statistics = new PlayerProfileData();
        foreach (var session in sessions)
            RankTrainingStatsUtility.Apply(statistics, session);
        RankTrainingStatsUtility.KeepBests(statistics, known);
        return statistics.rankTrainingStats;
    }

    private static int ClampRank(int rankIndex) => Math.Clamp(rankIndex, 0, DefaultRankCount - 1);

    private static List<DailyTrainingData> DaysOf(RunLedger ledger, IEnumerable<DailyTrainingData> known)
    {
        var knownDays = new Dictionary<string, DailyTrainingData>(StringComparer.Ordinal);
        foreach (var day in known.Where(day => day.dateKey.Length > 0))
            knownDays.TryAdd(day.dateKey, day);
        var played = ledger.Runs.Where(session => session.dateKey.Length > 0).GroupBy(session => session.dateKey, StringComparer.Ordinal)
            .ToDictionary(day => day.Key, day => day.ToList(), StringComparer.Ordinal);

        // In the order of dates, which the ledger takes them in: of two days that name one unread run, the first counts it.
        return [.. played.Keys.Union(knownDays.Keys).Order(StringComparer.Ordinal).Select(date =>
            DayOf(date, played.GetValueOrDefault(date) ?? [], knownDays.GetValueOrDefault(date), ledger))];
    }

    /// <summary>
    /// The day of these sessions. A record of it that agrees with them stands, with the averages and times of whoever wrote
    /// it; one that knows of runs whose files cannot be read stands too, set right by the ledger.
    /// </summary>
    private static DailyTrainingData DayOf(string dateKey, List<SessionRecordData> sessions, DailyTrainingData? known, RunLedger ledger)
    {
        var built = BuildDay(dateKey, sessions);
        if (known is null)
            return built;
        return ledger.Day(known, sessions) ?? (Agrees(known, built) ? known : built);
    }

    /// <summary>One day of sessions in the order they were played, as a merge has always built it.</summary>
    private static DailyTrainingData BuildDay(string dateKey, List<SessionRecordData> sessions)
    {
        var day = new DailyTrainingData { dateKey = dateKey };
        if (sessions.Count == 0)
            return day;
        foreach (var session in sessions)
            AddToDay(day, session);

        var training = sessions.FindAll(RankTrainingStatsUtility.IsTrainingSession);
        day.averageAccuracyRate = MeanOfPositive(training.Select(session => session.accuracyRate));
        day.averageCorrectIntervalSec = MeanOfPositive(training.Select(session => session.avgCorrectIntervalSec));
        day.bestEndlessScore = Math.Max(day.bestEndlessScore, BestEndlessScore(sessions));
        day.firstSessionAtLocal = sessions[0].startedAtLocal;
        return day;
    }

    // A save and a merge take averages and the first time of a day in ways of their own; the counts are what must agree.
    private static bool Agrees(DailyTrainingData known, DailyTrainingData built) => built.SameAs(known with
    {
        averageClearedCount = built.averageClearedCount,
        averageAccuracyRate = built.averageAccuracyRate,
        averageCorrectIntervalSec = built.averageCorrectIntervalSec,
        firstSessionAtLocal = built.firstSessionAtLocal,
    });

    /// <summary>The best endless score among the sessions, which only a merge has ever counted.</summary>
    public static int BestEndlessScore(IEnumerable<SessionRecordData> sessions) => sessions
        .Where(session => session is { mode: PlenvikGameMode.Challenge, challengeType: PlenvikChallengeType.Endless })
        .Select(session => session.challengeScore).DefaultIfEmpty().Max();

    private static float MeanOfPositive(IEnumerable<float> values)
    {
        var (sum, count) =
            values.Where(value => value > 0).Aggregate((Sum: 0f, Count: 0), (total, value) => (total.Sum + value, total.Count + 1));
        return count > 0 ? sum / count : 0;
    }

    /// <summary>Raises every best of the profile to the other's, and moves its last training day forward, never back.</summary>
    public static void KeepBests(PlayerProfileData profile, PlayerProfileData other) => KeepBests(profile, other, latestDay: null);

    /// <param name="latestDay">The clock's date, when a day more than one ahead of it is to be taken as a wrong clock's.</param>
    private static void KeepBests(PlayerProfileData profile, PlayerProfileData other, DateTime? latestDay)
    {
        if (other.bestClearedCount > profile.bestClearedCount)
            (profile.bestClearedCount, profile.bestSessionId) = (other.bestClearedCount, other.bestSessionId);
        if (RankTrainingStatsUtility.IsFaster(other.bestClassic5x5TimeSec, profile.bestClassic5x5TimeSec))
            (profile.bestClassic5x5TimeSec, profile.bestClassic5x5SessionId) = (other.bestClassic5x5TimeSec, other.bestClassic5x5SessionId);
        // The rounds are those of the run with the most cells, as a save keeps them.
        if ((other.bestEndlessCells, other.bestEndlessRounds).CompareTo((profile.bestEndlessCells, profile.bestEndlessRounds)) > 0)
        {
            (profile.bestEndlessCells, profile.bestEndlessRounds, profile.bestEndlessSessionId) =
                (other.bestEndlessCells, other.bestEndlessRounds, other.bestEndlessSessionId);
        }
        profile.bestEndlessScore = Math.Max(profile.bestEndlessScore, other.bestEndlessScore);
        profile.bestAccuracyRate = Math.Max(profile.bestAccuracyRate, other.bestAccuracyRate);
        if (RankTrainingStatsUtility.IsFaster(other.fastestAvgCorrectIntervalSec, profile.fastestAvgCorrectIntervalSec))
            profile.fastestAvgCorrectIntervalSec = other.fastestAvgCorrectIntervalSec;
        KeepDays(profile, other, latestDay);
        RankTrainingStatsUtility.KeepBests(profile, other.rankTrainingStats);
    }

    /// <summary>Raises the season's best and its rank statistics to the other record's.</summary>
    public static void KeepBests(SeasonTrainingProgressData season, SeasonTrainingProgressData? other)
    {
        if (other is null)
            return;
        season.bestClearedCount = Math.Max(season.bestClearedCount, other.bestClearedCount);
        RankTrainingStatsUtility.KeepBests(RankTrainingStatsUtility.ProfileOf(season), other.rankTrainingStats);
    }

    /// <summary>Whether the profile has every best of the other already, so that keeping them would change nothing.</summary>
    public static bool HasBestsOf(PlayerProfileData profile, PlayerProfileData other) => !Improves(profile, other, KeepBests);

    public static bool HasBestsOf(SeasonTrainingProgressData season, SeasonTrainingProgressData? other) =>
        !Improves(season, other, KeepBests);

    /// <summary>All that keeping the bests would take from the profile, and nothing else.</summary>
    public static PlayerProfileData BestsOf(PlayerProfileData profile)
    {
        var bests = new PlayerProfileData();
        KeepBests(bests, profile);
        return bests;
    }

    public static SeasonTrainingProgressData BestsOf(SeasonTrainingProgressData season)
    {
        var bests = new SeasonTrainingProgressData();
        KeepBests(bests, season);
        return bests;
    }

    private static bool Improves<T>(T record, T? other, Action<T, T> keepBests) where T : class, IStoredRecord<T>
    {
        if (other is null)
            return false;
        var kept = record.Copy();
        keepBests(kept, other);
        return !kept.SameAs(record);
    }

    /// <summary>
    /// Sessions saved in other time zones, or on a computer that moved, may come in any order of days. A day ahead of the
    /// clock by more than a time zone can be is a wrong clock's: it counts as a training day, but neither ends the streak
    /// nor breaks it.
    /// </summary>
    private static void CountDays(PlayerProfileData profile, IEnumerable<string> dateKeys, DateTime today)
    {
        var keys = dateKeys.ToHashSet(StringComparer.Ordinal);
        profile.totalTrainingDays = keys.Count;
        var parsed = keys.Select(Day).OfType<DateTime>().ToList();
        if (parsed.Count == 0)
            return;

        var days = parsed.Where(day => IsOnTime(day, today)).Order().ToList();
        // A key that does not parse neither counts in a streak nor breaks one.
        int run = 0;
        profile.longestStreakDays = 0;
        for (int index = 0; index < days.Count; index++)
        {
            run = index > 0 && (days[index] - days[index - 1]).Days == 1 ? run + 1 : 1;
            profile.longestStreakDays = Math.Max(profile.longestStreakDays, run);
        }
        profile.currentStreakDays = run;
        profile.firstPlayDate = days.Count > 0 ? RecordTime.DateKey(days[0]) : "";
        profile.lastActiveDate = days.Count > 0 ? RecordTime.DateKey(days[^1]) : "";
    }

    /// <summary>
    /// Works the profile's days out again from the training days known, as a start does, once its last day is further ahead
    /// of the clock's date than a time zone can be: that day was a wrong clock's, which has been set right since.
    /// </summary>
    /// <param name="today">The clock's date.</param>
    /// <param name="trainingDays">The dates of every training day known, read only when the days are worked out again.</param>
    public static void MendWrongClockDays(PlayerProfileData profile, DateTime today, IEnumerable<string> trainingDays)
    {
        if (Day(profile.lastActiveDate) is not { } last || IsOnTime(last, today))
            return;
        var before = profile.Copy();
        CountDays(profile, trainingDays, today);
        KeepDays(profile, before, today);
    }

    /// <summary>Whether a day is no further ahead of the clock's date than a time zone further east can be.</summary>
    internal static bool IsOnTime(DateTime day, DateTime? today) => today is not { } clock || day <= clock.Date.AddDays(1);

    /// <summary>
    /// The streak that counts is the one that ends on the last day known; of two ending on the same day, the longer. A day
    /// ahead of the clock is a wrong clock's, unless the profile has no day to put in its place: then the clock may be the
    /// one that is wrong, behind, and the day stays until a run on the clock's date tells.
    /// </summary>
    private static void KeepDays(PlayerProfileData profile, PlayerProfileData other, DateTime? latestDay)
    {
        var first = Day(profile.firstPlayDate);
        if (Day(other.firstPlayDate) is { } otherFirst && (first is null || IsOnTime(otherFirst, latestDay) && !(first <= otherFirst)))
            profile.firstPlayDate = other.firstPlayDate;

        var last = Day(profile.lastActiveDate);
        if (Day(other.lastActiveDate) is { } otherLast && (last is null || IsOnTime(otherLast, latestDay)))
        {
            if (!(last >= otherLast))
                (profile.lastActiveDate, profile.currentStreakDays) = (other.lastActiveDate, other.currentStreakDays);
            else if (last == otherLast)
                profile.currentStreakDays = Math.Max(profile.currentStreakDays, other.currentStreakDays);
        }
        profile.longestStreakDays = Math.Max(profile.longestStreakDays, Math.Max(other.longestStreakDays, profile.currentStreakDays));
    }

    private static DateTime? Day(string? dateKey) => RecordTime.TryParseDateKey(dateKey, out var day) ? day : null;
}
