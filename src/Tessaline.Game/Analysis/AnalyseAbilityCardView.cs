/*
 * Shows one AbilityScore as a clickable card. Create builds the card's node once; after that Bind
 * refills it with each new score and SetSelected restyles it, so the same card serves every
 * refresh of the page.
 */
using Tessaline.Game.Common;

namespace Tessaline.Game.Analysis;

/// <summary>One ability's card: its name, its score and a bar.</summary>
public sealed class AnalyseAbilityCardView : Component
{
    private const float Inset = 18;

    private readonly Shape _frame = new() { Cut = 12 };
    private readonly Button _button = new();
    private readonly Label _titleText = Ui.Text("Text_Title", "", 22).Aligned(Anchor.Left).At(Place.Top(9, 32, Inset));
    private readonly Label _scoreText = Ui.Text("Text_Score", "", 34, bold: true).Aligned(Anchor.Left).At(Place.Top(38, 44, Inset));
    private readonly Image _barFill = Ui.Panel("Fill", Theme.Accent);

    private AnalyseAbilityCardView()
    {
    }

    public static AnalyseAbilityCardView Create(string name)
    {
        var card = new AnalyseAbilityCardView();
        card._button.Target = card._frame;
        _ = new Node(name, card, card._frame, card._button, card._titleText, card._scoreText,
            Ui.Panel("Bar", Color.Black.WithAlpha(0.14f), card._barFill).At(Place.Bottom(16, 10, Inset)));
        return card;
    }

    public void Bind(AbilityScore score, Action onSelected)
    {
        // Assigned rather than added, so binding again replaces the earlier action and a click
        // selects once.
        _button.Handler = onSelected;
        _titleText.Text = score.Title;
        _scoreText.Text = score.ScoreText;
        // The bar's right edge is a fraction of its track: a score of 75 gives 0.75. AbilityScore
        // keeps the score within 0 to 100, so the fill cannot leave the track; without a score it
        // is empty.
        _barFill.Rect.AnchorMax = new Vector2(score.HasScore ? score.Score / AbilityScore.MaxScore : 0, 1);
    }

    public void SetSelected(bool selected) =>
        (_frame.OutlineColor, _frame.OutlineWidth, _titleText.Color) =
            selected ? (Theme.Accent, 4, Theme.Ink) : (Theme.Ink, 2, Theme.Muted);
}
