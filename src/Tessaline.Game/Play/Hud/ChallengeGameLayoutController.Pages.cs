/*
 * Builds the training, classic and endless pages as node trees. Each builder returns a Page with
 * its root, an empty slot for the board, a preferred height for that board and, except on the
 * classic page, a slot for the time. Values that change during play go through the readouts kept
 * as fields, while most captions are passed as functions that look up the localized text. The
 * classic page also carries a start gate, which ShowStartGate switches between waiting for a press
 * and building the board.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Settings;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Hud;

// What the three pages look like.
public sealed partial class ChallengeGameLayoutController
{
    private const float TrainingBoardPreferredY = -266;
    private const float ClassicBoardPreferredY = -269;
    private const float EndlessBoardPreferredY = -268;
    /// <summary>
    /// Serves both as the height of the label and as the top inset of the value below it, so the
    /// two stay clear of each other when it changes.
    /// </summary>
    private const float StatLabelHeight = 32;

    private readonly Label _classicModeTitle = Title();
    private readonly Label _classicModeCode = Ui.Text("Text_ModeCode", "", Theme.CaptionSize, Theme.Accent, bold: true);
    private readonly Label _classicRulesText = Ui.Text("Text_Rules", "", color: Theme.Muted);
    private readonly ThemedButton _classicStartButton = Ui.Button("Button_Start", "", style: ButtonStyle.Solid);
    private readonly Shape _gateCard = Ui.Card("Card");
    /// <summary>
    /// Has the same place as the board slot of the classic page, so the gate stands where the board
    /// will be.
    /// </summary>
    private readonly Node _classicStartGate = new("StartGate", PlayPlaces.Board);
    private readonly Readout _classicTimerValue = Readout.Seconds();
    private readonly Readout _classicMistakesValue = Readout.Count();
    private readonly Readout _endlessRoundValue = Readout.Count();
    private readonly Readout _endlessCellsValue = Readout.Count();
    private readonly Readout _endlessMistakesValue = Readout.Count();

    /// <summary>
    /// Makes a new label on each call. The classic page keeps its own in a field; the endless page
    /// binds its title to the mode's name on the spot.
    /// </summary>
    private static Label Title() => Ui.Text("Text_ModeTitle", "", Theme.HeadingSize, bold: true).At(PlayPlaces.Title);

    /// <summary>
    /// Handed to Stat as a function, not as a finished string, and shared by the two pages that
    /// count mistakes.
    /// </summary>
    private static string Mistakes() => Localize(Keys.ChallengeMistakesLabel, "错误", "Mistakes", "ミス");

    /// <summary>A small label over a large value.</summary>
    private static Node Stat(string name, Func<string> label, Readout value, float size) => new Node(name,
        Ui.Text($"Text_{name}Label", label, Theme.CaptionSize, Theme.Muted).At(Place.Top(0, StatLabelHeight)),
        Ui.Text($"Text_{name}Value", "", size, bold: true).With(value).At(Place.Fill(0, StatLabelHeight, 0, 0))).Flexible();

    /// <summary>
    /// The node has a fixed width of 2 while the stats beside it are flexible; the line inside
    /// stops 14 short of the top and bottom.
    /// </summary>
    private static Node Divider() => new Node("Divider", Ui.Panel("Line", Theme.Faint).At(Place.Fill(0, 14, 0, 14))).Sized(width: 2);

    /// <summary>
    /// Takes its top bar from the caller, where the other two pages make a back button of their
    /// own.
    /// </summary>
    private static Page BuildTrainingPage(Node topBar)
    {
        var (board, time) = (new Node("TrainingBoardSlot", PlayPlaces.Board), new Node("TrainingTimeSlot", PlayPlaces.Timer));
        return new Page(new Node("TrainingPage", topBar, time, board), board, TrainingBoardPreferredY, time);
    }

    private Page BuildClassicPage()
    {
        var board = new Node("ClassicBoardSlot", PlayPlaces.Board);
        _classicModeCode.LetterSpacing = 6;
        // The outer Flexible(2) is applied after the plain Flexible() inside Stat, and so sets the
        // timer's share apart from that of the mistakes.
        var root = new Node("ClassicPage",
            BackButton(),
            _classicModeTitle,
            _classicModeCode.At(Place.Top(100, 36)),
            Ui.Row("Scoreboard", 0,
                Stat("Timer", () => Localize(Keys.ChallengeTimeLabel, "用时", "Time", "タイム"), _classicTimerValue, 92).Flexible(2),
                Divider(),
                Stat("Mistakes", Mistakes, _classicMistakesValue, 92)).At(PlayPlaces.Stopwatch),
            board,
            BuildStartGate());
        // There is no time slot because this page shows the time in its own scoreboard, through
        // _classicTimerValue.
        return new Page(root, board, ClassicBoardPreferredY, TimeSlot: null);
    }

    private Node BuildStartGate()
    {
        // The callback is looked up at the press, not while building, so the page can be built
        // before it is set; a press without one does nothing.
        _classicStartButton.Handler = () => _startClassic?.Invoke();
        // The offsets 120 and -80, and the button's -184 in ShowStartGate, are fitted by hand to
        // heights of 280, 44 and 96. Changing one height means checking its neighbours.
        _gateCard.With(
            Ui.Picture("Guide", "GuideNormal").At(Place.Center(0, 120, 280, 280)),
            _classicRulesText.At(Place.Center(0, -80, 570, 44)));
        return _classicStartGate.With(_gateCard, _classicStartButton);
    }

    /// <summary>While the board is being built the card makes way for it, and the button becomes a caption above it.</summary>
    private void ShowStartGate(bool canStart)
    {
        // One flag drives both looks, so every property set for one state must be set back for the
        // other.
        _classicStartButton.Interactable = _gateCard.Node.Active = canStart;
        _classicStartButton.Style = canStart ? ButtonStyle.Solid : ButtonStyle.Bare;
        _classicStartButton.Frame.Enabled = canStart;
        // As a caption the button starts 80 above the gate's top edge and is 56 high, which leaves
        // a gap of 24.
        _classicStartButton.At(canStart ? Place.Center(0, -184, 530, 96) : Place.Top(-80, 56));
        _classicStartGate.Active = true;
        RefreshLocalizedLabels();
    }

    private Page BuildEndlessPage()
    {
        var (board, time) = (new Node("EndlessBoardSlot", PlayPlaces.Board), new Node("EndlessTimeSlot", PlayPlaces.Timer));
        // The round, cells and mistakes have equal shares here, and the time goes into a slot
        // below them instead of the scoreboard.
        var root = new Node("EndlessPage",
            BackButton(),
            Title().With(new LiveText(ModeNames.Endless)),
            Ui.Row("Scoreboard", 0,
                Stat("Round", () => Localize(Keys.ChallengeRoundLabel, "轮次", "Round", "ラウンド"), _endlessRoundValue, Theme.HeadingSize),
                Divider(),
                Stat("Cells", () => Localize(Keys.ChallengeCellsLabel, "方块数", "Cells", "マス数"), _endlessCellsValue, Theme.HeadingSize),
                Divider(),
                Stat("Mistakes", Mistakes, _endlessMistakesValue, Theme.HeadingSize)).At(PlayPlaces.Scoreboard),
            time,
            board);
        return new Page(root, board, EndlessBoardPreferredY, time);
    }

    /// <summary>
    /// Each page needs a button of its own, so this makes a new one per call; like the start
    /// button, it looks up its callback only when pressed.
    /// </summary>
    private ThemedButton BackButton() => Ui.CornerButton("Button_Back", "IconBack", Anchor.TopLeft, () => _returnToChallenges?.Invoke());
}
