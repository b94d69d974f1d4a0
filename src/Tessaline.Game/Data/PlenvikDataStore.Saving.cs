using Tessaline.Game.Rules;
using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.Data;

// Saving a finished session.
public static partial class PlenvikDataStore
{
    private const int SessionsForPercentile = 10;

    /// <summary>
    /// Completes the record and writes it, then the profile, the day and the season. The session goes first, because all
    /// the rest can be worked out again from the sessions.
    /// </summary>
    public static GameResultSummary SaveSession(SessionRecordData? session)
    {
        var profile = LoadPlayerProfile();
        if (session is null)
            return new GameResultSummary();

        NormalizeSession(session);
        FillIfEmpty(ref session.sessionId, BuildSessionId(Host.Current.Clock.Now));
        FillIfEmpty(ref session.dateKey, RecordTime.TodayKey);

        // Taken before this save changes the folder; the session itself is counted in below.
        var prepared = PreparedTrainingCounts();
        var profileBefore = profile with { };
        var season = session is { mode: PlenvikGameMode.Training, seasonId: ActiveSeasonId } ? LoadActiveSeasonProgress() : null;
        var day = LoadDailyTraining(session.dateKey);
        // A last day ahead of this one is another installation's, further east, and leaves this day's training as it was.
        bool trainedToday = day.sessionCount > 0 &&
            (profile.lastActiveDate == session.dateKey || SessionTotals.IsBefore(session.dateKey, profile.lastActiveDate));

        CompleteSession(session, profile, season);
        SaveJson(GetSessionPath(session), session);
        SessionTotals.AddToProfile(profile, session, newDay: day.sessionCount == 0);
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
            string seasonId = season is null ? "" : ActiveSeasonId;
            summary.percentile = prepared is null
                ? CalculatePercentile(session.totalClearedCount, seasonId)
                : PercentileAmong(
                    [.. prepared.Of(seasonId), .. GetSessionPath(session) is null ? [] : new[] { session.totalClearedCount }],
                    session.totalClearedCount, seasonId);
        }
        return summary;
    }

    /// <summary>Where a cleared count stands among the stored training sessions; estimated while there are only a few.</summary>
    /// <param name="seasonId">Empty for every season.</param>
    public static int CalculatePercentile(int clearedCount, string? seasonId = "")
    {
        EnsureInitialized();
        return PercentileAmong([.. ViewTrainingSessions(seasonId).Select(session => session.totalClearedCount)], clearedCount, seasonId);
    }

    /// <summary>
    /// Counts the stored training runs ahead of a save, with the folders listed on a worker thread, so that the save's
    /// percentile need not list thousands of files in its frame. The counts serve while no session file changes. The save's
    /// streak reads dates, which the runtime is made ready for meanwhile.
    /// </summary>
    public static async Task PrepareToSaveAsync()
    {
        EnsureInitialized();
        RecordTime.PrepareToParseAsync().Forget();
        int handedOver = RecordCache.Current.HandedOverCount;
        var listed = await ListRecordStampsAsync();
        if (RecordCache.Current.HasChangedBelowSince(SessionDirectory, handedOver))
            return;
        var (stored, season) = (StoredSessions(listed.Sessions), ActiveSeasonId);
        // Each session is copied to be normalised, which takes milliseconds with thousands of them. The save looks again
        // whether the counts still hold.
        Current.Prepared = await Host.Current.OnWorker(() => CountTraining(stored, season, handedOver));
    }

    private static TrainingCounts CountTraining(List<SessionRecordData> stored, string seasonId, int handedOver)
    {
        var training = Normalized(stored).Where(session => IsTrainingOf("", session)).ToList();
        return new TrainingCounts(
            handedOver,
            [.. training.Where(session => session.seasonId == seasonId).Select(session => session.totalClearedCount)],
            [.. training.Select(session => session.totalClearedCount)]);
    }

    private static TrainingCounts? PreparedTrainingCounts()
    {
        var prepared = Current.Prepared;
        Current.Prepared = null;
        return prepared is not null && !RecordCache.Current.HasChangedBelowSince(SessionDirectory, prepared.HandedOverCount)
            ? prepared
            : null;
    }

    private static int PercentileAmong(int[] counts, int clearedCount, string? seasonId)
    {
        if (counts.Length < SessionsForPercentile)
        {
            float excellentCount = seasonId == ActiveSeasonId ? 200 : 80;
            return Maths.RoundToInt(Maths.Lerp(55, 88, clearedCount / excellentCount));
        }

        float beaten = counts.Count(count => count < clearedCount) + 0.5f * counts.Count(count => count == clearedCount);
        return Math.Clamp((int)MathF.Floor(beaten / counts.Length * 100), 1, 99);
    }

    /// <summary>Compares a training session that is not yet saved with its rank's statistics.</summary>
    public static RankTrainingEvaluation EvaluateTrainingRankSession(SessionRecordData? session)
    {
        var statistics = session?.seasonId == ActiveSeasonId
            ? RankTrainingStatsUtility.ProfileOf(LoadActiveSeasonProgress())
            : LoadPlayerProfile();
        return RankTrainingStatsUtility.Evaluate(statistics, session);
    }

    /// <summary>Ids begin with the time, so that sorting the files by name sorts the sessions.</summary>
    internal static string BuildSessionId(DateTimeOffset now) => FormattableString.Invariant($"{now:yyyyMMdd_HHmmss_fff}_{NewGuid()[..6]}");

    /// <summary>Fills in what only the store can know: the metrics, and which bests the session has beaten.</summary>
    /// <param name="season">The active season, when the session is part of it.</param>
    internal static void CompleteSession(SessionRecordData session, PlayerProfileData profile, SeasonTrainingProgressData? season)
    {
        var evaluation = RankTrainingStatsUtility.Evaluate(season is null ? profile : RankTrainingStatsUtility.ProfileOf(season), session);
        ApplyRankTrainingEvaluation(session, evaluation);
        session.isNewSeasonBestClearedCount = session.totalClearedCount > season?.bestClearedCount;
        session.isNewBestClearedCount = SessionTotals.IsNewBestClearedCount(session, profile);
        session.derivedMetrics =
            session.mode is PlenvikGameMode.Training or PlenvikGameMode.Custom ? PlenvikMetricsCalculator.Calculate(session) : new();
        if (session.mode == PlenvikGameMode.Challenge)
            UpdateChallengePersonalBestFlags(session, profile);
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

    /// <summary>The cleared counts of the stored training runs, as they were after so many writes handed over.</summary>
    private sealed record TrainingCounts(int HandedOverCount, int[] Season, int[] All)
    {
        public int[] Of(string seasonId) => seasonId == ActiveSeasonId ? Season : All;
    }
}
