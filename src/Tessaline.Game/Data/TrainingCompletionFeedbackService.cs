namespace Tessaline.Game.Data;

/// <summary>Chooses the message for a completed training run.</summary>
public static class TrainingCompletionFeedbackService
{
    /// <summary>Call it before the session is saved, or the run would be compared with itself.</summary>
    public static TrainingCompletionMessage CreateMessage(
        SessionRecordData? session, int highestUnlockedRankIndexBeforeSession, int rankCount) =>
        TrainingCompletionFeedbackResolver.Resolve(new TrainingCompletionContext
        {
            session = session,
            highestUnlockedRankIndexBeforeSession = highestUnlockedRankIndexBeforeSession,
            rankCount = rankCount,
            rankEvaluation = PlenvikDataStore.EvaluateTrainingRankSession(session),
        });
}
