using System.Text;
using System.Text.Json.Nodes;
using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Game.History;
using Tessaline.Game.Rules;
using Tessaline.Platform.TapTap.Local;
using Tessaline.Tests.Game.History;
using Tessaline.Tests.Game.Menu;
using static Tessaline.Game.Data.PlenvikDataStore;

namespace Tessaline.Tests.Game.Data;

/// <summary>
/// Every start works the profile, the days and the season out again from the sessions, signed in or not, so that a kill
/// or a damaged file costs no run.
/// </summary>
public sealed class RecountTests
{
    private const string Today = "2026-06-17";

    /// <summary>What a player's folder may hold after the game has left it with a day of three runs.</summary>
    public enum Fault
    {
        KillAfterSessionFile,
        ProfileUnreadable,
        DayUnreadable,
        SeasonUnreadable,
        SessionUnreadable,
        /// <summary>A day of an older version, which counts its runs and names none.</summary>
        DayThatNamesNoRun,
        CopyInAnotherMonth,
        /// <summary>A file in another month's folder that holds another run under the id of one that is kept.</summary>
        OtherRunUnderItsId,
        /// <summary>The same, but the other run ended later, which makes it the one that counts, out of its own folder.</summary>
        OtherRunOutranksItsOwnFile,
        /// <summary>The day names a run that no run could have produced, and a run whose file is gone.</summary>
        ImpossibleBesideAGoneRun,
        /// <summary>The same, with the impossible run's file kept aside by an earlier start.</summary>
        ImpossibleKeptAsideBesideAGoneRun,
    }

    public static TheoryData<Fault, bool> Faults()
    {
        var faults = new TheoryData<Fault, bool>();
        foreach (var fault in Enum.GetValues<Fault>())
        {
            faults.Add(fault, true);
            faults.Add(fault, false);
        }
        return faults;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Three_starts_in_a_row_count_each_run_of_a_day_once_whatever_befell_its_files(Fault fault, bool signedIn)
    {
        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        game.OpenTraining();
        game.PlayRank();
        game.WinClassic();
        if (fault == Fault.KillAfterSessionFile)
            disk.Failure = path => Path.GetFileName(path).StartsWith("session_", StringComparison.Ordinal) ? null : new IOException("Killed");
        game.OpenTraining();
        game.PlayRank();
        var played = game.SavedSessions;

        if (fault != Fault.KillAfterSessionFile)
            game.Host.Shutdown();
        game.Host.Dispose();
        var training = played.FindAll(session => session.mode == PlenvikGameMode.Training);
        string? damaged = Damage(fault, training);
        // Signed out, the impossible run counts nowhere and the run whose file is gone counts as its day says; signed in, the
        // backup has both whole.
        var counting = fault is Fault.ImpossibleBesideAGoneRun or Fault.ImpossibleKeptAsideBesideAGoneRun && !signedIn ? training[..1] : training;
        using var again = TestGame.Start(Options(signedIn) with { DataFolder = game.DataFolder });
        again.Wait(5);
        again.WaitForDisk();
        var left = FilesOf(RootDirectory);

        for (int start = 1; start <= 3; start++)
        {
            if (start > 1)
            {
                again.Restart();
                again.Wait(5);
                again.WaitForDisk();
                Assert.Equal(left, FilesOf(RootDirectory));
            }
            // The pages list each run once, as it counts once.
            var listed = LoadRecentSessions(int.MaxValue).ConvertAll(session => session.sessionId);
            Assert.Equal(listed.Distinct(), listed);
            var profile = LoadPlayerProfile();
            Assert.Equal(
                (counting.Count, counting.Sum(session => session.totalClearedCount), 1, 1, 1),
                (profile.totalSessionCount, profile.totalClearedCount, profile.totalChallengeSessionCount, profile.totalTrainingDays,
                    profile.currentStreakDays));
            var day = LoadDailyTraining(Today);
            Assert.Equal(
                (counting.Count, 1, counting.Max(session => session.totalClearedCount)),
                (day.sessionCount, day.challengeSessionCount, day.bestClearedCount));
            // The season's record keeps the rank and the best that it reached, whatever became of the runs since.
            var season = LoadActiveSeasonProgress();
            Assert.Equal(
                (training.Count(session => session.promoted), training.Max(session => session.totalClearedCount)),
                (season.currentRankIndex, season.bestClearedCount));
            Assert.True(profile.SameAs(Stored<PlayerProfileData>(ProfilePath)) && day.SameAs(Stored<DailyTrainingData>(GetDailyPath(Today)!)));
        }
        if (damaged is not null
            && fault is not (Fault.SessionUnreadable or Fault.CopyInAnotherMonth or Fault.OtherRunUnderItsId or Fault.OtherRunOutranksItsOwnFile))
            Assert.True(File.Exists(damaged + ".damaged"));
        // A second file of the run stays where it is, beside the first; another run is kept aside by the first start.
        if (fault == Fault.CopyInAnotherMonth)
        {
            Assert.True(File.Exists(damaged) && File.Exists(GetSessionPath(training[0])));
            // The backup had the taps of the run that is kept, which its own folder holds.
            Assert.Empty(again.Problems);
        }
        if (fault == Fault.OtherRunUnderItsId)
            Assert.True(left.ContainsKey(damaged + RecordStore.OtherRunSuffix) && !File.Exists(damaged));
        // The run that counts is out of its own folder: the start keeps its folder's file aside, and a sync moves it there.
        string own = GetSessionPath(training[0])!;
        if (fault == Fault.OtherRunOutranksItsOwnFile)
            Assert.Equal((true, signedIn, !signedIn), (left.ContainsKey(own + RecordStore.OtherRunSuffix), File.Exists(own), File.Exists(damaged)));
        ShowsStreak(again, "1 day");
        // The day lists each of its readable runs once.
        if (fault is Fault.CopyInAnotherMonth or Fault.OtherRunUnderItsId or Fault.OtherRunOutranksItsOwnFile && signedIn)
            Assert.Equal(training.Count, again.Host.Scenes.FindAll<HistorySessionRecordItemView>().Count(row =>
                row.Node.Active && row.Node.Name.StartsWith("TrainingRecordItem_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_on_a_clock_a_year_ahead_does_not_end_the_streak_and_the_runs_on_the_right_dates_mend_it(bool signedIn)
    {
        using var game = TestGame.Start();
        foreach (int days in new[] { 1, 365, -364 })
        {
            game.OpenTraining();
            game.PlayRank();
            game.Restart(TimeSpan.FromDays(days));
        }
        game.OpenTraining();
        game.PlayRank();
        game.TapTap.IsSignedIn = signedIn;
        game.Restart();

        Assert.Equal(("2026-06-19", 3), (LoadPlayerProfile().lastActiveDate, LoadPlayerProfile().currentStreakDays));
        // So does a session file from far ahead, wherever it comes from.
        var stray = RecordStore.Json.Parse<SessionRecordData>(File.ReadAllBytes(GetSessionPath(game.SavedSessions[^1])!))! with
        {
            sessionId = "20990101_090000_000_abcdef",
            dateKey = "2099-01-01",
        };
        game.WaitForDisk();
        SafeFile.Write(GetSessionPath(stray)!, RecordStore.Json.ToText(stray));
        game.Restart();

        Assert.Equal(("2026-06-19", 3, 5), (LoadPlayerProfile().lastActiveDate, LoadPlayerProfile().currentStreakDays, LoadPlayerProfile().totalSessionCount));
        game.WaitForDisk();
        Assert.True(LoadPlayerProfile().SameAs(Stored<PlayerProfileData>(ProfilePath)));
        ShowsStreak(game, "3 days");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clock_set_right_within_a_run_takes_back_the_last_day_and_the_streak_of_a_run_a_year_ahead_at_the_next_save(bool signedIn)
    {
        using var game = TestGame.Start(Options(signedIn));
        foreach (int later in new[] { 1, 1, 366, -365 })
        {
            game.OpenTraining();
            game.PlayRank();
            game.MoveClock(TimeSpan.FromDays(later));
        }
        game.OpenTraining();
        game.PlayRank();
        // Signed in, the sync after the save works the records out again too: the result shows what the save itself stored.
        game.WaitFor("Streak 4 days", seconds: 5);
        game.WaitForDisk();

        var days = DaysOf(Stored<PlayerProfileData>(ProfilePath));
        Assert.Equal(("2026-06-17", "2026-06-20", 4, 4, 5), days);
        if (signedIn)
        {
            game.ClickThrough("Back Home");
            ShowsStreak(game, "4 days");
        }
        // The days that the next start works out from the sessions.
        game.Restart();
        Assert.Equal(days, DaysOf(LoadPlayerProfile()));

        static (string, string, int, int, int) DaysOf(PlayerProfileData profile) =>
            (profile.firstPlayDate, profile.lastActiveDate, profile.currentStreakDays, profile.longestStreakDays, profile.totalTrainingDays);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_profile_whose_rank_statistics_were_never_built_gets_them_from_the_runs_of_every_season(bool signedIn)
    {
        using var game = TestGame.Start(Options(signedIn));
        game.OpenTraining();
        game.PlayRank();
        var run = game.SavedSessions.Single();
        game.Host.Shutdown();
        game.Host.Dispose();
        var earlier = Stored<SessionRecordData>(GetSessionPath(run)!) with
        {
            sessionId = "20260610_090000_000_abcdef",
            dateKey = "2026-06-10",
            seasonId = "S1",
        };
        SafeFile.Write(GetSessionPath(earlier)!, RecordStore.Json.ToText(earlier));
        var profile = JsonNode.Parse(File.ReadAllText(ProfilePath))!.AsObject();
        (profile["rankTrainingStatsInitialized"], profile["rankTrainingStats"]) = (false, new JsonArray());
        File.WriteAllText(ProfilePath, profile.ToJsonString());

        using var again = TestGame.Start(Options(signedIn) with { DataFolder = game.DataFolder });
        again.Wait(5);
        again.WaitForDisk();

        var stored = Stored<PlayerProfileData>(ProfilePath);
        Assert.True(stored.rankTrainingStatsInitialized);
        Assert.Equal(2, stored.rankTrainingStats.Sum(row => row.sessionCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clock_a_year_behind_keeps_the_days_of_the_profile_that_it_cannot_judge(bool signedIn)
    {
        using var game = TestGame.Start(Options(signedIn));
        game.OpenTraining();
        game.PlayRank();
        game.Restart(TimeSpan.FromDays(1));
        game.OpenTraining();
        game.PlayRank();
        game.WaitForDisk();
        var before = DaysOf(Stored<PlayerProfileData>(ProfilePath));

        game.Restart(TimeSpan.FromDays(-366));
        game.Wait(5);
        game.WaitForDisk();

        Assert.Equal(("2026-06-17", "2026-06-18", 2, 2, 2), before);
        Assert.Equal(before, DaysOf(Stored<PlayerProfileData>(ProfilePath)));
        Assert.Equal(before, DaysOf(LoadPlayerProfile()));

        static (string, string, int, int, int) DaysOf(PlayerProfileData profile) =>
            (profile.firstPlayDate, profile.lastActiveDate, profile.currentStreakDays, profile.longestStreakDays, profile.totalTrainingDays);
    }

    [Fact]
    public void A_promoted_run_is_stored_in_one_step_session_profile_day_season_with_one_event()
    {
        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        game.OpenTraining();
        // Only what the end of the run writes: setting the run up notes the selected rank.
        game.WaitForBoard();
        game.WaitForDisk();
        disk.Changed.Clear();
        int changes = 0, changesBySave = 0;
        LocalDataChanged += () => changes++;
        SessionSaved += _ => changesBySave = changes;

        game.PlayRank();
        Assert.Equal(1, changesBySave);
        game.WaitForDisk();

        var run = game.SavedSessions.Single();
        Assert.True(run.promoted);
        Assert.Equal(
            [GetSessionPath(run)!, ProfilePath, GetDailyPath(run.dateKey)!, GetSeasonProgressPath("S2")],
            disk.Changed.Where(IsRecord).ToList());
        Assert.Equal(1, Stored<SeasonTrainingProgressData>(GetSeasonProgressPath("S2")).currentRankIndex);
    }

    [Fact]
    public void A_start_on_records_that_agree_with_their_sessions_writes_none()
    {
        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        SampleHistory.Write(game.Host, sessions: 60, days: 9);
        game.Wait(5);
        game.WaitForDisk();
        disk.Changed.Clear();

        game.Restart();
        game.WaitForDisk();

        Assert.DoesNotContain(disk.Changed, IsRecord);
    }

    private static bool IsRecord(string path) =>
        path.EndsWith(".json", StringComparison.Ordinal) && path.StartsWith(RootDirectory, StringComparison.Ordinal);

    /// <summary>Signed out, the start has only itself to mend the records: no merge with the backup follows.</summary>
    private static TestGameOptions Options(bool signedIn) =>
        new() { Prepare = signedIn ? null : host => host.Require<LocalTapTap>().IsSignedIn = false };

    private static T Stored<T>(string path) where T : class => RecordStore.Json.Parse<T>(File.ReadAllBytes(path))!;

    // History asks a signed-out player to sign in first.
    private static void ShowsStreak(TestGame game, string streak)
    {
        if (!game.TapTap.IsSignedIn)
            return;
        game.OpenRecords();
        Assert.Equal(streak, game.Read("Text_CurrentStreakDays"));
    }

    /// <returns>The file made unreadable, copied or kept aside, if any.</returns>
    private static string? Damage(Fault fault, List<SessionRecordData> training)
    {
        string first = GetSessionPath(training[0])!, last = GetSessionPath(training[^1])!;
        switch (fault)
        {
            case Fault.DayThatNamesNoRun:
                var day = JsonNode.Parse(File.ReadAllText(GetDailyPath(Today)!))!.AsObject();
                foreach (string list in new[] { "sessionIds", "challengeSessionIds", "customSessionIds" })
                    day.Remove(list);
                File.WriteAllText(GetDailyPath(Today)!, day.ToJsonString());
                return null;
            case Fault.CopyInAnotherMonth or Fault.OtherRunUnderItsId or Fault.OtherRunOutranksItsOwnFile:
                string copy = Path.Combine(SessionDirectory, "2026-05", Path.GetFileName(first));
                var run = JsonNode.Parse(File.ReadAllText(first))!.AsObject();
                if (fault == Fault.OtherRunUnderItsId)
                    run["rankName"] = "Another run";
                if (fault == Fault.OtherRunOutranksItsOwnFile)
                    run["endedAtUtc"] = RecordTime.UtcStamp(RecordTime.ParseUtc(training[0].endedAtUtc)!.Value.AddSeconds(1));
                SafeFile.Write(copy, fault == Fault.CopyInAnotherMonth ? File.ReadAllBytes(first) : Encoding.UTF8.GetBytes(run.ToJsonString()));
                return copy;
            case Fault.ImpossibleBesideAGoneRun or Fault.ImpossibleKeptAsideBesideAGoneRun:
                var impossible = JsonNode.Parse(File.ReadAllText(last))!.AsObject();
                impossible["accuracyRate"] = 2;
                File.WriteAllText(last, impossible.ToJsonString());
                File.Delete(first);
                if (fault == Fault.ImpossibleKeptAsideBesideAGoneRun)
                    File.Move(last, last + ".damaged");
                return last;
        }
        string? path = fault switch
        {
            Fault.ProfileUnreadable => ProfilePath,
            Fault.DayUnreadable => GetDailyPath(Today),
            Fault.SeasonUnreadable => GetSeasonProgressPath("S2"),
            Fault.SessionUnreadable => last,
            _ => null,
        };
        if (path is not null)
            File.WriteAllText(path, "{ \"totalClearedCount\": ");
        return path;
    }

    private static SortedDictionary<string, string> FilesOf(string folder) =>
        new(Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(path => path, File.ReadAllText), StringComparer.Ordinal);
}
