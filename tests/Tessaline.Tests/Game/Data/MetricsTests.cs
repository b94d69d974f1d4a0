/*
 * Checks the scores that PlenvikMetricsCalculator derives from the taps of a session, or from its
 * totals when there are no taps. Session turns a list of gaps into tap events: the size of a gap
 * is the time before the tap and a negative sign makes the tap wrong. Tests then replace single
 * taps or fields with changed copies to reach the case they need.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using static Tessaline.Game.Data.PlenvikMetricsCalculator;

namespace Tessaline.Tests.Game.Data;

public class MetricsTests
{
    [Fact]
    public void A_mixed_run_gives_every_score()
    {
        // Ten rhythm intervals: 0.5 0.5 0.5 0.6 0.7 | 0.4 0.8 0.6 0.7 2.0. The last four taps come with little time left.
        var session = Session(1, 0.5f, 0.5f, 0.5f, 0.6f, 0.7f, -0.4f, -0.3f, 0.7f, 0.4f, 0.8f, 0.6f, 0.7f, 2, -0.5f);
        // Session gives each tap 9 of 10 seconds left, which is no pressure. With 2.5 left these
        // four become the pressure taps expected below.
        for (int i = 11; i < 15; i++)
            session.tapEvents[i] = session.tapEvents[i] with { timeLeftBeforeSec = 2.5f };

        var metrics = Calculate(session);

        Assert.Equal((10, 1, 4), (metrics.speedSampleCount, metrics.recoverySampleCount, metrics.pressureTapCount));
        // The plain average would be 0.73. Leaving out the shortest (0.4) and longest (2.0)
        // interval gives 4.9 / 8 = 0.6125.
        Assert.Equal(0.6125, metrics.meanRhythmIntervalSec, 0.001);
        Assert.Equal(69.12, metrics.focusSpeedScore, 0.01);
        Assert.Equal(76.02, metrics.focusStabilityScore, 0.01);
        // Of 15 taps, 3 are wrong, and 12 / 15 is 80%.
        Assert.Equal(80, metrics.errorControlScore, 0.01);
        Assert.Equal(38.46, metrics.recoveryScore, 0.01);
        // The first three intervals average 0.5 and the last three 1.1, and 1.1 / 0.5 - 1 = 1.2.
        // So large a slowdown leaves no endurance score.
        Assert.Equal((1.2, 0), (Math.Round(metrics.enduranceSlowdownRatio, 3), metrics.enduranceScore));
        Assert.Equal(58.33, metrics.pressureResistanceScore, 0.01);
        Assert.Equal(59.07, metrics.sessionCompositeScore, 0.01);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Scores_without_enough_samples_stay_out_of_the_composite(int intervals, bool enough)
    {
        // One tap more than intervals, because the first tap has none before it to measure from.
        var metrics = Calculate(Session([.. Enumerable.Repeat(0.25f, intervals + 1)]));

        Assert.Equal((true, enough, enough), (metrics.hasSpeedScore, metrics.hasStabilityScore, metrics.hasEnduranceScore));
        Assert.Equal(
            (false, false, enough ? 0 : -1),
            (metrics.hasRecoveryScore, metrics.hasPressureScore, metrics.stabilityVariationRatio));
        // The composite is 100 in both cases, so a score without enough samples is left out and
        // not counted as 0.
        Assert.Equal(100, metrics.sessionCompositeScore, 0.001);
    }

    [Fact]
    public void A_new_board_breaks_the_rhythm()
    {
        var session = Session(1, 0.5f, 3);
        session.tapEvents[2] = session.tapEvents[2] with { boardIndex = 2 };
        // The 3 seconds before the third tap span the change of board and are dropped, which
        // leaves only the 0.5.
        Assert.Equal([0.5f], CollectRhythmIntervals(session));
    }

    [Fact]
    public void The_custom_mode_takes_the_last_quarter_of_the_board_as_its_pressure()
    {
        var session = Session([.. Enumerable.Repeat(1f, 16)]) with { mode = PlenvikGameMode.Custom, customGridSize = 4 };
        // A 4 by 4 board has 16 cells, so the last quarter is 4 taps. With 9 of 10 seconds left,
        // time alone would give none.
        Assert.Equal(4, Calculate(session).pressureTapCount);
    }

    [Fact]
    public void A_record_without_taps_is_scored_from_its_totals()
    {
        Assert.Equal(75, Calculate(new() { totalTapCount = 4, correctClickCount = 3 }).sessionCompositeScore, 0.001);
        // Records compare by value, so this covers each remaining field at its default. A ratio of
        // -1 marks that there was nothing to measure, as 0 would mean a perfectly even rhythm.
        Assert.Equal(new() { metricsVersion = "2", stabilityVariationRatio = -1 }, Calculate(new()));
    }

    /// <param name="gaps">Seconds before each tap; negative for a wrong one.</param>
    private static SessionRecordData Session(params float[] gaps) => new()
    {
        maxTimeSec = 10,
        tapEvents =
        [
            .. gaps.Select((gap, i) => new TapEventData
            {
                isCorrect = gap > 0,
                expectedNumber = i + 1,
                eventOffsetSec = gaps.Take(i + 1).Sum(Math.Abs),
                timeLeftBeforeSec = 9,
            }),
        ],
    };
}
