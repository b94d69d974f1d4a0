/*
 * Leads the session as steps of one flow routine. PrepareRoundAndBegin builds a board behind the
 * round intro and opens it; once it is cleared, RunClearBoardAndNext closes its record and either
 * prepares the next board or, when the run is won, ends the game. A manually started challenge
 * enters by AwaitManualStart and BeginClassicChallenge instead, and its clock starts without a
 * tap. The steps share _boardReady, which GenerateBoardForCurrentLevel lowers and the grid's
 * callback raises, and they move on by SetFlowPhase, which also opens or closes the board to taps.
 */
namespace Tessaline.Game.Play;

// From board to board.
public sealed partial class GameController
{
    private const float RoundIntroDuration = 1.5f;
    private const float ManualChallengeSettleDuration = 0.1f;
    private const float ManualChallengeReadyCueDuration = 0.2f;
    private const float ClearBurstDelay = 0.065f;
    private const float ClearHold = 0.1f;
    private const float ClearHoldWithVisibleTiles = 0.7f;

    /// <summary>The one routine that leads the session at a time.</summary>
    private Routine? _flowRoutine;

    public ChallengeRunState CurrentChallengeRunState { get; private set; }

    private void StartFlow(IEnumerable<Wait> steps)
    {
        // The old flow goes first, so that two never set phases against each other. A flow must
        // therefore not call this for its own next steps: it would stop itself.
        _flowRoutine?.Stop();
        _flowRoutine = StartRoutine(steps);
    }

    /// <summary>Waits for time that counts: none passes, and the wait does not end, while the run is paused or in the background.</summary>
    private Wait WaitForActiveUnscaledSeconds(float duration)
    {
        return Wait.For(Steps());

        IEnumerable<Wait> Steps()
        {
            // The suspension test stands beside the time test, so a wait whose time is up still
            // holds until play is resumed. A duration of 0 yields no frame at all unless the run
            // is suspended.
            for (float elapsed = 0; elapsed < duration || IsSuspended;)
            {
                if (!IsSuspended)
                    elapsed += Clock.Delta;
                yield return Wait.NextFrame;
            }
        }
    }

    private Wait WaitForBoard() => Wait.Until(() => _boardReady && !IsSuspended);

    private void StartRoundPreparation(bool resumeRunningAfter) => StartFlow(PrepareRoundAndBegin(resumeRunningAfter));

    private IEnumerable<Wait> PrepareRoundAndBegin(bool resumeRunningAfter)
    {
        SetFlowPhase(GameFlowPhase.PreparingRound);
        GenerateBoardForCurrentLevel(centerOutSpawn: false);
        // The total is never shown below the current round: a count of 3 in round 4 is given as 4.
        Feedback.ShowRoundIntro(RoundNumber, Math.Max(Rules.RoundCount, RoundNumber), IsEndless);
        yield return WaitForActiveUnscaledSeconds(RoundIntroDuration);
        // The board has been building during the intro, so the slower of the two decides when play
        // opens.
        yield return WaitForBoard();

        // Later boards pass true and play on at once. Only a first board can stop at Ready, where
        // a countdown waits for the first tap.
        bool running = resumeRunningAfter || RuntimePolicy.startsAutomaticallyWhenReady;
        SetFlowPhase(running ? GameFlowPhase.Playing : GameFlowPhase.Ready);
        if (!running && Rules.IsTraining)
            Timer.StartBreathAnimation();
        else
            Timer.StopBreathAnimation();
        if (!IsEndless)
            Feedback.PlayInputReady();
    }

    private void GenerateBoardForCurrentLevel(bool centerOutSpawn)
    {
        // Lowered before GenerateGrid is called, so that a callback which comes early is not
        // overwritten.
        _boardReady = false;
        if (Rules.GetActiveLevelConfig(_session.GetCurrentLevelIndex()) is not { } level)
        {
            Log.Error("[GameController] level config missing");
            return;
        }
        Grid.gridSize = level.gridSize;
        Grid.ApplyLevelConfig(level);
        Grid.RefreshLayoutIfNeeded();
        Grid.GenerateGrid(() => _boardReady = true, centerOutSpawn);
        Feedback.SetKeepClearedHintVisible(level.keepClearedCellsVisible);
        // Follows GenerateGrid because the record takes the grid's LastDiscSeed.
        _session.BeginBoardRecord(level, Grid.LastDiscSeed);
    }

    private IEnumerable<Wait> RunClearBoardAndNext(PlayedBoard board)
    {
        // Leaving Playing stops the clock and closes the board, so the celebration costs the
        // player no time.
        SetFlowPhase(GameFlowPhase.ResolvingRound);
        yield return WaitForActiveUnscaledSeconds(ClearBurstDelay);
        Grid.PlayBoardClearBurst(board.Record.targetCount);
        float hold = board.Level.keepClearedCellsVisible ? ClearHoldWithVisibleTiles : ClearHold;
        yield return WaitForActiveUnscaledSeconds(Math.Max(Feedback.clearImpactDuration, hold));
        _session.FinalizeCurrentBoard();

        if (!_session.IsWon)
        {
            AddTimeSmooth(board.Level.timeRestoreOnComplete, forceChargeSfx: true);
            // Nested in this routine rather than passed to StartFlow, which would stop the routine
            // that is asking.
            yield return Wait.For(PrepareRoundAndBegin(resumeRunningAfter: true));
            yield break;
        }
        if (_session.CompletionMessage is { } message)
            yield return Wait.For(PlayFinalRoundSuccessSequence(message));
        EndGame();
    }

    /// <summary>Adds a large reward to the countdown.</summary>
    private void AddTimeSmooth(float seconds, bool forceChargeSfx)
    {
        // The time really gained can be less than what was offered. If 3 seconds are offered and 0
        // gained, the sound still plays when forced, as after a cleared board, but not after a
        // revive.
        float gained = _session.AddTime(seconds);
        Timer.Bar.PlayAddTime(timeBarNormalized, bigReward: true);
        if (gained > 0 || (seconds > 0 && forceChargeSfx))
            SFX?.PlayTimeChargeAudio();
    }

    private void AwaitManualStart()
    {
        CurrentChallengeRunState = ChallengeRunState.AwaitingStart;
        SetFlowPhase(GameFlowPhase.AwaitingStart);
        Grid.ClearGridImmediate();
        screen.ChallengeLayout.ShowClassicAwaitingStart();
    }

    private void BeginClassicChallenge()
    {
        // Once the phase has moved on, further presses of the start button do nothing.
        if (_flowPhase == GameFlowPhase.AwaitingStart)
            StartFlow(RunManualChallengeStart());
    }

    private IEnumerable<Wait> RunManualChallengeStart()
    {
        // From here the run counts as started, so the back key pauses it instead of leaving.
        CurrentChallengeRunState = ChallengeRunState.GeneratingBoard;
        SetFlowPhase(GameFlowPhase.PreparingRound);
        screen.ChallengeLayout.ShowClassicGenerating();
        GenerateBoardForCurrentLevel(centerOutSpawn: true);
        yield return WaitForBoard();

        screen.ChallengeLayout.ShowClassicReadyCue();
        yield return WaitForActiveUnscaledSeconds(ManualChallengeSettleDuration);
        CurrentChallengeRunState = ChallengeRunState.ReadyCue;
        // The cue returns how long to wait, which need not be the duration it was given.
        yield return WaitForActiveUnscaledSeconds(Feedback.PlayChallengeStartCue(ManualChallengeReadyCueDuration));
        Feedback.HideChallengeStartCueImmediate();
        EnterManualChallengeRunning();
    }

    private void EnterManualChallengeRunning()
    {
        // No tap starts this clock, as the Ready phase is skipped; it must run before Playing lets
        // taps in.
        _session.StartClock();
        CurrentChallengeRunState = ChallengeRunState.Running;
        screen.ChallengeLayout.ShowClassicRunning();
        SetFlowPhase(GameFlowPhase.Playing);
        Feedback.SetKeepClearedHintVisible(false);
    }
}
