/*
 * Reduces one session's taps to raw measurements, scores from 0 to 100 and a composite. Calculate
 * creates the result object and hands it to one step per ability, which writes its own fields into
 * it. Speed, stability and endurance share one list of intervals, while the other steps read the
 * taps or the session's totals. A step with too little data sets its has-flag to false, and the
 * composite, which must come last, reads those flags to leave that score out.
 */
using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>Turns a session's taps into six ability scores and their weighted composite.</summary>
public static partial class PlenvikMetricsCalculator
{
    /// <summary>
    /// Stored with every result. Changing it makes NeedsRecalculation report metrics stored under
    /// another value as outdated.
    /// </summary>
    public const string CurrentVersion = "2";
    /// <summary>
    /// Counts intervals, not taps: six intervals take at least seven taps, and more when a mistake
    /// or a new board breaks the chain.
    /// </summary>
    public const int MinimumStabilitySamples = 6;
    public const int MinimumEnduranceSamples = 6;
    public const int MinimumPressureTaps = 3;

    /// <summary>
    /// The six weights add up to 1, but the composite divides by the weights in use, so only their
    /// proportions matter.
    /// </summary>
    public const float SpeedWeight = 0.24f;
    public const float StabilityWeight = 0.20f;
    public const float ErrorWeight = 0.22f;
    public const float RecoveryWeight = 0.10f;
    public const float EnduranceWeight = 0.14f;
    public const float PressureWeight = 0.10f;

    /// <summary>
    /// A session without metrics needs them calculated, since null differs from the version; a null
    /// session does not.
    /// </summary>
    public static bool NeedsRecalculation(SessionRecordData? session) =>
        session is not null && session.derivedMetrics?.metricsVersion != CurrentVersion;

    public static SessionDerivedMetricsData Calculate(SessionRecordData? session)
    {
        var metrics = new SessionDerivedMetricsData { metricsVersion = CurrentVersion };
        if (session is null)
            return metrics;

        var intervals = CollectRhythmIntervals(session);
        CalculateSpeed(metrics, intervals);
        CalculateStability(metrics, intervals);
        CalculateErrorControl(metrics, session);
        CalculateRecovery(metrics, session.tapEvents);
        CalculateEndurance(metrics, intervals);
        CalculatePressureOrFinish(metrics, session);
        metrics.sessionCompositeScore = CalculateComposite(metrics);
        return metrics;
    }

    /// <summary>The seconds between correct taps that follow each other directly on one board, in tap order.</summary>
    public static List<float> CollectRhythmIntervals(SessionRecordData? session) => CollectIntervals(session?.tapEvents ?? [], _ => true);

    // Loops rather than queries over the taps: a query over a struct of ours waits for the JIT at its first call, which a save
    // would make in the frame that ends a run.
    private static List<float> CollectIntervals(List<TapEventData> taps, Func<TapEventData, bool> mayEndInterval)
    {
        var intervals = new List<float>();
        for (int index = 1; index < taps.Count; index++)
        {
            var (previous, tap) = (taps[index - 1], taps[index]);
            float seconds = tap.eventOffsetSec - previous.eventOffsetSec;
            // One mistake costs two intervals, the one into it and the one out of it. Correct taps
            // at 1.0, 1.5, 2.4 and 2.9 with a wrong one at 1.9 give 0.5 and 0.5. Offsets that
            // repeat or run backwards are dropped, so callers may rely on positive values.
            if (previous.isCorrect && tap.isCorrect && previous.boardIndex == tap.boardIndex && seconds > 0 && mayEndInterval(tap))
                intervals.Add(seconds);
        }
        return intervals;
    }

    private static void CalculateSpeed(SessionDerivedMetricsData metrics, List<float> intervals)
    {
        metrics.speedSampleCount = intervals.Count;
        // From ten intervals on, a tenth is cut from each end: 24 lose the two shortest and the
        // two longest. An empty list gives 0, which means no score.
        metrics.meanRhythmIntervalSec = TrimmedMean(intervals, 0.1f);
        metrics.hasSpeedScore = metrics.meanRhythmIntervalSec > 0;
        if (metrics.hasSpeedScore)
            metrics.focusSpeedScore = LowerIsBetterScore(metrics.meanRhythmIntervalSec, best: 0.35f, worst: 1.2f);
    }

    private static void CalculateStability(SessionDerivedMetricsData metrics, List<float> intervals)
    {
        metrics.stabilitySampleCount = intervals.Count;
        // Negative when there are too few samples. For 0.4, 0.5, 0.5, 0.6, 0.6 and 0.7 the median
        // is 0.55 and the median deviation 0.05, so the ratio is about 0.135 and the score about
        // 97.
        metrics.stabilityVariationRatio = CalculateRobustVariationRatio(intervals);
        metrics.hasStabilityScore = metrics.stabilityVariationRatio >= 0;
        if (metrics.hasStabilityScore)
            metrics.focusStabilityScore = LowerIsBetterScore(metrics.stabilityVariationRatio, best: 0.12f, worst: 0.65f);
    }

    private static void CalculateErrorControl(SessionDerivedMetricsData metrics, SessionRecordData session)
    {
        // Old records hold the totals only.
        var (taps, correct) = session.tapEvents.Count > 0
            ? (session.tapEvents.Count, CountCorrectTaps(session.tapEvents))
            : (Math.Max(0, session.totalTapCount), session.correctClickCount);
        metrics.errorTapCount = taps;
        metrics.hasErrorControlScore = taps > 0;
        // The clamp matters for stored totals, where the correct count may exceed the taps.
        if (metrics.hasErrorControlScore)
            metrics.errorControlScore = Maths.Clamp01((float)correct / taps) * 100;
    }

    /// <summary>How long it takes from the first of a run of mistakes to the next correct tap.</summary>
    private static void CalculateRecovery(SessionDerivedMetricsData metrics, List<TapEventData> taps)
    {
        var recoveries = new List<float>();
        float? mistakeAt = null;
        foreach (var tap in taps)
        {
            // Must run before mistakeAt is updated, because a correct tap clears it. Wrong taps at
            // 3.0 and 3.4 and a correct one at 4.0 give one sample of 1.0. Mistakes that no
            // correct tap follows give none.
            if (tap.isCorrect && mistakeAt is { } start)
                recoveries.Add(Math.Max(0, tap.eventOffsetSec - start));
            mistakeAt = tap.isCorrect ? null : mistakeAt ?? tap.eventOffsetSec;
        }

        metrics.recoverySampleCount = recoveries.Count;
        metrics.hasRecoveryScore = recoveries.Count > 0;
        if (!metrics.hasRecoveryScore)
            return;
        metrics.averageRecoverySec = Mean(recoveries);
        metrics.recoveryScore = LowerIsBetterScore(metrics.averageRecoverySec, best: 0.2f, worst: 1.5f);
    }

    /// <summary>How much slower the last third of the session is than the first.</summary>
    private static void CalculateEndurance(SessionDerivedMetricsData metrics, List<float> intervals)
    {
        metrics.enduranceSampleCount = intervals.Count;
        metrics.hasEnduranceScore = intervals.Count >= MinimumEnduranceSamples;
        if (!metrics.hasEnduranceScore)
            return;

        // Rounds down, so of seven intervals the first two and last two are compared and the
        // middle three ignored. The minimum above keeps this at 2 or more, and positive intervals
        // keep the divisor above 0.
        int third = intervals.Count / 3;
        float early = MeanRange(intervals, 0, third);
        float late = MeanRange(intervals, intervals.Count - third, third);
        metrics.enduranceSlowdownRatio = (late - early) / early;
        // A faster finish gives a negative ratio, which is capped at 100; a slowdown of 0.3 gives
        // 50.
        metrics.enduranceScore = LowerIsBetterScore(metrics.enduranceSlowdownRatio, best: 0, worst: 0.6f);
    }

    private static void CalculatePressureOrFinish(SessionDerivedMetricsData metrics, SessionRecordData session)
    {
        var isUnderPressure = PressurePhaseOf(session);
        List<TapEventData> taps = [];
        foreach (var tap in session.tapEvents)
        {
            if (isUnderPressure(tap))
                taps.Add(tap);
        }
        metrics.pressureTapCount = taps.Count;
        metrics.hasPressureScore = taps.Count >= MinimumPressureTaps;
        if (!metrics.hasPressureScore)
            return;

        // Takes all taps rather than the filtered ones, so that only true neighbours form an
        // interval. Just the later tap has to lie in the phase.
        var intervals = CollectIntervals(session.tapEvents, isUnderPressure);
        metrics.pressureAccuracyRate = (float)CountCorrectTaps(taps) / taps.Count;
        metrics.pressureAvgCorrectIntervalSec = Mean(intervals);
        float accuracy = metrics.pressureAccuracyRate * 100;
        float pace = LowerIsBetterScore(metrics.pressureAvgCorrectIntervalSec, best: 0.3f, worst: 1.5f);
        // Without intervals the mean is 0, which would earn full pace, so accuracy stands alone.
        // Otherwise accuracy 80 and pace 50 give 48 + 20 = 68.
        metrics.pressureResistanceScore = intervals.Count == 0 ? accuracy : ClampScore(0.6f * accuracy + 0.4f * pace);
    }

    /// <summary>The end of the countdown or, in the custom mode, which has none, the last quarter of the board.</summary>
    private static Func<TapEventData, bool> PressurePhaseOf(SessionRecordData session)
    {
        if (session.mode == PlenvikGameMode.Custom)
        {
            int firstNumber = ResolveFinalTargetStart(session);
            return tap => tap.expectedNumber >= firstNumber;
        }
        // Without recorded times every tap would pass as being at the end of the countdown, so
        // none does. Found once here, not again for each tap.
        bool hasCountdown = HasRecordedCountdownSamples(session.tapEvents);
        // A quarter of the time limit, but at least 2.5 seconds: 5 for a limit of 20, 2.5 for a
        // limit of 8.
        float lowTime = Math.Max(2.5f, 0.25f * session.maxTimeSec);
        return tap => hasCountdown && tap.timeLeftBeforeSec <= lowTime;
    }

    private static int ResolveFinalTargetStart(SessionRecordData session)
    {
        int gridSize = session.PlayedGridSize();
        int numbers = Math.Max(gridSize * gridSize, session.boards.FirstOrDefault()?.targetCount ?? 0);
        // For 25 numbers, 18.75 is cut to 18 and the phase starts at 19.
        return (int)(0.75f * numbers) + 1;
    }

    private static float CalculateComposite(SessionDerivedMetricsData metrics)
    {
        // Dividing by the weights in use keeps a missing score from counting as 0. Speed 80 and
        // error control 90 alone give (19.2 + 19.8) / 0.46, about 84.8.
        float sum = 0, weights = 0;
        AddWeighted(metrics.hasSpeedScore, metrics.focusSpeedScore, SpeedWeight);
        AddWeighted(metrics.hasStabilityScore, metrics.focusStabilityScore, StabilityWeight);
        AddWeighted(metrics.hasErrorControlScore, metrics.errorControlScore, ErrorWeight);
        AddWeighted(metrics.hasRecoveryScore, metrics.recoveryScore, RecoveryWeight);
        AddWeighted(metrics.hasEnduranceScore, metrics.enduranceScore, EnduranceWeight);
        AddWeighted(metrics.hasPressureScore, metrics.pressureResistanceScore, PressureWeight);
        return weights > 0 ? ClampScore(sum / weights) : 0;

        void AddWeighted(bool valid, float score, float weight)
        {
            if (valid)
                (sum, weights) = (sum + score * weight, weights + weight);
        }
    }
}
