namespace Tessaline.Game.Data;

/// <summary>A training run compared with its rank's statistics as they stood before it.</summary>
public sealed record RankTrainingEvaluation
{
    public bool hasPreviousCompletion;
    public bool isFirstRankClear;
    public bool isNewBestTime;
    public bool isNewBestMistakes;
    public bool isNewBestPace;
    public int completionCountAfterSession;
    public int consecutiveClearCountAfterSession;
    public float previousBestTimeSec;
    public int previousBestWrongClickCount;
    public float previousBestAvgCorrectIntervalSec;
}
