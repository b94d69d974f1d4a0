/*
 * Checks how PlenvikDataStore and the RecordStore behind it treat files that are old, broken,
 * extreme or changed behind their back. The tests prepare files under the store's folder, have
 * them read by ReloadFromDisk with LoadAsync or by a restart, and then compare the loaded records,
 * the files and the logged problems. The distinction matters: until one of those happens the store
 * answers from memory, so an edit on disk is not seen. Later tests check that cache itself,
 * meaning that callers get copies, that taps and boards are fetched again when needed, and that
 * the version number moves only when something is stored or reloaded.
 */
using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using static Tessaline.Game.Data.PlenvikDataStore;

namespace Tessaline.Tests.Game.Data;

/// <summary>Old, damaged and hostile files, and the cache in front of them.</summary>
public class RecordFileTests : StoreTest
{
    [Fact]
    public void Start_up_migrates_an_old_installation()
    {
        WriteFile("player_profile.json", """{ "bestClearedCount": 20 }""");
        WriteFile("season_progress_S2.json", """{ "currentRankIndex": 9, "selectedRankIndex": 7, "bestClearedCount": -4 }""");
        WriteFile(
            "session_records/2024-01/session_1.json",
            """{ "schemaVersion": "", "mode": 1, "ruleId": "", "completedAllRounds": true }""");
        WriteFile(
            "session_records/a/b/session_2.json",
            """{ "mode": 1, "challengeType": 3, "highestGridSize": 8, "customRandomBackgroundColor": true }""");
        // The best count also exists in the preferences. It is higher than the 20 in the profile
        // file, so 37 has to win.
        Game.Host.Preferences.SetInt("BEST_CLEAR_COUNT", 37);
        ReloadFromDisk();
        Game.Await(LoadAsync());

        var profile = LoadPlayerProfile();
        // The file has no player id, so one of 32 characters is made up for it.
        Assert.Equal(("1", 37, 32), (profile.schemaVersion, profile.bestClearedCount, profile.playerId.Length));
        Assert.Equal(1, Assert.Single(profile.rankTrainingStats).completionCount);
        // Rank indices 9 and 7 are beyond the last rank and become 4, and the negative best
        // becomes 0, the default of the expected record.
        Assert.True(LoadActiveSeasonProgress().SameAs(new() { seasonId = "S2", currentRankIndex = 4, selectedRankIndex = 4 }));
        var old = Assert.Single(LoadRecentTrainingSessions(0));
        Assert.Equal(("1", "legacy_training", "S1"), (old.schemaVersion, old.ruleId, old.seasonId));
        var custom = Assert.Single(LoadRecentCustomSessions(0));
        // A board size of 8 comes down to 6, and the old background colour flag is read as the
        // text colour flag.
        Assert.Equal((6, true, false), (custom.customGridSize, custom.customRandomTextColor, custom.customRandomBackgroundColor));
        // The file still holds its old mode although the session loads as a custom one, so
        // sessions are converted on reading and not rewritten.
        Assert.Equal(PlenvikGameMode.Challenge, RecordStore.Json.Parse<SessionRecordData>(File.ReadAllBytes(SessionFiles()[1]))!.mode);
    }

    [Theory]
    [InlineData("player_profile.json")]
    [InlineData("season_progress_S2.json")]
    [InlineData("daily_records/2026-06-17.json")]
    public void An_unreadable_file_is_kept_aside_before_it_is_replaced(string file)
    {
        // The closing brace is missing, so the text cannot be parsed even though the value in it
        // looks fine.
        const string CutShort = """{ "bestClearedCount": 12""";
        WriteFile(file, CutShort);
        ReloadFromDisk();
        Game.Await(LoadAsync());

        Save(Training());
        Game.Restart();

        Assert.Equal(CutShort, File.ReadAllText(PathOf(file + ".damaged")));
        // All three numbers come from the one saved run. The 12 in the broken file is not
        // salvaged, and the two files that were intact are unaffected.
        Assert.Equal(
            (1, 30, 1),
            (LoadPlayerProfile().totalSessionCount, LoadActiveSeasonProgress().bestClearedCount, LoadMonthCalendarMarks(2026, 6).Count));
        Assert.StartsWith("[PlenvikDataStore] Kept an unreadable file aside: ", Assert.Single(Game.Problems));
    }

    [Fact]
    public void Unreadable_sessions_are_skipped_and_left_alone()
    {
        for (int cleared = 1; cleared <= 5; cleared++)
            Save(Training(cleared));
        // The byte 0xFF cannot occur in valid UTF-8, so the file is written as bytes. It replaces
        // the newest session, and the blank text below replaces the oldest.
        File.WriteAllBytes(SessionFiles()[4], [.. "{ \"rankName\": \""u8, 0xFF, .. "\" }"u8]);
        File.WriteAllText(SessionFiles()[0], " ");
        Game.Restart();

        // Asking for two still gives two: the unreadable newest session is passed over and does
        // not use up a place.
        Assert.Equal([4, 3], LoadRecentSessions(2).Select(session => session.totalClearedCount));
        Assert.Equal((3, 5), (LoadSessionsForDate(Today).Count, SessionFiles().Length));
        // One line for both, and the log names each.
        Assert.Equal("[PlenvikDataStore] Failed to load json: 2 session files, which log.txt names.", Assert.Single(Game.Problems));
        Assert.Equal(2, Game.Log.Count(entry => entry.Message.StartsWith("[PlenvikDataStore] Failed to load json: " + SessionDirectory, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_start_on_rewritten_files_stores_its_mends_itself_and_a_view_that_notes_the_records_writes_nothing()
    {
        Save(Training());
        // The session remains while its day is missing, so loading has to build the day again from
        // the session.
        File.Delete(PathOf($"daily_records/{Today}.json"));
        ReloadFromDisk();
        Game.Await(LoadAsync());

        long version = RecordStore.Current.Version;
        // Noting the records for the first time succeeds, yet the version stays as it was, which
        // shows that a view looking at them stores nothing.
        Assert.True(new SeenVersion().TryNote());
        Assert.Equal(version, RecordStore.Current.Version);
        Game.WaitForDisk();
        // Read straight from the file, because the day in memory would not prove that it was
        // written.
        Assert.Equal(1, RecordStore.Json.Parse<DailyTrainingData>(File.ReadAllBytes(PathOf($"daily_records/{Today}.json")))!.sessionCount);
    }

    [Fact]
    public void Nulls_and_absurd_values_do_not_stop_a_save()
    {
        WriteFile("player_profile.json", """
            { "lastActiveDate": null, "recentSessionIds": [null], "rankTrainingStats": null,
              "totalSessionCount": 1e99, "totalPlaySeconds": 3e38 }
            """);
        WriteFile(
            "season_progress_S2.json",
            """{ "seasonId": null, "rankTrainingStats": [null, { "rankId": null, "completionCount": -5 }] }""");
        WriteFile(
            $"daily_records/{Today}.json",
            """{ "sessionCount": -1, "sessionIds": null, "customSessionIds": [null], "firstSessionAtLocal": null }""");
        WriteFile("session_records/2026-06/session_1.json", """
            { "boards": null, "tapEvents": [{ "isCorrect": true, "eventOffsetSec": -1e99 }, { "isCorrect": true, "eventOffsetSec": 1e99 }] }
            """);
        ReloadFromDisk();
        Game.Await(LoadAsync());

        // The stored count of -5 completions and the null entries beside it must not pass for an
        // earlier clear, so this run is the first.
        Assert.True(Save(Completed(3e38f)).isFirstRankClear);
        Game.Restart();

        Assert.Single(LoadSessionsForDate(Today));
        // Tap times of -1e99 and 1e99 do not fit a float, and a score of NaN or infinity would
        // fall outside this range and fail.
        Assert.All(
            LoadRecentSessions(9),
            session => Assert.InRange(PlenvikMetricsCalculator.Calculate(session).sessionCompositeScore, 0, 100));
        Assert.Empty(Game.Problems);
    }

    [Theory]
    [InlineData("../../outside")]
    [InlineData("*")]
    [InlineData("a\0b")]
    public void Ids_that_cannot_name_a_file_are_logged_and_skipped(string id)
    {
        Save(Training());

        Save(Training() with { sessionId = id });

        Assert.Single(LoadSessionsForDate(Today));
        // The four files are those of the valid save: the session, its day, the profile and the
        // season. The refused id adds none.
        Assert.Equal(4, Directory.GetFiles(RootDirectory, "*", SearchOption.AllDirectories).Length);
        Assert.Empty(Directory.GetFileSystemEntries(Game.DataFolder, "*outside*", SearchOption.AllDirectories));
        Assert.Contains(Game.Problems, problem => problem.Contains("cannot name a record file"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("..\\outside")]
    [InlineData("2026")]
    [InlineData("2026-13-45")]
    public void A_save_with_a_date_key_that_is_not_a_date_keeps_the_run_on_the_day_it_ends(string date)
    {
        Save(Training(date: date));

        // The bad keys differ in kind: two try to leave the folder, one is too short and one has
        // the right shape but names no real day. Each run is filed under today, and no folder or
        // day file is made from the key.
        Assert.Single(LoadSessionsForDate(Today));
        Assert.Equal((Today, Today, 1), (LoadPlayerProfile().lastActiveDate, LoadDailyTraining(Today).dateKey, LoadMonthCalendarMarks(2026, 6).Count));
        Assert.Equal(["2026-06"], Directory.GetDirectories(SessionDirectory).Select(Path.GetFileName));
        Assert.Single(Directory.GetFiles(DailyDirectory));
        Assert.Empty(Directory.GetFileSystemEntries(Game.DataFolder, "*outside*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_refused_write_keeps_the_old_file_the_save_goes_on_and_the_next_start_mends_it()
    {
        Save(Training(10));
        // A folder in the place of the temporary file makes the write of the profile fail, while
        // the other files can still be written.
        Directory.CreateDirectory(SafeFile.TemporaryPathOf(ProfilePath));

        Assert.Equal(20, Save(Training(20)).bestClearedCount);

        Assert.StartsWith("[PlenvikDataStore] Failed to save json: ", Assert.Single(Game.Problems));
        Game.Restart();
        // The profile on disk still counted one run, so a total of 2 means that the start made up
        // the difference from the session files.
        Assert.Equal((2, 2), (LoadPlayerProfile().totalSessionCount, LoadSessionsForDate(Today).Count));
    }

    [Fact]
    public void Changing_a_saved_or_loaded_record_changes_nothing_in_the_store()
    {
        var session = new SamplePlayer().Train(0, Game.Host.Clock.Now);
        Save(session);
        // Taken after the save and before the changes, so the text includes what saving filled in.
        string stored = RecordStore.Json.ToText(session);

        foreach (var record in new[] { session, LoadRecentSessions(1)[0], LoadSessionsForDate(Today)[0] })
        {
            record.totalClearedCount++;
            record.tapEvents.Clear();
            // Reaches into a list inside a board, because a copy of the outer record alone would
            // still share it with the store.
            record.boards[^1].discSectorCounts[0]++;
            record.derivedMetrics.metricsVersion = "";
        }
        LoadDailyTraining(Today).sessionIds.Clear();
        LoadActiveSeasonProgress().rankTrainingStats[0].sessionCount++;

        // Covers the saved object and both ways of loading, as a change through any of the three
        // would show up in this text.
        Assert.Equal(stored, RecordStore.Json.ToText(LoadSessionsForDate(Today).Single()));
        Assert.Equal(1, LoadActiveSeasonProgress().rankTrainingStats[0].sessionCount);
    }

    [Fact]
    public void The_files_are_read_once_a_run_and_what_changes_on_the_disk_meanwhile_counts_from_the_next()
    {
        SampleHistory.Write(Game.Host, sessions: 3, days: 1);
        var paths = SessionFiles();
        // The files run from oldest to newest and the store returns the newest first, so the ids
        // are reversed. The range cuts off the "session_" prefix.
        string[] ids = [.. paths.Reverse().Select(path => Path.GetFileNameWithoutExtension(path)["session_".Length..])];
        Game.Restart();
        // The sessions must have been read before the files are edited, otherwise the edits would
        // count at once.
        Game.Await(LoadAsync());

        File.WriteAllText(paths[1], """{ "sessionId": "edited" }""");
        File.Delete(paths[2]);
        Assert.Equal(ids, LoadRecentSessions(9).Select(session => session.sessionId));

        Game.Restart();
        // The newest file was deleted and the middle one edited, so the edited id comes first,
        // followed by ids[2], which belongs to the oldest file.
        Assert.Equal(["edited", ids[2]], LoadRecentSessions(9).Select(session => session.sessionId));
    }

    [Fact]
    public void A_written_session_lets_go_of_its_taps_and_boards_and_still_gives_them_to_the_pages_and_the_merge()
    {
        var played = new SamplePlayer().Train(0, Game.Host.Clock.Now);
        Save(played);

        var stored = RecordStore.Current.Sessions.Single().Record;
        Assert.Equal((0, 0), (stored.tapEvents.Count, stored.boards.Count));
        // The counts outlive the emptied lists, so code that only needs to know how many there
        // were does not have to read the file again.
        Assert.Equal((played.tapEvents.Count, played.boards.Count), (stored.TapCount, stored.BoardCount));
        Assert.Equal(RecordStore.Json.ToText(played), RecordStore.Json.ToText(LoadSessionsForDate(Today).Single()));
        Assert.Equal(played.tapEvents, LoadRecentSessions(1).Single().tapEvents);

        // The merge tells copies of a run apart by their taps and boards: one with a tap more is the newer.
        var local = Game.Await(Tessaline.Game.TapTap.Snapshots.PlenvikCloudLocalSnapshotStore.ExportSnapshotAsync());
        // Repeats the last tap, which makes a copy of the same run that differs only by being one
        // tap longer.
        var longer = played with { tapEvents = [.. played.tapEvents, played.tapEvents[^1]] };
        foreach (var (remote, taps) in new[] { (played, played.tapEvents.Count), (longer, longer.tapEvents.Count) })
        {
            // The local snapshot must carry the full count for this: with an equal remote copy the
            // count stays, with the longer one it rises by one.
            var merged = Tessaline.Game.TapTap.PlenvikCloudSaveService.MergeSnapshots(local, new() { sessionRecords = [remote] }, Game.Host.Clock.Now);
            Assert.Equal(taps, merged.sessionRecords.Single().TapCount);
        }
    }

    [Fact]
    public void The_version_moves_with_every_record_stored_and_with_no_read()
    {
        var store = RecordStore.Current;
        Save(Training());
        long saved = store.Version;

        _ = (LoadRecentSessions(9), LoadSessionsForDate(Today), LoadMonthCalendarMarks(2026, 6), CalculatePercentile(30));
        _ = Game.Await(Tessaline.Game.TapTap.Snapshots.PlenvikCloudLocalSnapshotStore.ExportSnapshotAsync());
        // An export for the cloud counts as a read too, although it goes through all the records.
        Assert.Equal(saved, store.Version);

        Save(Training());
        Assert.True(store.Version > saved);
        long again = store.Version;
        // The rank was already 0, so this saves a record equal to the stored one, and the version
        // stays where it is.
        SaveSeasonProgress(LoadActiveSeasonProgress() with { selectedRankIndex = 0 });
        Assert.Equal(again, store.Version);
        ReloadFromDisk();
        Game.Await(LoadAsync());
        // A reload moves the version on even though the files are unchanged, and it does not start
        // again from zero, so a number noted earlier cannot match by chance.
        Assert.True(store.Version > again);
    }
}
