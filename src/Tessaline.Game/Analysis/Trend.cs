using Tessaline.Game.Data;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Analysis;

/// <summary>One metric over the recent sessions, oldest first, with the range and the texts that the chart shows it with.</summary>
public sealed class Trend(TrendMetric metric, IEnumerable<SessionRecordData> sessions)
{
    private const float FullScale = 100;

    private readonly Wording _wording = metric switch
    {
        TrendMetric.Accuracy => new(AnalyseTexts.AccuracyTitle, AnalyseTexts.AccuracyValue, "F1", "F1", Unit: "%"),
        TrendMetric.CompositeScore => new(AnalyseTexts.CompositeTitle, AnalyseTexts.CompositeValue, "F0", "F0"),
        _ => new(AnalyseTexts.ClearedTitle, AnalyseTexts.ClearedValue, "F0", "F1"),
    };

    public IReadOnlyList<float> Values { get; } = [.. sessions.Select(session => GetTrendValue(metric, session))];

    public string Title => _wording.Title.Text();

    public (float Min, float Max) Range => metric switch
    {
        TrendMetric.Accuracy => (CalculateAccuracyChartMin(Extreme(Values, -1)), FullScale),
        TrendMetric.CompositeScore => (0, FullScale),
        _ => (0, RoundUpChartMax(Extreme(Values, 1))),
    };

    public string BuildTrendValueLabel() => Values.Count == 0
        ? AnalyseTexts.NoRecentData.Text()
        : _wording.ValueLine.Fill(
            ("latest", Values[^1].ToString(_wording.LatestFormat, CurrentCulture)),
            ("average", Mean(Values).ToString(_wording.AverageFormat, CurrentCulture)));

    public string FormatAxisValue(float value) => value.ToString("F0", CurrentCulture) + _wording.Unit;

    private static float GetTrendValue(TrendMetric metric, SessionRecordData session) => metric switch
    {
        TrendMetric.Accuracy => Maths.Clamp01(session.accuracyRate) * FullScale,
        TrendMetric.CompositeScore => session.derivedMetrics.sessionCompositeScore,
        _ => session.totalClearedCount,
    };

    // The page's first opening shows a trend in a frame of its own. Loops, not queries: see "Hot paths" in docs/architecture.md.
    /// <summary>The highest value for a sign of 1, the lowest for -1; 0 for none.</summary>
    internal static float Extreme(IReadOnlyList<float> values, int sign)
    {
        float extreme = values.Count > 0 ? values[0] : 0;
        for (int i = 1; i < values.Count; i++)
        {
            if (sign * values[i].CompareTo(extreme) > 0)
                extreme = values[i];
        }
        return extreme;
    }

    private static float Mean(IReadOnlyList<float> values)
    {
        double sum = 0;
        for (int i = 0; i < values.Count; i++)
            sum += values[i];
        return values.Count > 0 ? (float)(sum / values.Count) : 0;
    }

    /// <summary>Accuracy crowds near the top, so the axis starts at the last full ten below it.</summary>
    private static float CalculateAccuracyChartMin(float lowest) => lowest >= 50 ? Math.Min(90, MathF.Floor(lowest / 10) * 10) : 0;

    private static float RoundUpChartMax(float highest)
    {
        float step = highest <= 50 ? 10 : 20;
        return step * Math.Max(1, MathF.Ceiling(highest / step));
    }

    private sealed record Wording(Phrase Title, Phrase ValueLine, string LatestFormat, string AverageFormat, string Unit = "");
}
