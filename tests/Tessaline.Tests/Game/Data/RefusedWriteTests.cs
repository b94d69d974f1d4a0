using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.TapTap;

namespace Tessaline.Tests.Game.Data;

/// <summary>A disk that is slow to take a finished run, or will not take it, and the chances the run gets to be written.</summary>
public sealed class RefusedWriteTests
{
    private const string NotSaved = "Not saved yet";

    public enum Chance
    {
        BackHome,
        NextRun,
        Quit,
        Never,
    }

    [Theory]
    [InlineData(Chance.BackHome)]
    [InlineData(Chance.NextRun)]
    [InlineData(Chance.Quit)]
    [InlineData(Chance.Never)]
    public void A_refused_run_stays_in_memory_and_is_written_once_when_the_disk_takes_it(Chance chance)
    {
        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        // The start's own files are on the disk before it begins to refuse: the run's are the ones at stake.
        game.WaitForDisk();
        disk.Refuses = true;

        game.WinClassic();
        game.WaitFor(NotSaved);
        Assert.Empty(SessionFiles(game));
        Assert.Single(game.SavedSessions);
        // One error says that the disk refuses; the log has each file.
        Assert.Single(game.Problems, problem => problem.Contains("Failed to save", StringComparison.Ordinal));
        Assert.Contains(game.Log, entry => entry.Message.StartsWith("[PlenvikDataStore] Failed to save json: ", StringComparison.Ordinal)
            && entry.Message.Contains("session_", StringComparison.Ordinal));

        // Making room is not enough by itself: the game has to try again.
        disk.Refuses = chance == Chance.Never;
        game.Step();
        Assert.Empty(SessionFiles(game));
        Assert.True(game.Shows(NotSaved));

        int runs = 1;
        switch (chance)
        {
            case Chance.BackHome:
                game.Click("Back Home");
                game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu);
                break;
            case Chance.NextRun:
                game.Click("Try again");
                game.WinClassic();
                runs = 2;
                break;
            case Chance.Quit:
                game.Restart();
                break;
            case Chance.Never:
                game.Restart();
                Assert.Contains(game.Problems, problem => problem.StartsWith("[DiskWriter] Lost 1 run that ", StringComparison.Ordinal));
                runs = 0;
                break;
        }

        Assert.Equal(runs, SessionFiles(game).Length);
        Assert.False(game.Shows(NotSaved));
        Assert.Equal(runs, StoredProfile(game).totalChallengeSessionCount);
        game.Restart();
        Assert.Equal(runs, game.SavedSessions.Count);
        Assert.Equal(runs, PlenvikDataStore.LoadPlayerProfile().totalChallengeSessionCount);
    }

    [Fact]
    public void Until_a_slow_disk_has_the_run_the_game_shows_it_from_memory_and_the_cloud_waits()
    {
        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk, WritesInBackground = true });
        // Each frame waits for the writer, so that what a frame sees does not hang on the speed of this computer.
        bool WrittenThen(Func<bool> condition)
        {
            game.Host.Disk.WaitUntilIdle(TimeSpan.FromSeconds(30));
            return condition();
        }
        // The first sync uploads the records of the start, as soon as the disk lets it, which no number of frames promises.
        game.WaitUntil(() => WrittenThen(() => game.TapTap.Cloud.Archives().Count > 0 && !game.Find<PlenvikCloudSaveService>().IsSyncing));
        var archiveBefore = game.TapTap.Cloud.Archives().SingleOrDefault();
        disk.Hold();

        game.WinClassic();
        game.Wait(2);
        Assert.True(game.Shows(NotSaved));
        Assert.Empty(SessionFiles(game));
        Assert.Single(game.SavedSessions);
        Assert.Equal(1, PlenvikDataStore.LoadPlayerProfile().totalChallengeSessionCount);
        Assert.Equal(archiveBefore, game.TapTap.Cloud.Archives().SingleOrDefault());

        disk.Release();
        game.WaitUntil(() => WrittenThen(() => !game.Shows(NotSaved)));
        Assert.Single(SessionFiles(game));
        game.WaitUntil(() => WrittenThen(() => game.TapTap.Cloud.Archives().SingleOrDefault() != archiveBefore));
        Assert.Empty(game.Problems);
    }

    internal static string[] SessionFiles(TestGame game)
    {
        game.WaitForDisk();
        return Directory.Exists(PlenvikDataStore.SessionDirectory)
            ? Directory.GetFiles(PlenvikDataStore.SessionDirectory, "session_*.json", SearchOption.AllDirectories)
            : [];
    }

    private static PlayerProfileData StoredProfile(TestGame game)
    {
        game.WaitForDisk();
        return RecordCache.Json.Parse<PlayerProfileData>(File.ReadAllBytes(PlenvikDataStore.ProfilePath))!;
    }
}
