/*
 * Plays whole games on a TestDisk that can be held, slowed or made to fail, and follows the files
 * of a won run. The tests compare three views: the paths the disk has seen change, the paths the
 * writer still owes, and what was logged. A restart ends two of them, because only the next start
 * shows what was really kept.
 */
using Tessaline.Engine.Storage;
using Tessaline.Game.Common;
using Tessaline.Tests.Game.Data;
using Tessaline.Tests.Game.TapTap;

namespace Tessaline.Tests.Engine.Storage;

/// <summary>The game's writer behind a backlog, on a disk that fails in other ways than a full one, and after a refusal.</summary>
public sealed class DiskWriterTests
{
    [Fact]
    public void A_run_goes_ahead_of_an_import_and_a_quit_leaves_the_rest_of_the_import_for_the_next_start()
    {
        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        game.WaitForDisk();
        // Held before the import is queued, so that the whole backlog is in place when the run's
        // files join it.
        disk.Hold();
        string folder = Path.Combine(game.DataFolder, "import");
        for (int file = 0; file < 2000; file++)
        {
            string path = Path.Combine(folder, $"{file}.json");
            game.Host.Disk.Write(path, target => target.Write(path, [.. "{}"u8]), "[Import] Failed to save", lane: WriteLane.Import);
        }

        game.WinClassic();
        // Files that merely wait their turn do not count as refused.
        Assert.All(game.Host.Disk.UnwrittenPaths, path => Assert.False(game.Host.Disk.IsRefused(path)));
        // Slow enough that the import cannot finish before the restart: 2000 files at 2 ms each
        // come to 4 seconds.
        disk.Slowness = TimeSpan.FromMilliseconds(2);
        disk.Release();
        // The file under way is finished first, then come the run's: the day's is its last.
        bool IsDay(string path) => path.Contains("daily_records", StringComparison.Ordinal);
        Assert.True(SpinWait.SpinUntil(() => disk.Changed.Any(IsDay), TimeSpan.FromSeconds(30)));
        // Counts the import's files that were changed before the day's record. One is allowed, as
        // a write that has begun is not broken off for the run.
        Assert.InRange(disk.Changed.TakeWhile(path => !IsDay(path)).Count(path => path.StartsWith(folder, StringComparison.Ordinal)), 0, 1);

        game.Restart();
        // The run is there after the restart. The import's rest is reported as left, at the level
        // of information, and not as lost.
        Assert.Single(game.SavedSessions);
        Assert.DoesNotContain(game.Problems, problem => problem.Contains("Lost", StringComparison.Ordinal));
        Assert.Contains(game.Log, entry => entry is { Level: LogLevel.Info, Message: var message }
            && message.StartsWith("[DiskWriter] Left ", StringComparison.Ordinal) && message.Contains(" files of an import", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_in_any_way_is_kept_and_tried_again_and_the_backup_waits_for_it()
    {
        // Only session files fail, and with an exception that is not an IOException, so the writer
        // must not depend on the kind of error.
        using var disk = new TestDisk { Failure = path => IsSession(path) ? new InvalidDataException("The content is faulty.") : null };
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });

        game.WinClassic();
        game.Wait(1);
        string session = Assert.Single(game.Host.Disk.UnwrittenPaths, IsSession);
        Assert.True(game.Host.Disk.IsRefused(session));
        Assert.Single(game.Problems, problem => problem.Contains("The content is faulty.", StringComparison.Ordinal));
        // The sync waits for the disk, which must not pass for written.
        Assert.DoesNotContain(game.SavedSessions.Single().sessionId, game.ArchivedIds);

        disk.Failure = null;
        // One second more than the time between two tries, so that a new try is sure to fall
        // within the wait.
        game.Wait((float)DiskWriter.RetrySeconds + 1);
        Assert.Single(RefusedWriteTests.SessionFiles(game));
        Assert.False(game.Host.Disk.IsRefused(session));
        string id = game.SavedSessions.Single().sessionId;

        // The session's file is on disk by now, so the backup no longer has to wait and holds the
        // run after the restart.
        game.Restart();
        Assert.Contains(id, game.ArchivedIds);
        Assert.DoesNotContain(game.Problems, problem => problem.Contains("Lost", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_run_is_written_by_itself_while_the_player_only_moves_about_the_menu()
    {
        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        // Set before the run is won, so that its files are turned down at the first try.
        disk.Refuses = true;
        game.WinClassic();
        game.Click("Back Home");
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu);
        game.Wait(1);

        disk.Refuses = false;
        // These clicks play no new run, so the session's file can only come from the writer trying
        // again by itself.
        game.Click("Challenges");
        game.Click("Button_CloseChallenge");
        game.Wait((float)DiskWriter.RetrySeconds);

        Assert.Single(RefusedWriteTests.SessionFiles(game));
        Assert.Empty(game.Host.Disk.UnwrittenPaths);
    }

    // A session's file, not the folder that holds them, which the writer makes too.
    private static bool IsSession(string path) =>
        Path.GetFileName(path) is var name && name.StartsWith("session_", StringComparison.Ordinal) && name.EndsWith(".json", StringComparison.Ordinal);
}
