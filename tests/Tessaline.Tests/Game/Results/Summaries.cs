/*
 * Supplies the sample sessions that the result tests share. Each property builds a new summary on
 * every read, and tests vary it using "with" expressions. The numbers reappear in the expected
 * texts, so changing one here means changing those as well.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Tests.Game.Results;

/// <summary>One finished session of each kind, none of them a record.</summary>
internal static class Summaries
{
    /// <summary>
    /// The mode is left at its default, which the result panel treats as training. With 92 of 140
    /// targets cleared, 48 remain.
    /// </summary>
    public static GameResultSummary Training => new()
    {
        clearedCount = 92,
        percentile = 70,
        rankName = "Gold",
        clearedBoardCount = 3,
        totalRoundCount = 5,
        rankTotalTargetCount = 140,
    };

    public static GameResultSummary Classic => new()
    {
        mode = PlenvikGameMode.Challenge,
        challengeType = PlenvikChallengeType.Classic5x5TimeAttack,
        challengeTimeSec = 39.5f,
        wrongClickCount = 2,
    };

    /// <summary>
    /// The best of 200 cells lies above the 148 of this run, which keeps it from being a record.
    /// </summary>
    public static GameResultSummary Endless => new()
    {
        mode = PlenvikGameMode.Challenge,
        challengeType = PlenvikChallengeType.Endless,
        challengeCompletedCells = 148,
        challengeCompletedRounds = 9,
        bestEndlessCells = 200,
    };

    public static GameResultSummary Custom => new()
    {
        mode = PlenvikGameMode.Custom,
        challengeTimeSec = 12,
        highestGridSize = 4,
        wrongClickCount = 3,
        totalPenaltyTimeSec = 1.5f,
    };
}
