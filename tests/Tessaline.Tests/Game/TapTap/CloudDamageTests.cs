/*
 * Checks that damaged, oversized, foreign or half-written data, in the backup or on the disk,
 * neither spoils the records nor stops later syncs. Most tests plant the damage in the callback of
 * Install, which runs after the start and before the first sync has ended, or damage the files of
 * an installation that has already played. They then sync or restart, and compare the local
 * session ids, the archived ids and the files. The installations of a test share the cloud folder
 * of the base class, so a fresh one shows what the archive really holds.
 */
using System.IO.Compression;
using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Tests.Game.Data;
using Tessaline.Game.TapTap;
using Tessaline.Game.TapTap.Snapshots;

namespace Tessaline.Tests.Game.TapTap;

public class CloudDamageTests : CloudSyncTest
{
    /// <summary>
    /// Packs sessions that have just an id and a date the way an archive is packed: snapshot JSON,
    /// then gzip. Neither key is checked here, so a test can pass ones that no game would write.
    /// </summary>
    private static byte[] ArchiveOf(params (string Id, string Date)[] sessions) => Installation.Gzip(SnapshotJson.Format.ToText(
        new PlenvikCloudSnapshot
        {
            sessionRecords = [.. sessions.Select(
            key => new SessionRecordData { sessionId = key.Id, dateKey = key.Date })]
        }));

    /// <summary>
    /// The loop runs from 0 to 256 inclusive and so writes 257 blocks of 1 MiB, one more than the
    /// 256 MiB that the error names. Zeros compress to a small archive, so it is the unpacked size
    /// that has to be noticed.
    /// </summary>
    private static byte[] Bomb()
    {
        using var output = new MemoryStream();
        // The gzip stream has to be closed before the bytes are taken, as it writes its last block
        // and trailer on closing.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
        {
            byte[] mebibyte = new byte[1 << 20];
            for (int i = 0; i <= 256; i++)
                gzip.Write(mebibyte);
        }
        return output.ToArray();
    }

    [Theory]
    [InlineData("empty", "Remote cloud snapshot data is empty.")]
    [InlineData("null", "Remote cloud snapshot JSON could not be parsed.")]
    [InlineData("bomb", "more than 256 MiB")]
    [InlineData("cut short", "")]
    [InlineData("no gzip", "")]
    public void A_bad_archive_fails_the_sync_and_changes_nothing(string kind, string error)
    {
        byte[] content = kind switch
        {
            "empty" => [],
            "null" => Installation.Gzip("null"),
            "bomb" => Bomb(),
            "cut short" => ArchiveOf(("a", "2026-03-01"), ("b", "2026-03-01"))[..^40],
            _ => [.. "{}{}{}{}{}{}"u8],
        };
        // Filled inside the callback, because the stamps must be taken when the run is on disk but
        // the first sync has not yet ended. Taken later, they would already include whatever the
        // failing sync had changed.
        Dictionary<string, DateTime> before = [];

        var game = Install(game =>
        {
            game.PutArchive(content);
            game.FinishRun("mine");
            game.WaitForDisk();
            before = Stamps(PlenvikDataStore.RootDirectory);
        });

        Assert.NotEmpty(game.CloudSave.LastErrorMessage);
        Assert.Contains(error, game.CloudSave.LastErrorMessage, StringComparison.Ordinal);
        Assert.Equal(before, Stamps(PlenvikDataStore.RootDirectory));
        // A sync that could not read the backup must not replace it either, although there is a
        // local run to upload: the same single archive holds the same bytes.
        var archive = Assert.Single(game.TapTap.Cloud.Archives());
        Assert.Equal(content, game.TapTap.Cloud.ReadArchive(archive.Uuid!, archive.FileId!));
    }

    [Fact]
    public void The_newest_of_our_archives_is_the_one_that_counts()
    {
        // The newest archive is put second of four, so neither the first nor the last place can
        // decide. The third has extra data that does not parse, and the fourth has a later time
        // but another game's name.
        var game = Install(game =>
        {
            game.PutArchive(ArchiveOf(("older", "2026-03-01")), extra: """{"updatedAtUtc":"2026-03-01T10:00:00.0000000Z"}""");
            game.PutArchive(ArchiveOf(("newer", "2026-03-01")), extra: """{"updatedAtUtc":"2026-03-02T09:00:00.0000000Z"}""");
            game.PutArchive(ArchiveOf(("unstamped", "2026-03-01")), extra: "{");
            game.PutArchive(ArchiveOf(("foreign", "2026-03-01")), "another game", """{"updatedAtUtc":"2027"}""");
        });

        Assert.Equal(["newer"], game.LocalIds);
    }

    [Fact]
    public void Keys_from_an_archive_never_lead_out_of_their_folder()
    {
        // The first pair alone is well formed. The others climb out through the id, climb out
        // through the date, give an absolute path, give a date without month and day, and give an
        // id of 400 characters.
        var game = Install(game => game.PutArchive(ArchiveOf(
            ("good", "2026-03-01"), ("x/../../../../evil", "2026-03-01"), ("evil", "../../evil"), ("evil2", "/abs/evil"),
                ("evil3", "2026"), (new string('x', 400), "2026-03-01"))));
        // The five refused sessions must not be counted either, so the total is 1 and not 6.
        Assert.Equal(1, PlenvikDataStore.LoadPlayerProfile().totalSessionCount);

        Assert.Equal(["good"], game.LocalIds);
        Assert.Empty(Directory.GetFileSystemEntries(game.DataFolder, "*evil*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_day_of_the_backup_that_lists_a_run_that_no_run_could_have_produced_counts_it_nowhere()
    {
        // The accuracy rate of 2 makes x impossible. The day claims 2 runs and 30 cleared; without
        // x and its 20, both the day and the profile must come to 1 run and 10 cleared.
        var snapshot = new PlenvikCloudSnapshot
        {
            dailyRecords = [new() { dateKey = "2026-03-01", trainedToday = true, sessionCount = 2, totalClearedCount = 30, sessionIds = ["a", "x"] }],
            sessionRecords =
            [
                new() { sessionId = "a", dateKey = "2026-03-01", totalClearedCount = 10 },
                new() { sessionId = "x", dateKey = "2026-03-01", totalClearedCount = 20, accuracyRate = 2 },
            ],
        };
        var game = Install(game => game.PutArchive(Installation.Gzip(SnapshotJson.Format.ToText(snapshot))));

        Assert.Equal(["a"], game.LocalIds);
        var profile = PlenvikDataStore.LoadPlayerProfile();
        Assert.Equal((1, 10), (profile.totalSessionCount, profile.totalClearedCount));
        var day = PlenvikDataStore.LoadDailyTraining("2026-03-01");
        Assert.Equal((1, 10), (day.sessionCount, day.totalClearedCount));
        Assert.Equal(["a"], day.sessionIds);
    }

    [Fact]
    public void An_import_that_fails_half_way_loses_nothing_and_the_next_one_completes_it()
    {
        string obstacle = "", unreadable = "";
        var game = Install(game =>
        {
            game.PutArchive(ArchiveOf(("a", "2026-03-01"), ("b", "2026-04-01")));
            game.FinishRun("mine");
            // A file stands where the month's folder for b has to be, so b cannot be written
            // during the import. The torn file lies in a month that no other session here uses.
            SafeFile.Write(obstacle = Path.Combine(PlenvikDataStore.SessionDirectory, "2026-04"), "a file in the folder's place");
            SafeFile.Write(unreadable = Path.Combine(PlenvikDataStore.SessionDirectory, "2026-01", "session_torn.json"), "{ \"sess");
        });
        Assert.NotEmpty(game.CloudSave.LastErrorMessage);
        Assert.Equal("mine", PlenvikDataStore.LoadSessionsForDate(RecordTime.TodayKey).Single().sessionId);

        File.Delete(obstacle);

        Assert.True(game.Sync());
        Assert.Equal(["a", "b", "mine"], game.LocalIds);
        // The three are a, b and mine: the torn file is not counted, and the next assertion shows
        // that it is left as it was.
        Assert.Equal(3, PlenvikDataStore.LoadPlayerProfile().totalSessionCount);
        Assert.Equal("{ \"sess", File.ReadAllText(unreadable));
    }

    [Fact]
    public void An_update_keeps_the_archive_content_that_was_set_aside_as_damaged()
    {
        var game = InstallAndPlay("a");
        string archives = Path.Combine(CloudFolder, "archives");
        string uuid = Assert.Single(game.TapTap.Cloud.Archives()).Uuid!;
        // The name has the shape of a content file, uuid, file id and .bin, followed by the suffix
        // for damaged files. A clean-up that went by the uuid alone would take it along.
        string aside = Path.Combine(archives, $"{uuid}.{new string('0', 32)}.bin{SafeFile.DamagedSuffix}");
        File.WriteAllText(aside, "not what was uploaded");

        game.FinishRun("b");
        game.Settle();

        Assert.Equal(["a", "b"], game.ArchivedIds);
        Assert.Equal("not what was uploaded", File.ReadAllText(aside));
        // The pattern does not match the file set aside, whose name ends in another suffix. A
        // single match means that the update left one content file for the archive.
        Assert.Single(Directory.GetFiles(archives, "*.bin"));
    }

    [Theory]
    [InlineData("the archives' folder")]
    [InlineData("an archive's record")]
    public void A_link_in_the_backup_folder_is_neither_read_nor_written_through_and_is_named_once(string intruder)
    {
        // Somebody else's backup, where the link leads.
        using var theirs = new TemporaryFolder();
        // The other installation is disposed at the end of this block, before the stamps are
        // taken, so its own shutdown cannot change them. Its seed differs from the 0 that Install
        // gives to the first game of a test.
        using (var other = Installation.StartSettled(new() { CloudFolder = theirs.Path, Seed = 9 }))
        {
            other.FinishRun("theirs");
            other.Settle();
        }
        string theirArchives = Path.Combine(theirs.Path, "archives");
        var before = Stamps(theirs.Path);

        var game = Install(_ =>
        {
            string archives = Path.Combine(CloudFolder, "archives");
            // In the first case the whole folder is a link. In the second the folder is real and
            // the contents are copies, but each record is a link, so a check of the folder alone
            // would not be enough.
            if (intruder == "the archives' folder")
            {
                Directory.CreateSymbolicLink(archives, theirArchives);
                return;
            }
            Directory.CreateDirectory(archives);
            foreach (string file in Directory.GetFiles(theirArchives))
            {
                string mine = Path.Combine(archives, Path.GetFileName(file));
                if (file.EndsWith(".json", StringComparison.Ordinal))
                    File.CreateSymbolicLink(mine, file);
                else
                    File.Copy(file, mine);
            }
        });
        // The run and the explicit sync make the platform go over the folder again after the first
        // sync, so that one message in the log proves it is not repeated.
        game.FinishRun("mine");
        game.Settle();
        game.Sync();

        Assert.Equal(["mine"], game.LocalIds);
        Assert.Equal(before, Stamps(theirs.Path));
        Assert.Single(game.Problems, problem => problem.StartsWith("[LocalTapTap] Skipped what is no plain file: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_next_start_mends_what_a_kill_in_the_middle_of_a_save_leaves()
    {
        var game = InstallAndPlay("a");
        var orphan = new SessionRecordData { sessionId = "b", dateKey = RecordTime.TodayKey };
        // Writing straight to the record store leaves out the day and the profile, as if the game
        // had died right after the session file. For c there is just the temporary file, as if it
        // had died during the write.
        RecordStore.Current.Put(PlenvikDataStore.GetSessionPath(orphan)!, orphan);
        File.WriteAllText(SafeFile.TemporaryPathOf(PlenvikDataStore.GetSessionPath(orphan with { sessionId = "c" })!), "{ \"sess");

        game.Restart();
        game.Settle();

        // The whole file b is taken into the archive, the profile and the day. The half-written c
        // is counted nowhere, and its temporary file is gone.
        Assert.Equal(["a", "b"], game.ArchivedIds);
        Assert.Equal(2, PlenvikDataStore.LoadPlayerProfile().totalSessionCount);
        Assert.Equal(2, PlenvikDataStore.LoadSessionsForDate(RecordTime.TodayKey).Count);
        Assert.Empty(Directory.GetFiles(game.DataFolder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_misfiled_session_is_moved_and_not_doubled()
    {
        var game = InstallAndPlay("a");
        string path = StoreTest.SessionFiles().Single();
        // The file goes from its month's folder up into the session folder, under the same name.
        // The restart must bring it back to the exact path, with no second copy left behind.
        File.Move(path, Path.Combine(PlenvikDataStore.SessionDirectory, Path.GetFileName(path)));

        game.Restart();
        game.Settle();

        Assert.Equal(path, StoreTest.SessionFiles().Single());
    }

    [Fact]
    public void A_snapshot_beyond_the_size_limit_is_not_uploaded()
    {
        var game = InstallAndPlay("a");
        string written = Path.Combine(Host.Current.CacheFolder, PlenvikCloudSaveService.SnapshotFileName);
        byte[] uploaded = File.ReadAllBytes(written);
        // Random bytes do not compress. Base64 makes them a third longer and gzip can win back no
        // more than that, so the snapshot still has at least one byte more than the limit. The
        // fixed seed gives the same bytes on every run.
        byte[] noise = new byte[PlenvikCloudSaveService.MaxArchiveBytes + 1];
        new Random(1).NextBytes(noise);
        PlenvikDataStore.SaveSession(new SessionRecordData { sessionId = "huge", promotionToRankName = Convert.ToBase64String(noise) });

        Assert.False(game.Sync());

        Assert.Equal("Cloud snapshot is too large: more than 10485760 bytes.", game.CloudSave.LastErrorMessage);
        Assert.Equal(["a"], game.ArchivedIds);
        Assert.Equal(["a", "huge"], game.LocalIds);
        // The write stopped at the limit: the last snapshot file is whole, for the next one to copy from.
        Assert.Equal(uploaded, File.ReadAllBytes(written));
        Assert.Equal([PlenvikCloudSaveService.SnapshotFileName], Directory.GetFiles(Host.Current.CacheFolder, "plenvik_cloudsave*").Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_archive_that_the_disk_has_damaged_is_set_aside_and_made_again(bool foundByItsAuthor)
    {
        // The order of installation matters: b comes second and merges a before it uploads, so the
        // archive that gets damaged holds both runs and b is its author.
        var (other, author) = (InstallAndPlay("a"), InstallAndPlay("b"));
        string path = Directory.GetFiles(author.TapTap.Cloud.Root, "*.bin", SearchOption.AllDirectories).Single();
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^40]);
        var (first, second) = foundByItsAuthor ? (author, other) : (other, author);

        // The second sync must follow the first, which finds the damage and makes the archive
        // again. The other installation then meets a good archive.
        Assert.True(first.Sync() && second.Sync());

        // A fresh installation has no records of its own, so both runs can have come to it from
        // the archive alone.
        Assert.Equal(["a", "b"], Install().LocalIds);
        Assert.Contains("is damaged", Assert.Single(first.Problems), StringComparison.Ordinal);
        Assert.True(File.Exists(path + ".damaged"));
    }

    [Fact]
    public void An_impossible_time_of_the_last_sync_does_not_break_the_menu()
    {
        // The time is stored before the start, so the menu meets it at once. It is the last second
        // that a DateTime can hold to the full second, which leaves no room for adding even an
        // hour.
        using var game = TestGame.Start(new TestGameOptions
        {
            Prepare = host => host.Preferences.SetString(PlenvikCloudSaveService.LastSyncUtcKey, "9999-12-31T23:59:59Z"),
        });

        game.WaitFor("Cloud Save: synced 06-17");

        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_file()
    {
        using var folder = new TemporaryFolder();
        // A folder already has the name of the file to be written, so the write cannot put its
        // result there.
        string occupied = Directory.CreateDirectory(Path.Combine(folder.Path, "record.json")).FullName;

        Assert.True(SafeFile.IsFailure(Record.Exception(() => SafeFile.Write(occupied, "{}"))));

        // GetFiles does not list the folder that is in the way, so anything it returned would be a
        // leftover of the write.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Theory]
    [InlineData("*.json", "\0\0 scrambled")]
    [InlineData("*.bin", null)]
    public void The_platform_gets_over_damage_to_its_own_files(string files, string? content)
    {
        var game = InstallAndPlay("a");
        // The first case overwrites the platform's JSON files, and the second deletes the archive
        // contents while their records stay. The next run must get both the archive and the
        // leaderboard working again.
        foreach (string path in Directory.GetFiles(game.TapTap.Cloud.Root, files, SearchOption.AllDirectories))
        {
            if (content is null)
                File.Delete(path);
            else
                File.WriteAllText(path, content);
        }

        game.FinishRun("b", cleared: 50);
        game.Settle();

        Assert.Equal(["a", "b"], game.ArchivedIds);
        Assert.Equal(50, game.TapTap.Cloud.Entries(TapTapConfig.Season2BestClearedLeaderboardId)[^1].Score);
    }
}
