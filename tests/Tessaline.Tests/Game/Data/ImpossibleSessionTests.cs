/*
 * Feeds the store files whose numbers no run could reach and checks that they neither count, show
 * nor overflow. The main theory lays one impossible change over a plausible session, opens the
 * game on it and looks at the pages, the store and the disk in turn. A control test runs the
 * unchanged session through the same pages, and another puts generated runs of three modes through
 * SessionPlausibility, so limits that are too strict fail as well. The last test saves runs onto
 * totals that already stand at their maximum.
 */
using System.Text.Json.Nodes;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using Tessaline.Platform.TapTap.Local;
using static Tessaline.Tests.Game.History.RecordPagesRig;

namespace Tessaline.Tests.Game.Data;

/// <summary>Sessions that no run could have produced, and totals that must not wrap.</summary>
public class ImpossibleSessionTests
{
    /// <summary>
    /// Has to equal the sessionId inside Plausible, because the file name and the day's list of
    /// sessions are built from it.
    /// </summary>
    private const string Id = "20260617_091000_000_a1b2c3";

    /// <summary>A training run of today that ended at 09:10, with two boards of 5 by 5 and 27 of 30 taps right.</summary>
    private const string Plausible = """
        {
          "sessionId": "20260617_091000_000_a1b2c3", "dateKey": "2026-06-17", "mode": 0, "seasonId": "S2", "rankId": "bronze",
          "startedAtLocal": "2026-06-17 09:09:00", "endedAtLocal": "2026-06-17 09:10:00", "endedAtUtc": "2026-06-17T01:10:00.0000000Z",
          "totalPlaySeconds": 60, "accuracyRate": 0.9, "totalClearedCount": 27, "correctClickCount": 27, "wrongClickCount": 3,
          "totalTapCount": 30, "maxCombo": 12, "clearedBoardCount": 1, "highestGridSize": 5
        }
        """;

    /// <summary>
    /// Each entry replaces only the fields it names, and the rest stays plausible. Some are wrong
    /// only against the others: 31 correct taps of 30, or a combo of 28 with 27 correct. The third
    /// keeps its sum right, 214748512 + 3 wrong = 214748515, so only its size gives it away.
    /// </summary>
    private static readonly string[] Impossible =
    [
        """{ "totalClearedCount": -987198 }""",
        """{ "wrongClickCount": -1 }""",
        """{ "totalClearedCount": 214748512, "correctClickCount": 214748512, "totalTapCount": 214748515 }""",
        """{ "totalClearedCount": 2147483647 }""",
        """{ "dateKey": "2026-13-45" }""",
        """{ "totalPlaySeconds": -60 }""",
        """{ "accuracyRate": 1.5 }""",
        """{ "highestGridSize": 40 }""",
        """{ "correctClickCount": 31 }""",
        """{ "maxCombo": 28 }""",
        """{ "totalClearedCount": 900, "correctClickCount": 900, "totalTapCount": 900 }""",
    ];

    /// <summary>Each read on the record pages of a player who is signed in, and by the store alone of one who is not.</summary>
    public static IEnumerable<object[]> ImpossibleSessions => Impossible.SelectMany(json => new[] { new object[] { json, true }, [json, false] });

    [Theory]
    [MemberData(nameof(ImpossibleSessions))]
    public void A_session_that_no_run_could_have_produced_is_kept_aside_and_neither_counted_nor_shown(string impossible, bool signedIn)
    {
        var session = JsonNode.Parse(Plausible)!.AsObject();
        // A JsonNode can have one parent only, so the value is cloned before it goes into the
        // other object. Assigning it directly would throw.
        foreach (var (key, value) in JsonNode.Parse(impossible)!.AsObject())
            session[key] = value!.DeepClone();
        string text = session.ToJsonString();
        // The month folder is the first seven characters of the date key, after the change has
        // been laid over it. For "2026-13-45" the file therefore lies in 2026-13.
        string file = $"session_records/{session["dateKey"]!.GetValue<string>()[..7]}/session_{Id}.json";
        // The day as the game wrote it when the run was saved, before the file of the run went wrong.
        string day = $$"""{ "dateKey": "2026-06-17", "sessionIds": ["{{Id}}"], "sessionCount": 1, "totalClearedCount": 27, "totalPlaySeconds": 60 }""";
        (string, string)[] files = [(file, text), ("daily_records/2026-06-17.json", day)];

        // Signed in, the game opens on the record pages. Otherwise the stage is empty and the
        // sign-in is switched off before the start, so the store must reject the session without
        // any page asking for it.
        using var game = signedIn
            ? OpenOnFiles(files)
            : StartOnFiles(new() { Stage = () => new Node("Empty"), Prepare = host => host.Require<LocalTapTap>().IsSignedIn = false }, files);
        if (signedIn)
        {
            Assert.True(game.Shows("No training records"));
            Assert.Equal("--|Cleared|--|Accuracy|--|Reaction", Averages(game));
            game.Click("Analyse");
            Assert.Equal("No recent session data", game.Read("Text_TrendValue"));
        }
        var profile = PlenvikDataStore.LoadPlayerProfile();
        // The day's file still claims one session and 27 cleared, so zeros here mean that its
        // stored totals were not taken over.
        Assert.Equal((0, 0, 0), (profile.totalSessionCount, profile.totalClearedCount, profile.totalTrainingDays));
        Assert.Empty(profile.rankTrainingStats);
        Assert.Empty(PlenvikDataStore.LoadRecentSessions(9));
        Assert.Empty(PlenvikDataStore.LoadSessionsForDate("2026-06-17"));

        // The move of the file may still be waiting to reach the disk, so the files are looked at
        // only after this.
        game.WaitForDisk();
        string path = Path.Combine(PlenvikDataStore.RootDirectory, file);
        // The session is gone from its own path, and the copy beside it holds exactly the text
        // that was written.
        Assert.Equal((false, text), (File.Exists(path), File.ReadAllText(path + ".damaged")));
        Assert.Contains("Kept a session that no run could have produced aside", Assert.Single(game.Problems));
    }

    [Fact]
    public void The_same_session_within_the_limits_is_counted_and_shown()
    {
        using var game = OpenOnFiles(
            ($"session_records/2026-06/session_{Id}.json", Plausible), ("daily_records/2026-06-17.json", $$"""{ "sessionIds": ["{{Id}}"] }"""));

        // The control for the theory above: the same session without a change gives one row,
        // starting at 09:09 with 27 cleared. Without it, a store that rejected all sessions would
        // pass.
        Assert.Equal("1|09:09|27|+", game.Read("TrainingRecordList"));
        Assert.Equal("27.0|Cleared|90.0%|Accuracy|--|Reaction", Averages(game));
        Assert.Equal(1, Assert.Single(PlenvikDataStore.LoadPlayerProfile().rankTrainingStats).sessionCount);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_best_that_no_run_could_have_set_is_no_best_and_reaches_no_leaderboard()
    {
        using var game = OpenOnFiles(
            ("player_profile.json", """{ "playerId": "p", "bestClearedCount": 2147483647, "bestEndlessCells": -5, "bestEndlessRounds": 2000000 }"""),
            ("season_progress_S2.json", """{ "seasonId": "S2", "bestClearedCount": 2147483647 }"""));

        Assert.Equal("0", game.Read("Text_BestClearedCount"));
        var profile = PlenvikDataStore.LoadPlayerProfile();
        // A value that is too large and one that is negative both read as 0. They are not clamped
        // to the nearest limit, which would leave a best that was never played.
        Assert.Equal((0, 0, 0), (profile.bestClearedCount, profile.bestEndlessCells, profile.bestEndlessRounds));
        Assert.Equal(0, PlenvikDataStore.LoadActiveSeasonProgress().bestClearedCount);
    }

    [Fact]
    public void Every_run_of_every_mode_that_the_game_plays_is_within_the_limits()
    {
        using var game = TestGame.StartEmpty();
        var sessions = SampleHistory.Write(game.Host, sessions: 200, days: 20);

        // Makes sure that the sample contains all three modes, since the check below says nothing
        // about a mode that is missing. Order sorts by enum value, so the expected list has to
        // follow that order.
        Assert.Equal(
            [PlenvikGameMode.Training, PlenvikGameMode.Challenge, PlenvikGameMode.Custom],
            sessions.Select(session => session.mode).Distinct().Order());
        Assert.All(sessions, session => Assert.Null(SessionPlausibility.FaultOf(session)));
    }

    [Fact]
    public void Totals_at_the_limit_stay_there_rather_than_turn_negative()
    {
        // One below the limit, so the first save may reach int.MaxValue and the second would wrap
        // to a negative number if the sum were not held there. The seconds behave alike: 3e38 +
        // 3e38 is beyond float.MaxValue, about 3.4e38, and would become infinity.
        const int Nearly = int.MaxValue - 1;
        using var game = TestGame.StartEmpty();
        // Lets the writes of the start finish first, as they could otherwise land on top of the
        // files prepared below.
        game.WaitForDisk();
        string rows = $$"""[{ "rankId": "bronze", "sessionCount": {{Nearly}}, "completionCount": {{Nearly}}, "consecutiveClearCount": {{Nearly}} }]""";
        SafeFileWrite("player_profile.json", $$"""
            { "schemaVersion": "3", "playerId": "p", "rankTrainingStatsInitialized": true, "totalSessionCount": {{int.MaxValue}},
              "totalClearedCount": {{Nearly}}, "totalPlaySeconds": 3e38, "lastActiveDate": "2026-06-17" }
            """);
        SafeFileWrite("daily_records/2026-06-17.json", $$"""
            { "dateKey": "2026-06-17", "sessionCount": {{int.MaxValue}}, "totalClearedCount": {{Nearly}}, "totalPlaySeconds": 3e38 }
            """);
        SafeFileWrite("season_progress_S2.json", $$"""{ "seasonId": "S2", "rankTrainingStats": {{rows}} }""");
        // The store has already started on an empty folder, so it must drop what it holds to see
        // the prepared files.
        PlenvikDataStore.ReloadFromDisk();

        var run = new SessionRecordData
        {
            seasonId = "S2",
            rankId = "bronze",
            totalClearedCount = 30,
            totalPlaySeconds = 3e38f,
            completedAllRounds = true,
        };
        for (int save = 0; save < 2; save++)
        {
            game.Step();
            // The copy gives each save a record of its own, so nothing the first save fills in is
            // carried into the second.
            PlenvikDataStore.SaveSession(run with { });
        }
        // Starting again makes the checks read what was written to disk and not what the store had
        // in memory.
        game.Restart();

        var profile = PlenvikDataStore.LoadPlayerProfile();
        var day = PlenvikDataStore.LoadDailyTraining("2026-06-17");
        var row = PlenvikDataStore.LoadActiveSeasonProgress().rankTrainingStats.Single();
        Assert.Equal(
            (int.MaxValue, int.MaxValue, float.MaxValue),
            (profile.totalSessionCount, profile.totalClearedCount, profile.totalPlaySeconds));
        Assert.Equal((int.MaxValue, int.MaxValue, float.MaxValue), (day.sessionCount, day.totalClearedCount, day.totalPlaySeconds));
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (row.sessionCount, row.completionCount, row.consecutiveClearCount));
        // The runs were saved with counts at the limit too, not wrapped, and so still count.
        Assert.Equal(2, PlenvikDataStore.LoadRecentSessions(9).Count);
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Keeps the last six pieces of the text, three values each followed by its label, and drops
    /// what comes before. A text with fewer than six pieces throws.
    /// </summary>
    private static string Averages(TestGame game) => string.Join('|', game.Read("RecentAverages").Split('|')[^6..]);

    private static void SafeFileWrite(string file, string text) =>
        Tessaline.Engine.Storage.SafeFile.Write(Path.Combine(PlenvikDataStore.RootDirectory, file), text);
}
