namespace Tessaline.Game.Data;

// The arithmetic. It is single precision throughout, because the results are stored and compared between devices.
public static partial class PlenvikMetricsCalculator
{
    /// <summary>Makes a median absolute deviation comparable with a standard deviation.</summary>
    private const float DeviationScale = 1.4826f;

    private const float NotMeasurable = -1;

    private static float LowerIsBetterScore(float value, float best, float worst) =>
        ClampScore(Maths.InverseLerp(worst, best, value) * 100);

    /// <summary>Also turns into 0 the NaN that absurd values in a damaged record can lead to.</summary>
    private static float ClampScore(float score) => score > 0 ? Math.Min(score, 100) : 0;

    private static int CountCorrectTaps(List<TapEventData> taps)
    {
        int correct = 0;
        foreach (var tap in taps)
            correct += tap.isCorrect ? 1 : 0;
        return correct;
    }

    private static bool HasRecordedCountdownSamples(List<TapEventData> taps) => taps.Exists(tap => tap.timeLeftBeforeSec > 0);

    private static float Mean(List<float> values) => MeanRange(values, 0, values.Count);

    // Enumerable.Average would add up in double precision.
    private static float MeanRange(IEnumerable<float> values, int start, int count) =>
        count > 0 ? values.Skip(start).Take(count).Aggregate((sum, value) => sum + value) / count : 0;

    private static float TrimmedMean(List<float> values, float trimFraction)
    {
        int trim = values.Count >= 10 ? (int)(values.Count * trimFraction) : 0;
        return MeanRange(values.Order(), trim, values.Count - 2 * trim);
    }

    private static float MedianSorted(float[] sorted)
    {
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>The spread of positive values relative to their median, which a single long search does not spoil.</summary>
    private static float CalculateRobustVariationRatio(List<float> values)
    {
        if (values.Count < MinimumStabilitySamples)
            return NotMeasurable;
        float median = MedianSorted([.. values.Order()]);
        return MedianSorted([.. values.Select(value => Math.Abs(value - median)).Order()]) * DeviationScale / median;
    }
}
