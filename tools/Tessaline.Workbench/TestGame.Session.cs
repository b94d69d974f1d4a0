using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Play;
using Tessaline.Game.Rules;

namespace Tessaline.Workbench;

// Whole sessions: going straight into a mode, playing it out, and reading what it saved.
public sealed partial class TestGame
{
    /// <summary>Where the session stands; None outside the game scene.</summary>
    public GameFlowPhase Phase => Host.Scenes.Find<GameController>()?.CurrentFlowPhase ?? GameFlowPhase.None;

    /// <summary>The sessions in the data folder, oldest first.</summary>
    public List<SessionRecordData> SavedSessions
    {
        get
        {
            WaitForDisk();
            return [.. PlenvikDataStore.LoadRecentSessions(int.MaxValue).OrderBy(session => session.endedAtUtc, StringComparer.Ordinal)];
        }
    }

    /// <summary>
    /// Waits, in real time, until the writer has nothing left that it can write: what the game has saved so far is on the disk,
    /// or refused by it. Reading the files before that would find them as an earlier frame left them. When there was anything
    /// to write, a frame follows, in which the game hears what was written.
    /// </summary>
    /// <exception cref="TimeoutException">The writer is still busy after a minute.</exception>
    public void WaitForDisk()
    {
        if (WaitForWriter())
            Step();
    }

    // Whether the writer had anything to do. A disk that a test holds would be waited for in vain, and a measurement wants the
    // writer at work beside the frames, as in a player's game.
    private bool WaitForWriter()
    {
        var writer = Host.Disk;
        if (_options.Disk is TestDisk { IsHeld: true } || _costs is not null || !writer.IsBusy)
            return false;
        if (!writer.WaitUntilIdle(TimeSpan.FromMinutes(1)) && writer.IsBusy)
            throw new TimeoutException("The disk writer is still busy after a minute.");
        return true;
    }

    /// <summary>Loads the game scene without a visit to the menu. A negative rank is the selected one.</summary>
    public void OpenTraining(int rankIndex = -1) => OpenGameScene(() => PlenvikGameLaunch.RequestTraining(rankIndex));

    public void OpenClassic() => OpenGameScene(PlenvikGameLaunch.RequestClassic5x5);

    public void OpenEndless() => OpenGameScene(PlenvikGameLaunch.RequestEndless);

    public void OpenCustom(CustomModeConfig? options = null) => OpenGameScene(() => PlenvikGameLaunch.RequestCustom(options));

    public void WaitForPhase(GameFlowPhase phase, float seconds = 60) => WaitUntil(() => Phase == phase, seconds, $"the phase {phase}");

    /// <summary>Presses the start button, if any, and clears the boards. Returns the number of taps, right after the last.</summary>
    public int PlayBoards(int count, float every = 0.1f)
    {
        WaitUntil(() => Phase is not (GameFlowPhase.None or GameFlowPhase.Finishing or GameFlowPhase.Results));
        if (Phase == GameFlowPhase.AwaitingStart)
            Click("Button_Start");
        return Enumerable.Range(0, count).Sum(_ => ClearBoard(every));
    }

    /// <summary>Plays a training session from its first board until the results begin. Returns the number of taps.</summary>
    public int PlayRank(float every = 0.1f)
    {
        int taps = PlayBoards(new DifficultyProfile().GetRoundCount(0), every);
        WaitForPhase(GameFlowPhase.Results);
        return taps;
    }

    /// <summary>Opens the classic challenge, clears its board, and waits a second on the results.</summary>
    public void WinClassic()
    {
        OpenClassic();
        PlayBoards(1);
        WaitForPhase(GameFlowPhase.Results);
        Wait(1);
    }

    /// <summary>Lets a running countdown run out, watches the reveal, and taps on to the results.</summary>
    public void RunOutOfTime()
    {
        Click("TimeoutFinishHitArea", seconds: 60);
        WaitForPhase(GameFlowPhase.Results);
    }

    // The scene starts its tree in one frame and the run in the next, before the window first draws it.
    private void OpenGameScene(Action request)
    {
        var scenes = Host.Scenes;
        request();
        scenes.Load(SceneNames.Game);
        Step();
        WaitUntil(() => Phase != GameFlowPhase.None, seconds: 1, "the run to begin");
    }
}
