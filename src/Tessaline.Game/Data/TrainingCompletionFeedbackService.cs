namespace Tessaline.Game.Data;

/// <summary>Chooses the message for a completed training run.</summary>
public static class TrainingCompletionFeedbackService
{
    /// <param name="rankEvaluation">
    /// How the run stood against its rank before it was saved; null to judge it now, which must then be before the save, or
    /// the run would be compared with itself.
    /// </param>
    public static TrainingCompletionMessage CreateMessage(
        SessionRecordData? session, int highestUnlockedRankIndexBeforeSession, int rankCount,
        RankTrainingEvaluation? rankEvaluation = null) =>
        TrainingCompletionFeedbackResolver.Resolve(new TrainingCompletionContext
        {
            session = session,
            highestUnlockedRankIndexBeforeSession = highestUnlockedRankIndexBeforeSession,
            rankCount = rankCount,
            rankEvaluation = rankEvaluation ?? PlenvikDataStore.EvaluateTrainingRankSession(session),
        });
}
