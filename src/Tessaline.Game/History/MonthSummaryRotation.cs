namespace Tessaline.Game.History;

/// <summary>Shows a month's summaries in turn on one label, fading from each to the next.</summary>
internal sealed class MonthSummaryRotation(Label label)
{
    private const float HoldDuration = 3;
    private const float FadeDuration = 0.22f;

    private IReadOnlyList<string> _items = [];
    private int _index;
    private Tween? _tween;

    /// <summary>Begins again at the first text. A single text just stays.</summary>
    public void StartMonthSummaryRotation(IReadOnlyList<string> items)
    {
        StopMonthSummaryRotation();
        _items = items;
        Show(0);
        if (items.Count > 1 && label.Node.IsActive)
            QueueNextMonthSummary();
    }

    public void StopMonthSummaryRotation()
    {
        _tween?.Kill();
        _tween = null;
        label.Alpha = 1;
    }

    private void QueueNextMonthSummary() => _tween = new Sequence(label)
        .Hold(HoldDuration)
        .Append(label.FadeTo(0, FadeDuration, Ease.InOutSine))
        .Call(() => Show((_index + 1) % _items.Count))
        .Append(label.FadeTo(1, FadeDuration, Ease.InOutSine))
        .OnComplete(QueueNextMonthSummary);

    private void Show(int index) => label.Text = _items[_index = index];
}
