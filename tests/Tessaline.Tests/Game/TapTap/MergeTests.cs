/*
 * Checks how two snapshots of a player's history become one. The helpers build sessions and sides
 * by hand and pass them straight to MergeSnapshots, so no sync or archive takes part. The expected
 * values follow from a few rules: sessions are joined by id, totals are counted again from them
 * and from the day records, and bests or dates known to just one side survive. Further tests cover
 * when one snapshot covers another and how old sessions are repaired.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using Tessaline.Game.TapTap;
using Tessaline.Game.TapTap.Snapshots;

namespace Tessaline.Tests.Game.TapTap;

public sealed class MergeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own game. It is
    /// needed even where a test does not touch it, because Merge reads the clock of Host.Current.
    /// </summary>
    private readonly TestGame _game = Installation.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Sessions of the same day end at the same instant, so their order and any choice between them
    /// rest on other fields.
    /// </summary>
    private static SessionRecordData Session(string id, int day = 1, int cleared = 10) => new()
    {
        sessionId = id,
        seasonId = "S2",
        rankId = "bronze",
        dateKey = $"2026-03-{day:D2}",
        endedAtUtc = $"2026-03-{day:D2}T09:00:00.0000000Z",
        totalClearedCount = cleared,
    };

    /// <summary>
    /// The empty season keeps a challenge out of the season's figures.
    /// </summary>
    private static SessionRecordData Challenge(string id, PlenvikChallengeType type) =>
        Session(id) with { mode = PlenvikGameMode.Challenge, challengeType = type, seasonId = "" };

    private static PlenvikCloudSnapshot Side(params SessionRecordData[] sessions) => new() { sessionRecords = [.. sessions] };

    /// <summary>
    /// A null remote stands for a player who has nothing in the cloud.
    /// </summary>
    private static PlenvikCloudSnapshot Merge(PlenvikCloudSnapshot local, PlenvikCloudSnapshot? remote = null) =>
        PlenvikCloudSaveService.MergeSnapshots(local, remote, Host.Current.Clock.Now);

    /// <summary>
    /// The remote copy ends at 09:00:00Z with one board, two taps and 10 cleared. 16:59:59+08:00 is
    /// one second earlier and loses despite its 99 cleared, as does an end that cannot be parsed.
    /// 17:00:00+08:00 is the same instant, so fullness decides: four taps beat three items. Three
    /// taps tie with the board and two taps, so 11 cleared beats 10, and a full tie goes to the
    /// remote.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T09:00:01Z", 0, 0, "local")]
    [InlineData("2026-03-01T16:59:59+08:00", 9, 99, "remote")]
    [InlineData("not a time", 9, 99, "remote")]
    [InlineData("2026-03-01T17:00:00+08:00", 4, 0, "local")]
    [InlineData("2026-03-01T09:00:00Z", 3, 11, "local")]
    [InlineData("2026-03-01T09:00:00Z", 3, 10, "remote")]
    public void Of_two_copies_the_later_then_the_fuller_then_the_better_stays(string localEnd, int taps, int cleared, string winner)
    {
        var remote = Session("a") with { rankName = "remote", boards = [new()], tapEvents = [new(), new()] };
        // Just the number of taps matters here, so the elements are left at their default.
        var local =
            Session("a", cleared: cleared) with { rankName = "local", endedAtUtc = localEnd, tapEvents = [.. new TapEventData[taps]] };

        Assert.Equal(winner, Assert.Single(Merge(Side(local), Side(remote)).sessionRecords).rankName);
    }

    [Fact]
    public void The_profile_is_worked_out_from_both_sides_sessions()
    {
        // Session f has no end time and must be placed by its start, which still makes it the
        // newest.
        var local = Side(
            Session("b", 1), Session("d", 4, cleared: 90), Session("f", 6) with { endedAtUtc = "", startedAtUtc = "2026-03-06T01:00:00Z" });
        // The session with an empty id is dropped, so six remain of the seven.
        var remote = Side(Session("e", 5), Session("c", 2, cleared: 40) with { seasonId = "S1" }, Session("a", 1), Session(""));
        (local.profile.playerId, remote.profile.playerId, remote.profile.bestEndlessScore) = ("mine", "theirs", 900);

        var merged = Merge(local, remote);

        var profile = merged.profile;
        // Newest first; a and b end at the same instant, and the higher id comes first.
        Assert.Equal(["f", "e", "d", "c", "b", "a"], profile.recentSessionIds);
        // The cleared counts 10, 90, 10, 10, 40 and 10 add up to 170. The days are 1, 2, 4, 5 and
        // 6, so the current streak is the last three.
        Assert.Equal((6, 170, 5, 3, 3), (merged.totalSessionCount, profile.totalClearedCount, profile.totalTrainingDays,
            profile.currentStreakDays, profile.longestStreakDays));
        // Session d cleared 90 but belongs to S2, so its best goes to the season progress below.
        // The profile's best comes from c, the one S1 session. The 900 has no session behind it
        // and is taken from the remote profile.
        Assert.Equal(("3", "mine", 900, 40, "c"),
            (profile.schemaVersion, profile.playerId, profile.bestEndlessScore, profile.bestClearedCount, profile.bestSessionId));
        Assert.Equal((90, 5), (merged.seasonProgress.bestClearedCount, merged.seasonProgress.rankTrainingStats.Single().sessionCount));
        Assert.Equal(1, profile.rankTrainingStats.Single().sessionCount);

        // While both profiles count no sessions the local id stays; one counted session is enough
        // for the remote id to win.
        remote.profile.totalSessionCount = 1;
        Assert.Equal("theirs", Merge(local, remote).profile.playerId);
        // With no id on either side a new one is made, of 32 hex digits.
        Assert.Matches("^[0-9a-f]{32}$", Merge(Side()).profile.playerId);
    }

    [Fact]
    public void A_day_counts_each_mode_apart_and_leaves_zeros_out_of_its_averages()
    {
        var merged = Merge(Side(
            Challenge("a", PlenvikChallengeType.Endless) with { challengeScore = 7, startedAtLocal = "first" },
            Challenge("b", PlenvikChallengeType.Classic5x5TimeAttack) with { totalPlaySeconds = 21 },
            Challenge("c", PlenvikChallengeType.Custom),
            Session("d") with { accuracyRate = 0.9f, startedAtLocal = "later" },
            Session("e", cleared: 21)));

        var day = Assert.Single(merged.dailyRecords);
        // The two training runs average (10 + 21) / 2 = 15.5. Session e has no accuracy, so the
        // average is 0.9 and not 0.45, and with no interval at all the result is 0. The first
        // start of the day may come from a challenge.
        Assert.Equal((2, 15.5f, 0.9f, 0f, "first"),
            (day.sessionCount, day.averageClearedCount, day.averageAccuracyRate, day.averageCorrectIntervalSec, day.firstSessionAtLocal));
        // The custom run has its own count, apart from the two challenges. The endless run sets no
        // completed cells, so its 10 cleared count as cells.
        Assert.Equal((2, 1, 10, 7, 21f),
            (day.challengeSessionCount, day.customSessionCount, day.bestEndlessCells, day.bestEndlessScore, day.bestClassic5x5TimeSec));
        Assert.Equal(
            (10, 7, "b"), (merged.profile.bestEndlessCells, merged.profile.bestEndlessScore, merged.profile.bestClassic5x5SessionId));
        // As a save keeps them: training runs only.
        Assert.Equal(["e", "d"], merged.profile.recentSessionIds);
    }

    [Fact]
    public void A_run_whose_file_cannot_be_read_still_counts_as_its_day_said_and_a_promotion_unlocks_its_rank()
    {
        var local = Side(Session("a"), Session("b", cleared: 20) with { promoted = true, rankIndex = 1 });
        // The two readable sessions cleared 10 and 20, so the day's 60 holds 30 that are known
        // from this record alone.
        local.dailyRecords =
            [new() { dateKey = "2026-03-01", trainedToday = true, sessionCount = 3, totalClearedCount = 60, bestClearedCount = 30, sessionIds = ["a", "b", "lost"] }];

        var merged = Merge(local, Side(Session("c", 2)));

        var day = merged.dailyRecords[0];
        Assert.Equal((3, 60, 30, 3), (day.sessionCount, day.totalClearedCount, day.bestClearedCount, day.sessionIds.Count));
        // The day's own figures enter the profile: 3 + 1 sessions and 60 + 10 cleared.
        Assert.Equal((4, 70, 2), (merged.profile.totalSessionCount, merged.profile.totalClearedCount, merged.profile.totalTrainingDays));
        // A promotion at rank index 1 opens index 2, which also becomes the selected one.
        Assert.Equal((2, 2), (merged.seasonProgress.currentRankIndex, merged.seasonProgress.selectedRankIndex));
    }

    [Fact]
    public void Days_and_streaks_follow_the_calendar_whatever_the_time_zones()
    {
        // By the clock the days come as the 1st and the 2nd in Tokyo, then the 1st, still, in New York.
        var tokyo = Side(
            Session("t1", 1) with { endedAtUtc = "2026-03-01T10:00:00.0000000+09:00" },
            Session("t2", 2) with { endedAtUtc = "2026-03-02T08:00:00.0000000+09:00" });
        // In UTC this ends at 01:00 on the 2nd, two hours after t2, yet its date key is the 1st.
        // Ordering by instant would make the 1st the last active day.
        var newYork = Side(Session("n1", 1) with { endedAtUtc = "2026-03-01T20:00:00.0000000-05:00" });

        var profile = Merge(tokyo, newYork).profile;

        Assert.Equal((2, 2, 2, "2026-03-02"),
            (profile.totalTrainingDays, profile.currentStreakDays, profile.longestStreakDays, profile.lastActiveDate));
        // Saving a run of the 3rd extends the streak just if the merge left the 2nd as the last
        // active day.
        SessionTotals.AddToProfile(profile, Session("next", 3));
        Assert.Equal(3, profile.currentStreakDays);

        // A profile may know of later days than its sessions show.
        (newYork.profile.lastActiveDate, newYork.profile.currentStreakDays, newYork.profile.longestStreakDays) = ("2026-03-09", 4, 4);
        // The later date brings its own streak of 4 along, while the training days are still
        // counted from the sessions.
        profile = Merge(tokyo, newYork).profile;
        Assert.Equal(("2026-03-09", 4, 4, 2),
            (profile.lastActiveDate, profile.currentStreakDays, profile.longestStreakDays, profile.totalTrainingDays));
    }

    [Fact]
    public void A_best_whose_sessions_are_gone_stays_while_the_totals_are_the_sessions()
    {
        var local = Side(
            Challenge("classic", PlenvikChallengeType.Classic5x5TimeAttack) with { totalPlaySeconds = 40 },
            Challenge("endless", PlenvikChallengeType.Endless) with { challengeCompletedCells = 20, challengeCompletedRounds = 2 },
            Session("old", cleared: 60) with
            {
                seasonId = "S1",
                accuracyRate = 0.8f,
                avgCorrectIntervalSec = 0.9f,
                completedAllRounds = true,
                totalPlaySeconds = 70,
            },
            Session("new") with { completedAllRounds = true, totalPlaySeconds = 80 });
        // Each best here beats what the sessions show, such as 30 s against 40 and 50 cells
        // against 20, and must survive. The session total of 40 is no best and gives way to the
        // count.
        local.profile = new()
        {
            longestStreakDays = 9,
            bestClassic5x5TimeSec = 30,
            bestClassic5x5SessionId = "gone",
            bestEndlessCells = 50,
            bestEndlessRounds = 5,
            bestClearedCount = 70,
            bestAccuracyRate = 0.99f,
            fastestAvgCorrectIntervalSec = 0.5f,
            totalSessionCount = 40,
            rankTrainingStats = [new() { rankId = "bronze", completionCount = 3, bestCompletionTimeSec = 60 }],
        };
        var remote = new PlenvikCloudSnapshot
        {
            activeSeasonId = "S2",
            seasonProgress = new() { seasonId = "S2", rankTrainingStats = [new() { rankId = "bronze", completionCount = 1, bestCompletionTimeSec = 50 }] },
        };

        var merged = Merge(local, remote);

        var profile = merged.profile;
        Assert.Equal((9, 30f, "gone", 50, 5), (profile.longestStreakDays, profile.bestClassic5x5TimeSec,
            profile.bestClassic5x5SessionId, profile.bestEndlessCells, profile.bestEndlessRounds));
        Assert.Equal((70, 0.99f, 0.5f), (profile.bestClearedCount, profile.bestAccuracyRate, profile.fastestAvgCorrectIntervalSec));
        Assert.Equal((2, 2, 1), (profile.totalSessionCount, profile.totalChallengeSessionCount, profile.totalTrainingDays));
        var row = profile.rankTrainingStats.Single();
        // The rank row mixes both rules: its best time of 60 beats the session's 70 and its 3
        // completions stay, but the session count is the one S1 session.
        Assert.Equal((60f, 3, 1), (row.bestCompletionTimeSec, row.completionCount, row.sessionCount));
        // The remote's 50 beats the 80 s of the S2 session.
        Assert.Equal(50f, merged.seasonProgress.rankTrainingStats.Single().bestCompletionTimeSec);
    }

    [Fact]
    public void A_snapshot_covers_another_when_a_merge_would_take_nothing_from_it()
    {
        var merged = Merge(
            Side(Session("a", 1) with { completedAllRounds = true, totalPlaySeconds = 80, seasonId = "S1" }),
            Side(Session("b", 2) with { completedAllRounds = true, totalPlaySeconds = 90 }));
        // Each entry improves a single thing, so a field that the comparison missed would show up
        // by itself. Some set a value where merged has none, such as the classic time, which must
        // count as better than nothing.
        Action<PlenvikCloudSnapshot>[] betters =
        [
            other => other.profile.longestStreakDays++,
            other => other.profile.lastActiveDate = "2026-03-03",
            other => other.profile.bestClassic5x5TimeSec = 30,
            other => other.profile.bestEndlessCells = 1,
            other => other.profile.bestEndlessScore = 1,
            other => other.profile.bestClearedCount = 11,
            other => other.profile.bestAccuracyRate = 1,
            other => other.profile.fastestAvgCorrectIntervalSec = 0.1f,
            other => other.profile.rankTrainingStats[0].bestCompletionTimeSec = 70,
            other => other.seasonProgress.rankTrainingStats[0].bestAvgCorrectIntervalSec = 0.3f,
            other => other.seasonProgress.bestClearedCount = 11,
            other => other.seasonProgress.currentRankIndex = 1,
            other => other.sessionRecords.Add(Session("c")),
        ];

        Assert.True(merged.Covers(merged));
        foreach (var better in betters)
        {
            // The with expression alone would share the profile, the season and the session list
            // with merged, and a change would then show on both sides.
            var other = merged with
            {
                profile = merged.profile.Copy(),
                seasonProgress = merged.seasonProgress.Copy(),
                sessionRecords = [.. merged.sessionRecords],
            };
            better(other);
            Assert.False(merged.Covers(other));
            // After taking the improvement in, the merge has nothing left to gain from that side.
            Assert.True(Merge(merged, other).Covers(other));
        }
    }

    /// <summary>
    /// The local side always selects index 1. A higher remote rank brings its selection along, but
    /// on a tie at 3 the local selection stays. An index of 7 is cut to 4 for both values. A rank
    /// of season S1 does not count, however high it is.
    /// </summary>
    [Theory]
    [InlineData(2, "S2", 3, 3, 3)]
    [InlineData(3, "S2", 3, 3, 1)]
    [InlineData(2, "S2", 7, 4, 4)]
    [InlineData(2, "S1", 4, 2, 1)]
    public void The_further_side_gives_the_rank(int localRank, string remoteSeason, int remoteRank, int current, int selected)
    {
        static PlenvikCloudSnapshot At(string season, int rank, int selected) =>
            new()
            {
                activeSeasonId = season,
                seasonProgress = new() { seasonId = season, currentRankIndex = rank, selectedRankIndex = selected }
            };

        var season = Merge(At("S2", localRank, 1), At(remoteSeason, remoteRank, remoteRank)).seasonProgress;

        Assert.Equal((current, selected), (season.currentRankIndex, season.selectedRankIndex));
    }

    [Fact]
    public void The_merge_repairs_more_than_the_export_and_neither_changes_its_input()
    {
        var old = Challenge("a", PlenvikChallengeType.Custom) with
        {
            ruleId = "",
            highestGridSize = 8,
            customRandomBackgroundColor = true,
            customWrongClickPenaltySeconds = 2,
        };
        // Taken before either repair runs, because old compared with itself could not show a
        // change.
        var untouched = old.Copy();
        var exported =
            old with { mode = PlenvikGameMode.Custom, challengeType = 0, customGridSize = 6, customColorInterferenceEnabled = true };

        // The export turns the custom challenge into the Custom mode with its challenge type
        // cleared, sets the grid size to 6 and switches the interference on. It leaves the penalty
        // and the background choice alone.
        Assert.Equal(exported, SessionRepair.ForStorage(old));
        // The merge goes on from there: random text colour replaces random background colour and
        // the penalty is dropped.
        Assert.Equal(
            exported with { customRandomTextColor = true, customRandomBackgroundColor = false, customWrongClickPenaltySeconds = 0 },
            Merge(Side(old)).sessionRecords.Single());
        Assert.True(old.SameAs(untouched));

        // An empty schema version marks a session of the oldest kind, which becomes a training run
        // of S1 even though its mode said Challenge.
        var first = SessionRepair.ForStorage(old with { schemaVersion = "" });
        Assert.Equal(
            ("1", PlenvikGameMode.Training, "legacy_training", "S1"), (first.schemaVersion, first.mode, first.ruleId, first.seasonId));
    }
}
