/*
 * Puts the chart graphic and its axis labels under one node and fills both from a Trend. Show
 * hands over the range and the values first, then writes the labels from the range the chart
 * reports back. The labels are placed once, at construction, from the chart's padding.
 */
using Tessaline.Game.Common;

namespace Tessaline.Game.Analysis;

/// <summary>The trend chart with a label beside each of its grid lines.</summary>
internal sealed class TrendChartView
{
    private const float LabelGap = 9;

    private readonly AnalyseTrendChartGraphic _chart = new()
    {
        lineColor = Theme.Accent,
        pointColor = Theme.Ink,
        axisColor = Theme.Ink,
        padding = new Padding(62, 22, 10, 18),
    };

    private readonly Label[] _trendAxisLabels;

    public TrendChartView()
    {
        _trendAxisLabels = [.. Enumerable.Range(0, AnalyseTrendChartGraphic.GridLineCount).Select(AxisLabel)];
        Node = new Node("TrendChart", [_chart, .. _trendAxisLabels]).Sized(height: 250);
    }

    public Node Node { get; }

    public void Show(Trend trend)
    {
        ConfigureTrendChartRange(trend.Range);
        _chart.SetValues(trend.Values);
        RefreshTrendAxisLabels(trend);
    }

    private void ConfigureTrendChartRange((float Min, float Max) range) => _chart.SetDisplayRange(range.Min, range.Max, custom: true);

    private void RefreshTrendAxisLabels(Trend trend)
    {
        // Read back from the chart, not from the trend, because the chart widens a range whose
        // ends coincide.
        var (min, max) = _chart.GetDisplayRange();
        foreach (var (line, label) in _trendAxisLabels.Index())
            label.Text = trend.FormatAxisValue(Maths.Lerp(min, max, HeightOf(line)));
    }

    private static float HeightOf(int line) => line / (AnalyseTrendChartGraphic.GridLineCount - 1f);

    private Label AxisLabel(int line)
    {
        var (anchor, padding) = (new Vector2(0, HeightOf(line)), _chart.padding);
        // The anchor is a share of the full height, but the grid spans just the part inside the
        // padding. The offset makes up for this: it is the bottom padding at height 0 and shrinks
        // to minus the top padding at height 1.
        var position = new Vector2(padding.Left - LabelGap, padding.Bottom - anchor.Y * padding.Total(Axis.Vertical));
        return Ui.Text($"Text_YAxis_{line:00}", "", 18, Theme.Muted).Aligned(Anchor.Right)
            .At(new Place(anchor, anchor, Anchor.Right, position, new Vector2(58, 26)));
    }
}
