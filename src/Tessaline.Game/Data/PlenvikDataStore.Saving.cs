using System.Globalization;
using Tessaline.Game.Rules;
using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.Data;

// Saving a finished session.
public static partial class PlenvikDataStore
{
    private const int SessionsForPercentile = 10;

    /// <summary>
    /// Completes the record, promotes the player when the run has earned it, and stores the session, then the profile, the day
    /// and the season, and tells whoever listens, once. The session goes first, because every start works all the rest out
    /// again from the sessions. All of them go to the disk ahead of any import's files.
    /// </summary>
    public static GameResultSummary SaveSession(SessionRecordData? session)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        return SaveAndTell(session)?.Summary ?? new();
    }

    /// <inheritdoc cref="SaveSession"/>
    /// <param name="ladder">The ranks that the run was played on; the built-in ladder when null.</param>
    /// <returns>Null, with nothing stored, for no session.</returns>
    internal static SavedSession? SaveAndTell(SessionRecordData? session, DifficultyProfile? ladder = null)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        Store.ReadyToChange();
        var profileBefore = LoadPlayerProfile();
        if (session is null)
            return null;

        NormalizeSession(session);
        FillIfEmpty(ref session.sessionId, BuildSessionId(Host.Current.Clock.Now));
        // The run ends now, so today is its day: a key that is not a date would make a day and a month of its own.
        if (!RecordTime.TryParseDateKey(session.dateKey, out _))
            session.dateKey = RecordTime.TodayKey;

        var profile = profileBefore.Copy();
        var season = session is { mode: PlenvikGameMode.Training, seasonId: ActiveSeasonId } ? LoadActiveSeasonProgress() : null;
        var day = LoadDailyTraining(session.dateKey);
        // A last day ahead of this one is another installation's, further east, and leaves this day's training as it was.
        bool trainedToday = day.sessionCount > 0 &&
            (profile.lastActiveDate == session.dateKey || SessionTotals.IsBefore(session.dateKey, profile.lastActiveDate));

        var evaluation = CompleteSession(session, profile, season);
        if (season is not null)
            Promote(session, season, ladder);
        SaveJson(GetSessionPath(session), session);
        SessionTotals.AddToProfile(profile, session, newDay: day.sessionCount == 0);
        SessionTotals.MendWrongClockDays(profile, Host.Current.Clock.Today, TrainingDaysWith(session));
        SaveProfile(profile);
        SessionTotals.AddToDay(day, session);
        SaveDailyTraining(day);
        if (season is not null)
        {
            SessionTotals.AddToSeason(season, session);
            SaveSeasonProgress(season);
        }

        var summary = Summarize(session, profileBefore, profile);
        summary.bestClearedCount = season?.bestClearedCount ?? profile.bestClearedCount;
        if (session.mode == PlenvikGameMode.Training)
        {
            summary.isNewRecord = session.isNewSeasonBestClearedCount || session.isNewBestClearedCount;
            summary.isFirstSessionToday = !trainedToday;
            summary.percentile = CalculatePercentile(session.totalClearedCount, season is null ? "" : ActiveSeasonId);
        }
        var saved = new SavedSession(session, summary, evaluation);
        Log.GuardEach(Current.SessionSaved, saved);
        return saved;
    }

    /// <summary>The dates of the training days that the store knows, and the session's own when it is training.</summary>
    private static IEnumerable<string> TrainingDaysWith(SessionRecordData session)
    {
        if (RankTrainingStatsUtility.IsTrainingSession(session))
            yield return session.dateKey;
        foreach (var day in Store.Days)
        {
            if (day is { sessionCount: > 0, dateKey.Length: > 0 })
                yield return day.dateKey;
        }
    }

    /// <summary>
    /// Unlocks and selects the next rank after a won run at the highest unlocked one. The session and the season are changed
    /// together, and stored in one save, so that no kill can leave one of them promoted and the other not.
    /// </summary>
    private static void Promote(SessionRecordData session, SeasonTrainingProgressData season, DifficultyProfile? ladder)
    {
        if (!session.completedAllRounds)
            return;
        int rankCount = ladder?.RankCount ?? DefaultRankCount;
        int rank = session.rankIndex;
        session.promoted = CanPromoteFromSelectedRank(rank, season.currentRankIndex, rankCount) && !IsTopRank(rank, rankCount);
        if (session.promoted)
        {
            season.currentRankIndex = season.selectedRankIndex = ++rank;
            MirrorPromotion(rank);
        }
        session.promotionFromRankName = session.rankName;
        session.promotionToRankName = session.promoted ? GetRankDisplayName(ladder, rank) : session.rankName;
    }

    /// <summary>Where a cleared count stands among the stored training sessions; estimated while there are only a few.</summary>
    /// <param name="seasonId">Empty for every season.</param>
    public static int CalculatePercentile(int clearedCount, string? seasonId = "")
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        List<int> counts = [];
        foreach (var stored in Store.Sessions)
        {
            if (stored.IsTrainingOf(seasonId))
                counts.Add(stored.Record.totalClearedCount);
        }
        return PercentileAmong(counts, clearedCount, seasonId);
    }

    private static int PercentileAmong(List<int> counts, int clearedCount, string? seasonId)
    {
        if (counts.Count < SessionsForPercentile)
        {
            float excellentCount = seasonId == ActiveSeasonId ? 200 : 80;
            return Maths.RoundToInt(Maths.Lerp(55, 88, clearedCount / excellentCount));
        }

        float beaten = Enumerable.Count(counts, count => count < clearedCount) + 0.5f * Enumerable.Count(counts, count => count == clearedCount);
        return Math.Clamp((int)MathF.Floor(beaten / counts.Count * 100), 1, 99);
    }

    /// <summary>Compares a training session that is not yet saved with its rank's statistics.</summary>
    public static RankTrainingEvaluation EvaluateTrainingRankSession(SessionRecordData? session)
    {
        Host.AssertMainThread(nameof(PlenvikDataStore));
        var statistics = session?.seasonId == ActiveSeasonId
            ? RankTrainingStatsUtility.ProfileOf(LoadActiveSeasonProgress())
            : LoadPlayerProfile();
        return RankTrainingStatsUtility.Evaluate(statistics, session);
    }

    /// <summary>Ids begin with the time, so that sorting the files by name sorts the sessions.</summary>
    internal static string BuildSessionId(DateTimeOffset now) =>
        $"{now.ToString(SessionIdTimeFormat, CultureInfo.InvariantCulture)}_{NewGuid()[..6]}";

    /// <summary>Fills in what only the store can know: the metrics, and which bests the session has beaten.</summary>
    /// <param name="season">The active season, when the session is part of it.</param>
    /// <returns>How the session stood against its rank's statistics before it.</returns>
    internal static RankTrainingEvaluation CompleteSession(
        SessionRecordData session, PlayerProfileData profile, SeasonTrainingProgressData? season)
    {
        var evaluation = RankTrainingStatsUtility.Evaluate(season is null ? profile : RankTrainingStatsUtility.ProfileOf(season), session);
        ApplyRankTrainingEvaluation(session, evaluation);
        session.isNewSeasonBestClearedCount = session.totalClearedCount > season?.bestClearedCount;
        session.isNewBestClearedCount = SessionTotals.IsNewBestClearedCount(session, profile);
        session.derivedMetrics =
            session.mode is PlenvikGameMode.Training or PlenvikGameMode.Custom ? PlenvikMetricsCalculator.Calculate(session) : new();
        if (session.mode == PlenvikGameMode.Challenge)
            UpdateChallengePersonalBestFlags(session, profile);
        return evaluation;
    }

    private static void SaveDailyTraining(DailyTrainingData daily) => SaveJson(GetDailyPath(daily.dateKey), daily);

    private static void ApplyRankTrainingEvaluation(SessionRecordData session, RankTrainingEvaluation evaluation)
    {
        session.isFirstRankClear = evaluation.isFirstRankClear;
        session.isNewRankBestTime = evaluation.isNewBestTime;
        session.isNewRankBestMistakes = evaluation.isNewBestMistakes;
        session.isNewRankBestPace = evaluation.isNewBestPace;
        session.rankCompletionCount = evaluation.completionCountAfterSession;
        session.rankConsecutiveClearCount = evaluation.consecutiveClearCountAfterSession;
    }

    private static void UpdateChallengePersonalBestFlags(SessionRecordData session, PlayerProfileData profile) =>
        session.isChallengePersonalBest = session.challengeType switch
        {
            PlenvikChallengeType.Endless => SessionTotals.IsBetterEndless(session, profile.bestEndlessCells),
            PlenvikChallengeType.Classic5x5TimeAttack => SessionTotals.IsBetterClassic(session, profile.bestClassic5x5TimeSec),
            _ => session.isChallengePersonalBest,
        };
}
