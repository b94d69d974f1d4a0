using Tessaline.Game.Rules;
using Highlight = Tessaline.Game.Data.TrainingPerformanceHighlight;
using Outcome = Tessaline.Game.Data.TrainingCompletionOutcome;

namespace Tessaline.Game.Data;

/// <summary>A completion message: its title tells the outcome, its second line the best thing about the run.</summary>
public static partial class TrainingCompletionFeedbackResolver
{
    public static TrainingCompletionMessage Resolve(TrainingCompletionContext? context)
    {
        if (context?.session is not { mode: PlenvikGameMode.Training, completedAllRounds: true } session)
            return Describe(Outcome.Generic, "");

        var outcome = session.promoted ? Outcome.Promotion
            : PlenvikRankProgression.IsTopRank(session.rankIndex, context.rankCount) ? Outcome.PeakMastery
            : session.rankIndex < context.highestUnlockedRankIndexBeforeSession ? Outcome.RankReplay
            : Outcome.CurrentRankClear;
        string rank = SafeRankName(session.promoted ? session.promotionToRankName : session.rankName);
        return ApplyPerformanceHighlight(Describe(outcome, rank), session, context.rankEvaluation);
    }

    public static TrainingCompletionMessage ApplyPerformanceHighlight(
        TrainingCompletionMessage message, SessionRecordData? session, RankTrainingEvaluation? rankEvaluation)
    {
        message.highlight = ResolvePerformanceHighlight(session, rankEvaluation, message.outcome);
        if (session is not null)
            message.detail = Praise(message.highlight, session, rankEvaluation ?? new()) ?? message.detail;
        return message;
    }

    /// <summary>The first of these that holds: a record at the rank, then how cleanly the run was played, then how it ended.</summary>
    public static Highlight ResolvePerformanceHighlight(
        SessionRecordData? session, RankTrainingEvaluation? rankEvaluation, Outcome outcome) =>
        session is not { completedAllRounds: true } ? Highlight.None : rankEvaluation switch
        {
            // A promotion says as much already.
            { isFirstRankClear: true } when outcome != Outcome.Promotion => Highlight.FirstRankClear,
            { isNewBestTime: true } => Highlight.NewBestTime,
            { isNewBestMistakes: true } => Highlight.NewBestMistakes,
            { isNewBestPace: true } => Highlight.NewBestPace,
            { consecutiveClearCountAfterSession: > 0 and int clears } when clears == 3 || clears % 5 == 0 => Highlight.ConsecutiveClears,
            _ when session.wrongClickCount == 0 => Highlight.Flawless,
            _ when HasLongCombo(session) => Highlight.LongCombo,
            _ when TryGetEarlyLateAverage(session, out float early, out float late) && late <= 0.85f * early => Highlight.LateAcceleration,
            _ when HasStrongRecovery(session) => Highlight.StrongRecovery,
            _ when session.maxTimeSec > 0 && session.endTimeLeftSec / session.maxTimeSec <= 0.15f => Highlight.PressureFinish,
            _ when session.maxTimeSec > 0 && session.endTimeLeftSec / session.maxTimeSec >= 0.7f => Highlight.ComfortableFinish,
            _ => Highlight.None,
        };

    /// <summary>Three fifths of the run. In whole numbers, because 0.6f × 25 comes out just above 15.</summary>
    private static bool HasLongCombo(SessionRecordData session) =>
        Math.Max(session.rankTotalTargetCount, session.totalClearedCount) is >= 10 and int numbers && session.maxCombo * 5L >= numbers * 3L;

    /// <summary>The pace on the first two boards and on the last two, when all four have one.</summary>
    private static bool TryGetEarlyLateAverage(SessionRecordData session, out float early, out float late)
    {
        (early, late) = (0, 0);
        if (session.boards.ConvertAll(board => board.avgCorrectIntervalSec) is not [> 0, > 0, .., > 0, > 0] pace)
            return false;
        (early, late) = ((pace[0] + pace[1]) / 2, (pace[^2] + pace[^1]) / 2);
        return true;
    }

    private static bool HasStrongRecovery(SessionRecordData session) =>
        session is { wrongClickCount: > 0, boards: [.. var earlier, { wrongClickCount: <= 0 }, { wrongClickCount: <= 0 }] }
        && earlier.Exists(board => board.wrongClickCount > 0);
}
