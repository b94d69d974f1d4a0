namespace Tessaline.Game.Data;

/// <summary>The one thing that a completion message praises.</summary>
public enum TrainingPerformanceHighlight
{
    None = 0,
    ComfortableFinish = 1,
    PressureFinish = 2,
    StrongRecovery = 3,
    LateAcceleration = 4,
    LongCombo = 5,
    Flawless = 6,
    ConsecutiveClears = 7,
    NewBestPace = 8,
    NewBestMistakes = 9,
    NewBestTime = 10,
    FirstRankClear = 11,
}
