using System.Globalization;
using Tessaline.Engine.Input;
using Tessaline.Engine.Java;
using Tessaline.Game.Common;
using Tessaline.Game.Play;

namespace Tessaline.Tests.Game.RandomPlay;

/// <summary>
/// The whole game under a random player.
/// TESSALINE_RANDOM_ACTIONS sets the length of a run and TESSALINE_RANDOM_SEED its seed.
/// </summary>
public sealed class RandomPlayTests
{
    private const int ActionsPerRound = 500;
    private const int WatchedActionsPerRound = 40;

    /// <summary>How many more objects of one type a fresh menu may keep than the first did. They vary a little with the texts.</summary>
    private const int GrowthAllowance = 40;

    private static readonly string[] WaysOut =
        ["Agree", "Continue", "Button_Exit", "Button_Home", "Button_menu", "TimeoutFinishHitArea", "Button_Back"];

    private Dictionary<Type, int>? _firstCounts;

    [Theory]
    [InlineData(0, true)]
    [InlineData(40, false)]
    public void NothingAPlayerDoesBreaksTheGame(int storedSessions, bool mayQuit)
    {
        int seed = Setting("TESSALINE_RANDOM_SEED", 1);
        using var game = TestGame.Start(new TestGameOptions { Scene = SceneNames.Start, Seed = seed, NewPlayer = storedSessions == 0 });
        if (storedSessions > 0)
        {
            SampleHistory.Write(game.Host, storedSessions, days: 20);
            game.Restart(later: TimeSpan.FromDays(1));
        }
        var player = new RandomPlayer(game, seed + storedSessions) { MayQuit = mayQuit };

        for (int done = 0, actions = Setting("TESSALINE_RANDOM_ACTIONS", 1000); done < actions; done += ActionsPerRound)
        {
            var failure = Record.Exception(() => PlayRound(game, player));
            if (failure is not null)
                Assert.Fail($"Seed {seed}, in the round from action {done}: {failure}\nThe last actions:\n{player.Diary}");
        }
    }

    private static int Setting(string name, int otherwise) =>
        Environment.GetEnvironmentVariable(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : otherwise;

    private void PlayRound(TestGame game, RandomPlayer player)
    {
        for (int left = ActionsPerRound; left > 0; left--)
        {
            player.Watching = left <= WatchedActionsPerRound;
            player.Act();
            AssertNoProblems(game);
            if (player.Watching && game.Host.ScreenSize.X > 0)
                AssertNoStalePixels(game);
        }

        player.ComeBack();
        game.Send(new InputEvent(InputKind.Release, -Vector2.One));
        game.Resize(540, 960);
        FindTheMenu(game);
        StartTraining(game);
        FindTheMenu(game);
        AssertNothingPilesUp(game);
        AssertNoProblems(game);
    }

    private static void AssertNoProblems(TestGame game)
    {
        if (game.Problems.FirstOrDefault() is { } problem)
            Assert.Fail(problem);
    }

    /// <summary>Plain clicks and Escape lead from anywhere to a main page that stays open.</summary>
    private static void FindTheMenu(TestGame game)
    {
        for (int tries = 0, calm = 0; calm < 3; tries++, game.Wait(0.7f))
        {
            Assert.True(tries < 60, $"No way out of: {string.Join(" | ", game.ShownLabels.Select(label => label.PlainText))}");
            calm = game.CanClick("StartButton") && !game.Find<CutCornerTransition>().IsPlaying ? calm + 1 : 0;
            if (calm > 0)
                continue;
            if (WaysOut.FirstOrDefault(game.CanClick) is { } way)
                game.Click(way);
            else
                game.PressEscape();
        }
    }

    // Somebody who has refused to sign in is asked again first.
    private static void StartTraining(TestGame game)
    {
        game.Click("StartButton");
        game.WaitUntil(() => game.Phase != GameFlowPhase.None || game.CanClick("Continue"));
        if (game.Phase == GameFlowPhase.None)
        {
            FindTheMenu(game);
            game.Click("StartButton");
        }
        game.WaitForBoard();
    }

    // Edges are smoothed a little differently under another clip, so a thin, faint difference is no fault.
    private static void AssertNoStalePixels(TestGame game)
    {
        const int Faint = 4, Strong = 128, Side = 5;
        byte[] patched = game.Render().Bytes;
        game.Host.Renderer.Invalidate();
        var whole = game.Render();
        byte[] fresh = whole.Bytes;
        int Difference(int at) => at < fresh.Length ? Math.Abs(patched[at] - fresh[at]) : 0;
        bool IsBlot(int at) =>
            Enumerable.Range(0, Side * Side).All(i => Difference(at + i % Side * whole.BytesPerPixel + i / Side * whole.RowBytes) > Faint);

        for (int at = 0; (at += patched.AsSpan(at).CommonPrefixLength(fresh.AsSpan(at))) < fresh.Length; at++)
        {
            if (Difference(at) > Strong || IsBlot(at))
                Assert.Fail($"A stale pixel at {at % whole.RowBytes / whole.BytesPerPixel}, {at / whole.RowBytes}.");
        }
    }

    private void AssertNothingPilesUp(TestGame game)
    {
        // The renderer remembers its last two frames.
        game.Render();
        game.Render();
        var census = new Census(game.Host);
        if (census.Objects.OfType<SceneObject>().FirstOrDefault(each => each.IsDestroyed) is { } destroyed)
            Assert.Fail($"Destroyed, and still held: {census.WayTo(destroyed)}");
        Assert.Equal(0, JavaBridge.Current.OpenReferences);

        // Plain objects are the locks of concurrent tables, whose number follows the processors and the entries, and which
        // Skia makes as it first draws a shape or a band: what piles up shows in the types that hold them.
        var counts = census.Objects.Where(each => each.GetType() != typeof(object)).CountBy(each => each.GetType()).ToDictionary();
        _firstCounts ??= counts;
        foreach (var (type, count) in counts.Where(count => count.Value > _firstCounts.GetValueOrDefault(count.Key) + GrowthAllowance))
            Assert.Fail($"Grown to {count}: {census.WayTo(census.Objects.Last(each => each.GetType() == type))}");
    }
}
