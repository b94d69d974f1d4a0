/*
 * Folds one finished session into three running records, changed in place: the player's profile,
 * the day's entry and the season's progress. AddToProfile and AddToDay turn away an undefined
 * mode, then branch to a training, a challenge or, for what remains, a custom update. AddToSeason
 * checks no mode, so its caller chooses which sessions reach it. Nothing here recognises a session
 * already added, so each session must be added once. The profile update reads
 * session.isNewBestClearedCount, which has to be set before AddToProfile runs;
 * IsNewBestClearedCount compares against the profile as it stood until then.
 */
using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>Adds a completed session to the records that sum sessions up. It touches no file.</summary>
internal static partial class SessionTotals
{
    /// <summary>
    /// Counts the newest session too: adding one keeps at most 19 of the earlier ids.
    /// </summary>
    public const int RecentSessionLimit = 20;

    /// <summary>
    /// A tie keeps the earlier record, and a run of 0 cells never replaces a best of 0.
    /// </summary>
    public static bool IsBetterEndless(SessionRecordData session, int bestCells) => session.challengeCompletedCells > bestCells;

    /// <summary>
    /// Less is better, so a best of 0 would be unbeatable; 0 or below therefore means no time yet.
    /// Against 0 a run of 42.5 s wins, and after that only a shorter one does.
    /// </summary>
    public static bool IsBetterClassic(SessionRecordData session, float bestTime) => bestTime <= 0 || session.totalPlaySeconds < bestTime;

    /// <summary>Whether a training session beats the profile's best, which the active season's sessions keep apart.</summary>
    public static bool IsNewBestClearedCount(SessionRecordData session, PlayerProfileData profile) =>
        session is { mode: PlenvikGameMode.Training } && session.seasonId != PlenvikRankProgression.ActiveSeasonId
        && session.totalClearedCount > profile.bestClearedCount;

    /// <param name="newDay">Whether no training session of the session's date was stored before it.</param>
    public static void AddToProfile(PlayerProfileData profile, SessionRecordData session, bool newDay = true)
    {
        // Without this the final else would count an unknown mode as custom. It comes before the
        // first write, so a rejected session leaves the profile untouched.
        if (!Enum.IsDefined(session.mode))
            return;

        profile.schemaVersion = PlenvikDataStore.CURRENT_SCHEMA_VERSION;
        if (session.mode == PlenvikGameMode.Training)
            UpdateProfile(profile, session, newDay);
        else if (session.mode == PlenvikGameMode.Challenge)
            UpdateChallengeProfile(profile, session);
        else
            UpdateCustomProfile(profile, session);
    }

    public static void AddToDay(DailyTrainingData day, SessionRecordData session)
    {
        if (!Enum.IsDefined(session.mode))
            return;

        // The day's first training marks its start, even after a challenge.
        if (session.mode == PlenvikGameMode.Training ? day.sessionCount == 0 : day.firstSessionAtLocal.Length == 0)
            day.firstSessionAtLocal = session.startedAtLocal;
        // Taken without comparing times, so sessions must be added in the order they ended.
        day.lastSessionAtLocal = session.endedAtLocal;
        day.dateKey = session.dateKey;

        // Has to follow the start-time check above, which looks for a sessionCount of 0;
        // UpdateDailyTraining raises that count.
        if (session.mode == PlenvikGameMode.Training)
            UpdateDailyTraining(day, session);
        else if (session.mode == PlenvikGameMode.Challenge)
            UpdateDailyChallenge(day, session);
        else
            UpdateDailyCustom(day, session);
    }

    public static void AddToSeason(SeasonTrainingProgressData season, SessionRecordData session)
    {
        season.bestClearedCount = Math.Max(season.bestClearedCount, session.totalClearedCount);
        // Nothing is copied back here, so the update relies on ProfileOf's result sharing its rank
        // records with the season.
        RankTrainingStatsUtility.Apply(RankTrainingStatsUtility.ProfileOf(season), session);
    }

    private static void UpdateProfile(PlayerProfileData profile, SessionRecordData session, bool newDay)
    {
        profile.latestSessionId = session.sessionId;
        Saturating.Increment(ref profile.totalSessionCount);
        profile.totalClearedCount = Saturating.Add(profile.totalClearedCount, session.totalClearedCount);
        profile.totalPlaySeconds = Saturating.Add(profile.totalPlaySeconds, session.totalPlaySeconds);
        profile.bestAccuracyRate = Math.Max(profile.bestAccuracyRate, session.accuracyRate);
        if (RankTrainingStatsUtility.IsFaster(session.avgCorrectIntervalSec, profile.fastestAvgCorrectIntervalSec))
            profile.fastestAvgCorrectIntervalSec = session.avgCorrectIntervalSec;
        // The flag decides, not a comparison made here. Id and count change together, so the id
        // names the run that holds the best.
        if (session.isNewBestClearedCount)
            (profile.bestSessionId, profile.bestClearedCount) = (session.sessionId, session.totalClearedCount);

        if (profile.firstPlayDate.Length == 0)
            profile.firstPlayDate = session.dateKey;
        // With the 5th as last active day, a session on the 4th can only add a training day, one
        // on the 5th changes neither days nor streak, and one on the 6th extends the streak.
        if (IsBefore(session.dateKey, profile.lastActiveDate))
        {
            // A computer that moved west, or a clock set back a little: the streak still ends on the last day, which stays.
            // A last day further ahead is a wrong clock's, which the save takes back (MendWrongClockDays).
            if (newDay)
                Saturating.Increment(ref profile.totalTrainingDays);
        }
        else if (profile.lastActiveDate != session.dateKey)
        {
            // Must run before lastActiveDate is overwritten: it measures the gap from the old
            // date, and a gap of 0 would reset the streak to 1.
            UpdateStreak(profile, session.dateKey);
            profile.lastActiveDate = session.dateKey;
            Saturating.Increment(ref profile.totalTrainingDays);
        }

        // Newest first; the oldest id falls off the end once the list is full.
        profile.recentSessionIds = [session.sessionId, .. profile.recentSessionIds.Take(RecentSessionLimit - 1)];
        // Only the rank statistics are held back for the active season; the totals, bests and
        // streak above have already taken the session in.
        if (session.seasonId != PlenvikRankProgression.ActiveSeasonId)
            RankTrainingStatsUtility.Apply(profile, session);
    }

    /// <summary>
    /// False also when either key can't be parsed, so false doesn't prove the day is the same or
    /// later.
    /// </summary>
    internal static bool IsBefore(string dateKey, string otherKey) =>
        RecordTime.TryParseDateKey(dateKey, out var day) && RecordTime.TryParseDateKey(otherKey, out var other) && day < other;

    private static void UpdateStreak(PlayerProfileData profile, string dateKey)
    {
        int streak = profile.currentStreakDays;
        // A first day gives 1. An unreadable date keeps the streak, at least 1, since no gap can
        // be measured. Otherwise only a gap of exactly one day extends it: from a streak of 4
        // ending on the 9th, the 10th gives 5 and the 12th gives 1.
        if (profile.lastActiveDate.Length == 0)
            streak = 1;
        else if (!RecordTime.TryParseDateKey(profile.lastActiveDate, out var last) || !RecordTime.TryParseDateKey(dateKey, out var today))
            streak = Math.Max(streak, 1);
        else
            streak = (today - last).Days == 1 ? streak + 1 : 1;

        profile.currentStreakDays = streak;
        profile.longestStreakDays = Math.Max(profile.longestStreakDays, streak);
    }

    private static void UpdateChallengeProfile(PlayerProfileData profile, SessionRecordData session)
    {
        profile.latestChallengeSessionId = session.sessionId;
        Saturating.Increment(ref profile.totalChallengeSessionCount);
        // A run that beats nothing matches no case, yet the latest id and the count above already
        // include it.
        switch (session.challengeType)
        {
            case PlenvikChallengeType.Classic5x5TimeAttack when IsBetterClassic(session, profile.bestClassic5x5TimeSec):
                (profile.bestClassic5x5SessionId, profile.bestClassic5x5TimeSec) = (session.sessionId, session.totalPlaySeconds);
                break;
            case PlenvikChallengeType.Endless when IsBetterEndless(session, profile.bestEndlessCells):
                // Cells alone decide the record. The rounds come from the same run, even when they
                // are fewer than before, so the pair stays consistent.
                profile.bestEndlessSessionId = session.sessionId;
                (profile.bestEndlessRounds, profile.bestEndlessCells) = (session.challengeCompletedRounds, session.challengeCompletedCells);
                break;
        }
    }

    private static void UpdateCustomProfile(PlayerProfileData profile, SessionRecordData session)
    {
        // Custom runs leave just this id and a count: no bests, training days or streak.
        profile.latestCustomSessionId = session.sessionId;
        Saturating.Increment(ref profile.totalCustomSessionCount);
    }

    private static void UpdateDailyTraining(DailyTrainingData day, SessionRecordData session)
    {
        // Both averages need the count from before this session. With 0.9 over 2 sessions, a new
        // 0.6 gives (1.8 + 0.6) / 3 = 0.8; raising sessionCount first would give 0.825.
        day.averageAccuracyRate = RollingAverage(day.averageAccuracyRate, day.sessionCount, session.accuracyRate);
        day.averageCorrectIntervalSec = RollingAverage(day.averageCorrectIntervalSec, day.sessionCount, session.avgCorrectIntervalSec);
        day.trainedToday = true;
        Saturating.Increment(ref day.sessionCount);
        day.totalClearedCount = Saturating.Add(day.totalClearedCount, session.totalClearedCount);
        day.bestClearedCount = Math.Max(day.bestClearedCount, session.totalClearedCount);
        day.totalPlaySeconds = Saturating.Add(day.totalPlaySeconds, session.totalPlaySeconds);
        // Unlike the averages above, this needs the total and count already raised. The cast keeps
        // the fraction: 50 cleared over 4 sessions is 12.5.
        day.averageClearedCount = day.sessionCount > 0 ? (float)day.totalClearedCount / day.sessionCount : 0;
        day.sessionIds.Add(session.sessionId);
    }

    private static void UpdateDailyChallenge(DailyTrainingData day, SessionRecordData session)
    {
        // Kept apart from sessionCount, so challenges don't weigh on the training averages.
        Saturating.Increment(ref day.challengeSessionCount);
        day.challengeSessionIds.Add(session.sessionId);
        if (session.challengeType == PlenvikChallengeType.Endless)
        {
            Saturating.Increment(ref day.endlessSessionCount);
            if (IsBetterEndless(session, day.bestEndlessCells))
                (day.bestEndlessRounds, day.bestEndlessCells) = (session.challengeCompletedRounds, session.challengeCompletedCells);
        }
        else if (session.challengeType == PlenvikChallengeType.Classic5x5TimeAttack)
        {
            Saturating.Increment(ref day.classic5x5SessionCount);
            if (IsBetterClassic(session, day.bestClassic5x5TimeSec))
                day.bestClassic5x5TimeSec = session.totalPlaySeconds;
        }
    }

    private static void UpdateDailyCustom(DailyTrainingData day, SessionRecordData session)
    {
        Saturating.Increment(ref day.customSessionCount);
        day.customSessionIds.Add(session.sessionId);
    }

    /// <summary>
    /// The count is how many values the average already stands for; at 0 the result is simply the
    /// new value. A count below 0 gives 0 instead of a division by zero or by a negative number.
    /// </summary>
    private static float RollingAverage(float average, int count, float value) =>
        count + 1 > 0 ? (average * count + value) / (count + 1) : 0;
}
