using Tessaline.Engine.Storage;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using static Tessaline.Game.Data.PlenvikDataStore;

namespace Tessaline.Tests.Game.Data;

/// <summary>The store's start: its folders, profile and schema preference, written by the game's writer and never in a frame.</summary>
public sealed class StartUpTests
{
    private const string SchemaKey = "DATA_SCHEMA_VERSION";

    [Fact]
    public void A_new_players_start_waits_for_no_disk_and_its_files_follow_in_order()
    {
        using var disk = new TestDisk();
        disk.Hold();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk, NewPlayer = true });
        game.Step(10);
        string playerId = LoadPlayerProfile().playerId;

        // A device that hangs holds up no frame: nothing of the store is on it yet.
        Assert.False(Directory.Exists(RootDirectory));
        disk.Release();
        game.WaitForDisk();

        Assert.True(Directory.Exists(DailyDirectory) && Directory.Exists(SessionDirectory));
        Assert.Equal((playerId, "3"), (StoredProfile().playerId, StoredProfile().schemaVersion));
        Assert.Equal("3", StoredPreferences(game).GetString(SchemaKey));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_start_up_is_done_before_the_menu_whose_first_frame_has_no_time_for_it()
    {
        // Nothing reads the records while a new player reads the privacy notice.
        using var game = TestGame.Start(new TestGameOptions { Scene = SceneNames.Start, NewPlayer = true });
        game.WaitForDisk();

        Assert.Equal(SceneNames.Start, game.Host.Scenes.ActiveName);
        Assert.Equal("3", StoredProfile().schemaVersion);
        Assert.Equal("3", StoredPreferences(game).GetString(SchemaKey));
    }

    [Fact]
    public void A_quit_or_a_kill_right_after_the_start_keeps_the_start_and_the_returning_players_start_keeps_the_profile()
    {
        // An empty folder, on a signed-in account, so that the second start can win a run.
        using var game = TestGame.Start();
        string playerId = LoadPlayerProfile().playerId;
        game.Restart();

        Assert.Equal(playerId, LoadPlayerProfile().playerId);
        Assert.True(Directory.Exists(DailyDirectory) && Directory.Exists(SessionDirectory));
        Assert.Equal("3", StoredPreferences(game).GetString(SchemaKey));

        // A kill once the writer has had its moment, which no frame waits for.
        game.WinClassic();
        game.WaitUntil(() => !game.Host.Disk.HasUnwritten);
        game.Host.Dispose();
        using var again = TestGame.Start(new TestGameOptions { DataFolder = game.DataFolder });
        Assert.Equal((playerId, 1), (LoadPlayerProfile().playerId, LoadPlayerProfile().totalChallengeSessionCount));
        Assert.Single(again.SavedSessions);
        Assert.Empty(again.Problems);
    }

    [Fact]
    public void Folders_that_cannot_be_made_leave_the_game_playable_and_are_made_once_the_way_is_clear()
    {
        string blocker = "";
        using var game = TestGame.Start(new TestGameOptions
        {
            // A file where the store's folder belongs: every folder and file below it fails.
            Prepare = host =>
            {
                if (blocker.Length == 0)
                    File.WriteAllText(blocker = Path.Combine(host.DataFolder, "Plenvik"), "");
            },
        });
        game.WinClassic();
        game.WaitFor("Not saved yet");
        Assert.Contains(game.Problems, problem => problem.StartsWith("[PlenvikDataStore] Failed to create ", StringComparison.Ordinal));

        File.Delete(blocker);
        game.Click("Back Home");
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu);
        game.WaitForDisk();

        Assert.True(Directory.Exists(DailyDirectory) && Directory.Exists(SessionDirectory));
        Assert.Empty(game.Host.Disk.UnwrittenPaths);
        game.Restart();
        Assert.Single(game.SavedSessions);
        Assert.Equal(1, LoadPlayerProfile().totalChallengeSessionCount);
    }

    private static PlayerProfileData StoredProfile() => RecordStore.Json.Parse<PlayerProfileData>(File.ReadAllBytes(ProfilePath))!;

    // Read as the next start reads it.
    private static Preferences StoredPreferences(TestGame game) => new(Path.Combine(game.DataFolder, "preferences.json"), game.Host.Disk, game.Host.MainThread);
}
