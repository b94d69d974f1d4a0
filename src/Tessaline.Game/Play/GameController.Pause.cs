using Tessaline.Game.Rules;

namespace Tessaline.Game.Play;

// The back key, the pause card and the game in the background. Training has no card: its clock just stands while the game is away.
public sealed partial class GameController
{
    public bool IsChallengePaused { get; private set; }

    /// <summary>Behind the pause card, out of focus or minimised.</summary>
    public bool IsSuspended => IsChallengePaused || !Host.Current.HasFocus || Host.Current.IsPaused;

    private bool CanPause => !Rules.IsTraining && !IsChallengePaused && !_finished && !_resultActionStarted;

    private bool HasRunStarted => IsManualStartChallenge
        ? CurrentChallengeRunState != ChallengeRunState.AwaitingStart
        : _flowPhase == GameFlowPhase.Playing || _session.CorrectTaps > 0;

    protected override void OnFocusChanged(bool focused) => RefreshSystemSuspension(away: !focused);

    protected override void OnPauseChanged(bool paused) => RefreshSystemSuspension(away: paused);

    private void RefreshSystemSuspension(bool away)
    {
        RefreshInputGate();
        if (!away)
            return;
        _revive.ObserveRewardPresentation();
        PauseChallengeFromSystem();
    }

    /// <summary>Started and not yet won. Before the start there is nothing to lose, and from the last tap on the run is kept.</summary>
    private bool IsUnderWay => HasRunStarted && !_session.IsWon;

    private void PauseChallengeFromSystem()
    {
        if (CanPause && IsUnderWay)
            PauseChallenge();
    }

    private void HandleChallengeBackPressed()
    {
        if (!CanPause)
            return;
        if (IsUnderWay)
            PauseChallenge();
        else
            ReturnToChallengeMenu();
    }

    private void PauseChallenge()
    {
        IsChallengePaused = true;
        RefreshInputGate();
        screen.ChallengePausePanel.Show(IsCustom, ResumeChallenge, ReturnToChallengeMenu);
    }

    private void ResumeChallenge()
    {
        IsChallengePaused = false;
        RefreshInputGate();
    }

    private void ReturnToChallengeMenu() => ReturnToMenu(IsCustom ? PlenvikMenuPage.Custom : PlenvikMenuPage.Challenge);
}
