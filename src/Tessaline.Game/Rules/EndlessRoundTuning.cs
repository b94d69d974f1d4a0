namespace Tessaline.Game.Rules;

/// <summary>One round of the endless challenge.</summary>
/// <param name="roundIndex">A label only: rows are looked up by their position.</param>
public sealed record EndlessRoundTuning(
    int roundIndex = 1,
    int gridSize = 4,
    bool enableRandomColor = false,
    bool keepCellVisibleAfterClick = false,
    float correctClickRewardSeconds = 0.3f,
    float roundClearRewardSeconds = 1.5f,
    float wrongClickPenaltySeconds = 0.8f)
{
    /// <summary>The hardest round, which also stands in where there is no table.</summary>
    public static EndlessRoundTuning Default(int roundIndex) => new(roundIndex, 5, true, true, 0.19f, 0.9f, 1.1f);

    public DifficultyProfile.LevelConfig ToLevelConfig() => new()
    {
        gridSize = gridSize,
        textRandomColor = enableRandomColor,
        keepClearedCellsVisible = keepCellVisibleAfterClick,
        timeIncreasePerClick = correctClickRewardSeconds,
        timeRestoreOnComplete = roundClearRewardSeconds,
        wrongClickPenalty = wrongClickPenaltySeconds,
    };
}
