/*
 * Drives the records page as a player would and reads what it shows. The helpers of RecordPagesRig
 * make sessions from a short date and open the page on them; nodes are then found by name, and the
 * texts below one are read joined by bars. The game's day is 2026-06-17, which the page selects on
 * opening. The page fills itself in over several frames and some of its parts move, so many tests
 * wait before they read. Later tests save, import or damage records around an open page, and a
 * test with two installations must make the right one current before it uses the static store.
 */
using Tessaline.Game.Data;
using Tessaline.Game.History;
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap;
using Tessaline.Game.TapTap.Snapshots;
using static Tessaline.Tests.Game.History.RecordPagesRig;

using Tessaline.Tests.Game.TapTap;

namespace Tessaline.Tests.Game.History;

public class HistoryPageTests
{
    // June 2026 begins on a Monday, so a day lies in the cell after its own number.
    private const string LastOfMay = "CalendarDayCell_01";
    private const string June5 = "CalendarDayCell_06";
    private const string June15 = "CalendarDayCell_16";
    private const string June16 = "CalendarDayCell_17";

    [Theory]
    [InlineData(20, "40")]
    [InlineData(90, "90")]
    public void The_best_is_the_larger_of_the_seasons_and_the_profiles(int bestBeforeTheSeason, string shown)
    {
        // The S1 run's best goes to the profile and the 40 to the active season, so the page has
        // to compare the two: 20 against 40 shows 40, and 90 against 40 shows 90.
        using var game = OpenOn(Training("06-16 09:00", bestBeforeTheSeason, "S1"), Training("06-17 09:00", 40));

        Assert.Equal(shown, game.Read("Text_BestClearedCount"));
        Assert.Equal(bestBeforeTheSeason, PlenvikDataStore.LoadPlayerProfile().bestClearedCount);
    }

    [Fact]
    public void Totals_count_all_training_and_averages_the_seasons_ten_latest_across_months()
    {
        // The totals take in each season's training but not the challenge: 1000 + 8 × 9 + 2 × 14 +
        // 500 = 1600 in 12 sessions on 4 days. The averages take the ten latest of S2: (72 + 28) /
        // 10 = 10.0. April's 1000 is the eleventh and the 500 belongs to S1, so either one
        // slipping in would show at once.
        using var game = OpenOn(
        [
            Training("04-30 09:00", 1000),
            .. Enumerable.Range(10, 8).Select(minute => Training($"05-31 09:{minute}", 9)),
            Training("06-16 09:00", 14),
            Training("06-16 10:00", 14),
            Training("06-17 08:00", 500, "S1"),
            Classic("06-17 09:00", 20),
        ]);

        Assert.Equal("4|Training days|2|Longest streak|12|Sessions|1600|Tiles cleared", game.Read("Totals"));
        Assert.EndsWith("10.0|Cleared|90.9%|Accuracy|--|Reaction", game.Read("RecentAverages"));
    }

    [Theory]
    [InlineData("05-31 23:58", "2026-06", false)] // It ended after midnight.
    [InlineData("06-01 00:30", "2026-05", true)] // The clock was set back before it ended.
    [InlineData("06-16 09:00", "1 restored", true)]
    public void The_latest_session_is_found_whichever_folder_it_lies_in(string start, string folder, bool isLatest)
    {
        using var game = TestGame.StartEmpty();
        var stray = Training(start);
        var filed = Training(isLatest ? "06-01 00:10" : "05-31 23:59");
        // Put straight into the record store, because SaveSession would choose the folder itself
        // and the point is a file that lies elsewhere.
        RecordStore.Current.Put(Path.Combine(PlenvikDataStore.SessionDirectory, folder, "session_stray.json"), stray);
        PlenvikDataStore.SaveSession(filed);

        // The session's own time decides, not the folder's name: 23:58 in the June folder loses to
        // 23:59 in May's, and 00:30 in the May folder beats 00:10 in June's.
        Assert.Equal((isLatest ? stray : filed).sessionId, RecentSessions.OfTraining(1).Single().sessionId);
    }

    [Theory]
    [InlineData("06-17 09:00", "1 day", true)]
    [InlineData("06-16 09:00", "1 day", false)]
    [InlineData("06-15 09:00", "0 days", false)]
    [InlineData("06-18 09:00", "1 day", false)] // Trained on a computer further east, whose day is ahead.
    public void The_streak_lasts_through_the_next_day_but_only_todays_training_lights_the_flame(string trained, string streak, bool lit)
    {
        // The challenge is from today in each case, so it would light the flame or lengthen the
        // streak if it counted as training.
        using var game = OpenOn(Training(trained), Classic("06-17 09:10", 20));
        // A lit flame changes its scale as it burns, so it needs some time to move away from one.
        game.Wait(0.5f);

        Assert.Equal(streak, game.Read("Text_CurrentStreakDays"));
        Assert.Equal(lit, game.Find<HistoryFire>().IsLit);
        Assert.Equal(lit, game.Find<HistoryFire>().Rect.Scale != Vector2.One);
    }

    [Theory]
    [InlineData("ja", "エンドレス最高 282マス")]
    [InlineData("zh", "无限最高 282个方块")]
    [InlineData("en", "Endless best 282 cells")]
    public void A_days_summary_keeps_each_best_whole_on_one_line(string language, string best)
    {
        using var game = OpenIn(language,
            Training("06-17 08:00", 164), Training("06-17 08:10", 116), Classic("06-17 09:00", 12.34f), Endless("06-17 09:30", 282));
        game.Render();

        var summary = game.Named("Text_SelectedDateSummary").Get<Label>()!;
        Assert.Contains(summary.Lines, line => line.Contains(best, StringComparison.Ordinal));
        // A line that begins with a digit would be a number torn from the words before it.
        Assert.DoesNotContain(summary.Lines, line => char.IsAsciiDigit(line[0]));
        Assert.Empty(game.TextFaults());
    }

    [Fact]
    public void A_clicked_day_scrolls_to_its_sessions_whose_rows_open_and_are_reused_closed()
    {
        // On 15 June the cell shows the day, the best of the two training runs and their number.
        // The custom run adds only its marker.
        using var game = OpenOn(
            Training("06-15 08:00", 31), Training("06-15 20:30", 22), Custom("06-15 21:00", 9, 4), Training("06-16 07:15", 5));
        Assert.Equal("15|31|x2", game.Read(June15));
        Assert.Equal("CustomMarker", game.Named(June15).Children.Single(node => node.Active && node.Name.Contains("Marker")).Name);
        // The first cell belongs to May, and days outside the month shown take no click.
        Assert.False(game.CanClick(LastOfMay));

        game.Click(June15);
        game.Wait(0.3f);
        Assert.Equal("2026-06-15 Monday|Training 2  Best 31  Total 53\nCustom 1", game.Read("Heading"));
        // Newest first, while the numbers follow the order of play; the plus marks a closed row.
        Assert.Equal("2|20:30|22|+|1|08:00|31|+", game.Read("TrainingRecordList"));
        Assert.True(game.Shows("No challenge records") && game.Shows("Custom Mode") && !game.Shows("No custom records"));

        game.Click("20:30");
        game.Wait(0.2f);
        Assert.True(game.Shows("Started: 2026-06-15 20:30:00"));
        // The opened row needs more room, so the rows must have been laid out again for the two
        // not to overlap.
        Assert.True(
            game.Named("TrainingRecordItem_01").Rect.ScreenBounds.Max.Y < game.Named("TrainingRecordItem_02").Rect.ScreenBounds.Min.Y);

        // The click on the 15th scrolled down to the list, so the calendar has to be brought back
        // before another day is clicked.
        game.Wheel(100);
        game.Click(June16);
        // The 16th shows its run in a row that was in use before, and the plus proves that the
        // opened state did not stay with it.
        Assert.Equal("1|07:15|5|+", game.Read("TrainingRecordList"));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_drag_from_a_cell_or_a_row_scrolls_and_is_no_click()
    {
        using var game = OpenOn(Training("06-17 08:00"));

        foreach (string name in new[] { June15, "TrainingRecordItem_01" })
        {
            var start = game.Named(name).Rect.ScreenBounds.Center;
            game.Drag(start, start - new Vector2(0, 60));
            // Shows that the drag did scroll; without this, the checks at the end would also pass
            // if it had hit nothing.
            Assert.NotEqual(start, game.Named(name).Rect.ScreenBounds.Center);
            // Brings the session row into view for the second round.
            game.ScrollToEnd();
        }

        Assert.StartsWith("2026-06-17", game.Read("Heading"));
        Assert.False(game.Find<HistorySessionRecordItemView>().IsExpanded);
    }

    [Fact]
    public void Month_summaries_take_turns_and_follow_the_month_while_the_day_stays()
    {
        // The custom run with a time of 0 counts as a session but not as the fastest. Of the two
        // at 8 seconds the 5×5 one, which was saved first, is shown.
        using var game = OpenOn(
            Training("06-01 08:00", 12), Training("06-02 08:00", 30), Classic("06-02 09:00", 21.5f), Classic("06-03 09:00", 25),
            Custom("06-04 09:00", 0, 3), Custom("06-04 10:00", 8, 5), Custom("06-05 10:00", 8, 6));
        string[] turns =
        [
            "Training this month  2\nBest  30.",
            "Classic 5×5 this month  2\nFastest  21.50s.",
            "Custom this month  3\nFastest  8.00s (5×5).",
        ];
        game.Wait(0.5f);
        // The first text is expected again at the end, so the turns start over after the third.
        // The half second before puts each reading inside a turn instead of at its edge.
        foreach (string turn in turns.Append(turns[0]))
        {
            Assert.Equal(turn, game.Read("Text_MonthSummary"));
            game.Wait(3.44f);
        }

        // Six months back from June 2026 crosses the year's end.
        for (int i = 0; i < 6; i++)
            game.Click("Button_PrevMonth");
        // Longer than the step between two turns above, so an empty month is seen to keep its one
        // text.
        game.Wait(4);
        Assert.Equal("2025 December", game.Read("Text_MonthTitle"));
        Assert.True(game.Shows("No records this month"));
        Assert.StartsWith("2026-06-17", game.Read("Heading"));

        // The open page must translate its month, week days and heading by itself, without being
        // opened again or losing the month.
        PlenvikLocalization.SetSelectedLocaleByCode("ja");
        Assert.Equal("2025 12月", game.Read("Text_MonthTitle"));
        Assert.Equal("日|月|火|水|木|金|土", game.Read("WeekDay"));
        Assert.StartsWith("2026-06-17 水曜日", game.Read("Heading"));
    }

    [Fact]
    public void The_month_summary_finds_a_session_in_another_folder_and_one_saved_while_the_page_is_open()
    {
        using var game = TestGame.Start();
        game.Settle();
        var custom = Custom("06-04 10:00", 8, 5);
        PlenvikDataStore.SaveSession(custom);
        // The file must be on the disk before it can be moved.
        game.WaitForDisk();
        string filed = PlenvikDataStore.GetSessionPath(custom)!;
        string restored = Path.Combine(PlenvikDataStore.SessionDirectory, "1 restored", Path.GetFileName(filed));
        Directory.CreateDirectory(Path.GetDirectoryName(restored)!);
        File.Move(filed, restored);

        game.OpenRecords();
        Assert.Equal("Custom this month  1\nFastest  8.00s (5×5).", game.Read("Text_MonthSummary"));

        // What the page listed on opening no longer holds.
        PlenvikDataStore.SaveSession(Custom("06-05 10:00", 6, 4));
        // Showing the month again makes the page look up its sessions anew; 6 seconds then beats
        // the moved session's 8.
        game.Find<HistoryPageController>().ShowMonth(2026, 6);
        Assert.Equal("Custom this month  2\nFastest  6.00s (4×4).", game.Read("Text_MonthSummary"));
        Assert.Equal("CustomMarker", game.Named(June5).Children.Single(node => node.Active && node.Name.Contains("Marker")).Name);
    }

    [Theory]
    [InlineData(2026, 2, "1", "14")]
    [InlineData(2026, 8, "26", "5")]
    [InlineData(10000, 13, "28", "8")]
    public void The_grid_runs_six_weeks_from_a_Sunday(int year, int month, string first, string last)
    {
        using var game = OpenOn();

        // February 2026 begins on a Sunday, so its 28 days and 14 of March fill the 42 cells.
        // August begins on a Saturday: 6 days of July, 31, then 5. Month 13 of year 10000 gives
        // the grid of December 9999: 3 days of November, 31, then 8 that lie beyond what DateTime
        // can hold.
        game.Find<HistoryPageController>().ShowMonth(year, month);

        Assert.Equal((first, last), (game.Read("CalendarDayCell_01"), game.Read("CalendarDayCell_42")));
    }

    [Fact]
    public void What_is_saved_or_imported_while_the_page_is_open_shows_on_it()
    {
        using var cloud = new TemporaryFolder();
        // A second installation on the same cloud folder, with a seed of its own.
        using var other = Installation.StartSettled(new() { CloudFolder = cloud.Path, Seed = 5 });
        using var game = TestGame.Start(new TestGameOptions { CloudFolder = cloud.Path });
        game.Settle();
        game.OpenRecords();
        Assert.EndsWith("|0|Tiles cleared", game.Read("Totals"));

        game.FinishRun("mine", cleared: 33);
        game.Wait(1);
        Assert.EndsWith("|33|Tiles cleared", game.Read("Totals"));
        // The run's upload, which a sync asked for meanwhile would give way to.
        game.Settle();

        // Static calls go to the current host, so each installation is made current before it
        // plays or syncs. The total then is 33 + 77 = 110.
        other.Host.MakeCurrent();
        other.FinishRun("theirs", cleared: 77);
        other.Settle();
        game.Host.MakeCurrent();
        Assert.True(game.Sync());
        Assert.EndsWith("|110|Tiles cleared", game.Read("Totals"));
    }

    /// <summary>
    /// Three kinds of landing at each of the first four frames, twelve cases, as a change may
    /// arrive at different stages of the page's filling.
    /// </summary>
    public static TheoryData<string, int> Landings()
    {
        var landings = new TheoryData<string, int>();
        foreach (string landing in new[] { "run", "run signed out", "import" })
        {
            for (int frames = 1; frames <= 4; frames++)
                landings.Add(landing, frames);
        }
        return landings;
    }

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_run_or_an_import_that_lands_while_the_page_fills_itself_in_shows_on_it(string landing, int frames)
    {
        using var game = TestGame.Start();
        if (landing.EndsWith("signed out", StringComparison.Ordinal))
        {
            game.Account.Logout();
            game.Click("Cancel");
        }
        game.Settle();
        // Another installation's run, merged as a sync merges it.
        var local = game.Await(PlenvikCloudLocalSnapshotStore.ExportSnapshotAsync());
        // Clears 33 like the run, and has no local start time, so the same texts are expected
        // whichever of the two lands.
        var theirs = new SessionRecordData
        {
            sessionId = "theirs",
            seasonId = "S2",
            totalClearedCount = 33,
            dateKey = "2026-06-17",
            endedAtUtc = RecordTime.UtcStamp(game.Host.Clock.Now),
        };
        var merged = PlenvikCloudSaveService.MergeSnapshots(local, local with { sessionRecords = [.. local.sessionRecords, theirs] }, game.Host.Clock.Now);

        game.Click("Button_OpenHistory");
        game.WaitUntil(() => game.Find<HistoryPageController>().IsActiveAndEnabled);
        // Counted from the frame in which the page is active, so that the landing falls while it
        // is still filling in.
        game.Step(frames);
        // Not awaited: the import has to run alongside the page's own work.
        if (landing == "import")
            PlenvikCloudLocalSnapshotStore.ImportSnapshotAsync(merged).Forget();
        else
            game.FinishRun("mine", cleared: 33);
        // The page fills itself in again over frames of its own, the day's list last, and gives the writer its time meanwhile.
        game.WaitUntil(() => Shown(game, "Totals") && Shown(game, "TrainingRecordList")
            && game.Read("TrainingRecordList") == "1|--:--|33|+", seconds: 5);

        Assert.EndsWith("|1|Sessions|33|Tiles cleared", game.Read("Totals"));
        Assert.Equal("1|--:--|33|+", game.Read("TrainingRecordList"));
    }

    /// <summary>
    /// False while the part is missing or inactive, so the wait above goes on to read the text only
    /// once it is there.
    /// </summary>
    private static bool Shown(TestGame game, string name) =>
        game.Find<ButtonHistory>().Node.Descendants().Any(node => node.IsActive && node.Name == name);

    [Fact]
    public void Damaged_old_and_missing_files_give_fallbacks_and_the_pages_leave_them_as_the_start_mended_them()
    {
        using var game = TestGame.Start();

        // Signing in and the first cloud sync write records of their own.
        game.Settle();
        SessionRecordData[] sessions = [.. Enumerable.Range(5, 4).Select(hour => Training($"06-17 0{hour}:00")), Training("06-16 09:00")];
        foreach (var session in sessions)
            PlenvikDataStore.SaveSession(session);
        game.WaitForDisk();
        // And their upload.
        game.Settle();
        string[] paths = [.. sessions.Select(session => PlenvikDataStore.GetSessionPath(session)!)];
        // One kind of damage for each file: broken text, an old schema with nulls, old metrics,
        // and none at all. The replacement for the third matches the writer's spacing after the
        // colon, and would change nothing if that spacing changed.
        File.WriteAllText(paths[0], "{ broken");
        File.WriteAllText(paths[1], """{"schemaVersion":"1","startedAtLocal":null,"boards":null}""");
        File.WriteAllText(paths[2], File.ReadAllText(paths[2]).Replace("\"metricsVersion\": \"2\"", "\"metricsVersion\": \"1\""));
        File.Delete(paths[3]);
        File.WriteAllText(PlenvikDataStore.GetDailyPath("2026-06-16")!, "[");
        File.Delete(PlenvikDataStore.GetSeasonProgressPath("S2"));
        // Drops what the store holds in memory, so that the load after it meets the damaged files
        // as a start would.
        PlenvikDataStore.ReloadFromDisk();
        game.Await(PlenvikDataStore.LoadAsync());
        // The start mends what the sessions can tell; the pages then write nothing.
        game.WaitForDisk();
        var before = StoredFiles();

        game.OpenRecords();
        // The broken and the deleted session give no row, while the old one is shown with
        // placeholders.
        Assert.Equal("2|07:00|10|+|1|--:--|0|+", game.Read("TrainingRecordList"));
        game.Click(June16);
        // The day that could not be read is worked out again from its session.
        Assert.Equal("2026-06-16 Tuesday|Training 1  Best 10  Total 10", game.Read("Heading"));
        game.Click("Analyse");
        // The old file's 0 is not in the average, which would otherwise fall below 10.
        Assert.Equal("Latest 10  Avg 10.0", game.Read("Text_TrendValue"));

        // Paths and contents are both compared, so neither page may write, add or remove a file.
        Assert.Equal(before, StoredFiles());
        Assert.All(game.Problems, problem => Assert.Matches(@"^\[PlenvikDataStore\] (Failed to load json|Kept an unreadable file aside)", problem));

        static Dictionary<string, string> StoredFiles() =>
            Directory.GetFiles(PlenvikDataStore.RootDirectory, "*", SearchOption.AllDirectories)
                .ToDictionary(path => path, File.ReadAllText);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    [InlineData("ja")]
    public void Every_text_of_both_pages_fits_its_frame(string language)
    {
        using var game = TestGame.Start(language);
        SampleHistory.Write(game.Host, sessions: 24, days: 2);
        // Tall enough to lay out the long page with its rows open.
        game.Resize(540, 9000);
        game.OpenRecords();
        foreach (var row in game.Host.Scenes.FindAll<HistorySessionRecordItemView>())
            row.SetExpanded(true);
        AssertFits();

        game.Click("button_analyse");
        foreach (string mode in new[] { "Button_TrainingMode", "Button_CustomMode" })
        {
            game.Click(mode);
            for (int card = 1; card <= 6; card++)
            {
                game.Click($"AbilityCard_0{card}");
                AssertFits();
            }
        }

        void AssertFits()
        {
            game.Wait(0.2f);
            // Characters the font lacks are set aside here, as the test is about texts that do not
            // fit.
            Assert.DoesNotContain(game.TextFaults(), fault => !fault.Contains("the font lacks"));
        }
    }
}
