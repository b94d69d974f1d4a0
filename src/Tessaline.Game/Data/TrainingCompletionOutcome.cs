namespace Tessaline.Game.Data;

/// <summary>What a completed training run meant for the rank ladder.</summary>
public enum TrainingCompletionOutcome
{
    Generic = 0,
    CurrentRankClear = 1,
    RankReplay = 2,
    PeakMastery = 3,
    Promotion = 4,
}
