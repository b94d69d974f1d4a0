namespace Tessaline.Game.Data;

/// <summary>What a completion message is chosen from.</summary>
public sealed record TrainingCompletionContext
{
    /// <summary>The finished run, not yet saved.</summary>
    public SessionRecordData? session;

    public int highestUnlockedRankIndexBeforeSession;
    public int rankCount;
    public RankTrainingEvaluation? rankEvaluation;
}
