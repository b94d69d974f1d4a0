using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Game.History;
using Tessaline.Game.Rules;

namespace Tessaline.Tests.Game.History;

/// <summary>Opens the menu's record pages on a few hand-made sessions. Today is Wednesday 17 June 2026.</summary>
internal static class RecordPagesRig
{
    public static void OpenRecords(this TestGame game)
    {
        game.Click("Button_OpenHistory");
        game.WaitUntil(() => game.CanClick("button_analyse"));
    }

    public static TestGame OpenOn(params SessionRecordData[] sessions) => OpenIn("en", sessions);

    public static TestGame OpenIn(string language, params SessionRecordData[] sessions)
    {
        var game = TestGame.Start(language);
        foreach (var session in sessions)
            PlenvikDataStore.SaveSession(session);
        game.OpenRecords();
        return game;
    }

    /// <summary>Starts on record files written into the data folder before the game reads it, and opens the record pages.</summary>
    /// <param name="files">Paths within the records' folder, and their texts.</param>
    public static TestGame OpenOnFiles(params (string File, string Text)[] files) => OpenOnFiles(new TestGameOptions(), files);

    /// <inheritdoc cref="OpenOnFiles(ValueTuple{string, string}[])"/>
    public static TestGame OpenOnFiles(TestGameOptions options, params (string File, string Text)[] files)
    {
        var game = StartOnFiles(options, files);
        game.OpenRecords();
        return game;
    }

    /// <summary>Starts on record files written into the data folder before the game reads it.</summary>
    public static TestGame StartOnFiles(TestGameOptions options, params (string File, string Text)[] files) => TestGame.Start(options with
    {
        Prepare = host =>
        {
            options.Prepare?.Invoke(host);
            foreach (var (file, text) in files)
                SafeFile.Write(Path.Combine(host.DataFolder, "Plenvik", file), text);
        },
    });

    /// <param name="start">Month, day and time in 2026: "06-17 09:00".</param>
    public static SessionRecordData Training(string start, int cleared = 10, string season = "S2") => new()
    {
        sessionId = string.Concat(start.Where(char.IsDigit)),
        dateKey = "2026-" + start[..5],
        startedAtLocal = $"2026-{start}:00",
        seasonId = season,
        totalClearedCount = cleared,
        correctClickCount = cleared,
        totalTapCount = cleared + 1,
    };

    public static SessionRecordData Custom(string start, float seconds, int grid) =>
        Training(start, season: "") with { mode = PlenvikGameMode.Custom, totalPlaySeconds = seconds, customGridSize = grid };

    public static SessionRecordData Classic(string start, float seconds) => Training(start, 25, season: "") with
    {
        mode = PlenvikGameMode.Challenge,
        challengeType = PlenvikChallengeType.Classic5x5TimeAttack,
        totalPlaySeconds = seconds,
    };

    public static SessionRecordData Endless(string start, int cells) => Training(start, cells, season: "") with
    {
        mode = PlenvikGameMode.Challenge,
        challengeType = PlenvikChallengeType.Endless,
        challengeCompletedCells = cells,
    };

    public static Node Named(this TestGame game, string name) =>
        game.Find<ButtonHistory>().Node.Descendants().Single(node => node.IsActive && node.Name == name);

    /// <summary>The texts at and below the named node, in order, between bars.</summary>
    public static string Read(this TestGame game, string name) => string.Join('|', game.Named(name).AllBelow<Label>()
        .Where(label => label is { IsActiveAndEnabled: true, Text.Length: > 0 } && label.Node.GetAbove<OpacityGroup>() is not { Alpha: 0 })
        .Select(label => label.PlainText));

    public static void ScrollToEnd(this TestGame game)
    {
        game.Wheel(-100);
        game.Wait(1);
    }
}
