/*
 * Walks a player's path to the analysis page in a running game and reads back the texts, charts
 * and pixels it shows. Runs get in by a rig's opening list, by a sync from a second installation
 * or by SampleHistory, and the tests then click their way to the page. A test that restarts the
 * game first waits for the disk, because the next start knows only what was written. One test
 * shows the trend chart alone, without the page around it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tessaline.Game.Analysis;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Settings;
using Tessaline.Tests.Game.TapTap;
using static Tessaline.Tests.Game.History.RecordPagesRig;

namespace Tessaline.Tests.Game.Analysis;

public class AnalysePageTests
{
    /// <summary>
    /// The range gives eleven runs, 10 to 20, with the number serving as both minute and cleared
    /// count. The ten latest are 11 to 20, which average 15.5; letting the 10 in would give 15.0.
    /// The S1 and Classic runs are later still, so they would show up as the latest if the mode
    /// were ignored.
    /// </summary>
    [Fact]
    public void The_trend_shows_the_ten_latest_of_the_chosen_mode()
    {
        using var game = OpenOn(
        [
            .. Enumerable.Range(10, 11).Select(cleared => Training($"06-16 09:{cleared}", cleared)),
            Training("06-17 08:00", 500, "S1"),
            Classic("06-17 09:00", 20),
        ]);

        game.Click("Analyse");
        Assert.Equal("Recent Cleared Tiles Trend|Latest 20  Avg 15.5", game.Read("TrendHeading"));
        // The labels are thirds of the range 0 to 20: 6.67 and 13.33 round to 7 and 13.
        Assert.Equal("0|7|13|20", game.Read("TrendChart"));

        game.Click("Accuracy");
        game.Click("Custom");
        Assert.Equal("Recent Accuracy Trend|No recent session data", game.Read("TrendHeading"));
        Assert.Equal("0%|33%|67%|100%", game.Read("TrendChart"));
        Assert.StartsWith("No Custom data yet.", game.Read("Text_Insight"));
        Assert.Equal("Tap an ability card for details", game.Read("Text_AbilityExplainTitle"));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_run_that_a_sync_brings_while_the_page_is_open_shows_on_it()
    {
        using var cloud = new TemporaryFolder();
        // Both installations share one cloud folder, which is the only way a run can pass between
        // them.
        using var other = Installation.StartSettled(new() { CloudFolder = cloud.Path, Seed = 5 });
        using var game = TestGame.Start(new TestGameOptions { CloudFolder = cloud.Path });
        game.Settle();
        game.OpenRecords();
        game.Click("Analyse");
        Assert.Equal("Recent Cleared Tiles Trend|No recent session data", game.Read("TrendHeading"));

        // The second installation has to be current while it finishes and uploads its run, and the
        // first one again before it syncs. The page is not reopened in between, so the new heading
        // can only come from the sync.
        other.Host.MakeCurrent();
        other.FinishRun("theirs", cleared: 77);
        other.Settle();
        game.Host.MakeCurrent();
        Assert.True(game.Sync());

        Assert.Equal("Recent Cleared Tiles Trend|Latest 77  Avg 77.0", game.Read("TrendHeading"));
    }

    /// <summary>
    /// The choice has to outlive a visit to the History tab and a change of language; only the mode
    /// button drops it.
    /// </summary>
    [Fact]
    public void A_chosen_card_stays_chosen_until_a_mode_button_returns_to_the_weakest()
    {
        using var game = TestGame.Start();
        var session = SampleHistory.Write(game.Host, sessions: 1, days: 1).Single();
        // Built before the metrics are replaced below, since the score it needs is gone
        // afterwards.
        string weakest = $"Rhythm Stability  {session.derivedMetrics.focusStabilityScore:F0} pts";

        // Metrics of another version, which the next start works out again.
        session.derivedMetrics = new() { metricsVersion = "1" };
        RecordStore.Current.Put(PlenvikDataStore.GetSessionPath(session)!, session);
        // The restart reads the record from its file, so the write has to be finished first.
        game.WaitForDisk();
        game.Restart();
        game.OpenRecords();
        game.Click("Analyse");
        game.WaitUntil(() => game.Read("Text_AbilityExplainTitle") == weakest);

        game.ScrollToEnd();
        game.Click("Error Control");
        game.Click("History");
        game.Click("Analyse");
        PlenvikLocalization.SetSelectedLocaleByCode("zh");
        Assert.StartsWith("失误控制", game.Read("Text_AbilityExplainTitle"));

        PlenvikLocalization.SetSelectedLocaleByCode("en");
        game.Wheel(100);
        game.Click("S2 Training");
        game.WaitUntil(() => game.Read("Text_AbilityExplainTitle") == weakest);
    }

    /// <summary>
    /// The stale score of 50 stands in the file throughout, while the page must show the score the
    /// sample was created with.
    /// </summary>
    [Fact]
    public void An_old_records_metrics_are_worked_out_by_each_start_from_its_taps_and_its_file_is_left_as_it_is()
    {
        using var game = TestGame.Start();
        var session = SampleHistory.Write(game.Host, sessions: 1, days: 1).Single();
        float composite = session.derivedMetrics.sessionCompositeScore;
        string path = PlenvikDataStore.GetSessionPath(session)!;
        // The file as an older version of the game wrote it.
        var old = JsonNode.Parse(File.ReadAllText(path))!;
        old["derivedMetrics"]!["metricsVersion"] = "1";
        old["derivedMetrics"]!["sessionCompositeScore"] = 50;
        File.WriteAllText(path, old.ToJsonString());
        // The reference is read back from the disk, so later comparisons are byte for byte and
        // would catch even a rewrite with equal content in another layout.
        byte[] written = File.ReadAllBytes(path);
        string shown = composite.ToString("F0", CultureInfo.InvariantCulture);
        string? uploaded = null;

        // The second start shows that the first one saved nothing: it meets the same old file and
        // has to work the metrics out again.
        for (int start = 1; start <= 2; start++)
        {
            game.Restart();
            game.Settle();
            game.WaitForDisk();
            Assert.Equal(written, File.ReadAllBytes(path));
            // The backup holds the run as before: nothing is uploaded for metrics that only memory holds.
            string? archive = Assert.Single(game.TapTap.Cloud.Archives()).FileId;
            // On the first pass uploaded is null and the archive is compared with itself, which
            // only records its id. The second pass must find that same id, as a new upload would
            // have changed it.
            Assert.Equal(uploaded ?? archive, archive);
            uploaded = archive;
            // The visit reads no file: the start worked the metrics out from the taps it read.
            File.Move(path, path + ".away");
            game.OpenRecords();
            game.Click("Analyse");
            game.Click("Score");
            Assert.Equal($"Latest {shown}  Avg {shown}", game.Read("Text_TrendValue"));
            // The file goes back before the next start, which needs its taps.
            File.Move(path + ".away", path);
        }
        game.WaitForDisk();
        Assert.Equal(written, File.ReadAllBytes(path));
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// The two rules are that the word 点击 is not split over two lines and that no line begins with
    /// a hiragana letter, which would tear an ending or particle from its word.
    /// </summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("ja")]
    public void An_ability_cards_explanation_breaks_its_lines_between_words(string language)
    {
        using var game = TestGame.Start(language);
        SampleHistory.Write(game.Host, sessions: 30, days: 5);
        game.OpenRecords();
        game.Click("button_analyse");
        var breaks = new List<(string Before, string After)>();
        foreach (var card in game.Host.Scenes.FindAll<AnalyseAbilityCardView>().ToList())
        {
            game.ScrollToEnd();
            game.Click(card.Rect);
            var lines = game.Named("Text_AbilityExplainDetail").Get<Label>()!.Lines.ToList();
            // Pairing the lines with themselves shifted by one gives the neighbours at every
            // break: three lines yield two pairs.
            breaks.AddRange(lines.Zip(lines.Skip(1)));
        }

        // Without this check a text that fits on one line would let both checks below pass on an
        // empty list.
        Assert.NotEmpty(breaks);
        Assert.DoesNotContain(breaks, pair => pair.Before.EndsWith('点') && pair.After.StartsWith('击'));
        Assert.DoesNotContain(breaks, pair => pair.After[0] is >= 'ぁ' and <= 'ゖ');
    }

    /// <summary>
    /// Points are flat x, y pairs in a plot of 200 by 100 whose range is 0 to 100, so y equals the
    /// value. A single value sits in the middle at x 100; three stand at 0, 100 and 200, with -20
    /// held at 0 and 400 at 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50f }, new[] { 100, 50 })]
    [InlineData(new[] { -20f, 25, 400 }, new[] { 0, 0, 100, 25, 200, 100 })]
    public void The_chart_spreads_its_points_from_left_to_right_and_keeps_them_in_the_plot(float[] values, int[] points)
    {
        var chart = new AnalyseTrendChartGraphic { padding = default, pointColor = new Color(0, 0, 1) };
        using var game = TestGame.Show(() => new Node("Chart", chart).At(Place.Center(200, 100)));
        // Drawn once while still empty, so the later render also shows that new values reach a
        // chart already on screen.
        game.Render();

        chart.SetDisplayRange(0, 100, custom: true);
        chart.SetValues(values);

        var pixels = game.Render();
        Assert.All(points.Chunk(2), point =>
        {
            // A little left of its centre, where the next line does not cover the square.
            var at = chart.Rect.ToScreen(chart.Rect.Bounds.Min + new Vector2(point[0] - 3, point[1]));
            Assert.Equal(chart.pointColor.ToSkia(), pixels.GetPixel((int)at.X, (int)at.Y));
        });
    }
}
