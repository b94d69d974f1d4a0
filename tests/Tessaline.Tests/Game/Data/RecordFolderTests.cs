/*
 * Checks what a restart, a sync, an import and a save do when the record folders hold links, a
 * named pipe, a second file for a run's id, a damaged run or the leftovers of a killed write. A
 * test typically plays a run and waits for it to reach the disk, then changes the folders directly
 * through the file system. The game is then made to act, and files are compared with what was read
 * before. That order matters: paths and bytes have to be taken before the tampering, or there is
 * nothing to compare with. Link and Pipe plant the intruders of the first test.
 */
using System.Diagnostics;
using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Tests.Game.TapTap;

namespace Tessaline.Tests.Game.Data;

/// <summary>What else a player's record folders may hold: links, pipes and second copies of a run. Nothing of it is lost.</summary>
public sealed class RecordFolderTests : CloudSyncTest
{
    /// <summary>
    /// The folder that the wins of these tests are filed in. Intruders are put inside it, and one
    /// test puts a link in its very place.
    /// </summary>
    private static string Month => Path.Combine(PlenvikDataStore.SessionDirectory, "2026-06");

    [Theory]
    [InlineData("a folder link back into the records")]
    [InlineData("a folder link out of the data folder")]
    [InlineData("a file link out of the data folder")]
    [InlineData("a pipe")]
    public void The_start_and_the_sync_read_and_remove_only_the_plain_files_of_the_records(string intruder)
    {
        using var elsewhere = new TemporaryFolder();
        var game = Install(new TestGameOptions(), TestGame.Start);
        game.WinClassic();
        game.WinClassic();
        game.Settle();
        // Listed before the intruder is planted, so the later comparison is about these two runs
        // and not about a new listing.
        string[] runs = StoreTest.SessionFiles();
        var contents = runs.Select(File.ReadAllBytes).ToList();
        // A copy of a run lies outside, where a link leads: a sync that followed it would take it for a misfiled copy.
        string outside = Path.Combine(elsewhere.Path, Path.GetFileName(runs[0]));
        File.Copy(runs[0], outside);
        // And a file that looks like what a killed write leaves, which the start tidies away in the data folder only.
        File.WriteAllText(Path.Combine(elsewhere.Path, "notes.json.tmp"), "somebody else's");
        // Taken once both foreign files are in place, so a change made through a link shows at the
        // end.
        var before = Stamps(elsewhere.Path);

        // The links yield null, which a using accepts; the pipe has to be let go of. The pipe is
        // also the default arm, so a misspelt case text would silently test a pipe.
        using var pipe = intruder switch
        {
            "a folder link back into the records" => Link(Path.Combine(Month, "loop"), PlenvikDataStore.SessionDirectory),
            "a folder link out of the data folder" => Link(Path.Combine(PlenvikDataStore.SessionDirectory, "imported"), elsewhere.Path),
            "a file link out of the data folder" => Link(Path.Combine(Month, "session_elsewhere.json"), outside),
            _ => Pipe.Make(Path.Combine(Month, "session_pipe.json")),
        };
        game.Restart();
        game.Settle();

        // Two wins make two runs. Following the loop or reading the outside copy would meet a run
        // a second time.
        Assert.Equal(2, game.SavedSessions.Count);
        Assert.Equal(2, PlenvikDataStore.LoadPlayerProfile().totalChallengeSessionCount);
        Assert.Equal(contents, runs.Select(File.ReadAllBytes));
        Assert.Equal(before, Stamps(elsewhere.Path));
        // Single also fails if the same intruder is reported twice.
        Assert.StartsWith("[PlenvikDataStore] Skipped what is no plain file: ", Assert.Single(game.Problems));
    }

    /// <summary>
    /// True lets the second file's run end a minute later, so it takes over the run's own path and
    /// the first is put aside. False lets it end a minute earlier, and the second is put aside.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_file_that_bears_a_runs_id_but_holds_another_run_is_kept_aside_whole(bool theSecondIsKept)
    {
        var game = Install(new TestGameOptions(), TestGame.Start);
        game.WinClassic();
        game.Settle();
        string run = StoreTest.SessionFiles().Single();
        byte[] runBytes = File.ReadAllBytes(run);
        var session = RecordStore.Json.Parse<SessionRecordData>(runBytes)!;
        // Without taps, comparing the tap counts below would prove nothing.
        Assert.NotEmpty(session.tapEvents);
        // Of two runs of one id, a merge keeps the one that ended later.
        var end = RecordTime.ParseUtc(session.endedAtUtc)!.Value.AddMinutes(theSecondIsKept ? 1 : -1);
        // The count of 7 marks the second run, so the assertions can tell which of the two was
        // kept.
        byte[] otherBytes = RecordStore.Json.ToBytes(session with { totalClearedCount = 7, endedAtUtc = RecordTime.UtcStamp(end) }, pretty: true);
        SafeFile.Write(Path.Combine(PlenvikDataStore.SessionDirectory, "copied", Path.GetFileName(run)), otherBytes);

        game.Restart();
        game.Settle();

        Assert.Equal([run], StoreTest.SessionFiles());
        var kept = RecordStore.Json.Parse<SessionRecordData>(File.ReadAllBytes(run))!;
        Assert.Equal((theSecondIsKept ? 7 : session.totalClearedCount, session.tapEvents.Count), (kept.totalClearedCount, kept.tapEvents.Count));
        // Searched through the subfolders, because the file put aside may lie in either folder,
        // depending on which run lost.
        string aside = Assert.Single(Directory.GetFiles(PlenvikDataStore.SessionDirectory, "*" + RecordStore.OtherRunSuffix, SearchOption.AllDirectories));
        Assert.Equal(theSecondIsKept ? runBytes : otherBytes, File.ReadAllBytes(aside));
        Assert.StartsWith("[PlenvikDataStore] Kept another run of the same id aside: ", Assert.Single(game.Problems));
    }

    [Fact]
    public void An_import_keeps_a_day_whose_run_it_cannot_read()
    {
        using var elsewhere = new TemporaryFolder();
        // Another installation has played today; this one played a week ago, in a run whose file is damaged since.
        InstallAndPlay("other");
        using var data = new TemporaryFolder();
        var weekAgo = new TestGameOptions().Now.AddDays(-7);
        // This game has a cloud folder of its own, so its run is not in the backup that the later
        // import draws from.
        using (var earlier = TestGame.Start(new TestGameOptions { DataFolder = data.Path, Now = weekAgo, CloudFolder = elsewhere.Path }))
        {
            earlier.WinClassic();
            earlier.WaitForDisk();
        }
        string records = Path.Combine(data.Path, "Plenvik");
        string day = Directory.GetFiles(Path.Combine(records, "daily_records")).Single();
        string run = Directory.GetFiles(Path.Combine(records, "session_records"), "session_*.json", SearchOption.AllDirectories).Single();
        // JSON cut off in the middle cannot be parsed, so the day now names a run that no readable
        // file backs.
        File.WriteAllText(run, "{ \"sess");
        byte[] dayBytes = File.ReadAllBytes(day);

        var game = Install(new TestGameOptions { DataFolder = data.Path }, TestGame.Start);

        // The import brings in the other installation's run and the damaged one is not counted,
        // yet its day and its file stay byte for byte as they were.
        Assert.Equal(["other"], game.LocalIds);
        Assert.Equal(dayBytes, File.ReadAllBytes(day));
        Assert.Equal("{ \"sess", File.ReadAllText(run));
    }

    [Fact]
    public void A_removal_leaves_a_file_that_has_come_to_lie_behind_a_link_since_it_was_listed()
    {
        using var elsewhere = new TemporaryFolder();
        using var disk = new TestDisk();
        var game = Install(new TestGameOptions { Disk = disk }, TestGame.Start);
        game.WinClassic();
        game.Settle();
        string run = StoreTest.SessionFiles().Single();
        string copied = Path.Combine(PlenvikDataStore.SessionDirectory, "copied");
        // The folder is created while the arguments are evaluated, so it exists before the move
        // begins.
        File.Move(run, Path.Combine(Directory.CreateDirectory(copied).FullName, Path.GetFileName(run)));

        // The sync puts the misfiled run back in its own folder and removes it from the other; before that turn comes, the folder gives way to a link to somebody else's. A
        // setting that the disk holds keeps the writer from the removal until then.
        game.Restart();
        disk.Hold();
        game.Host.Preferences.SetInt("AnySetting", 1);
        game.Host.Preferences.Save();
        // A waiting path under this folder shows that the removal has been decided but not carried
        // out, which is the moment to swap the folder.
        game.WaitUntil(() => game.Host.Disk.UnwrittenPaths.Any(path => path.StartsWith(copied, StringComparison.Ordinal)));
        string theirs = Path.Combine(elsewhere.Path, Path.GetFileName(run));
        // It bears the run's file name, so the waiting removal would hit exactly this file if it
        // went through the link.
        File.WriteAllText(theirs, "somebody else's");
        // This may be the run's last file on the disk; the write still waiting in memory has to
        // bring it back.
        Directory.Delete(copied, recursive: true);
        Directory.CreateSymbolicLink(copied, elsewhere.Path);
        disk.Release();
        game.Settle();

        Assert.Equal("somebody else's", File.ReadAllText(theirs));
        // Paths under the link are left out, since the foreign file there has the name of a run.
        Assert.Equal([run], StoreTest.SessionFiles().Where(path => !path.StartsWith(copied, StringComparison.Ordinal)));
        Assert.Contains(game.Problems, problem => problem.StartsWith($"[PlenvikDataStore] Left {copied}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_is_written_through_no_link_and_reaches_its_own_folder_once_the_link_is_gone()
    {
        using var elsewhere = new TemporaryFolder();
        var game = Install(new TestGameOptions(), TestGame.Start);
        // No run has been saved yet, so the parent folder has to be made before a link can be put
        // in it.
        Directory.CreateDirectory(PlenvikDataStore.SessionDirectory);
        Directory.CreateSymbolicLink(Month, elsewhere.Path);

        game.WinClassic();
        game.WaitForDisk();

        Assert.True(game.Shows("Not saved yet"));
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.Path));
        Assert.Contains(game.Problems, problem => problem.Contains($"{Month} is no plain file, or lies behind a link", StringComparison.Ordinal));

        Directory.Delete(Month);
        // One second past the retry interval, so the writer tries again by itself, with no click
        // or restart.
        game.Wait((float)DiskWriter.RetrySeconds + 1);
        game.WaitForDisk();
        var saved = Assert.Single(game.SavedSessions);
        Assert.Equal([PlenvikDataStore.GetSessionPath(saved)!], StoreTest.SessionFiles());
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.Path));
    }

    /// <summary>
    /// A link in place of the records folder or one of these two subfolders is followed without
    /// complaint, unlike a link further down inside the session records.
    /// </summary>
    [Theory]
    [InlineData("Plenvik")]
    [InlineData("Plenvik/session_records")]
    [InlineData("Plenvik/daily_records")]
    public void A_records_folder_that_the_player_has_moved_behind_a_link_is_read_and_written_as_it_is(string moved)
    {
        using var elsewhere = new TemporaryFolder();
        var game = Install(new TestGameOptions(), TestGame.Start);
        game.WinClassic();
        game.Settle();
        string folder = Path.Combine(game.DataFolder, moved);
        string target = Path.Combine(elsewhere.Path, "moved");
        Directory.Move(folder, target);
        Directory.CreateSymbolicLink(folder, target);

        // The first restart reads through the link, the win writes through it, and the second
        // restart reads that run back.
        game.Restart();
        game.WinClassic();
        game.Settle();
        game.Restart();
        game.Settle();

        Assert.Equal(2, game.SavedSessions.Count);
        Assert.Equal(2, PlenvikDataStore.LoadPlayerProfile().totalChallengeSessionCount);
        // The link must still be a link: a save that replaced it with a real folder would split
        // the records.
        Assert.Equal(target, new DirectoryInfo(folder).LinkTarget);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_start_tidies_away_what_the_games_killed_writes_left_and_nothing_else()
    {
        var game = Install(new TestGameOptions(), TestGame.Start);
        game.WinClassic();
        game.Settle();
        string run = StoreTest.SessionFiles().Single();
        // What a kill in the middle of a save leaves, beside what an editor or a copy by hand may leave.
        string leftover = SafeFile.TemporaryPathOf(run);
        File.WriteAllText(leftover, "{ \"sess");
        // These end in .tmp too, the first even after the run's own file name, so the ending alone
        // must not decide what is deleted.
        string[] theirs = [run + ".tmp", Path.Combine(PlenvikDataStore.RootDirectory, "notes.json.tmp"), Path.Combine(PlenvikDataStore.DailyDirectory, "~backup.tmp")];
        Array.ForEach(theirs, path => File.WriteAllText(path, "somebody else's"));

        game.Restart();
        game.Settle();

        Assert.False(File.Exists(leftover));
        Assert.All(theirs, path => Assert.Equal("somebody else's", File.ReadAllText(path)));
        Assert.Equal([run], StoreTest.SessionFiles());
    }

    private static Pipe? Link(string path, string target)
    {
        // The target has to exist already, because its kind decides the kind of link; a missing
        // one would get a file link.
        if (Directory.Exists(target))
            Directory.CreateSymbolicLink(path, target);
        else
            File.CreateSymbolicLink(path, target);
        // There is nothing to dispose of; the return type merely lets the call stand beside
        // Pipe.Make in the switch.
        return null;
    }

    /// <summary>
    /// A named pipe with somebody at its other end, waiting to write: a reader that opens it gets an empty file at once, and
    /// one that is never opened is let go of at the end.
    /// </summary>
    private sealed class Pipe : IDisposable
    {
        private readonly string _path;
        private readonly Thread _writer;

        private Pipe(string path)
        {
            _path = path;
            // Waiting for the tool to end makes sure that the pipe exists before the thread opens
            // it, as FileMode.Open creates nothing.
            Process.Start("mkfifo", path).WaitForExit();
            // Opening a pipe to write blocks until a reader comes, hence a thread of its own. As a
            // background thread it cannot keep the test process alive.
            _writer = new Thread(() => new FileStream(path, FileMode.Open, FileAccess.Write).Dispose()) { IsBackground = true };
            _writer.Start();
        }

        public static Pipe Make(string path) => new(path);

        public void Dispose()
        {
            // A living writer is still waiting for a reader. Opening the other end frees it,
            // without which Join would never return; the pipe must therefore still lie at its
            // path.
            if (_writer.IsAlive)
                new FileStream(_path, FileMode.Open, FileAccess.Read).Dispose();
            _writer.Join();
        }
    }
}
