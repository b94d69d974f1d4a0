using Tessaline.Game.Data;
using static Tessaline.Game.Rules.DifficultyProfile;

namespace Tessaline.Game.Play;

/// <summary>The facts of one session: its clocks, boards and taps. It shows nothing; a retry makes a new one.</summary>
internal sealed partial class PlaySession(SessionRules rules)
{
    private readonly List<TapEventData> _tapEvents = [];
    private readonly List<BoardRecordData> _boardRecords = [];
    private DateTimeOffset _sessionStartedAt;
    private float? _firstCorrectAt;
    private float _totalRewardTimeSec;
    private float _totalPenaltyTimeSec;
    private int _highestLevelIndex;
    private int _highestGridSize;
    private int _maxCombo;

    public SessionRules Rules => rules;

    /// <summary>Null between two boards.</summary>
    public PlayedBoard? Board { get; private set; }

    /// <summary>The session's clock: seconds spent playing.</summary>
    public float TotalTime { get; private set; }

    /// <summary>Stays at its first value in the modes that count up.</summary>
    public float TimeLeft { get; private set; } = rules.GetInitialTimeForCurrentMode();

    public int CorrectTaps { get; private set; }
    public int WrongTaps { get; private set; }
    public int ClearedBoards { get; private set; }
    public int Combo { get; private set; }

    public bool CountsDown => rules.Policy.usesCountdownTimer;
    public float ShownTime => CountsDown ? TimeLeft : TotalTime;
    public float TimeFraction => Maths.Clamp01(TimeLeft / rules.GetMaxTimeForCurrentMode());

    /// <summary>Whether the last number of the last board has been tapped.</summary>
    public bool IsWon => !rules.HasBoardAfter(ClearedBoards + (Board is { IsCleared: true } ? 1 : 0));

    /// <summary>Each board has a level of its own, counted from 0.</summary>
    public int GetCurrentLevelIndex() => ClearedBoards;

    public void StartClock() => _sessionStartedAt = Host.Current.Clock.Now;

    public void Advance(float seconds)
    {
        TotalTime += seconds;
        ChangeTimeLeft(-seconds);
    }

    /// <summary>Adds to the countdown, and says how much of it fitted.</summary>
    public float AddTime(float seconds)
    {
        float gained = ChangeTimeLeft(seconds);
        _totalRewardTimeSec += gained;
        Board?.Record.rewardTimeSec += gained;
        return gained;
    }

    public void BeginBoardRecord(LevelConfig level, int discSeed)
    {
        Board = new PlayedBoard(GetCurrentLevelIndex(), level, discSeed, TotalTime);
        _highestLevelIndex = Math.Max(_highestLevelIndex, Board.Record.levelIndex);
        _highestGridSize = Math.Max(_highestGridSize, level.gridSize);
    }

    public void FinalizeCurrentBoard()
    {
        if (Board is null)
            return;
        _boardRecords.Add(Board.Close(TotalTime));
        if (Board.IsCleared)
            ClearedBoards++;
        Board = null;
    }

    /// <summary>Books a tap on the open board with its gain or loss of time, and says whether it was right.</summary>
    public bool JudgeTap(PlayedBoard board, int number)
    {
        var (expected, timeBefore) = (board.Target, ShownTime);
        if (number == expected)
            RegisterCorrectTap(board);
        else
            RegisterWrongTap(board);
        RegisterTapEvent(board.Record, expected, number, timeBefore);
        return number == expected;
    }

    private void RegisterCorrectTap(PlayedBoard board)
    {
        float gained = ChangeTimeLeft(board.Level.timeIncreasePerClick);
        board.RegisterCorrectTapOnBoard(TotalTime, gained);
        CorrectTaps++;
        _totalRewardTimeSec += gained;
        _firstCorrectAt ??= TotalTime;
        RegisterCombo();
    }

    private void RegisterWrongTap(PlayedBoard board)
    {
        float lost = Math.Abs(ChangeTimeLeft(-board.Level.wrongClickPenalty));
        board.RegisterWrongTapOnBoard(lost);
        WrongTaps++;
        _totalPenaltyTimeSec += lost;
        BreakCombo();
    }

    private void RegisterCombo() => _maxCombo = Math.Max(_maxCombo, ++Combo);

    private void BreakCombo() => Combo = 0;

    private void RegisterTapEvent(BoardRecordData board, int expectedNumber, int tappedNumber, float timeBefore) =>
        _tapEvents.Add(new TapEventData
        {
            tapIndex = _tapEvents.Count + 1,
            boardIndex = board.boardIndex,
            levelIndex = board.levelIndex,
            expectedNumber = expectedNumber,
            tappedNumber = tappedNumber,
            isCorrect = tappedNumber == expectedNumber,
            eventOffsetSec = TotalTime,
            reactionIntervalSec = _tapEvents is [.., var previous] ? TotalTime - previous.eventOffsetSec : 0,
            timeLeftBeforeSec = timeBefore,
            timeLeftAfterSec = ShownTime,
        });

    /// <summary>Moves the countdown within its limits, and gives the change that came of it.</summary>
    private float ChangeTimeLeft(float seconds)
    {
        float before = TimeLeft;
        if (CountsDown)
            TimeLeft = Math.Clamp(TimeLeft + seconds, 0, rules.GetMaxTimeForCurrentMode());
        return TimeLeft - before;
    }
}
