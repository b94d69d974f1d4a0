/*
 * Checks the arithmetic and wording behind the analysis page on hand-made sessions, without
 * opening the page. Trend turns values into a chart range, AbilityScorer turns session metrics
 * into six scores with their notes, and Insight sums the sessions up in a few sentences. The
 * expected texts are English unless a test picks another language, which it must do before
 * building the text.
 */
using Tessaline.Game.Analysis;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;

namespace Tessaline.Tests.Game.Analysis;

public sealed class AnalysisFigureTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a language set by one case does not
    /// reach the next through this game.
    /// </summary>
    private readonly TestGame _game = TestGame.StartEmpty();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Accuracy starts at the ten below its lowest value, so 89.9 gives 80, but a lone 100 still
    /// gets a span of ten and anything under 50 opens the range from 0. Counts start at 0 and end
    /// at a round number: 12 gives 20, 50 stays 50 and 101 goes on to 120. Even a negative count
    /// leaves a range of 10.
    /// </summary>
    [Theory]
    [InlineData(TrendMetric.Accuracy, new float[0], 0, 100)]
    [InlineData(TrendMetric.Accuracy, new[] { 89.9f, 100 }, 80, 100)]
    [InlineData(TrendMetric.Accuracy, new[] { 100f }, 90, 100)]
    [InlineData(TrendMetric.Accuracy, new[] { 50f }, 50, 100)]
    [InlineData(TrendMetric.Accuracy, new[] { 49f, 99 }, 0, 100)]
    [InlineData(TrendMetric.ClearedCount, new[] { -3f }, 0, 10)]
    [InlineData(TrendMetric.ClearedCount, new[] { 12f, 3 }, 0, 20)]
    [InlineData(TrendMetric.ClearedCount, new[] { 50f }, 0, 50)]
    [InlineData(TrendMetric.ClearedCount, new[] { 101f }, 0, 120)]
    public void The_chart_range_takes_in_the_values_at_round_numbers(TrendMetric metric, float[] values, float min, float max)
    {
        // One number feeds both metrics: 89.9 becomes the rate 0.899 and the count 89.
        var sessions = values.Select(value => new SessionRecordData { accuracyRate = value / 100, totalClearedCount = (int)value });

        Assert.Equal((min, max), new Trend(metric, sessions).Range);
    }

    /// <summary>
    /// A scored session without samples still weighs as one: (80 × 15 + 24 × 1) / 16 = 76.5, and
    /// the interval is (0.4 × 15 + 2 × 1) / 16 = 0.5. The third session has no speed score, so its
    /// 99 samples count nowhere. The title shows 76, where rounding halves up would give 77.
    /// </summary>
    [Fact]
    public void A_score_weighs_sessions_by_their_samples_and_rounds_halves_to_even()
    {
        var speed = Scores(PlenvikGameMode.Training,
            new() { hasSpeedScore = true, focusSpeedScore = 80, speedSampleCount = 15, meanRhythmIntervalSec = 0.4f },
            new() { hasSpeedScore = true, focusSpeedScore = 24, speedSampleCount = 0, meanRhythmIntervalSec = 2 },
            new() { hasSpeedScore = false, focusSpeedScore = 5, speedSampleCount = 99 })[0];

        Assert.Equal(76.5f, speed.Score);
        Assert.Equal("Reaction Speed  76 pts", speed.ExplanationTitle);
        Assert.Equal("Recent sessions contain 16 valid intervals, averaging 0.50s.", speed.CurrentNote);
    }

    /// <summary>
    /// Accuracy is weighed by taps: (6 × 1 + 4 × 0.5) / 10 = 80%. The second session has no
    /// interval, and averaging its zero in would pull 0.60s down to 0.36s.
    /// </summary>
    [Theory]
    [InlineData(PlenvikGameMode.Training, "Pressure Play", "Pressure window")]
    [InlineData(PlenvikGameMode.Custom, "Finishing Control", "The finishing window")]
    public void The_last_ability_follows_the_mode_and_leaves_out_sessions_without_an_interval(
        PlenvikGameMode mode, string title, string window)
    {
        var score = Scores(mode,
            new() { hasPressureScore = true, pressureTapCount = 6, pressureAccuracyRate = 1, pressureAvgCorrectIntervalSec = 0.6f },
            new() { hasPressureScore = true, pressureTapCount = 4, pressureAccuracyRate = 0.5f })[5];

        Assert.Equal(title, score.Title);
        Assert.Equal($"{window} includes 10 taps, about 80.0% accuracy, and 0.60s correct-tap interval.", score.CurrentNote);
    }

    /// <summary>
    /// Recovery and endurance, at 3 and 4, are the only scored abilities. The 140 is capped at 100
    /// before the comparison, or endurance would be the strongest instead of tying.
    /// </summary>
    [Fact]
    public void Unscored_abilities_say_so_and_are_never_the_weakest_and_ties_go_to_the_first()
    {
        var scores = Scores(PlenvikGameMode.Training,
            new SessionDerivedMetricsData { hasRecoveryScore = true, recoveryScore = 100, hasEnduranceScore = true, enduranceScore = 140 });

        Assert.Equal(["--", "--", "--", "100", "100", "--"], scores.Select(score => score.ScoreText));
        Assert.StartsWith("Not enough valid tap interval", scores[0].CurrentNote);
        Assert.StartsWith("Recent average accuracy is 0.0%", scores[2].CurrentNote);
        Assert.Equal((3, 3), (AbilityScorer.FindWeakestScoreIndex(scores), AbilityScorer.FindStrongestScoreIndex(scores)));
    }

    /// <summary>
    /// In float arithmetic the two weighted scores overflow to plus and minus infinity, whose sum
    /// is NaN. Clamping alone would let NaN through.
    /// </summary>
    [Fact]
    public void Damaged_scores_that_overflow_both_ways_count_as_zero()
    {
        var huge = new SessionDerivedMetricsData { hasSpeedScore = true, focusSpeedScore = float.MaxValue, speedSampleCount = 9 };

        Assert.Equal(0, Scores(PlenvikGameMode.Training, huge, huge with { focusSpeedScore = float.MinValue })[0].Score);
    }

    /// <summary>
    /// Values run from oldest to newest, and a difference of 3 points either way is enough to leave
    /// "fairly stable". With three values the middle one belongs to the newer half: 80 and 50
    /// average 65 against 60, hence upward.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60f }, "fairly stable")]
    [InlineData(new[] { 60f, 63 }, "upward")]
    [InlineData(new[] { 60f, 62.9f }, "fairly stable")]
    [InlineData(new[] { 60f, 57 }, "uneven")]
    [InlineData(new[] { 60f, 80, 50 }, "upward")]
    public void The_insight_compares_the_newer_half_with_the_older(float[] composites, string trend)
    {
        var sessions = composites.Select(score => new SessionRecordData { derivedMetrics = new() { sessionCompositeScore = score } });

        string insight = Insight.Build([.. sessions], PlenvikGameMode.Training);

        Assert.Contains(trend, insight);
        // No ability is scored here, so both the strongest and the weakest fall back to the first
        // one.
        Assert.EndsWith("strength is Reaction Speed; the next area to polish is Reaction Speed.", insight);
    }

    [Theory]
    [InlineData("zh", "最近表现比较稳定，可以继续保持每日训练。当前优势是反应速度，下一步最值得打磨的是反应速度。")]
    [InlineData("ja", "最近のパフォーマンスは安定しています。毎日の練習を続けましょう。現在の強みは反応速度です。次に伸ばしたいのは反応速度です。")]
    [InlineData("en",
        "Recent performance is fairly stable. Keep the daily training rhythm going. Your current strength is Reaction Speed; "
        + "the next area to polish is Reaction Speed.")]
    public void A_full_width_stop_is_followed_by_the_next_sentence_directly(string language, string insight)
    {
        PlenvikLocalization.SetSelectedLocaleByCode(language);

        Assert.Equal(insight, Insight.Build([new SessionRecordData { derivedMetrics = new() }], PlenvikGameMode.Training));
    }

    /// <summary>
    /// Wraps each set of metrics in a session of its own, in the order given. Tests pick results by
    /// position: speed is 0, accuracy 2, recovery 3, endurance 4 and the ability that depends on
    /// the mode 5.
    /// </summary>
    private static AbilityScore[] Scores(PlenvikGameMode mode, params SessionDerivedMetricsData[] metrics) =>
        new AbilityScorer([.. metrics.Select(each => new SessionRecordData { derivedMetrics = each })], mode).BuildAbilityScores();
}
