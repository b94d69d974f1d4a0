using System.Diagnostics.CodeAnalysis;
using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Play;

// The end of a session: by the last board, by the clock or by leaving.
public sealed partial class GameController
{
    private const float CompletionTimerFadeDuration = 0.28f;
    private const float TimeoutTimerFadeDuration = 0.85f;
    private const float TimeoutRevealDuration = 5;

    private bool _reviveUsedThisSession;

    /// <summary>The session has ended by its last board or by the clock. Leaving does not finish it.</summary>
    private bool _finished;

    /// <summary>A retry or the way to the menu has begun, and no other may.</summary>
    private bool _resultActionStarted;

    /// <summary>The training run has been won and saved: says so, and waits for the player to have read it.</summary>
    private IEnumerable<Wait> PlayFinalRoundSuccessSequence(TrainingCompletionMessage message)
    {
        yield return Wait.For(Timer.FadeOutTimerHud(CompletionTimerFadeDuration));
        bool read = false;
        Feedback.PlayTrainingCompletion(message, () => read = true);
        yield return Wait.Until(() => read);
    }

    private void EndGame()
    {
        if (TryFinalizeGame(out var summary))
            CompleteEndGamePresentation(summary);
    }

    private void HandleTimeExpired()
    {
        if (allowAdRevive && RuntimePolicy.allowsRewardedRevive && ReviveOffer.IsAvailable && !_reviveUsedThisSession)
            ShowRevivePrompt();
        else
            BeginTimeoutEndSequence();
    }

    private void ShowRevivePrompt()
    {
        SetFlowPhase(GameFlowPhase.AwaitingRevive);
        Timer.ResetTimerVisualState();
        _revive.Open(Rules);
    }

    private void HandleReviveGranted()
    {
        _reviveUsedThisSession = true;
        AddTimeSmooth(ReviveOffer.AdReviveSeconds, forceChargeSfx: false);
        SetFlowPhase(GameFlowPhase.Playing);
    }

    private void BeginTimeoutEndSequence()
    {
        // Saving closes the board.
        if (_session.Board is { } board && TryFinalizeGame(out var summary))
            StartFlow(PlayTimeoutEndSequence(board.Target, summary));
    }

    /// <summary>Shows where the remaining numbers were, and waits for the player to have seen enough.</summary>
    private IEnumerable<Wait> PlayTimeoutEndSequence(int firstRemaining, GameResultSummary summary)
    {
        // The frame that saved the run has had its share; the reveal, which lays out a prompt and a tween a cell, takes the next.
        yield return Wait.NextFrame;
        Timer.FadeOutTimerHud(TimeoutTimerFadeDuration);
        int remaining = Grid.CountRemainingCells(firstRemaining);
        float reveal = Grid.PlayRemainingCellsReveal(firstRemaining, TimeoutRevealDuration);
        float prompt = remaining > 0 ? Feedback.PlayTimeoutRevealPrompt(firstRemaining, remaining, TimeoutRevealDuration) : 0;
        yield return WaitForActiveUnscaledSeconds(Math.Max(TimeoutRevealDuration, Math.Max(reveal, prompt)));

        bool finishRequested = false;
        Feedback.ShowTimeoutFinishPrompt(() => finishRequested = true);
        yield return Wait.Until(() => finishRequested);
        Feedback.HideTimeoutRevealImmediate();
        CompleteEndGamePresentation(summary);
    }

    /// <summary>Ends play and saves the session, unless it has ended already.</summary>
    private bool TryFinalizeGame([NotNullWhen(true)] out GameResultSummary? summary)
    {
        summary = null;
        if (_finished)
            return false;
        _finished = true;
        EndPlay();
        if (!Rules.IsTraining)
            CurrentChallengeRunState = ChallengeRunState.Completed;
        Timer.ResetTimerVisualState();
        Feedback.HideImmediate();
        if (!_session.IsWon)
            SFX?.PlayGameOverAudio();
        summary = _session.Save();
        return true;
    }

    private void EndPlay()
    {
        IsChallengePaused = false;
        screen.ChallengePausePanel.HideImmediate();
        _revive.Close();
        SetFlowPhase(GameFlowPhase.Finishing);
    }

    private void CompleteEndGamePresentation(GameResultSummary summary)
    {
        BGMManager.Instance?.PlayResultBgm(instant: false);
        ShowEndGameSequence(summary);
        SetFlowPhase(GameFlowPhase.Results);
    }

    private void ShowEndGameSequence(GameResultSummary summary)
    {
        if (!Rules.IsTraining)
            screen.ChallengeResultPanel.Show(summary, OnClickRetry, ReturnToMainMenu);
        else if (summary.isFirstSessionToday)
            screen.StreakPanel.Play(Math.Max(1, summary.currentStreakDays), ShowResultPanel);
        else
            ShowResultPanel();

        void ShowResultPanel() => screen.ResultPanel.Show(summary, OnClickRetry, ReturnToMainMenu);
    }

    private void OnClickRetry()
    {
        if (_resultActionStarted)
            return;
        _resultActionStarted = true;
        if (Rules.IsTraining || !screen.SceneTransition.TryPlayTransition(StartNewGame))
            StartNewGame();
    }

    private void ReturnToMainMenu() => ReturnToMenu(PlenvikMenuPage.Main);

    /// <summary>Leaves. A run that is not won by now is not kept.</summary>
    private void ReturnToMenu(PlenvikMenuPage page)
    {
        if (_resultActionStarted)
            return;
        _resultActionStarted = true;
        EndPlay();
        PlenvikGameLaunch.RequestMenuPage(page);
        _flowRoutine?.Stop();

        // Not a flow: a restart would stop it, and leave the cover waiting for a load that never begins.
        StartRoutine(LoadSceneWithTransition(SceneNames.Menu));
    }

    private IEnumerable<Wait> LoadSceneWithTransition(string sceneName) => SceneChange.Load(screen.SceneTransition, sceneName, () =>
    {
        Log.Error($"[GameController] LoadSceneAsync failed to start for '{sceneName}'.");
        _resultActionStarted = false;
    });
}
