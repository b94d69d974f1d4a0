/*
 * Simulates whole sessions in memory, drawing on one seeded generator, so the same seed and order
 * of calls repeat the same play. Each mode's method hands its rules to Play, which runs boards
 * until the session ends; PlayBoard repeats SeekAndTap, which spends game time and then taps. The
 * caller gets the finished record and has to store it.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Play;
using Tessaline.Game.Rules;

namespace Tessaline.Workbench;

/// <summary>Plays the game's own <see cref="PlaySession"/> without a screen, and returns records that are ready to be saved.</summary>
public sealed class SamplePlayer(int seed = 1)
{
    private const double MistakeChance = 0.025;

    /// <summary>A fast enough player would never run out of time in the endless challenge.</summary>
    private const int MostBoards = 50;

    private readonly Random _random = new(seed);
    private readonly DifficultyProfile _ladder = new();

    /// <summary>Usual seconds from one number to the next on a 5x5 grid.</summary>
    public float Pace { get; set; } = 0.55f;

    public SessionRecordData Train(int rankIndex, DateTimeOffset end)
    {
        var session = Play(RulesOf(PlenvikGameMode.Training).ForRank(rankIndex, unlocked: rankIndex), end);
        session.promotionFromRankName = session.promotionToRankName = session.rankName;
        return session;
    }

    public SessionRecordData PlayClassic(DateTimeOffset end) =>
        Play(RulesOf(PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack).ForClassic(), end);

    public SessionRecordData PlayEndless(DateTimeOffset end) =>
        Play(RulesOf(PlenvikGameMode.Challenge, PlenvikChallengeType.Endless).ForEndless(new EndlessModeConfig()), end);

    public SessionRecordData PlayCustom(CustomModeConfig options, DateTimeOffset end) =>
        Play(RulesOf(PlenvikGameMode.Custom).ForCustom(options), end);

    private SessionRules RulesOf(PlenvikGameMode mode, PlenvikChallengeType type = PlenvikChallengeType.None) => new(mode, type, _ladder);

    private SessionRecordData Play(SessionRules rules, DateTimeOffset end)
    {
        var session = new PlaySession(rules);
        // Drawn once, so a session is quick or slow as a whole: a pace of 0.5 becomes 0.45 to
        // 0.55.
        float form = Pace * (0.9f + 0.2f * _random.NextSingle());
        while (!session.IsWon && session.TimeLeft > 0 && session.ClearedBoards < MostBoards)
            PlayBoard(session, form);

        var record = session.BuildSessionRecord(end.AddSeconds(-session.TotalTime), end);
        // Six hex digits from the seeded generator replace the last six characters; 1 << 24 is how
        // many values fit, and 255 becomes 0000ff.
        record.sessionId = $"{PlenvikDataStore.BuildSessionId(end)[..^6]}{_random.Next(1 << 24):x6}";
        return record;
    }

    private void PlayBoard(PlaySession session, float pace)
    {
        var level = session.Rules.GetActiveLevelConfig(session.GetCurrentLevelIndex())!;
        session.BeginBoardRecord(level, level.boardType == DifficultyProfile.BoardType.CircularDisc ? _random.Next() : 0);
        var board = session.Board!;
        while (!board.IsCleared && session.TimeLeft > 0)
            SeekAndTap(session, board, pace);
        // A board cut short by the clock is finalized too, but earns no time.
        session.FinalizeCurrentBoard();
        if (board.IsCleared && !session.IsWon)
            session.AddTime(level.timeRestoreOnComplete);
    }

    private void SeekAndTap(PlaySession session, PlayedBoard board, float pace)
    {
        // Larger boards take longer to search, and now and then a number hides.
        int count = board.Record.targetCount;
        // The size factor is 1 for 25 numbers and about 1.5 for 81. The random one runs from 0.6
        // to 1.86 with its median near 0.87, so long searches are the rarer ones.
        float search = pace * MathF.Pow(count / 25f, 0.35f) * (0.5f + 0.5f * MathF.Exp(_random.NextSingle() * 2.6f - 1.6f));
        // The cap lets a countdown end at zero, and then no tap follows.
        session.Advance(session.CountsDown ? Math.Min(search, session.TimeLeft) : search);
        // A slip hits the next number, and the last wraps round: 25 % 25 + 1 is 1.
        if (session.TimeLeft > 0)
            session.JudgeTap(board, _random.NextDouble() > MistakeChance ? board.Target : board.Target % count + 1);
    }
}
