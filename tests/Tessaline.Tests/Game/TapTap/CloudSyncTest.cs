namespace Tessaline.Tests.Game.TapTap;

/// <summary>Installations that share one cloud folder.</summary>
public abstract class CloudSyncTest : IDisposable
{
    private readonly TemporaryFolder _cloud = new();
    private readonly Stack<TestGame> _games = [];

    public void Dispose()
    {
        foreach (var game in _games)
            game.Dispose();
        _cloud.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The folder that the installations share as their cloud.</summary>
    protected string CloudFolder => _cloud.Path;

    /// <summary>A new installation, once its first sync has ended.</summary>
    protected TestGame Install(Action<TestGame>? beforeFirstSync = null) => Install(new(), Installation.Start, beforeFirstSync);

    /// <summary>A new installation that <paramref name="start"/> starts, once its first sync has ended.</summary>
    protected TestGame Install(TestGameOptions options, Func<TestGameOptions, TestGame> start, Action<TestGame>? beforeFirstSync = null)
    {
        var game = start(options with { CloudFolder = _cloud.Path, Seed = _games.Count });
        _games.Push(game);
        beforeFirstSync?.Invoke(game);
        game.Settle();
        return game;
    }

    protected TestGame InstallAndPlay(string sessionId)
    {
        var game = Install();
        game.FinishRun(sessionId);
        game.Settle();
        return game;
    }

    /// <summary>Every file below the folder with the time of its last write.</summary>
    protected static Dictionary<string, DateTime> Stamps(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(path => path, File.GetLastWriteTimeUtc);
}
