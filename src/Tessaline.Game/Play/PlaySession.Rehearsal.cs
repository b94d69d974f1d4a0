using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Play;

// The end of a run, rehearsed while the logo plays.
internal sealed partial class PlaySession
{
    private const int RehearsedTaps = 12;
    private const float RehearsedPace = 0.7f;

    /// <summary>
    /// Plays a short made-up training run on a worker, with a slip in it, builds its record and works out what a save would,
    /// without storing anything. The first run's end then finds that code ready: run for the first time there, it waits for
    /// the JIT and for its types to load, some 8 to 10 ms of that frame on a busy machine.
    /// </summary>
    public static Task RehearseEndAsync()
    {
        var now = Host.Current.Clock.Now;
        return Host.Current.OnWorkerOnce(typeof(PlaySession), () => PlenvikDataStore.RehearseSaving(PlayMadeUpRun(now), now));
    }

    private static SessionRecordData PlayMadeUpRun(DateTimeOffset end)
    {
        var session = new PlaySession(new SessionRules(PlenvikGameMode.Training, PlenvikChallengeType.None, new DifficultyProfile()));
        var level = session.Rules.GetActiveLevelConfig(0)!;
        session.BeginBoardRecord(level, discSeed: 1);
        var board = session.Board!;
        for (int tap = 0; tap < RehearsedTaps && !board.IsCleared; tap++)
        {
            session.Advance(RehearsedPace);
            session.JudgeTap(board, tap == RehearsedTaps / 2 ? board.Target + 1 : board.Target);
        }
        session.FinalizeCurrentBoard();
        return session.BuildSessionRecord(end.AddSeconds(-session.TotalTime), end);
    }
}
