/*
 * Tracks one board from its first tap to its finished record. PlaySession creates it when a board
 * begins, reports each judged tap through one of the two Register methods, and calls Close when
 * the board ends. The number expected next and the cleared state are both read from the record's
 * count of correct taps, so that count is the only progress kept.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using static Tessaline.Game.Rules.DifficultyProfile;

namespace Tessaline.Game.Play;

/// <summary>The board in play: the number it expects next, and its record so far. Times are those of the session's clock.</summary>
internal sealed class PlayedBoard
{
    /// <summary>
    /// Wrong taps leave this list alone, and n correct taps give n - 1 intervals.
    /// </summary>
    private readonly List<float> _correctIntervals = [];
    private float? _lastCorrectAt;

    public PlayedBoard(int levelIndex, LevelConfig level, int discSeed, float now)
    {
        Level = level;
        Record = new BoardRecordData
        {
            boardIndex = levelIndex + 1,
            levelIndex = levelIndex,
            keepClearedCellsVisible = level.keepClearedCellsVisible,
            targetCount = DifficultyProfile.GetRoundTargetCount(level),
            boardStartOffsetSec = now,
        };
        if (level.boardType == BoardType.CircularDisc)
            DescribeDisc(discSeed);
        else
            Record.gridSize = level.gridSize;
    }

    public LevelConfig Level { get; }
    public BoardRecordData Record { get; }
    /// <summary>
    /// Numbers are expected in order from 1: after 4 correct taps this is 5.
    /// </summary>
    public int Target => Record.correctClickCount + 1;
    public bool IsCleared => Record.correctClickCount >= Record.targetCount;

    /// <summary>
    /// The zero check avoids 0/0 on a board without taps, and the cast avoids integer division: 3
    /// right and 1 wrong give 0.75.
    /// </summary>
    public static float Accuracy(int correct, int wrong) => correct == 0 ? 0 : (float)correct / (correct + wrong);

    /// <summary>All zero without intervals.</summary>
    public static (float Mean, float Min, float Max) Spread(List<float> intervals) =>
        intervals.Count == 0 ? default : (intervals.Average(), intervals.Min(), intervals.Max());

    public void RegisterCorrectTapOnBoard(float now, float gained)
    {
        Record.clearedCount = ++Record.correctClickCount;
        Record.rewardTimeSec += gained;
        if (_lastCorrectAt is { } previous)
            _correctIntervals.Add(now - previous);
        _lastCorrectAt = now;
    }

    public void RegisterWrongTapOnBoard(float lost)
    {
        Record.wrongClickCount++;
        Record.penaltyTimeSec += lost;
    }

    public BoardRecordData Close(float now)
    {
        // Totals are derived only here, so they are not current while the board is open.
        Record.clearedSuccessfully = IsCleared;
        Record.totalTapCount = Record.correctClickCount + Record.wrongClickCount;
        Record.boardEndOffsetSec = now;
        Record.boardDurationSec = now - Record.boardStartOffsetSec;
        Record.accuracyRate = Accuracy(Record.correctClickCount, Record.wrongClickCount);
        (Record.avgCorrectIntervalSec, Record.minCorrectIntervalSec, Record.maxCorrectIntervalSec) = Spread(_correctIntervals);
        return Record;
    }

    private void DescribeDisc(int seed)
    {
        Record.boardType = BoardRecordData.DiscType;
        Record.discRingCount = Level.discLayerCount;
        Record.discTargetCount = Record.targetCount;
        Record.discSectorCounts = [.. Level.discSectorCounts];
        Record.discDynamic = Level.discDynamic;
        // A disc that stands still is recorded with speed 0, whatever speed its level names.
        Record.discRotationSpeedDegPerSec = Level.discDynamic ? Level.discRotationSpeedDegPerSec : 0;
        Record.discTextRandomColor = Level.discTextRandomColor || Level.textRandomColor;
        Record.discRandomSeed = seed;
    }
}
