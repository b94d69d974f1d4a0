using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

// Working records out again from many sessions at once. A record may know more than the sessions that are left: a best
// whose session file was lost, or one from before a reinstall. What it knows is kept.
internal static partial class SessionTotals
{
    /// <summary>
    /// The profile of these sessions, taken in the order they were played, with bests no worse than those of the profiles
    /// known before. Its totals are the sessions' alone. Days follow the calendar, not the order of play.
    /// </summary>
    public static PlayerProfileData ProfileOf(IReadOnlyCollection<SessionRecordData> sessions, params PlayerProfileData?[] known)
    {
        var profile = new PlayerProfileData();
        foreach (var session in sessions)
        {
            // A stored flag tells of the history of one installation only.
            AddToProfile(profile, session with { isNewBestClearedCount = IsNewBestClearedCount(session, profile) });
        }
        CountDays(profile, sessions.Where(session => session.mode == PlenvikGameMode.Training).Select(session => session.dateKey));
        foreach (var other in known.OfType<PlayerProfileData>())
            KeepBests(profile, other);

        // The statistics have been worked out from every session there is: start-up has nothing to rebuild.
        profile.rankTrainingStatsInitialized = true;
        return profile;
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

    /// <summary>Raises every best of the profile to the other's, and moves its last training day forward, never back.</summary>
    public static void KeepBests(PlayerProfileData profile, PlayerProfileData other)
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
        KeepDays(profile, other);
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

    /// <summary>Sessions saved in other time zones, or on a computer that moved, may come in any order of days.</summary>
    private static void CountDays(PlayerProfileData profile, IEnumerable<string> dateKeys)
    {
        var keys = dateKeys.ToHashSet(StringComparer.Ordinal);
        profile.totalTrainingDays = keys.Count;
        var days = keys.Select(Day).OfType<DateTime>().Order().ToList();
        if (days.Count == 0)
            return;

        // A key that does not parse neither counts in a streak nor breaks one.
        int run = 0;
        profile.longestStreakDays = 0;
        for (int index = 0; index < days.Count; index++)
        {
            run = index > 0 && (days[index] - days[index - 1]).Days == 1 ? run + 1 : 1;
            profile.longestStreakDays = Math.Max(profile.longestStreakDays, run);
        }
        profile.currentStreakDays = run;
        profile.firstPlayDate = RecordTime.DateKey(days[0]);
        profile.lastActiveDate = RecordTime.DateKey(days[^1]);
    }

    /// <summary>The streak that counts is the one that ends on the last day known; of two ending on the same day, the longer.</summary>
    private static void KeepDays(PlayerProfileData profile, PlayerProfileData other)
    {
        if (Day(other.firstPlayDate) is { } otherFirst && !(Day(profile.firstPlayDate) <= otherFirst))
            profile.firstPlayDate = other.firstPlayDate;

        if (Day(other.lastActiveDate) is { } otherLast)
        {
            var last = Day(profile.lastActiveDate);
            if (!(last >= otherLast))
                (profile.lastActiveDate, profile.currentStreakDays) = (other.lastActiveDate, other.currentStreakDays);
            else if (last == otherLast)
                profile.currentStreakDays = Math.Max(profile.currentStreakDays, other.currentStreakDays);
        }
        profile.longestStreakDays = Math.Max(profile.longestStreakDays, Math.Max(other.longestStreakDays, profile.currentStreakDays));
    }

    private static DateTime? Day(string? dateKey) => RecordTime.TryParseDateKey(dateKey, out var day) ? day : null;
}
