/*
 * Holds the panel's widgets and builds their node tree once, in Create. The labels and buttons
 * start blank: RefreshLocalizedTexts fills them from the current summary, and OnCreate attaches
 * the click handlers. The panel is returned inactive, and Show activates it. Code elsewhere in the
 * class reaches the widgets only through these fields, so each must be assigned during Build.
 */
using Tessaline.Game.Common;

namespace Tessaline.Game.Results;

// The widgets. Their fields are writable so that a clone of the panel gets its own.
public sealed partial class ResultPanel
{
    private OpacityGroup _canvasGroup = null!;
    private LayoutRect _cardRoot = null!;
    private NewRecordBadge _badge = null!;
    private Label _textScoreLabel = null!;
    private Label _textUserScore = null!;
    private Label _textCompare = null!;
    private Label _textUnsaved = null!;
    private ThemedButton _btnRestart = null!;
    private ThemedButton _btnLeaderboard = null!;
    private ThemedButton _btnMenu = null!;
    private ResultCharacter _black = null!;
    private ResultCharacter _white = null!;
    private LayoutRect _bannerAnchor = null!;

    private ResultPanel()
    {
    }

    /// <summary>A hidden panel that covers its parent when shown.</summary>
    public static ResultPanel Create() => new ResultPanel().Build();

    private ResultPanel Build()
    {
        _canvasGroup = new OpacityGroup();
        // The rows are listed from top to bottom, and each field is assigned while its row is
        // passed on. The unsaved notice and the badge are assigned in inner parentheses because
        // the row there is their node, not the widget itself. The notice starts inactive and
        // Update switches it. The frame has no height of its own; it fits its rows.
        _cardRoot = ResultCard.Frame("Card", y: 130,
            _textScoreLabel = Ui.Text("Text_UserScore", "", 32, Theme.Muted),
            _textUserScore = Ui.Text("Text_Score", "", CountSize, bold: true).Sized(height: 196),
            _textCompare = Ui.Text("Text_Compare", ""),
            (_textUnsaved = Ui.Text("Text_Unsaved", "", Theme.CaptionSize, Theme.Accent)).Node.Inactive(),
            Ui.Gap(30),
            ResultCard.Buttons(
                _btnRestart = Ui.Button("Button_restart", "", style: ButtonStyle.Solid),
                _btnLeaderboard = Ui.Button("Button_leaderboard", ""),
                _btnMenu = Ui.Button("Button_menu", "")),
            ResultCard.Corner((_badge = NewRecordBadge.Create()).Node));
        _textUserScore.LineHeight = 1.1f;
        _textCompare.LineHeight = 1.5f;
        _textUnsaved.Wrap = true;

        // The card must exist by now, as it is passed in as a child beside the characters and the
        // banner strip.
        Ui.Panel(nameof(ResultPanel), Theme.Mist, this, _canvasGroup,
            new Node("girls_result", Place.Center(0, -462, Theme.ContentWidth, 330),
                _black = ResultCharacter.Create("black_result", "BlackCharacter", side: -1),
                _white = ResultCharacter.Create("white_result", "WhiteCharacter", side: 1)),
            _cardRoot,
            _bannerAnchor = ResultBanner.CreateAnchor());
        return this.Inactive();
    }
}
