using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using Tessaline.Game.TapTap;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Menu;

/// <summary>The menu's start controller, on the training button: it turns a press on a mode button into a run of that mode.</summary>
public sealed partial class StartGame : Component
{
    public required DifficultyProfile profile;
    public required CutCornerTransition sceneTransition;
    public required MenuPageNavigator pageNavigator;
    public required MenuRankProgressView rankProgressView;
    public required Label currentRankText;
    public required Button openChallengeButton;
    public required Button customButton;
    public required ChallengePageController challengePanel;
    public required CustomModeSetupPanel customSetupPanel;

    /// <summary>A sheet over the whole menu, for the fade from black and for a load that the transition is too busy to cover.</summary>
    public required Image fadeImage;

    public float fadeDuration = 1;
    public string nextSceneName = SceneNames.Game;

    private bool _sceneLoadStarted;

    /// <summary>The records' version that the rank text shows.</summary>
    private readonly SeenVersion _seen = new();

    private Button StartButton => Node.Get<Button>()!;

    /// <summary>Shows the rank that is selected now, which a cloud merge may have changed, once the records are read.</summary>
    public void RefreshRankText()
    {
        if (!_seen.TryNote())
            return;
        currentRankText.Text =
            SelectText("S2 训练：", "S2 Training: ", "S2 トレーニング：") + PlenvikRankProgression.GetSelectedRankDisplayName(profile);
        rankProgressView.Refresh(profile);
    }

    /// <summary>Loads the game scene for that mode; a player without a pass is checked again instead.</summary>
    public void StartRequestedMode(PlenvikGameMode mode, PlenvikChallengeType requestedChallengeType = PlenvikChallengeType.None)
    {
        if (_sceneLoadStarted)
            return;
        if (!_compliancePassed || !TapTapComplianceService.Instance.CanEnterGame)
        {
            Log.Info("[StartGame] Start blocked until TapTap compliance passes. Restarting compliance gate.");
            BeginComplianceGate();
            return;
        }

        _sceneLoadStarted = true;
        SetStartButtonInteractable(false);
        StartRoutine(LoadWhenRecordsAreRead(mode, requestedChallengeType));
    }

    protected override void OnEnable()
    {
        BindRankSelection();
        FollowLanguage(HandleLocaleChanged);
    }

    protected override void OnStart()
    {
        StartButton.Handler = OnStartButtonPressed;
        ConfigureChallengePanelControls();
        ConfigureCustomModePage();
        _fade = StartRoutine(FadeInFromBlack());
        BeginComplianceGate();
    }

    protected override void Update()
    {
        if (_seen.HasNews)
            RefreshRankText();
    }

    // The launch request carries the selected rank, which the records hold: at once when they are read, as they are by the
    // time a player can press anything.
    private IEnumerable<Wait> LoadWhenRecordsAreRead(PlenvikGameMode mode, PlenvikChallengeType requestedChallengeType)
    {
        var records = PlenvikDataStore.LoadAsync();
        if (!records.IsCompleted)
            yield return Wait.For(records);
        WriteLaunchRequest(mode, requestedChallengeType);
        LoadRequestedSceneSmoothly();
    }

    private void BindRankSelection()
    {
        rankProgressView.SelectedRankChanged += HandleSelectedRankChanged;
        UntilDisabled(() => rankProgressView.SelectedRankChanged -= HandleSelectedRankChanged);
    }

    private void ConfigureChallengePanelControls()
    {
        openChallengeButton.Handler = pageNavigator.ShowChallengePage;
        challengePanel.CloseChallengePanelButton.Handler = pageNavigator.ShowMainPage;
        challengePanel.Classic5x5Button.Handler = OnClassic5x5ButtonPressed;
        challengePanel.EndlessButton.Handler = OnEndlessButtonPressed;
    }

    private void ConfigureCustomModePage()
    {
        customButton.Handler = pageNavigator.ShowCustomPage;
        customSetupPanel.Initialize(OnCustomStartPressed, pageNavigator.ShowMainPage);
    }

    private void HandleLocaleChanged()
    {
        RefreshRankText();
        RefreshMenuStatusText();
    }

    private void HandleSelectedRankChanged(int rankIndex) => RefreshRankText();

    private void OnStartButtonPressed() => StartRequestedMode(PlenvikGameMode.Training);

    private void OnClassic5x5ButtonPressed() => StartRequestedMode(PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack);

    private void OnEndlessButtonPressed() => StartRequestedMode(PlenvikGameMode.Challenge, PlenvikChallengeType.Endless);

    private void OnCustomStartPressed(CustomModeConfig config)
    {
        CustomModeConfig.Save(config);
        StartRequestedMode(PlenvikGameMode.Custom);
    }

    private void WriteLaunchRequest(PlenvikGameMode mode, PlenvikChallengeType challengeType)
    {
        switch (mode, challengeType)
        {
            case (PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack):
                PlenvikGameLaunch.RequestClassic5x5();
                break;
            case (PlenvikGameMode.Challenge, PlenvikChallengeType.Endless):
                PlenvikGameLaunch.RequestEndless();
                break;
            case (PlenvikGameMode.Custom, _):
                PlenvikGameLaunch.RequestCustom(CustomModeConfig.Load());
                break;
            default:
                PlenvikGameLaunch.RequestTraining(PlenvikRankProgression.LoadSelectedRankIndex(profile));
                break;
        }
    }

    private void SetStartButtonInteractable(bool interactable)
    {
        Button[] buttons = [StartButton, openChallengeButton, customButton, challengePanel.Classic5x5Button, challengePanel.EndlessButton];
        foreach (var button in buttons)
            button.Interactable = interactable;
    }
}
