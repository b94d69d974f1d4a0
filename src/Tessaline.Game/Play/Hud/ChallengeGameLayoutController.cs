/*
 * Three pages, for training, manually started runs and endless play, take turns around one shared
 * board container and time root. ApplyMode resolves the mode's policy, has ShowPage switch pages
 * and reparent the shared parts, then lets FitBoardSlot size the visible slot and
 * RefreshLocalizedLabels write the classic page's texts. A resize repeats the fitting, a language
 * change the texts. The start button's Interactable also tells the captions whether the gate waits
 * for a tap or a board is being built.
 */
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Hud;

/// <summary>Arranges the play screen for a mode: shows its page and moves the board and the timer into it.</summary>
public sealed partial class ChallengeGameLayoutController : Component
{
    private const float MaximumBoardSize = 650;
    private const float BoardHorizontalPadding = 24;
    private const float BoardTopReserve = 350;
    private const float BoardBottomPadding = 24;

    private readonly LayoutRect _boardContainer;
    private readonly LayoutRect _timeRoot;
    private readonly Page _trainingPage;
    private readonly Page _classicPage;
    private readonly Page _endlessPage;
    private Page _shown;
    private Action? _startClassic;
    private Action? _returnToChallenges;

    /// <summary>The options of a custom run; null in every other mode.</summary>
    private CustomModeConfig? _custom;

    public ChallengeGameLayoutController(LayoutRect board, LayoutRect timeRoot, Node trainingTopBar)
    {
        (_boardContainer, _timeRoot) = (board, timeRoot);
        // _shown gets a page before the node is built, so FitBoardSlot has a slot to work on even
        // ahead of the first ApplyMode.
        _shown = _trainingPage = BuildTrainingPage(trainingTopBar);
        _classicPage = BuildClassicPage();
        _endlessPage = BuildEndlessPage();
        _ = new Node("ChallengeGameLayout", this, _trainingPage.Root, _classicPage.Root, _endlessPage.Root);
        ShowPage(_trainingPage);
    }

    public void Initialize(Action startClassic, Action returnToChallenges) =>
        (_startClassic, _returnToChallenges) = (startClassic, returnToChallenges);

    public void ApplyMode(PlenvikGameMode mode, PlenvikChallengeType challengeType)
    {
        var policy = GameModeRuntimePolicy.Resolve(mode, challengeType);
        bool manualStart = policy.startTrigger == GameStartTrigger.ExplicitStartGate;
        bool classic = (mode, challengeType) is (PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack);
        // A manual start that is not classic means a custom run. _custom has to be settled before
        // the labels are refreshed, because they choose their wording by it.
        _custom = manualStart && !classic ? CustomModeConfig.Load() : null;
        _classicModeCode.Node.Active = classic;
        // The manual start is tested first, so it outranks isInfinite when a policy has both.
        ShowPage(manualStart ? _classicPage : policy.isInfinite ? _endlessPage : _trainingPage);
        // Must follow ShowPage, since only the slot of the shown page is sized.
        FitBoardSlot();
        RefreshLocalizedLabels();
    }

    public void ShowClassicAwaitingStart() => ShowStartGate(canStart: true);

    public void ShowClassicGenerating() => ShowStartGate(canStart: false);

    public void ShowClassicReadyCue()
    {
        _classicStartButton.Interactable = false;
        ShowClassicRunning();
    }

    public void ShowClassicRunning() => _classicStartGate.Active = false;

    public void SetClassicStartText(string key, string fallback) => _classicStartButton.Caption.Text = Get(key, fallback);

    public void UpdateHud(float elapsedSeconds, int mistakes, int currentRound, int clearedCells)
    {
        _classicTimerValue.Value = elapsedSeconds;
        _classicMistakesValue.Value = _endlessMistakesValue.Value = mistakes;
        _endlessRoundValue.Value = Math.Max(1, currentRound);
        _endlessCellsValue.Value = Math.Max(0, clearedCells);
    }

    protected override void OnEnable() => FollowLanguage(RefreshLocalizedLabels);

    protected override void OnResized() => FitBoardSlot();

    /// <summary>
    /// With a grid size of 5, colour interference on and cleared tiles hidden, the English text is
    /// "5×5  /  Random colors  /  Hide tiles".
    /// </summary>
    private static string BuildCustomRulesText(CustomModeConfig options)
    {
        string colors = options.colorInterferenceEnabled
            ? SelectText("随机颜色", "Random colors", "ランダム色")
            : SelectText("固定颜色", "Fixed colors", "固定色");
        string tiles = options.keepClearedCellsVisible
            ? SelectText("保留方格", "Keep tiles", "マスを残す")
            : SelectText("消隐方格", "Hide tiles", "マスを消す");
        return $"{options.gridSize}×{options.gridSize}  /  {colors}  /  {tiles}";
    }

    private void ShowPage(Page shown)
    {
        _shown = shown;
        // The new page is switched on and given the board before the old one is switched off, so
        // the board does not go inactive along with its former page.
        shown.Root.Active = true;
        PlaceBoardInSlot(shown.BoardSlot);
        if (shown.TimeSlot is { } timeSlot)
            PlaceTimeInSlot(timeSlot);
        // Without a time slot the time root stays under its former parent and is only hidden.
        _timeRoot.Node.Active = shown.TimeSlot is not null;
        foreach (var page in (ReadOnlySpan<Page>)[_trainingPage, _classicPage, _endlessPage])
            page.Root.Active = page == shown;
    }

    private void PlaceBoardInSlot(Node slot) => slot.Add(_boardContainer).Place = Place.Fill();

    private void PlaceTimeInSlot(Node slot) => slot.Add(_timeRoot).Place = Place.Fill();

    /// <summary>Makes the board as large as the room allows, as near to its preferred height on the page as it can be.</summary>
    private void FitBoardSlot()
    {
        var room = Rect.Size;
        if (room.X <= 1 || room.Y <= 1)
            return;
        // The origin is the centre of the room and y grows upwards. In a room of 400 by 800, free
        // is the smaller of 352 and 426, so side is 352, lowest -200 and highest -126; a preferred
        // y of -266 becomes -200, which leaves just the bottom padding below the board.
        float free = Math.Min(room.X - 2 * BoardHorizontalPadding, room.Y - BoardTopReserve - BoardBottomPadding);
        float side = Math.Clamp(free, 1, MaximumBoardSize);
        float lowest = side / 2 + BoardBottomPadding - room.Y / 2;
        float highest = room.Y / 2 - BoardTopReserve - side / 2;
        // In a room less than 375 high the side is held at 1 and the limits cross. Math.Clamp
        // throws when its minimum exceeds its maximum, so the board is centred instead.
        float y = lowest > highest ? 0 : Math.Clamp(_shown.PreferredBoardY, lowest, highest);
        _shown.BoardSlot.Rect.Place = Place.Center(0, y, side, side);
        if (_shown == _classicPage)
            _classicStartGate.Rect.Place = _shown.BoardSlot.Rect.Place;
    }

    private void RefreshLocalizedLabels()
    {
        bool waiting = _classicStartButton.Interactable;
        // Custom runs leave _classicModeCode unwritten, as ApplyMode has hidden it for them.
        if (_custom is { } options)
        {
            _classicModeTitle.Text = ModeNames.Custom();
            _classicRulesText.Text = BuildCustomRulesText(options);
            _classicStartButton.Caption.Text = waiting
                ? SelectText("点击开始自定义挑战", "Tap to start custom challenge", "タップしてカスタム開始")
                : SelectText("正在按配置生成棋盘...", "Building your board...", "設定した盤面を生成中...");
        }
        else
        {
            _classicModeTitle.Text = ModeNames.Classic();
            _classicModeCode.Text = Localize(Keys.ChallengeClassicModeCode, "计时挑战", "TIME ATTACK", "タイムアタック");
            _classicRulesText.Text = Localize(Keys.ChallengeClassicRules,
                "随机颜色  /  点击后保留", "Random colors  /  Tiles stay visible", "ランダムカラー  /  タップ後も表示");
            _classicStartButton.Caption.Text = waiting
                ? Localize(Keys.ChallengeTapToStart, "点击开始挑战", "Tap to start", "タップしてスタート")
                : Localize(Keys.ChallengeBuildingBoard, "准备棋盘...", "Building board...", "ボードを準備中...");
        }
    }

    /// <summary>One mode's part of the screen. A page without a time slot shows the time in its own way.</summary>
    private sealed record Page(Node Root, Node BoardSlot, float PreferredBoardY, Node? TimeSlot);
}
