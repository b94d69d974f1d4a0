namespace Tessaline.Game.Data;

/// <summary>
/// Whether a stored session is one that a run could have produced. One that no run could have is damaged: counted, it would
/// show "−987198 tiles", become a best that no one can beat and reach the leaderboards. The limits are loose on purpose, far
/// beyond any run of any mode, so that every real run of every version passes; a missing value, as old files have, passes.
/// </summary>
internal static class SessionPlausibility
{
    /// <summary>Wider than any board the game has had: custom boards go up to 6 by 6, and an old record may say 8.</summary>
    private const int MaxGridEdge = 10;

    private const int MaxTargetsPerBoard = MaxGridEdge * MaxGridEdge;

    /// <summary>A hundred thousand boards: an endless run of weeks without a pause.</summary>
    private const int MaxBoards = 100_000;

    /// <summary>Tiles, taps, scores and counts of runs: every board of such a run at its largest, and a classic run's best score.</summary>
    private const int MaxCount = MaxBoards * MaxTargetsPerBoard;

    private const int MaxRanks = 100;

    private static readonly Bound[] Bounds =
    [
        new("totalClearedCount", session => session.totalClearedCount, MaxCount),
        new("totalTapCount", session => session.totalTapCount, MaxCount),
        new("correctClickCount", session => session.correctClickCount, MaxCount),
        new("wrongClickCount", session => session.wrongClickCount, MaxCount),
        new("maxCombo", session => session.maxCombo, MaxCount),
        new("rankTotalTargetCount", session => session.rankTotalTargetCount, MaxCount),
        new("challengeScore", session => session.challengeScore, MaxCount),
        new("challengeCompletedCells", session => session.challengeCompletedCells, MaxCount),
        new("clearedBoardCount", session => session.clearedBoardCount, MaxBoards),
        new("highestLevelIndex", session => session.highestLevelIndex, MaxBoards),
        new("totalRoundCount", session => session.totalRoundCount, MaxBoards),
        new("challengeCompletedRounds", session => session.challengeCompletedRounds, MaxBoards),
        new("highestGridSize", session => session.highestGridSize, MaxGridEdge),
        new("customGridSize", session => session.customGridSize, MaxGridEdge),
        new("rankIndex", session => session.rankIndex, MaxRanks - 1),
        new("accuracyRate", session => session.accuracyRate, 1),
        // How often the rank had been cleared, counted across the player's whole history, which sums stop at the limit of.
        new("rankCompletionCount", session => session.rankCompletionCount, int.MaxValue),
        new("rankConsecutiveClearCount", session => session.rankConsecutiveClearCount, int.MaxValue),
        // Times have no upper limit that the game sets, but they are never negative and always numbers.
        new("totalPlaySeconds", session => session.totalPlaySeconds, float.MaxValue),
        new("maxTimeSec", session => session.maxTimeSec, float.MaxValue),
        new("totalRewardTimeSec", session => session.totalRewardTimeSec, float.MaxValue),
        new("totalPenaltyTimeSec", session => session.totalPenaltyTimeSec, float.MaxValue),
        new("avgCorrectIntervalSec", session => session.avgCorrectIntervalSec, float.MaxValue),
        new("minCorrectIntervalSec", session => session.minCorrectIntervalSec, float.MaxValue),
        new("maxCorrectIntervalSec", session => session.maxCorrectIntervalSec, float.MaxValue),
        new("firstCorrectLatencySec", session => session.firstCorrectLatencySec, float.MaxValue),
    ];

    /// <summary>What the counts must say of each other, checked once each count is within its bounds.</summary>
    private static readonly Rule[] Rules =
    [
        new("the date key is not a date", session => session.dateKey.Length == 0 || RecordTime.TryParseDateKey(session.dateKey, out _)),
        // Only a run that counted its taps can be held to them.
        new("more correct or wrong taps than taps", session => session.totalTapCount == 0
            || (session.correctClickCount <= session.totalTapCount && session.wrongClickCount <= session.totalTapCount)),
        new("a combo longer than the correct taps", session => session.totalTapCount == 0 || session.maxCombo <= session.correctClickCount),
        new("more tiles than its boards hold", session => session.clearedBoardCount == 0
            || session.totalClearedCount <= (long)(session.clearedBoardCount + 1) * MaxTargetsPerBoard),
    ];

    /// <summary>A best of cleared tiles, cells or score as a run could have set it; 0, for none, when no run could have.</summary>
    public static int PossibleBest(int best) => best is >= 0 and <= MaxCount ? best : 0;

    /// <summary>A best of boards as a run could have set it; 0, for none, when no run could have.</summary>
    public static int PossibleBoards(int boards) => boards is >= 0 and <= MaxBoards ? boards : 0;

    /// <summary>Null for a session that a run could have produced; otherwise what no run could have.</summary>
    public static string? FaultOf(SessionRecordData session)
    {
        foreach (var bound in Bounds)
        {
            double value = bound.Value(session);
            // Written so that a value that is not a number fails too.
            if (!(value >= 0 && value <= bound.Max))
                return FormattableString.Invariant($"{bound.Field} is {value}");
        }
        foreach (var rule in Rules)
        {
            if (!rule.Holds(session))
                return rule.Fault;
        }
        return null;
    }

    private sealed record Bound(string Field, Func<SessionRecordData, double> Value, double Max);

    private sealed record Rule(string Fault, Func<SessionRecordData, bool> Holds);
}
