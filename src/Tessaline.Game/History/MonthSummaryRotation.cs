namespace Tessaline.Game.History;

/// <summary>Shows a month's summaries in turn on one label, fading from each to the next.</summary>
internal sealed class MonthSummaryRotation(Label label)
{
    private const float MonthSummaryHoldDuration = 3;
    private const float MonthSummaryFadeDuration = 0.22f;

    private IReadOnlyList<string> _monthSummaryItems = [];
    private int _monthSummaryIndex;
    private Tween? _monthSummaryTween;

    /// <summary>Begins again at the first text. A single text just stays.</summary>
    public void StartMonthSummaryRotation(IReadOnlyList<string> items)
    {
        StopMonthSummaryRotation();
        _monthSummaryItems = items;
        Show(0);
        if (items.Count > 1 && label.Node.IsActive)
            QueueNextMonthSummary();
    }

    public void StopMonthSummaryRotation()
    {
        _monthSummaryTween?.Kill();
        _monthSummaryTween = null;
        label.Alpha = 1;
    }

    private void QueueNextMonthSummary() => _monthSummaryTween = new Sequence(label)
        .Hold(MonthSummaryHoldDuration)
        .Append(label.FadeTo(0, MonthSummaryFadeDuration, Ease.InOutSine))
        .Call(() => Show((_monthSummaryIndex + 1) % _monthSummaryItems.Count))
        .Append(label.FadeTo(1, MonthSummaryFadeDuration, Ease.InOutSine))
        .OnComplete(QueueNextMonthSummary);

    private void Show(int index) => label.Text = _monthSummaryItems[_monthSummaryIndex = index];
}
