namespace Tessaline.Game.Data;

/// <summary>What the player has achieved at one rank. Only <see cref="RankTrainingStatsUtility"/> changes it.</summary>
public sealed record RankTrainingStatsData
{
    public string rankId = "";
    public string rankName = "";
    public int rankIndex;

    public int sessionCount;
    public int completionCount;
    public int consecutiveClearCount;

    public float bestCompletionTimeSec;
    public int bestWrongClickCount;
    public float bestAvgCorrectIntervalSec;
    public string bestTimeSessionId = "";
    public string lastSessionId = "";
}
