using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Analysis;

/// <summary>Scores the six abilities over several sessions. A session weighs as much as it has samples of the ability.</summary>
public sealed class AbilityScorer(IReadOnlyList<SessionRecordData> sessions, PlenvikGameMode mode)
{
    public const int AbilityCount = 6;

    public AbilityScore[] BuildAbilityScores() => [Speed(), Stability(), ErrorControl(), Recovery(), Endurance(), Pressure()];

    /// <summary>The first of the lowest scored abilities, or the first ability when none has a score.</summary>
    public static int FindWeakestScoreIndex(ReadOnlySpan<AbilityScore> scores) => FirstBeyondTheRest(scores, sign: -1);

    /// <summary>The first of the highest scored abilities, or the first ability when none has a score.</summary>
    public static int FindStrongestScoreIndex(ReadOnlySpan<AbilityScore> scores) => FirstBeyondTheRest(scores, sign: 1);

    // A loop, not a query: see "Hot paths" in docs/architecture.md.
    private static int FirstBeyondTheRest(ReadOnlySpan<AbilityScore> scores, int sign)
    {
        int found = -1;
        for (int i = 0; i < scores.Length; i++)
        {
            if (scores[i].HasScore && (found < 0 || sign * scores[i].Score.CompareTo(scores[found].Score) > 0))
                found = i;
        }
        return Math.Max(found, 0);
    }

    private AbilityScore Speed()
    {
        var samples = Collect(metrics => metrics.hasSpeedScore, metrics => metrics.speedSampleCount);
        return Score(AbilityTexts.Speed, samples, metrics => metrics.focusSpeedScore,
            ("count", samples.Count),
            ("interval", FormatSeconds(samples.WeightedMetricAverage(metrics => metrics.meanRhythmIntervalSec))));
    }

    private AbilityScore Stability()
    {
        var samples = Collect(metrics => metrics.hasStabilityScore, metrics => metrics.stabilitySampleCount);
        return Score(AbilityTexts.Stability, samples, metrics => metrics.focusStabilityScore,
            ("count", samples.Count),
            ("ratio", Format(samples.WeightedMetricAverage(metrics => metrics.stabilityVariationRatio), "F2")));
    }

    private AbilityScore ErrorControl()
    {
        var samples = Collect(metrics => metrics.hasErrorControlScore, metrics => metrics.errorTapCount);
        return Score(AbilityTexts.Error, samples, metrics => metrics.errorControlScore,
            ("accuracy", Format(samples.WeightedMetricAverage(metrics => metrics.errorControlScore), "F1")),
            ("wrong", Format(AverageSessionValue(session => session.wrongClickCount), "F1")));
    }

    private AbilityScore Recovery()
    {
        var samples = Collect(metrics => metrics.hasRecoveryScore, metrics => metrics.recoverySampleCount);
        return Score(AbilityTexts.Recovery, samples, metrics => metrics.recoveryScore,
            ("time", FormatSeconds(samples.WeightedMetricAverage(metrics => metrics.averageRecoverySec))));
    }

    private AbilityScore Endurance()
    {
        var samples = Collect(metrics => metrics.hasEnduranceScore, metrics => metrics.enduranceSampleCount);
        return Score(AbilityTexts.Endurance, samples, metrics => metrics.enduranceScore,
            ("slowdown", Format(Math.Max(0, samples.WeightedMetricAverage(metrics => metrics.enduranceSlowdownRatio)) * 100, "F0")));
    }

    /// <summary>Custom sessions have no countdown: there the same figures describe the end of the board.</summary>
    private AbilityScore Pressure()
    {
        var samples = Collect(metrics => metrics.hasPressureScore, metrics => metrics.pressureTapCount);
        var timed = Collect(
            metrics => metrics is { hasPressureScore: true, pressureAvgCorrectIntervalSec: > 0 }, metrics => metrics.pressureTapCount);
        var texts = mode == PlenvikGameMode.Custom ? AbilityTexts.Finish : AbilityTexts.Pressure;
        return Score(texts, samples, metrics => metrics.pressureResistanceScore,
            ("tapCount", samples.Count),
            ("accuracy", Format(samples.WeightedMetricAverage(metrics => metrics.pressureAccuracyRate) * 100, "F1")),
            ("interval", FormatSeconds(timed.WeightedMetricAverage(metrics => metrics.pressureAvgCorrectIntervalSec))));
    }

    private static AbilityScore Score(
        AbilityTexts texts, Samples samples, Func<SessionDerivedMetricsData, float> score, params ReadOnlySpan<(string, object)> measures)
    {
        bool hasScore = samples.Count > 0;
        // Some notes name the number of samples, and their words agree with it.
        string note = hasScore || texts.Unscored is null ? texts.Scored.FillCounted(samples.Count, measures) : texts.Unscored.Text();
        float mean = samples.WeightedMetricAverage(score);
        return new AbilityScore(texts.Title.Text(), mean, texts.Description.Text(), texts.Formula.Text(), note, texts.Tip.Text(), hasScore);
    }

    private static string Format(float value, string format) => value.ToString(format, CurrentCulture);

    // The page's first opening scores in a frame of its own. Loops, not queries: see "Hot paths" in docs/architecture.md.
    private float AverageSessionValue(Func<SessionRecordData, float> value)
    {
        // Summed as the framework averages floats, in doubles.
        double sum = 0;
        foreach (var session in sessions)
            sum += value(session);
        return sessions.Count > 0 ? (float)(sum / sessions.Count) : 0;
    }

    private Samples Collect(Func<SessionDerivedMetricsData, bool> isValid, Func<SessionDerivedMetricsData, int> weight)
    {
        List<(SessionDerivedMetricsData, int)> entries = [];
        foreach (var session in sessions)
        {
            if (isValid(session.derivedMetrics))
                entries.Add((session.derivedMetrics, Math.Max(1, weight(session.derivedMetrics))));
        }
        return new(entries);
    }

    /// <summary>The sessions that measured an ability, each with its weight.</summary>
    private sealed class Samples(List<(SessionDerivedMetricsData Metrics, int Weight)> entries)
    {
        public long Count { get; } = TotalWeight(entries);

        public float WeightedMetricAverage(Func<SessionDerivedMetricsData, float> value)
        {
            double sum = 0;
            foreach (var (metrics, weight) in entries)
                sum += value(metrics) * weight;
            return Count > 0 ? (float)sum / Count : 0;
        }

        private static long TotalWeight(List<(SessionDerivedMetricsData Metrics, int Weight)> entries)
        {
            long total = 0;
            foreach (var (_, weight) in entries)
                total += weight;
            return total;
        }
    }
}
