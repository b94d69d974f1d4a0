using Tessaline.Game.Data;
using Tessaline.Game.Play;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;

namespace Tessaline.Workbench;

/// <summary>Plays sessions on paper, by the game's own rules, and returns records that are ready to be saved.</summary>
public sealed class SamplePlayer(int seed = 1)
{
    private const float MaxTime = 10;
    private const double MistakeChance = 0.025;

    private readonly Random _random = new(seed);
    private readonly DifficultyProfile _ladder = new();

    /// <summary>Usual seconds from one number to the next on a 5x5 grid.</summary>
    public float Pace { get; set; } = 0.55f;

    public SessionRecordData Train(int rankIndex, DateTimeOffset end)
    {
        var rank = _ladder.GetRank(rankIndex);
        var session = Play(PlenvikGameMode.Training, PlenvikChallengeType.None, rank.rounds, end);
        (session.ruleId, session.difficultyProfileId) = ("training_disc_s2_v1", "disc_profile_s2_v3");
        (session.seasonId, session.rankId, session.rankIndex) = (PlenvikRankProgression.ActiveSeasonId, rank.id, rankIndex);
        (session.totalRoundCount, session.rankTotalTargetCount) = (rank.rounds.Count, _ladder.GetRankTotalTargetCount(rankIndex));
        session.rankName = session.promotionFromRankName = session.promotionToRankName = rank.GetDisplayName();
        return session;
    }

    public SessionRecordData PlayClassic(DateTimeOffset end)
    {
        var board = new CustomModeConfig { colorInterferenceEnabled = false }.ToLevelConfig();
        var session = Play(PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack, [board], end);
        (session.ruleId, session.rankId) = ("challenge_classic_5x5_time_attack", "classic_5x5");
        session.rankName = PlenvikLocalization.SelectText("经典 5x5", "Classic 5x5", "クラシック 5x5");
        session.challengeScore = Math.Max(0, Maths.RoundToInt(25000 / session.totalPlaySeconds) - 10 * session.wrongClickCount);
        return session;
    }

    public SessionRecordData PlayEndless(DateTimeOffset end)
    {
        var table = new EndlessModeConfig();
        var rounds = Enumerable.Range(1, 50).Select(round => table.GetRound(round).ToLevelConfig());
        var session = Play(PlenvikGameMode.Challenge, PlenvikChallengeType.Endless, rounds, end);
        (session.ruleId, session.rankId) = ("challenge_endless_cells_first_tap_v2", "endless");
        (session.totalRoundCount, session.rankTotalTargetCount) = (table.rounds.Length, 0);
        session.rankName = ModeNames.Endless();
        return session;
    }

    public SessionRecordData PlayCustom(CustomModeConfig options, DateTimeOffset end)
    {
        var session = Play(PlenvikGameMode.Custom, PlenvikChallengeType.None, [options.ToLevelConfig()], end);
        (session.ruleId, session.rankId) = (options.BuildRuleId(), $"custom_{options.gridSize}x{options.gridSize}");
        session.rankName = ModeNames.Custom();
        session.customGridSize = options.gridSize;
        session.customRandomTextColor = session.customColorInterferenceEnabled = options.colorInterferenceEnabled;
        session.customKeepClearedCellsVisible = options.keepClearedCellsVisible;
        return session;
    }

    private SessionRecordData Play(
        PlenvikGameMode mode, PlenvikChallengeType type, IEnumerable<DifficultyProfile.LevelConfig> rounds, DateTimeOffset end)
    {
        var session = new SessionRecordData { mode = mode, challengeType = type, maxTimeSec = MaxTime, endTimeLeftSec = MaxTime };
        float form = Pace * (0.9f + 0.2f * _random.NextSingle());
        session.completedAllRounds = rounds.All(round => PlayBoard(session, round, form));
        SumUp(session);

        var start = end.AddSeconds(-session.totalPlaySeconds);
        session.sessionId = $"{PlenvikDataStore.BuildSessionId(end)[..^6]}{_random.Next(1 << 24):x6}";
        (session.dateKey, session.appVersion, session.difficultyProfileId) = (RecordTime.DateKey(end.Date), Host.Version, _ladder.name);
        (session.startedAtUtc, session.endedAtUtc) = (RecordTime.UtcStamp(start), RecordTime.UtcStamp(end));
        (session.startedAtLocal, session.endedAtLocal) = (RecordTime.LocalStamp(start), RecordTime.LocalStamp(end));
        return session;
    }

    /// <returns>False when the time ran out.</returns>
    private bool PlayBoard(SessionRecordData session, DifficultyProfile.LevelConfig round, float pace)
    {
        var board = OpenBoard(session, round);
        bool countsDown = GameModeRuntimePolicy.Resolve(session.mode, session.challengeType).usesCountdownTimer;
        while (board.clearedCount < board.targetCount && session.endTimeLeftSec > 0)
        {
            // Larger boards take longer to search, and now and then a number hides.
            float search = pace * MathF.Pow(board.targetCount / 25f, 0.35f) * (0.5f + 0.5f * MathF.Exp(_random.NextSingle() * 2.6f - 1.6f));
            session.totalPlaySeconds += countsDown ? Math.Min(search, session.endTimeLeftSec) : search;
            if (countsDown)
                session.endTimeLeftSec = Math.Max(0, session.endTimeLeftSec - search);
            if (session.endTimeLeftSec > 0)
                Tap(session, board, round, search, countsDown);
        }

        board.clearedSuccessfully = board.clearedCount == board.targetCount;
        (board.correctClickCount, board.totalTapCount) = (board.clearedCount, board.clearedCount + board.wrongClickCount);
        (board.boardEndOffsetSec, board.boardDurationSec) =
            (session.totalPlaySeconds, session.totalPlaySeconds - board.boardStartOffsetSec);
        board.accuracyRate = (float)board.clearedCount / Math.Max(1, board.totalTapCount);
        (board.avgCorrectIntervalSec, board.minCorrectIntervalSec, board.maxCorrectIntervalSec) =
            Rhythm(session with { tapEvents = session.tapEvents[^board.totalTapCount..] });
        if (board.clearedSuccessfully)
            session.totalRewardTimeSec += AddTime(session, round.timeRestoreOnComplete);
        return board.clearedSuccessfully;
    }

    private void Tap(SessionRecordData session, BoardRecordData board, DifficultyProfile.LevelConfig round, float search, bool countsDown)
    {
        bool correct = _random.NextDouble() > MistakeChance;
        int expected = board.clearedCount + 1;
        float before = session.endTimeLeftSec;
        if (correct)
            (board.clearedCount, board.rewardTimeSec) = (expected, board.rewardTimeSec + AddTime(session, round.timeIncreasePerClick));
        else
            (board.wrongClickCount, board.penaltyTimeSec) =
                (board.wrongClickCount + 1, board.penaltyTimeSec - AddTime(session, -round.wrongClickPenalty));

        session.tapEvents.Add(new TapEventData
        {
            tapIndex = session.tapEvents.Count + 1,
            boardIndex = board.boardIndex,
            levelIndex = board.levelIndex,
            expectedNumber = expected,
            tappedNumber = correct ? expected : expected % board.targetCount + 1,
            isCorrect = correct,
            eventOffsetSec = session.totalPlaySeconds,
            reactionIntervalSec = session.tapEvents.Count > 0 ? search : 0,
            timeLeftBeforeSec = countsDown ? before : session.totalPlaySeconds,
            timeLeftAfterSec = countsDown ? session.endTimeLeftSec : session.totalPlaySeconds,
        });
    }

    private BoardRecordData OpenBoard(SessionRecordData session, DifficultyProfile.LevelConfig round)
    {
        var board = new BoardRecordData
        {
            boardIndex = session.boards.Count + 1,
            levelIndex = session.boards.Count,
            gridSize = round.gridSize,
            keepClearedCellsVisible = round.keepClearedCellsVisible,
            targetCount = DifficultyProfile.GetRoundTargetCount(round),
            boardStartOffsetSec = session.totalPlaySeconds,
        };
        if (round.boardType == DifficultyProfile.BoardType.CircularDisc)
        {
            (board.boardType, board.gridSize, board.discRandomSeed) = (BoardRecordData.DiscType, 0, _random.Next());
            (board.discRingCount, board.discTargetCount) = (round.discLayerCount, board.targetCount);
            (board.discDynamic, board.discRotationSpeedDegPerSec) = (round.discDynamic, round.discRotationSpeedDegPerSec);
            (board.discSectorCounts, board.discTextRandomColor) = ([.. round.discSectorCounts], round.discTextRandomColor);
        }
        session.boards.Add(board);
        return board;
    }

    private static float AddTime(SessionRecordData session, float seconds)
    {
        float before = session.endTimeLeftSec;
        session.endTimeLeftSec = Math.Clamp(before + seconds, 0, MaxTime);
        return session.endTimeLeftSec - before;
    }

    private static void SumUp(SessionRecordData session)
    {
        var boards = session.boards;
        session.totalClearedCount = session.correctClickCount = boards.Sum(board => board.clearedCount);
        session.totalTapCount = session.tapEvents.Count;
        session.wrongClickCount = session.totalTapCount - session.correctClickCount;
        session.accuracyRate = (float)session.correctClickCount / Math.Max(1, session.totalTapCount);
        (session.avgCorrectIntervalSec, session.minCorrectIntervalSec, session.maxCorrectIntervalSec) = Rhythm(session);
        session.firstCorrectLatencySec = session.tapEvents.Find(tap => tap.isCorrect).eventOffsetSec;
        session.totalRewardTimeSec += boards.Sum(board => board.rewardTimeSec);
        session.totalPenaltyTimeSec = boards.Sum(board => board.penaltyTimeSec);
        session.clearedBoardCount = boards.Count(board => board.clearedSuccessfully);
        (session.highestLevelIndex, session.highestGridSize) = (boards.Count - 1, boards.Max(board => board.gridSize));
        (session.totalRoundCount, session.rankTotalTargetCount) = (1, boards[0].targetCount);
        if (session.mode != PlenvikGameMode.Training)
            (session.challengeCompletedRounds, session.challengeCompletedCells) = (session.clearedBoardCount, session.totalClearedCount);

        int combo = 0;
        foreach (var tap in session.tapEvents)
            session.maxCombo = Math.Max(session.maxCombo, combo = tap.isCorrect ? combo + 1 : 0);
    }

    private static (float Mean, float Shortest, float Longest) Rhythm(SessionRecordData session) =>
        PlayedBoard.Spread(PlenvikMetricsCalculator.CollectRhythmIntervals(session));
}
