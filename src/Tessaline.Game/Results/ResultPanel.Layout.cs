using Tessaline.Game.Common;

namespace Tessaline.Game.Results;

// The widgets. Their fields are writable so that a clone of the panel gets its own.
public sealed partial class ResultPanel
{
    private OpacityGroup _group = null!;
    private LayoutRect _cardRoot = null!;
    private NewRecordBadge _badge = null!;
    private Label _scoreLabel = null!;
    private Label _score = null!;
    private Label _compare = null!;
    private ThemedButton _retryButton = null!;
    private ThemedButton _leaderboardButton = null!;
    private ThemedButton _menuButton = null!;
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
        _group = new OpacityGroup();
        _cardRoot = ResultCard.Frame("Card", y: 130,
            _scoreLabel = Ui.Text("Text_UserScore", "", 32, Theme.Muted),
            _score = Ui.Text("Text_Score", "", CountSize, bold: true).Sized(height: 196),
            _compare = Ui.Text("Text_Compare", ""),
            Ui.Gap(30),
            ResultCard.Buttons(
                _retryButton = Ui.Button("Button_restart", "", style: ButtonStyle.Solid),
                _leaderboardButton = Ui.Button("Button_leaderboard", ""),
                _menuButton = Ui.Button("Button_menu", "")),
            ResultCard.Corner((_badge = NewRecordBadge.Create()).Node));
        _score.LineHeight = 1.1f;
        _compare.LineHeight = 1.5f;

        Ui.Panel(nameof(ResultPanel), Theme.Mist, this, _group,
            new Node("girls_result", Place.Center(0, -462, Theme.ContentWidth, 330),
                _black = ResultCharacter.Create("black_result", "BlackCharacter", side: -1),
                _white = ResultCharacter.Create("white_result", "WhiteCharacter", side: 1)),
            _cardRoot,
            _bannerAnchor = ResultBanner.CreateAnchor());
        return this.Inactive();
    }
}
