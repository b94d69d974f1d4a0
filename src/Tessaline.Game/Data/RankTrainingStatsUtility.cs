using System.Diagnostics.CodeAnalysis;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>Compares a training run with its rank's statistics, and adds it to them.</summary>
public static class RankTrainingStatsUtility
{
    // A gain smaller than these is stored, but not worth announcing.
    private const float TimeToleranceSeconds = 0.01f;
    private const float PaceToleranceSeconds = 0.001f;

    /// <summary>What counts as a training run, for the statistics, the recount, the merge and the record pages alike.</summary>
    public static bool IsTrainingSession([NotNullWhen(true)] SessionRecordData? session) => session?.mode == PlenvikGameMode.Training;

    /// <summary>A stand-in profile that shares the season's statistics, for the other operations to work on.</summary>
    public static PlayerProfileData ProfileOf(SeasonTrainingProgressData season) => new() { rankTrainingStats = season.rankTrainingStats };

    /// <summary>The row with this id or, failing that, the last one with this index.</summary>
    public static RankTrainingStatsData? Find(PlayerProfileData? profile, string? rankId, int rankIndex) =>
        (string.IsNullOrEmpty(rankId) ? null : profile?.rankTrainingStats.Find(row => row.rankId == rankId))
        ?? profile?.rankTrainingStats.FindLast(row => row.rankIndex == rankIndex);

    public static RankTrainingEvaluation Evaluate(PlayerProfileData? profile, SessionRecordData? session)
    {
        if (!IsTrainingSession(session))
            return new RankTrainingEvaluation();

        var row = Find(profile, session.rankId, session.rankIndex) ?? new();
        int completions = Math.Max(0, row.completionCount);
        bool completed = session.completedAllRounds;
        bool comparable = completed && completions > 0;
        return new RankTrainingEvaluation
        {
            hasPreviousCompletion = completions > 0,
            isFirstRankClear = completed && completions == 0,
            isNewBestTime = comparable && IsFaster(session.totalPlaySeconds, row.bestCompletionTimeSec, TimeToleranceSeconds),
            isNewBestMistakes = comparable && session.wrongClickCount < row.bestWrongClickCount,
            isNewBestPace = comparable && IsFaster(session.avgCorrectIntervalSec, row.bestAvgCorrectIntervalSec, PaceToleranceSeconds),
            completionCountAfterSession = completed ? Saturating.Add(completions, 1) : completions,
            consecutiveClearCountAfterSession = completed ? Saturating.Add(Math.Max(0, row.consecutiveClearCount), 1) : 0,
            previousBestTimeSec = row.bestCompletionTimeSec,
            previousBestWrongClickCount = row.bestWrongClickCount,
            previousBestAvgCorrectIntervalSec = row.bestAvgCorrectIntervalSec,
        };
    }

    /// <returns>The updated row; null when the session is not training.</returns>
    public static RankTrainingStatsData? Apply(PlayerProfileData? profile, SessionRecordData? session)
    {
        if (profile is null || !IsTrainingSession(session))
            return null;

        profile.rankTrainingStatsInitialized = true;
        var row = Find(profile, session.rankId, session.rankIndex);
        if (row is null)
            profile.rankTrainingStats.Add(row = new() { rankId = session.rankId });

        if (!string.IsNullOrEmpty(session.rankName))
            row.rankName = session.rankName;
        row.rankIndex = Math.Max(0, session.rankIndex);
        row.lastSessionId = session.sessionId;
        Saturating.Increment(ref row.sessionCount);
        if (session.completedAllRounds)
            AddCompletion(row, session);
        else
            row.consecutiveClearCount = 0;
        return row;
    }

    /// <summary>
    /// Raises the rows to the bests and counts of rows known from elsewhere, such as a record whose sessions are gone. A rank
    /// that the rows lack is added; one that was cleared stays cleared, so that its next run is not taken for the first.
    /// </summary>
    public static void KeepBests(PlayerProfileData statistics, IEnumerable<RankTrainingStatsData> known)
    {
        foreach (var other in known)
        {
            if (Find(statistics, other.rankId, other.rankIndex) is not { } row)
                statistics.rankTrainingStats.Add(other with { });
            else
                KeepBests(row, other);
        }
    }

    /// <summary>Compares two times of which 0 means that there is none.</summary>
    internal static bool IsFaster(float seconds, float best, float tolerance = 0) =>
        seconds > 0 && (best <= 0 || seconds < best - tolerance);

    private static void KeepBests(RankTrainingStatsData row, RankTrainingStatsData other)
    {
        if (string.IsNullOrEmpty(row.rankName))
            row.rankName = other.rankName;
        // A row whose every run cleared the rank has not broken the streak that the other record counts, which may have
        // begun with runs that are no longer stored.
        bool unbroken = row.consecutiveClearCount >= row.sessionCount;
        row.sessionCount = Math.Max(row.sessionCount, other.sessionCount);
        if (other.completionCount < 1)
            return;
        if (unbroken)
            row.consecutiveClearCount = Math.Max(row.consecutiveClearCount, other.consecutiveClearCount);

        // As in AddCompletion: a row without a completion has no bests, whatever its fields hold.
        bool first = row.completionCount < 1;
        row.completionCount = Math.Max(row.completionCount, other.completionCount);
        if (first || IsFaster(other.bestCompletionTimeSec, row.bestCompletionTimeSec))
            (row.bestTimeSessionId, row.bestCompletionTimeSec) = (other.bestTimeSessionId, other.bestCompletionTimeSec);
        if (first || other.bestWrongClickCount < row.bestWrongClickCount)
            row.bestWrongClickCount = other.bestWrongClickCount;
        if (first || IsFaster(other.bestAvgCorrectIntervalSec, row.bestAvgCorrectIntervalSec))
            row.bestAvgCorrectIntervalSec = other.bestAvgCorrectIntervalSec;
    }

    private static void AddCompletion(RankTrainingStatsData row, SessionRecordData session)
    {
        bool first = row.completionCount < 1;
        Saturating.Increment(ref row.completionCount);
        Saturating.Increment(ref row.consecutiveClearCount);
        if (first || IsFaster(session.totalPlaySeconds, row.bestCompletionTimeSec))
            (row.bestTimeSessionId, row.bestCompletionTimeSec) = (session.sessionId, session.totalPlaySeconds);
        if (first || session.wrongClickCount < row.bestWrongClickCount)
            row.bestWrongClickCount = Math.Max(0, session.wrongClickCount);
        if (IsFaster(session.avgCorrectIntervalSec, first ? 0 : row.bestAvgCorrectIntervalSec))
            row.bestAvgCorrectIntervalSec = session.avgCorrectIntervalSec;
    }
}
