using Tessaline.Game.Data;
using Tessaline.Game.Menu;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Tests.Game.Menu;

/// <summary>A start whose records take a while to be read, as from a drive that has to spin up.</summary>
public sealed class FirstReadTests
{
    private const string EarlyRead = "[PlenvikDataStore] The records were asked for before they were read";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_menu_opened_before_the_records_are_read_waits_for_them_in_no_frame_and_shows_them_once_read(bool signedIn)
    {
        using var folder = new TemporaryFolder();
        using (var before = TestGame.Start(new TestGameOptions { DataFolder = folder.Path }))
        {
            before.Await(PlenvikDataStore.LoadAsync());
            int rank = 1;
            PlenvikRankProgression.TryPromote(ref rank, 5);
            before.WaitForDisk();
        }
        var files = RecordFiles(folder.Path);

        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions
        {
            DataFolder = folder.Path,
            Disk = disk,
            // No frame waits for a worker, as in a player's game.
            WorkerPatience = TimeSpan.Zero,
            Prepare = host =>
            {
                host.Require<LocalTapTap>().IsSignedIn = signedIn;
                disk.Hold();
            },
        });
        game.WaitUntil(() => game.Host.Scenes.Find<StartGame>() is { IsActiveAndEnabled: true });
        game.Step(10);
        Assert.False(game.Shows("S2 Training: Gold"));
        Assert.Equal(0, game.Find<MenuRankProgressView>().HighestUnlockedRankIndex);
        // What reads or notes the records before the start has handed them over starts and writes nothing.
        var seen = new SeenVersion();
        Assert.False(seen.TryNote() || PlenvikDataStore.IsLoaded);
        Assert.DoesNotContain(game.Host.Disk.UnwrittenPaths, path => path.StartsWith(PlenvikDataStore.RootDirectory, StringComparison.Ordinal));

        disk.Release();
        // However long the worker takes to get going on a busy computer: the frame that hears of it takes the records.
        game.WaitUntil(() => PlenvikDataStore.IsLoaded, 60);
        game.Step();
        Assert.True(game.Shows("S2 Training: Gold"));
        Assert.Equal((2, 2), (game.Find<MenuRankProgressView>().HighestUnlockedRankIndex, game.Find<MenuRankProgressView>().SelectedRankIndex));
        Assert.DoesNotContain(game.Problems, problem => problem.StartsWith(EarlyRead, StringComparison.Ordinal));
        // The frame that took the records stored what the start stores: noting them changes nothing, and this second start
        // leaves every file as the first left it.
        long version = RecordStore.Current.Version;
        Assert.True(seen.TryNote());
        Assert.Equal(version, RecordStore.Current.Version);
        game.WaitForDisk();
        Assert.Equal(files, RecordFiles(folder.Path));
    }

    // Each file of the records, by its path, with what it holds.
    private static SortedDictionary<string, string> RecordFiles(string dataFolder) =>
        new(Directory.GetFiles(Path.Combine(dataFolder, "Plenvik"), "*", SearchOption.AllDirectories).ToDictionary(path => path, File.ReadAllText),
            StringComparer.Ordinal);
}
