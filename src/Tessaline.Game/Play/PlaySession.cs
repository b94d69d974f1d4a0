using Tessaline.Game.Data;
using static Tessaline.Game.Rules.DifficultyProfile;

namespace Tessaline.Game.Play;

/// <summary>The facts of one session: its clocks, boards and taps. It shows nothing; a retry makes a new one.</summary>
internal sealed partial class PlaySession(SessionRules rules)
{
    private readonly List<TapEventData> _taps = [];
    private readonly List<BoardRecordData> _closedBoards = [];
    private DateTimeOffset _startedAt;
    private float? _firstCorrectAt;
    private float _totalReward;
    private float _totalPenalty;
    private int _highestGridSize;
    private int _maxCombo;

    public SessionRules Rules => rules;

    /// <summary>Null between two boards.</summary>
    public PlayedBoard? Board { get; private set; }

    /// <summary>The session's clock: seconds spent playing.</summary>
    public float TotalTime { get; private set; }

    /// <summary>Stays at its first value in the modes that count up.</summary>
    public float TimeLeft { get; private set; } = rules.InitialTime;

    public int CorrectTaps { get; private set; }
    public int WrongTaps { get; private set; }
    public int ClearedBoards { get; private set; }
    public int Combo { get; private set; }

    public bool CountsDown => rules.Policy.usesCountdownTimer;
    public float ShownTime => CountsDown ? TimeLeft : TotalTime;
    public float TimeFraction => Maths.Clamp01(TimeLeft / rules.MaxTime);

    /// <summary>Whether the last number of the last board has been tapped.</summary>
    public bool IsWon => !rules.HasBoardAfter(ClearedBoards + (Board is { IsCleared: true } ? 1 : 0));

    public void StartClock() => _startedAt = Host.Current.Clock.Now;

    public void Advance(float seconds)
    {
        TotalTime += seconds;
        ChangeTimeLeft(-seconds);
    }

    /// <summary>Adds to the countdown, and says how much of it fitted.</summary>
    public float AddTime(float seconds)
    {
        float gained = ChangeTimeLeft(seconds);
        _totalReward += gained;
        Board?.Record.rewardTimeSec += gained;
        return gained;
    }

    public void BeginBoard(LevelConfig level, int discSeed)
    {
        Board = new PlayedBoard(ClearedBoards, level, discSeed, TotalTime);
        _highestGridSize = Math.Max(_highestGridSize, level.gridSize);
    }

    public void CloseBoard()
    {
        if (Board is null)
            return;
        _closedBoards.Add(Board.Close(TotalTime));
        if (Board.IsCleared)
            ClearedBoards++;
        Board = null;
    }

    /// <summary>Books a tap on the open board with its gain or loss of time, and says whether it was right.</summary>
    public bool JudgeTap(PlayedBoard board, int number)
    {
        var tap = new TapEventData
        {
            tapIndex = _taps.Count + 1,
            boardIndex = board.Record.boardIndex,
            levelIndex = board.Record.levelIndex,
            expectedNumber = board.Target,
            tappedNumber = number,
            isCorrect = number == board.Target,
            eventOffsetSec = TotalTime,
            reactionIntervalSec = _taps is [.., var previous] ? TotalTime - previous.eventOffsetSec : 0,
            timeLeftBeforeSec = ShownTime,
        };
        if (tap.isCorrect)
            RegisterCorrectTap(board);
        else
            RegisterWrongTap(board);
        _taps.Add(tap with { timeLeftAfterSec = ShownTime });
        return tap.isCorrect;
    }

    private void RegisterCorrectTap(PlayedBoard board)
    {
        float gained = ChangeTimeLeft(board.Level.timeIncreasePerClick);
        board.RegisterCorrectTap(TotalTime, gained);
        CorrectTaps++;
        _totalReward += gained;
        _firstCorrectAt ??= TotalTime;
        _maxCombo = Math.Max(_maxCombo, ++Combo);
    }

    private void RegisterWrongTap(PlayedBoard board)
    {
        float lost = Math.Abs(ChangeTimeLeft(-board.Level.wrongClickPenalty));
        board.RegisterWrongTap(lost);
        WrongTaps++;
        _totalPenalty += lost;
        Combo = 0;
    }

    /// <summary>Moves the countdown within its limits, and gives the change that came of it.</summary>
    private float ChangeTimeLeft(float seconds)
    {
        float before = TimeLeft;
        if (CountsDown)
            TimeLeft = Math.Clamp(TimeLeft + seconds, 0, rules.MaxTime);
        return TimeLeft - before;
    }
}
