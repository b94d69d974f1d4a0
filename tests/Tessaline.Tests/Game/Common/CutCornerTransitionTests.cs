/*
 * Tests the wipe that covers the window, runs an action at its middle and uncovers it again, both
 * within one scene and across a scene change. Small scenes of paper, a button and usually a
 * transition are registered up front; Load then starts SceneChange.Load as a routine on the
 * current transition, and the tests step time and look at the window. Coverage is judged by the
 * distinct colours drawn, and its end by the overlay node being gone and the button being
 * clickable.
 */
using Tessaline.Game.Common;

namespace Tessaline.Tests.Game.Common;

public class CutCornerTransitionTests
{
    /// <summary>
    /// The node that carries the cover from one scene into the next, found by this name.
    /// </summary>
    private const string Overlay = "PlenvikSceneTransitionOverlay";

    [Theory]
    [InlineData(360, 640)]
    [InlineData(1920, 1080)]
    [InlineData(360, 1000)]
    public void The_wipe_starts_and_ends_outside_the_window_and_covers_all_of_it_between(int width, int height)
    {
        using var game = StartScene();
        game.Resize(width, height);
        var transition = game.Find<CutCornerTransition>();
        var paper = Pixels(game);
        SkiaSharp.SKColor[] atMidPoint = [];

        transition.PlayTransition(() => atMidPoint = Pixels(game));
        // The wipe has begun, but its cover still stands outside, so nothing may have changed yet.
        Assert.Equal(paper, Pixels(game));
        // Taken now, because the cover is destroyed at the end and could not be found in the scene
        // any more.
        var cover = game.Host.Scenes.Active!.Children[^1];
        game.WaitUntil(() => !transition.IsPlaying, 0.62f);

        // Ink as the only colour means that no pixel of the window was left uncovered.
        Assert.Equal([Theme.Ink.ToSkia()], atMidPoint);
        Assert.True(cover.IsDestroyed);
        // The cover ends 1.2 window widths along, clear of the edge.
        Assert.Equal(1.2f * game.Host.Scenes.Active.Rect.Width, cover.Rect.Position.X, 0.1f);
    }

    /// <summary>
    /// At 0.25 seconds the middle is not reached, and by 0.65 the wipe is over. The second request
    /// is dropped, not queued, so its action does not run afterwards either.
    /// </summary>
    [Fact]
    public void A_wipe_runs_its_action_once_blocks_clicks_and_drops_other_requests()
    {
        using var game = StartScene();
        var transition = game.Find<CutCornerTransition>();
        var ran = new List<string>();

        transition.PlayTransition(() => ran.Add("first"));
        transition.PlayTransition(() => ran.Add("second"));
        game.Wait(0.25f);
        Assert.Empty(ran);
        Assert.False(game.CanClick("Play"));
        game.Wait(0.4f);

        Assert.Equal(["first"], ran);
        Assert.True(game.CanClick("Play"));
    }

    /// <summary>
    /// The action still has to run, or a button whose scene lacks a cover would do nothing. One
    /// problem is reported for it.
    /// </summary>
    [Fact]
    public void Without_a_cover_the_action_runs_at_once()
    {
        using var game = TestGame.Show(() => new Node("Bare", new CutCornerTransition()));
        bool ran = false;

        game.Find<CutCornerTransition>().PlayTransition(() => ran = true);

        Assert.True(ran);
        Assert.Single(game.Problems);
    }

    /// <summary>
    /// One frame into the new scene the window must still be all ink, otherwise the change would
    /// flash through.
    /// </summary>
    [Fact]
    public void A_scene_changes_behind_the_held_cover_which_the_next_scene_takes_away()
    {
        using var game = StartScene();

        Load(game, "Next");
        game.WaitUntil(() => game.Host.Scenes.ActiveName == "Next", 0.4f);
        game.Step();
        Assert.Equal([Theme.Ink.ToSkia()], Pixels(game));

        game.Wait(0.4f);
        AssertUncovered(game);
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// "Missing" is not registered, so its load fails. Finding the overlay during the second load
    /// shows that the failure did not leave the transition busy.
    /// </summary>
    [Fact]
    public void A_load_that_cannot_start_takes_the_cover_down_and_can_be_tried_again()
    {
        using var game = StartScene();
        bool failed = false;

        Load(game, "Missing", () => failed = true);
        game.Wait(0.7f);
        Assert.True(failed);
        AssertUncovered(game);

        Load(game, "Next");
        game.Wait(0.2f);
        Assert.NotNull(game.Host.Scenes.FindNode(Overlay));
        game.WaitUntil(() => game.Host.Scenes.ActiveName == "Next");
    }

    /// <summary>
    /// Three ways to lose track of the cover: another load cuts in after 0.1 seconds, the new scene
    /// starts a wipe of its own, or it has no transition to take the cover away.
    /// </summary>
    [Theory]
    [InlineData("Next", true)]
    [InlineData("NextWithItsOwnWipe", false)]
    [InlineData("NextWithoutTransition", false)]
    public void The_cover_never_stays_for_good(string scene, bool overtakenByAnotherLoad)
    {
        using var game = StartScene();

        Load(game, scene);
        game.Wait(0.1f);
        if (overtakenByAnotherLoad)
            game.Host.Scenes.Load(scene);
        game.WaitUntil(() => game.Host.Scenes.ActiveName == scene);
        if (scene == "NextWithItsOwnWipe")
            game.Find<CutCornerTransition>().PlayTransition(null);
        game.Wait(1);

        AssertUncovered(game);
    }

    /// <summary>
    /// The transition is busy with its own wipe, so the load runs Fade in its place. The scene is
    /// still the old one after 0.9 seconds and changes by 1.1, which matches Fade's one second.
    /// </summary>
    [Fact]
    public void A_load_during_a_wipe_waits_for_the_stand_in()
    {
        using var game = StartScene();
        var transition = game.Find<CutCornerTransition>();
        transition.PlayTransition(null);

        transition.StartRoutine(SceneChange.Load(transition, "Next", () => Assert.Fail("The load failed."), Fade));
        game.Wait(0.9f);
        Assert.NotEqual("Next", game.Host.Scenes.ActiveName);
        game.Wait(0.2f);
        Assert.Equal("Next", game.Host.Scenes.ActiveName);

        // The scene may change only once AllowActivation is set, so a routine that never set it
        // would hold the load back.
        static IEnumerable<Wait> Fade(SceneLoad load)
        {
            yield return Wait.Seconds(1);
            load.AllowActivation = true;
        }
    }

    /// <summary>
    /// Nothing changes at the click itself; panels switch at the covered middle of the wipe. The
    /// 0.7 seconds outlast the wipe, which matters for the second click because a running wipe
    /// blocks the button.
    /// </summary>
    [Fact]
    public void A_trigger_toggles_its_panel_behind_the_wipe_and_hides_the_others()
    {
        using var game = StartScene();
        var (panel, other) = (new Node("Panel").Inactive(), new Node("Other"));
        game.Find<Button>().With(new ButtonTransitionTrigger
        {
            transition = game.Find<CutCornerTransition>(),
            action = ButtonTransitionTrigger.ActionType.TogglePanel,
            targetPanel = panel,
            panelsToHide = [other],
        });

        game.Click("Play");
        Assert.Equal((false, true), (panel.Active, other.Active));
        game.Wait(0.7f);
        Assert.Equal((true, false), (panel.Active, other.Active));
        game.Click("Play");
        game.Wait(0.7f);
        Assert.False(panel.Active);
    }

    /// <summary>
    /// The extra parts come last, which puts the transition's cover above the paper and the button.
    /// </summary>
    private static Node Scene(params ReadOnlySpan<SceneObject> parts) =>
        new("Canvas", [new Canvas(), Ui.Panel("Paper", Theme.Paper), Ui.Button("Play", "", style: ButtonStyle.Bare), .. parts]);

    /// <summary>
    /// The scenes are registered before the game starts, ready for any test to load by name.
    /// </summary>
    private static TestGame StartScene() => TestGame.Start(new TestGameOptions
    {
        Stage = () => Scene(CutCornerTransition.Create()),
        Prepare = host =>
        {
            host.Scenes.Register("Next", () => Scene(CutCornerTransition.Create()));
            host.Scenes.Register("NextWithItsOwnWipe", () => Scene(CutCornerTransition.Create()));
            host.Scenes.Register("NextWithoutTransition", () => Scene());
        },
    });

    /// <summary>
    /// Unless a test expects the failure and passes its own callback, a failed load fails the test.
    /// </summary>
    private static void Load(TestGame game, string scene, Action? onFailed = null)
    {
        var transition = game.Find<CutCornerTransition>();
        transition.StartRoutine(SceneChange.Load(transition, scene, onFailed ?? (() => Assert.Fail("The load failed."))));
    }

    /// <summary>
    /// Reduced to distinct colours, so a single entry means the whole window has that colour.
    /// </summary>
    private static SkiaSharp.SKColor[] Pixels(TestGame game) => [.. game.Render().Pixels.Distinct()];

    /// <summary>
    /// Checks both what is seen and what is felt: a cover that is gone from view could still be
    /// blocking clicks.
    /// </summary>
    private static void AssertUncovered(TestGame game)
    {
        Assert.Null(game.Host.Scenes.FindNode(Overlay));
        Assert.True(game.CanClick("Play"));
    }
}
