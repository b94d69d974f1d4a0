/*
 * Holds one string that lists the JSON keys of the stored records in the order they are written.
 * Blank lines part its four groups: profile, season, day and session. A key that holds an object
 * or a list is followed at once by the keys inside it, which is the order StoredFormatTests.KeysOf
 * gives when it walks a file and takes the first element of each list.
 */
namespace Tessaline.Tests.Game.Data;

/// <summary>The keys that players' files and cloud archives hold, in order: the profile, a season, a day and a session.</summary>
internal static class StoredKeys
{
    /// <summary>
    /// Names repeat, so a key is known by its place and not by its name: boardIndex comes once
    /// after boards, for a board, and again after tapEvents, for a tap. A comparison must therefore
    /// keep both duplicates and order, and a set of names would lose them. The profile's
    /// rankTrainingStats ends its group with nothing after it, while the season's is followed by
    /// the keys of one rank. Line breaks inside a group only wrap the text, so split on any white
    /// space and drop empty pieces. A new key belongs exactly where the writer puts it, inside the
    /// keys of its parent if it has one.
    /// </summary>
    public const string All = """
        schemaVersion playerId firstPlayDate lastActiveDate currentStreakDays longestStreakDays totalTrainingDays totalSessionCount
        totalClearedCount totalPlaySeconds bestAccuracyRate fastestAvgCorrectIntervalSec bestClearedCount bestSessionId
        latestSessionId recentSessionIds totalChallengeSessionCount latestChallengeSessionId bestClassic5x5TimeSec
        bestClassic5x5SessionId bestEndlessRounds bestEndlessCells bestEndlessScore bestEndlessSessionId totalCustomSessionCount
        latestCustomSessionId rankTrainingStatsInitialized rankTrainingStats

        seasonId bestClearedCount currentRankIndex selectedRankIndex rankTrainingStats rankId rankName rankIndex sessionCount
        completionCount consecutiveClearCount bestCompletionTimeSec bestWrongClickCount bestAvgCorrectIntervalSec bestTimeSessionId
        lastSessionId

        dateKey trainedToday sessionCount totalClearedCount bestClearedCount totalPlaySeconds averageClearedCount
        averageAccuracyRate averageCorrectIntervalSec firstSessionAtLocal lastSessionAtLocal sessionIds challengeSessionCount
        classic5x5SessionCount bestClassic5x5TimeSec endlessSessionCount bestEndlessRounds bestEndlessCells bestEndlessScore
        challengeSessionIds customSessionCount customSessionIds

        schemaVersion sessionId dateKey mode challengeType ruleId seasonId isNewSeasonBestClearedCount startedAtUtc endedAtUtc
        startedAtLocal endedAtLocal appVersion difficultyProfileId rankId rankName customGridSize customRandomTextColor
        customRandomBackgroundColor customKeepClearedCellsVisible customWrongClickPenaltySeconds customColorInterferenceEnabled
        maxTimeSec totalPlaySeconds accuracyRate avgCorrectIntervalSec minCorrectIntervalSec maxCorrectIntervalSec
        firstCorrectLatencySec totalRewardTimeSec totalPenaltyTimeSec endTimeLeftSec totalClearedCount clearedBoardCount
        highestLevelIndex highestGridSize totalTapCount correctClickCount wrongClickCount maxCombo rankIndex totalRoundCount
        rankTotalTargetCount discRingCount discRandomSeed isNewBestClearedCount completedAllRounds promoted promotionFromRankName
        promotionToRankName isFirstRankClear isNewRankBestTime isNewRankBestMistakes isNewRankBestPace rankCompletionCount
        rankConsecutiveClearCount challengeScore challengeCompletedRounds challengeCompletedCells isChallengePersonalBest boards
        boardIndex levelIndex gridSize boardType discRingCount discTargetCount discSectorCounts discRotationSpeedDegPerSec
        discDynamic discTextRandomColor keepClearedCellsVisible discRandomSeed targetCount clearedCount totalTapCount
        correctClickCount wrongClickCount boardStartOffsetSec boardEndOffsetSec boardDurationSec accuracyRate avgCorrectIntervalSec
        minCorrectIntervalSec maxCorrectIntervalSec rewardTimeSec penaltyTimeSec clearedSuccessfully tapEvents tapIndex boardIndex
        levelIndex expectedNumber tappedNumber isCorrect eventOffsetSec reactionIntervalSec timeLeftBeforeSec timeLeftAfterSec
        derivedMetrics metricsVersion focusSpeedScore focusStabilityScore errorControlScore recoveryScore enduranceScore
        pressureResistanceScore growthScore sessionCompositeScore hasSpeedScore hasStabilityScore hasErrorControlScore
        hasRecoveryScore hasEnduranceScore hasPressureScore speedSampleCount stabilitySampleCount errorTapCount recoverySampleCount
        enduranceSampleCount pressureTapCount meanRhythmIntervalSec stabilityVariationRatio averageRecoverySec
        enduranceSlowdownRatio pressureAccuracyRate pressureAvgCorrectIntervalSec
        """;
}
