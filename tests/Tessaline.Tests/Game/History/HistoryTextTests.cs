/*
 * Checks the wording that the history pages build from session, day, month and profile records.
 * The tests fill a record by hand with the fields that matter, pass it to a text builder or a
 * summary object, and compare the returned strings, line breaks included. Nothing is saved or
 * clicked, so a failure points at the formatting or the sums behind it.
 */
using Tessaline.Game.Data;
using Tessaline.Game.History;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;

namespace Tessaline.Tests.Game.History;

public sealed class HistoryTextTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEmpty();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The part after the space is cut to five characters without a check that it is a real time,
    /// so 25:61 passes. Where that part is too short, as the x in "nonsense x", the first five
    /// characters of the whole text are shown instead.
    /// </summary>
    [Theory]
    [InlineData("2026-06-17 21:05:59", "21:05")]
    [InlineData(" ", "--:--")]
    [InlineData("someday 25:61:00", "25:61")]
    [InlineData("nonsense x", "nonse")]
    [InlineData("odd", "odd")]
    public void A_start_time_shows_whatever_can_be_made_of_it(string stored, string shown) =>
        Assert.Equal(shown, SessionTexts.FormatStartTime(stored));

    /// <summary>
    /// A default board stands before the two discs and must get no line. The speed 45.4 is rounded
    /// to 45. The shortest interval is left unset and reads as dashes, whereas an unset reward time
    /// reads as zero.
    /// </summary>
    [Fact]
    public void Training_details_list_the_disc_rounds_and_tell_no_interval_from_no_reward()
    {
        var disc = new BoardRecordData { boardType = BoardRecordData.DiscType, boardIndex = 2, discRingCount = 3, discTargetCount = 21 };
        var session = new SessionRecordData
        {
            boards = [new(), disc, disc with { boardIndex = 3, discDynamic = true, discRotationSpeedDegPerSec = 45.4f }],
            maxCorrectIntervalSec = 1.5f,
        };

        string detail = SessionTexts.BuildDetailText(session);

        Assert.StartsWith(
            "Season: S1\nRound 2: Disc 3 layers · Static · 21 numbers\nRound 3: Disc 3 layers · Dynamic · 45°/s · 21 numbers\nStarted: ",
            detail);
        Assert.Contains("Fastest Interval: --\nSlowest Interval: 1.50s\nReward Time: 0.00s", detail);
    }

    [Theory]
    [InlineData(PlenvikChallengeType.Classic5x5TimeAttack, "Classic 5x5", "Mode: Classic 5x5\nTime: 12.50s\nMistakes: 2\nNew Record: No")]
    [InlineData(PlenvikChallengeType.Endless, "Endless", "Mode: Endless\nCells: 40\nRounds: 3\nSurvival: 12.50s\nMistakes: 2")]
    [InlineData(PlenvikChallengeType.Custom, "Custom Mode",
        "Mode: Custom\nGrid: 4×4\nTime: 12.50s\nMistakes: 2\nColor interference: On  Cleared tiles: Hide")]
    public void Each_challenge_has_its_own_title_and_details(PlenvikChallengeType type, string title, string detail)
    {
        // The same values serve all three types, so a type that printed another's field, such as
        // the grid size under Endless, would fail.
        var session = new SessionRecordData
        {
            mode = PlenvikGameMode.Challenge,
            challengeType = type,
            totalPlaySeconds = 12.5f,
            wrongClickCount = 2,
            challengeCompletedCells = 40,
            challengeCompletedRounds = 3,
            customGridSize = 4,
            customRandomBackgroundColor = true,
        };

        Assert.Equal((title, detail), (SessionTexts.BuildTitleText(session), SessionTexts.BuildDetailText(session)));
    }

    [Fact]
    public void A_day_of_challenges_keeps_its_training_line()
    {
        var day = new DailyTrainingData
        {
            challengeSessionCount = 3,
            classic5x5SessionCount = 2,
            bestClassic5x5TimeSec = 19,
            endlessSessionCount = 1,
            bestEndlessCells = 88,
        };

        Assert.Equal(
            "Training 0  Best 0  Total 0\nChallenges 3  Classic best 19.00s  Endless best 88 cells", DayTexts.BuildDaySummaryText(day));
    }

    [Fact]
    public void A_month_whose_custom_sessions_have_no_time_shows_empty_values()
    {
        // The lone custom session lasted 0 seconds, which counts as no time, so its 4×4 grid is
        // not named either.
        var summary = new MonthSummary(
            [new() { dateKey = "2026-06-01", customSessionCount = 1, endlessSessionCount = 2, bestEndlessCells = 70 }],
            _ => [RecordPagesRig.Custom("06-01 09:00", 0, 4)]);

        Assert.Equal(
            ["Endless this month  2\nBest  70 cells.", "Custom this month  1\nFastest  -- (--)."], summary.BuildMonthSummaryItems());
    }

    [Fact]
    public void The_Japanese_classic_summary_sets_its_count_apart_from_the_grid_size()
    {
        PlenvikLocalization.SetSelectedLocaleByCode("ja");
        var summary = new MonthSummary([new() { dateKey = "2026-06-01", classic5x5SessionCount = 4, bestClassic5x5TimeSec = 19 }], _ => []);

        Assert.Equal(["今月のクラシック 5×5：4 回\n最速 19.00s。"], summary.BuildMonthSummaryItems());
    }

    [Fact]
    public void The_reaction_time_weighs_sessions_by_their_samples()
    {
        // Weighted by samples this is (0.4 × 30 + 0.8 × 10) / 40 = 0.50, where a plain mean would
        // give 0.60. The 9-second session has the most samples but no speed score, so it must stay
        // out.
        SessionRecordData[] recent = [Timed(0.4f, 30), Timed(0.8f, 10), Timed(9, 50, scored: false)];

        var summary = new HistorySummary(new PlayerProfileData(), 0, recent, _game.Host.Clock.Today);

        Assert.Equal(("0.50s", "--"), (summary.RecentAverageReaction, summary.RecentAverageAccuracy));

        static SessionRecordData Timed(float interval, int samples, bool scored = true) =>
            new() { derivedMetrics = new() { hasSpeedScore = scored, meanRhythmIntervalSec = interval, speedSampleCount = samples } };
    }
}
