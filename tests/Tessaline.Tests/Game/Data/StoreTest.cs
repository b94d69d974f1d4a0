using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Tests.Game.Data;

/// <summary>A game on an empty data folder, and the smallest sessions that make a point.</summary>
public abstract class StoreTest : IDisposable
{
    protected const string Today = "2026-06-17";

    protected TestGame Game { get; } = TestGame.StartEmpty();

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static SessionRecordData Training(int cleared = 30, string date = Today) =>
        new() { seasonId = "S2", rankId = "bronze", rankName = "Bronze", totalClearedCount = cleared, dateKey = date };

    protected static SessionRecordData Completed(float seconds, int mistakes = 2, float pace = 0.9f) =>
        Training(59) with
        {
            completedAllRounds = true,
            totalPlaySeconds = seconds,
            wrongClickCount = mistakes,
            avgCorrectIntervalSec = pace,
        };

    protected static SessionRecordData Classic(float seconds) =>
        new() { mode = PlenvikGameMode.Challenge, challengeType = PlenvikChallengeType.Classic5x5TimeAttack, totalPlaySeconds = seconds };

    protected static string PathOf(string file) => Path.Combine(PlenvikDataStore.RootDirectory, file);

    /// <summary>Writes a file as another program would, once the game's writer has left it.</summary>
    protected void WriteFile(string file, string text)
    {
        Game.WaitForDisk();
        SafeFile.Write(PathOf(file), text);
    }

    /// <summary>The session files on the disk, in the order of their paths.</summary>
    public static string[] SessionFiles() => Directory.Exists(PlenvikDataStore.SessionDirectory)
        ? [.. Directory.GetFiles(PlenvikDataStore.SessionDirectory, "session_*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)]
        : [];

    /// <summary>Saves a frame after the last save, so that the ids are in order, and lets the writer put it on the disk.</summary>
    protected GameResultSummary Save(SessionRecordData session)
    {
        Game.Step();
        var summary = PlenvikDataStore.SaveSession(session);
        Game.WaitForDisk();
        return summary;
    }
}
