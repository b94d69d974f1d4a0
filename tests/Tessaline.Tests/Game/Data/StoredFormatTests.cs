using System.Text.Json;
using Tessaline.Game.Data;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Tests.Game.Data;

/// <summary>The files that players' folders already hold are the format: whatever the game comes to be, it reads them and writes them alike.</summary>
public sealed class StoredFormatTests
{
    // A player's folder after one training run, as the game wrote it: a profile, a season, a day and a session.
    private static readonly string PlayersFolder = Path.Combine(AppContext.BaseDirectory, "Game", "Data", "PlayersFolder");

    private static readonly string[] StoredFiles = [.. Directory.GetFiles(PlayersFolder, "*.json", SearchOption.AllDirectories)
        .Select(path => Path.GetRelativePath(PlayersFolder, path)).Order(StringComparer.Ordinal)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_players_files_are_read_whole_and_keep_every_key_through_a_start_and_a_run(bool signedIn)
    {
        using var game = TestGame.Start(new TestGameOptions
        {
            Prepare = host =>
            {
                host.Require<LocalTapTap>().IsSignedIn = signedIn;
                Folders.Copy(PlayersFolder, PlenvikDataStore.RootDirectory);
            },
        });
        game.OpenTraining();
        game.PlayRank();
        game.WaitForDisk();

        var (stored, played) = (game.SavedSessions[0], game.SavedSessions[^1]);
        Assert.Equal((59, 5, 2), (stored.tapEvents.Count, stored.boards.Count, PlenvikDataStore.LoadPlayerProfile().totalSessionCount));
        foreach (string file in StoredFiles)
        {
            string before = File.ReadAllText(Path.Combine(PlayersFolder, file));
            string now = File.ReadAllText(Path.Combine(PlenvikDataStore.RootDirectory, file));
            // The session is the record, and nothing writes it again; the rest sums up both runs in the keys it always had.
            if (file.StartsWith("session_records", StringComparison.Ordinal))
                Assert.Equal(before, now);
            else
                Assert.Equal(KeysOf(JsonElement.Parse(before)), KeysOf(JsonElement.Parse(now)));
        }
        // And a new run is stored in the keys of the one before.
        Assert.Equal(KeysIn(Path.Combine(PlayersFolder, StoredFiles[^1])), KeysIn(PlenvikDataStore.GetSessionPath(played)!));
    }

    private static IEnumerable<string> KeysOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => value.EnumerateObject().SelectMany(field => KeysOf(field.Value).Prepend(field.Name)),
        JsonValueKind.Array => value.EnumerateArray().Take(1).SelectMany(KeysOf),
        _ => [],
    };

    private static IEnumerable<string> KeysIn(string path) => KeysOf(JsonElement.Parse(File.ReadAllText(path)));
}
