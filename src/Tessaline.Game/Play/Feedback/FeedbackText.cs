namespace Tessaline.Game.Play.Feedback;

/// <summary>A text of the overlay, bare or on a plate that hides what lies behind it.</summary>
internal sealed class FeedbackText(Label label, Node? plate = null) : FeedbackWidget(plate ?? label.Node)
{
    public Label Label => label;

    /// <summary>Uncovers the first characters one by one.</summary>
    public Tween Type(int count, float duration, Ease ease) =>
        Tween.Count(label, 0, count, duration, shown => label.MaxVisibleCharacters = shown, ease);
}
