using Tessaline.Engine.Storage;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Play;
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

    [Fact]
    public void A_late_report_of_the_writer_leaves_a_newer_profile_of_the_players_ahead_of_an_import()
    {
        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        game.WaitForDisk();
        var store = RecordStore.Current;
        var profile = PlenvikDataStore.LoadPlayerProfile();
        string day = PlenvikDataStore.GetDailyPath("2026-06-01")!;

        // The first profile is written, and its report waits for the next frame, by when the player has a newer one.
        store.Put(PlenvikDataStore.ProfilePath, profile with { totalSessionCount = 1 });
        Assert.True(game.Host.Disk.WaitUntilIdle(TimeSpan.FromMinutes(1)));
        disk.Hold();
        store.Put(PlenvikDataStore.ProfilePath, profile with { totalSessionCount = 2 });
        game.Step();
        store.Put(day, new DailyTrainingData { dateKey = "2026-06-01" }, WriteLane.Import);
        store.Put(PlenvikDataStore.ProfilePath, profile with { totalSessionCount = 3 }, WriteLane.Import);
        int before = disk.Changed.Count;
        disk.Release();
        game.WaitForDisk();

        // The import's profile took the place of the player's, and so its lane: it goes before the import's day.
        var changed = disk.Changed.Skip(before).ToList();
        Assert.InRange(changed.LastIndexOf(PlenvikDataStore.ProfilePath), 0, changed.IndexOf(day));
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
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        // The first sync uploads the records of the start, as soon as the disk lets it, which no number of frames promises.
        game.WaitUntilWritten(() => game.TapTap.Cloud.Archives().Count > 0 && !game.Find<PlenvikCloudSaveService>().IsSyncing);
        var archiveBefore = game.TapTap.Cloud.Archives().SingleOrDefault();
        disk.Hold();

        game.WinClassic();
        game.Wait(2);
        // A file on its way is no file refused.
        Assert.False(game.Shows(NotSaved));
        Assert.Empty(SessionFiles(game));
        Assert.Single(game.SavedSessions);
        Assert.Equal(1, PlenvikDataStore.LoadPlayerProfile().totalChallengeSessionCount);
        Assert.Equal(archiveBefore, game.TapTap.Cloud.Archives().SingleOrDefault());

        disk.Release();
        game.WaitUntilWritten(() => SessionFiles(game).Length == 1);
        game.WaitUntilWritten(() => game.TapTap.Cloud.Archives().SingleOrDefault() != archiveBefore);
        Assert.Empty(game.Problems);
    }

    /// <summary>Any file of the run counts, the session's least of all, as the session is also in the backup.</summary>
    [Theory]
    [InlineData("daily_records", false)]
    [InlineData("player_profile", false)]
    [InlineData("season_progress", true)]
    public void The_card_says_not_saved_while_the_disk_refuses_any_file_of_the_run(string refused, bool training)
    {
        var disk = new PickyDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        disk.Refused = refused;

        if (training)
        {
            game.OpenTraining(0);
            game.TapNumber(1);
            game.WaitForPhase(GameFlowPhase.Finishing);
            game.RunOutOfTime();
        }
        else
        {
            game.WinClassic();
        }
        game.WaitFor(NotSaved, seconds: 30);
        Assert.Single(game.SavedSessions);

        disk.Refused = null;
        game.Host.Disk.TryAgain();
        game.WaitUntil(() => !game.Shows(NotSaved));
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
        return RecordStore.Json.Parse<PlayerProfileData>(File.ReadAllBytes(PlenvikDataStore.ProfilePath))!;
    }

    /// <summary>A disk that refuses the files whose paths hold a text, as one whose folder has become read-only does.</summary>
    private sealed class PickyDisk : Disk
    {
        private volatile string? _refused;

        public string? Refused
        {
            get => _refused;
            set => _refused = value;
        }

        public override void Write(string path, byte[] content)
        {
            if (_refused is { } refused && path.Contains(refused, StringComparison.Ordinal))
                throw new IOException("Read-only file system");
            base.Write(path, content);
        }
    }
}
