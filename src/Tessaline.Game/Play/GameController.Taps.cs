/*
 * Takes a tap from the grid through judgement to its effects. HandleCellClicked drops taps that
 * the input gate refuses, lets the session judge the rest and shows the outcome; a wrong tap also
 * locks the board briefly. The tap that clears a board starts the flow to the next one, and a
 * winning run is saved before that.
 */
using Tessaline.Game.Audio;

namespace Tessaline.Game.Play;

// Answering a tap.
public sealed partial class GameController
{
    private const float WrongHitStopDuration = 0.1f;

    /// <summary>
    /// Kept apart from the flow, so that StartFlow cannot cut it short and leave the lock on;
    /// ResetStats stops it and clears the lock.
    /// </summary>
    private Routine? _wrongLockRoutine;
    private bool _inputLocked;

    private void HandleCellClicked(int number)
    {
        if (!CanAcceptCellInput || _session.Board is not { } board)
            return;
        // The tap that starts the countdown is then judged like any other.
        if (CanStartFromReady)
        {
            _session.StartClock();
            SetFlowPhase(GameFlowPhase.Playing);
            Timer.ResetTimerVisualState();
        }

        // Read before judging, since the loss is drawn from the old fraction to the new one.
        float fractionBefore = timeBarNormalized;
        if (_session.JudgeTap(board, number))
            ShowCorrectTap(number);
        else
            ShowWrongTap(number, fractionBefore);

        if (!board.IsCleared)
            return;

        // From the last tap on the run is kept, whatever the player does while it is celebrated.
        if (_session.IsWon)
            _session.Save();
        HapticsManager.Confirm();
        SFX?.PlayCleanupAudio();
        Feedback.PlayBoardClearImpact(Grid.GetCellByNumber(number)?.Rect);
        StartFlow(RunClearBoardAndNext(board));
    }

    private void ShowCorrectTap(int number)
    {
        Grid.PlayCorrectNumber(number);
        HapticsManager.Medium();
        SFX?.PlayCorrectAudio();
        if (UsesCountdownTimer)
            Timer.Bar.PlayAddTime(timeBarNormalized, bigReward: false);
        Feedback.ShowCombo(_session.Combo);
    }

    private void ShowWrongTap(int number, float fractionBefore)
    {
        Grid.PlayWrongNumber(number);
        Feedback.ShowWrong();
        Feedback.ShakeBoard();
        Feedback.HideCombo();
        HapticsManager.Error();
        SFX?.PlayWrongAudio();
        if (UsesCountdownTimer)
            Timer.Bar.PlayLoseTime(fractionBefore, timeBarNormalized);
        StartWrongHitStop();
    }

    private void StartWrongHitStop() => _wrongLockRoutine = StartRoutine(WrongHitStop());

    /// <summary>Closes the board for a moment, so that one slip does not count twice.</summary>
    private IEnumerable<Wait> WrongHitStop()
    {
        // The gate refuses taps while this is set, so a second lock cannot begin before the first
        // ends. Time spent suspended does not shorten it.
        _inputLocked = true;
        RefreshInputGate();
        yield return WaitForActiveUnscaledSeconds(WrongHitStopDuration);
        _inputLocked = false;
        RefreshInputGate();
    }
}
