/*
 * Carries the outcome of one session as a flat set of values, with the run's own figures beside
 * the bests, streak and rank they are shown with. It derives nothing: a flag such as promoted and
 * the rank names that go with it are set separately, so the code that fills the record has to keep
 * them in step. Fields left unset stay 0, false or empty.
 */
using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>What the result screens show of a saved session.</summary>
public sealed record GameResultSummary
{
    public string sessionId = "";
    public string dateKey = "";
    public PlenvikGameMode mode;
    public PlenvikChallengeType challengeType;

    public int clearedCount;
    public int percentile;
    public int bestClearedCount;
    public int maxCombo;
    public int wrongClickCount;
    public int clearedBoardCount;
    public int totalRoundCount;
    public int rankIndex;
    public int rankTotalTargetCount;
    public string rankId = "";
    public string rankName = "";

    public bool isNewRecord;
    public bool isFirstSessionToday;
    public int currentStreakDays;
    public bool completedAllRounds;
    public bool promoted;
    public string promotionFromRankName = "";
    public string promotionToRankName = "";

    public bool isFirstRankClear;
    public bool isNewRankBestTime;
    public bool isNewRankBestMistakes;
    public bool isNewRankBestPace;
    public int rankCompletionCount;
    public int rankConsecutiveClearCount;

    public float challengeTimeSec;
    public int challengeScore;
    public int challengeCompletedRounds;
    public int challengeCompletedCells;
    public int highestGridSize;
    public float totalPenaltyTimeSec;
    public bool isChallengePersonalBest;

    /// <summary>
    /// The earlier bests below cannot be null and start at 0, so this flag is what can tell "no
    /// earlier best" from a best that is 0.
    /// </summary>
    public bool hasPreviousChallengeBest;
    public float previousBestClassic5x5TimeSec;
    public int previousBestEndlessRounds;
    public int previousBestEndlessCells;
    public int previousBestEndlessScore;

    public float bestClassic5x5TimeSec;
    public int bestEndlessRounds;
    public int bestEndlessCells;
    public int bestEndlessScore;

    public int customGridSize;
    public bool customColorInterferenceEnabled;
    public bool customKeepClearedCellsVisible;
}
