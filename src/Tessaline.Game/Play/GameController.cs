using Tessaline.Game.Ads;
using Tessaline.Game.Audio;
using Tessaline.Game.Play.Boards;
using Tessaline.Game.Play.Feedback;
using Tessaline.Game.Play.Hud;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Play;

/// <summary>
/// Runs the game scene: starts a session, leads it from board to board, judges the taps and ends it.
/// The numbers are kept by <see cref="PlaySession"/>; this class decides what happens when, and shows it.
/// </summary>
public sealed partial class GameController(PlayScreen screen, DifficultyProfile profile, EndlessModeConfig endlessModeConfig) : Component
{
    /// <summary>Whether a run that is out of time may be offered more for an advert.</summary>
    public bool allowAdRevive = true;

    private readonly ReviveOffer _revive = new(screen.RevivePromptView);

    /// <summary>Until the scene starts, a stand-in that is never played.</summary>
    private PlaySession _session = new(new SessionRules(PlenvikGameMode.Training, PlenvikChallengeType.None, profile));

    private GameFlowPhase _flowPhase;
    private bool _boardReady;

    public PlenvikGameMode gameMode => Rules.Mode;
    public PlenvikChallengeType challengeType => Rules.ChallengeType;
    public float timeBarNormalized => _session.TimeFraction;

    public bool IsClassic5x5 => Rules.IsClassic5x5;
    public bool IsEndless => Rules.IsEndless;
    public bool IsCustom => Rules.IsCustom;
    public bool IsManualStartChallenge => RuntimePolicy.startTrigger == GameStartTrigger.ExplicitStartGate;
    public GameModeRuntimePolicy RuntimePolicy => Rules.Policy;
    public bool UsesCountdownTimer => RuntimePolicy.usesCountdownTimer;

    /// <summary>A pause only covers the phase underneath, so whatever that becomes meanwhile is what play resumes in.</summary>
    public GameFlowPhase CurrentFlowPhase => IsChallengePaused ? GameFlowPhase.Paused : _flowPhase;

    public bool IsClockRunning => _flowPhase == GameFlowPhase.Playing && !IsSuspended;
    public bool CanStartFromReady => UsesCountdownTimer && CurrentFlowPhase == GameFlowPhase.Ready;
    public bool CanAcceptCellInput => !_inputLocked && !IsSuspended && (_flowPhase == GameFlowPhase.Playing || CanStartFromReady);

    public GameFlowSnapshot FlowSnapshot => new(
        CurrentFlowPhase, gameMode, challengeType, RoundNumber, _boardReady,
        IsClockRunning, CanAcceptCellInput, IsSuspended, _session.TimeLeft);

    public static SfxManager? SFX => SfxManager.Instance;

    /// <summary>The number to tap next; null while no board is open.</summary>
    internal int? NextNumber => _session.Board is { IsCleared: false } board ? board.Target : null;

    private SessionRules Rules => _session.Rules;
    private int RoundNumber => _session.ClearedBoards + 1;
    private GridManager Grid => screen.Grid;
    private TimerHud Timer => screen.Timer;
    private GameplayFeedbackView Feedback => screen.FeedbackView;

    /// <summary>Drops whatever is under way and begins the mode that the menu asked for.</summary>
    public void StartNewGame()
    {
        ResetStats();
        ApplyRequestedLaunchMode();
        SetFlowPhase(GameFlowPhase.Initializing);
        ResetScreen();
        BGMManager.Instance?.RestartGameBgm(instant: true);
        GameAdManager.Instance.HideBanner(AdPlacement.ResultBanner);
        ReviveOffer.Preload();

        if (IsManualStartChallenge)
            AwaitManualStart();
        else
            StartRoundPreparation(resumeRunningAfter: false);
        RefreshHud();
    }

    protected override void OnStart()
    {
        Node.Add(_revive);
        _revive.Granted += HandleReviveGranted;
        _revive.Declined += BeginTimeoutEndSequence;
        Grid.onCellClicked = HandleCellClicked;
        Timer.LookReset += Feedback.ResetTimerDanger;
        Feedback.roundIntroDuration = RoundIntroDuration;
        Feedback.Initialize(Grid.gridRoot, Timer.Text);
        screen.ChallengeLayout.Initialize(BeginClassicChallenge, HandleChallengeBackPressed);
        screen.ResultPanel.HideImmediate();
        StartRoutine(StartFirstGame());
    }

    // The frame that starts the scene's tree has enough to do. The first board is built in the next, which the window does
    // not draw, so that the board and the scene's first drawing have frames of their own too. A game begun meanwhile stays.
    private IEnumerable<Wait> StartFirstGame()
    {
        yield return Wait.NextFrame;
        if (_flowPhase != GameFlowPhase.None)
            yield break;
        StartNewGame();
        Host.Current.DeferDrawing();
    }

    protected override void Update()
    {
        if (Host.Current.Input.BackPressed)
            HandleChallengeBackPressed();
        if (IsClockRunning)
        {
            _session.Advance(Clock.Delta);
            if (_session.TimeLeft <= 0)
                HandleTimeExpired();
        }
        RefreshHud();
    }

    private void ResetStats()
    {
        _flowRoutine?.Stop();
        _wrongLockRoutine?.Stop();
        _finished = _inputLocked = _boardReady = _reviveUsedThisSession = _resultActionStarted = IsChallengePaused = false;
        CurrentChallengeRunState = ChallengeRunState.None;
    }

    private void ApplyRequestedLaunchMode()
    {
        _session = new PlaySession(SessionRules.FromLaunchRequest(profile, endlessModeConfig));
    }

    private void ResetScreen()
    {
        Feedback.HideImmediate();
        screen.ChallengeLayout.ApplyMode(gameMode, challengeType);
        Timer.ResetTimerVisualState();
        Timer.ResetTimeBarHudVisibility();
        Timer.Bar.SetInstant(1);
        _revive.Close();
        screen.StreakPanel.HideImmediate();
        screen.ChallengeResultPanel.HideImmediate();
        screen.ChallengePausePanel.HideImmediate();
    }

    private void RefreshHud()
    {
        Timer.Show(_session.ShownTime, asksForFirstTap: CanStartFromReady);
        Timer.Bar.SetTargetNormalized(timeBarNormalized);
        screen.ChallengeLayout.UpdateHud(_session.TotalTime, _session.WrongTaps, RoundNumber, _session.CorrectTaps);
    }

    private void SetFlowPhase(GameFlowPhase phase)
    {
        _flowPhase = phase;
        RefreshInputGate();
    }

    private void RefreshInputGate() => Grid.SetInputEnabled(CanAcceptCellInput);
}
