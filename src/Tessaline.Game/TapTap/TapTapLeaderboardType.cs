/*
 * Names the boards that callers such as TapTapLeaderboardButton ask TapTapService to open.
 */
namespace Tessaline.Game.TapTap;

/// <summary>The game's four leaderboards.</summary>
public enum TapTapLeaderboardType
{
    BestClearedCount = 0,
    LongestStreakDays = 1,
    EndlessChallengeCells = 2,
    Classic5x5Time = 3,
}
