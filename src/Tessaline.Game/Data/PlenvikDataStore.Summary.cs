using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

// What the result screens are told.
public static partial class PlenvikDataStore
{
    /// <summary>The values that every mode shares; the save adds those of training.</summary>
    private static GameResultSummary Summarize(SessionRecordData session, PlayerProfileData before, PlayerProfileData after) => new()
    {
        sessionId = session.sessionId,
        dateKey = session.dateKey,
        mode = session.mode,
        challengeType = session.challengeType,
        clearedCount = session.totalClearedCount,
        maxCombo = session.maxCombo,
        wrongClickCount = session.wrongClickCount,
        clearedBoardCount = session.clearedBoardCount,
        totalRoundCount = session.totalRoundCount,
        rankIndex = session.rankIndex,
        rankTotalTargetCount = session.rankTotalTargetCount,
        rankId = session.rankId,
        rankName = session.rankName,
        isNewRecord = session.isChallengePersonalBest,
        currentStreakDays = Math.Max(1, after.currentStreakDays),
        completedAllRounds = session.completedAllRounds,
        promoted = session.promoted,
        promotionFromRankName = session.promotionFromRankName,
        promotionToRankName = session.promotionToRankName,
        isFirstRankClear = session.isFirstRankClear,
        isNewRankBestTime = session.isNewRankBestTime,
        isNewRankBestMistakes = session.isNewRankBestMistakes,
        isNewRankBestPace = session.isNewRankBestPace,
        rankCompletionCount = session.rankCompletionCount,
        rankConsecutiveClearCount = session.rankConsecutiveClearCount,
        challengeTimeSec = session.totalPlaySeconds,
        challengeScore = session.challengeScore,
        challengeCompletedRounds = session.challengeCompletedRounds,
        challengeCompletedCells = session.challengeCompletedCells,
        highestGridSize = session.highestGridSize,
        totalPenaltyTimeSec = session.totalPenaltyTimeSec,
        isChallengePersonalBest = session.isChallengePersonalBest,
        hasPreviousChallengeBest = session.challengeType switch
        {
            PlenvikChallengeType.Endless => before.bestEndlessCells > 0,
            PlenvikChallengeType.Classic5x5TimeAttack => before.bestClassic5x5TimeSec > 0,
            _ => false,
        },
        previousBestClassic5x5TimeSec = before.bestClassic5x5TimeSec,
        previousBestEndlessRounds = before.bestEndlessRounds,
        previousBestEndlessCells = before.bestEndlessCells,
        previousBestEndlessScore = before.bestEndlessScore,
        bestClassic5x5TimeSec = after.bestClassic5x5TimeSec,
        bestEndlessRounds = after.bestEndlessRounds,
        bestEndlessCells = after.bestEndlessCells,
        bestEndlessScore = after.bestEndlessScore,
        customGridSize = session.customGridSize,
        customColorInterferenceEnabled = session.customColorInterferenceEnabled,
        customKeepClearedCellsVisible = session.customKeepClearedCellsVisible,
    };
}
