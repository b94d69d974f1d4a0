/*
 * Saves small sessions through the store and checks three things: the summary each save returns,
 * what the loaders give afterwards, and which files lie on the disk. Each test runs on its own
 * empty game from StoreTest, whose Save steps a frame, saves and waits for the writer, so the
 * files can be read at once. The loaders are static and answer for the current game. The order of
 * saves matters throughout, because records, streaks and percentiles are worked out against what
 * was stored before.
 */
using System.Globalization;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using static Tessaline.Game.Data.PlenvikDataStore;

namespace Tessaline.Tests.Game.Data;

public class SessionSaveTests : StoreTest
{
    [Fact]
    public void The_first_session_gives_its_four_files_whatever_the_culture_and_survives_a_restart()
    {
        // This culture's default calendar is not the Gregorian one, so a date formatted without
        // the invariant culture would put another year into the id, the folder and the file names.
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
        int changes = 0;
        // One save writes four files but must raise the event once.
        LocalDataChanged += () => changes++;

        // The empty date key falls back to the day the run ends, which is why the files below are
        // those of 2026-06-17.
        var summary = Save(Training(date: "") with { accuracyRate = 0.5f });

        Assert.Matches(@"^20260617_093000_\d{3}_[0-9a-f]{6}$", summary.sessionId);
        Assert.Equal(
            (60, 30, 1, true, true),
            (summary.percentile, summary.bestClearedCount, summary.currentStreakDays, summary.isNewRecord, summary.isFirstSessionToday));
        Assert.Equal(1, changes);
        // The whole list is compared, so a leftover temporary file would fail the test as much as
        // a missing one.
        Assert.Equal(
            [
                "daily_records/2026-06-17.json",
                "player_profile.json",
                "season_progress_S2.json",
                $"session_records/2026-06/session_{summary.sessionId}.json",
            ],
            Directory.GetFiles(RootDirectory, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(RootDirectory, path).Replace('\\', '/')).Order(StringComparer.Ordinal));

        // Copied before the restart, to compare what the store held in memory with what it reads
        // back from the disk.
        var profile = LoadPlayerProfile().Copy();
        Game.Restart();

        Assert.True(profile.SameAs(LoadPlayerProfile()));
        // The run belongs to the active season S2, so its 30 goes to the season's file and the
        // profile's own best stays 0. The stored session's two flags below tell the same.
        Assert.Equal((0, 1, Today), (profile.bestClearedCount, profile.totalSessionCount, profile.firstPlayDate));
        Assert.Equal(30, LoadActiveSeasonProgress().bestClearedCount);
        var stored = Assert.Single(LoadSessionsForDate(Today));
        Assert.Equal(
            (true, false, "2", 0.5f),
            (stored.isNewSeasonBestClearedCount, stored.isNewBestClearedCount, stored.derivedMetrics.metricsVersion, stored.accuracyRate));
        Assert.Equal("3", Game.Host.Preferences.GetString("DATA_SCHEMA_VERSION"));
        Assert.Empty(Game.Problems);
    }

    [Fact]
    public void A_day_sums_up_every_mode()
    {
        // A challenge comes first on purpose: it must not take "first session today" from the
        // training at 08:10, nor set the day's first time.
        Save(Classic(20) with { startedAtLocal = "08:00" });
        var first = Save(Training(30) with { startedAtLocal = "08:10", accuracyRate = 1 });
        var second = Save(Training(21) with { startedAtLocal = "08:20", accuracyRate = 0.5f });
        var custom = Save(new() { mode = PlenvikGameMode.Custom, startedAtLocal = "08:30", endedAtLocal = "08:31" });

        Assert.Equal((true, false, false), (first.isFirstSessionToday, second.isFirstSessionToday, custom.isFirstSessionToday));
        Assert.Equal((false, 30), (second.isNewRecord, second.bestClearedCount));
        var day = LoadDailyTraining(Today);
        // Only the two training runs enter the averages: (30 + 21) / 2 = 25.5 and (1 + 0.5) / 2 =
        // 0.75. The last time comes from the custom run's end.
        Assert.Equal(
            ("08:10", "08:31", 25.5f, 0.75f),
            (day.firstSessionAtLocal, day.lastSessionAtLocal, day.averageClearedCount, day.averageAccuracyRate));
        var mark = Assert.Single(LoadMonthCalendarMarks(2026, 6));
        Assert.Equal(
            (2, 30, 20f, true, true),
            (mark.sessionCount, mark.bestClearedCount, mark.bestClassic5x5TimeSec, mark.hasChallenge, mark.hasCustom));
        Assert.Empty(LoadMonthCalendarMarks(2026, 5));
        Assert.Equal(["08:30", "08:20", "08:10", "08:00"], LoadSessionsForDate(Today).Select(session => session.startedAtLocal));
        // Newest first, so the empty version at the end is the challenge's, which gets no derived
        // metrics.
        Assert.Equal(["2", "2", "2", ""], LoadRecentSessions(9).Select(session => session.derivedMetrics.metricsVersion));
    }

    /// <summary>A date before the last training day comes from a computer that moved west or a clock set back.</summary>
    [Theory]
    [InlineData("2025-03-01", 3, 3, 3, "2025-03-01")]
    [InlineData("2025-03-02", 1, 2, 3, "2025-03-02")]
    [InlineData("2025-02-20", 2, 2, 3, "2025-02-28")]
    [InlineData("2025-02-27", 2, 2, 2, "2025-02-28")]
    [InlineData("some day", 1, 2, 3, Today)] // A key that is not a date is the day the run ends.
    public void The_streak_counts_days_in_a_row(string date, int streak, int longest, int days, string last)
    {
        // Two days in a row give a streak of 2 before each case. 2025 has no 29 February, so 1
        // March makes it 3 and 2 March starts again at 1. An earlier date leaves the streak and
        // the last active day alone, and adds a training day only if that day is new.
        Save(Training(date: "2025-02-27"));
        Save(Training(date: "2025-02-28"));

        Assert.Equal(streak, Save(Training(date: date)).currentStreakDays);
        var profile = LoadPlayerProfile();
        Assert.Equal((longest, days, last), (profile.longestStreakDays, profile.totalTrainingDays, profile.lastActiveDate));
    }

    [Fact]
    public void An_earlier_date_does_not_restart_the_streak()
    {
        // The second 27 February neither breaks the streak nor counts as a day, so four saves give
        // three days.
        foreach (string date in new[] { "2025-02-27", "2025-02-28", "2025-02-27", "2025-03-01" })
            Save(Training(date: date));

        var profile = LoadPlayerProfile();
        Assert.Equal((3, 3, 3, "2025-03-01"), (profile.currentStreakDays, profile.longestStreakDays, profile.totalTrainingDays, profile.lastActiveDate));
    }

    /// <summary>The save's percentile counts every session stored before it, and itself.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_percentile_of_a_save_counts_the_sessions_saved_before_it(bool saveBetween)
    {
        // A session of another season, which must stay out of the S2 percentile.
        Save(Training(1) with { seasonId = "S1" });
        foreach (int cleared in new[] { 5, 5, 10, 10, 20, 30, 40, 50, 60, 70 })
            Save(Training(cleared));
        if (saveBetween)
            Save(Training(8));

        var summary = Save(Training(10));
        // The numbers agree with sessions below plus half of the equal ones, itself included, over
        // all, rounded down: (2 + 1.5) / 11 gives 31, and with the 8 saved between (3 + 1.5) / 12
        // gives 37.
        Assert.Equal(saveBetween ? 37 : 31, summary.percentile);
        Assert.Equal(CalculatePercentile(10, "S2"), summary.percentile);
    }

    [Fact]
    public void The_percentile_is_estimated_until_the_season_has_ten_sessions()
    {
        Assert.Equal([72, 63, 88], new[] { 100, 50, 999 }.Select(cleared => CalculatePercentile(cleared, "S2")));
        Assert.Equal(72, CalculatePercentile(40));

        // Neither the challenge nor the S1 session counts towards the ten; the save of 10 below is
        // itself the tenth of S2.
        Save(Classic(20));
        Save(Training(1) with { seasonId = "S1" });
        foreach (int cleared in new[] { 5, 5, 10, 10, 20, 30, 40, 50, 60 })
            Save(Training(cleared));

        Assert.Equal(35, Save(Training(10)).percentile);
        // Without a season the S1 session counts too: for 10 that is (3 + 1.5) / 11, so 40 and not
        // 35. The ends are held to 1 and 99.
        Assert.Equal([1, 40, 99], new[] { 0, 10, 61 }.Select(cleared => CalculatePercentile(cleared)));
    }

    [Fact]
    public void Challenge_bests_have_to_be_beaten_not_matched()
    {
        // Both endless runs clear 40 cells and differ only in rounds. More rounds with equal cells
        // is no record, and the stored best keeps its 2 rounds.
        var endless = Classic(0) with { challengeType = PlenvikChallengeType.Endless, totalClearedCount = 40 };
        GameResultSummary[] results =
        [
            Save(Classic(20)), Save(Classic(20)), Save(Classic(18)),
            Save(endless with { challengeCompletedRounds = 2 }), Save(endless with { challengeCompletedRounds = 3 }),
        ];

        Assert.Equal([true, false, true, true, false], results.Select(result => result.isNewRecord));
        // Each challenge type has its own best, so the first endless run has none before it
        // despite three classic ones.
        Assert.Equal([false, true, true, false, true], results.Select(result => result.hasPreviousChallengeBest));
        Assert.Equal((20f, 18f, 0), (results[2].previousBestClassic5x5TimeSec, results[2].bestClassic5x5TimeSec, results[2].percentile));
        Assert.Equal((40, 2), (results[4].bestEndlessCells, results[4].bestEndlessRounds));
        Assert.Equal(0, LoadPlayerProfile().totalTrainingDays);
    }

    [Fact]
    public void An_earlier_season_keeps_its_bests_in_the_profile()
    {
        // A session of a season that is not active puts its best and its rank stats into the
        // profile and creates no file for S2.
        var summary = Save(Completed(80) with { seasonId = "S1" });

        Assert.Equal((true, 59), (summary.isNewRecord, LoadPlayerProfile().bestClearedCount));
        Assert.Single(LoadPlayerProfile().rankTrainingStats);
        Assert.False(File.Exists(GetSeasonProgressPath("S2")));
    }

    [Fact]
    public void A_rank_keeps_each_best_on_its_own_and_does_not_announce_a_hair()
    {
        var first = Save(Completed(80.5f));
        // Faster by 0.005 seconds: too little to announce, yet stored as the best time below. The
        // slower pace leaves the first run's 0.9 standing.
        var hair = Save(Completed(80.495f, mistakes: 1, pace: 0.95f));
        var failed = Save(Training());

        Assert.Equal((true, false), (first.isFirstRankClear, first.isNewRankBestTime));
        Assert.Equal(
            (false, true, false, 2),
            (hair.isNewRankBestTime, hair.isNewRankBestMistakes, hair.isNewRankBestPace, hair.rankConsecutiveClearCount));
        // The failed run adds a session but no completion, and ends the row of clears, which is
        // therefore left at its default here.
        var expected = new RankTrainingStatsData
        {
            rankId = "bronze",
            rankName = "Bronze",
            sessionCount = 3,
            completionCount = 2,
            bestCompletionTimeSec = 80.495f,
            bestWrongClickCount = 1,
            bestAvgCorrectIntervalSec = 0.9f,
            bestTimeSessionId = hair.sessionId,
            lastSessionId = failed.sessionId,
        };
        Assert.Equal([expected], LoadActiveSeasonProgress().rankTrainingStats);
    }

    [Fact]
    public void Promotion_climbs_one_rank_at_a_time_and_only_unlocked_ranks_can_be_selected()
    {
        int rank = 0;
        // Each call raises the rank by one through the reference, from 0 to 2, and the selection
        // moves along to Gold.
        Assert.True(PlenvikRankProgression.TryPromote(ref rank, 5) && PlenvikRankProgression.TryPromote(ref rank, 5));
        Assert.False(PlenvikRankProgression.TrySelectRank(null, 3));
        Assert.Equal("Gold", PlenvikRankProgression.GetSelectedRankDisplayName(null));
        Assert.True(PlenvikRankProgression.TrySelectRank(null, 1));
        Assert.False(PlenvikRankProgression.CanPromoteFromSelectedRank(1, 2, 5));

        Game.Restart();
        Assert.Equal((2, 1), (PlenvikRankProgression.SyncRankFromBestCleared(null), PlenvikRankProgression.LoadSelectedRankIndex(null)));

        rank = 4;
        // Index 4 is the last of five ranks, so nothing changes. Saving rank 3 afterwards moves
        // the selection there from 1.
        Assert.False(PlenvikRankProgression.TryPromote(ref rank, 5));
        PlenvikRankProgression.SaveCurrentRankIndex(3, 5);
        Assert.Equal((4, 3), (rank, LoadActiveSeasonProgress().selectedRankIndex));
        Assert.Equal(
            [0, 1, 3, 4],
            new[] { 58, 59, 92, 999 }.Select(best => PlenvikRankProgression.ResolveRankIndexFromBestCleared(null, best)));
    }

    [Fact]
    public void A_sample_history_is_what_saving_its_sessions_would_give()
    {
        var sessions = SampleHistory.Write(Game.Host, sessions: 60, days: 12);
        // Loaded before the second game starts, since from then on the static loaders answer for
        // that one.
        var (profile, season, day) = (LoadPlayerProfile(), LoadActiveSeasonProgress(), LoadDailyTraining(Today));

        using var other = TestGame.StartEmpty();
        sessions.ForEach(session => SaveSession(session));

        // The player id differs between installations, so it is carried over before comparing.
        Assert.True(profile.SameAs(LoadPlayerProfile() with { playerId = profile.playerId }));
        Assert.Equal(season.rankTrainingStats, LoadActiveSeasonProgress().rankTrainingStats);
        Assert.True(day.trainedToday && day.SameAs(LoadDailyTraining(Today)));
        Assert.Equal((60, 20), (LoadRecentSessions(99).Count, profile.recentSessionIds.Count));
    }
}
