/*
 * Checks how scenes, nodes and components live: the order of callbacks, failures inside them,
 * loading, routines and cloning. Most tests hang Spy components in a tree, step the game and
 * compare the calls with one line of text. TakeCalls empties the shared list as it reads it, so
 * every comparison covers only what happened since the last one. Scenes made by TestGame.Show go
 * by the name "Stage", which is how the loading tests tell that the old scene is still shown.
 */
namespace Tessaline.Tests.Engine;

public class SceneTests
{
    private readonly List<string> _calls = [];

    [Fact]
    public void Callbacks_come_in_order_and_only_while_the_node_is_active_in_a_scene()
    {
        using var game = TestGame.StartEmpty();
        var tree = new Node("Outer", new Spy("a", _calls), new Node("Inner", new Spy("b", _calls)));
        Assert.Empty(_calls);

        game.Host.Scenes.Active!.Add(tree);
        game.Step();
        // Create and enable run as a pair for each component, the parent's before the child's.
        // Start waits until the whole tree is enabled, and update follows in the same frame.
        Assert.Equal("a.create a.enable b.create b.enable a.start b.start a.update b.update", TakeCalls());

        tree.Active = false;
        game.Step();
        tree.Active = true;
        game.Step();
        // The step while inactive adds no update, and coming back enables the components again
        // without a second create or start.
        Assert.Equal("a.disable b.disable a.enable b.enable a.update b.update", TakeCalls());

        tree.Destroy();
        game.Step();
        // The whole tree is disabled before any of it is destroyed, so OnDestroy never meets a
        // neighbour that is still enabled.
        Assert.Equal("a.disable b.disable a.destroy b.destroy", TakeCalls());
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_frame_goes_on()
    {
        // Faulty comes before the Spy on the same node, so "a.update" can be recorded only if the
        // exception is caught for each component and not for the whole node.
        using var game = TestGame.Show(() => new Node("Both", new Faulty(), new Spy("a", _calls)));

        Assert.Contains("a.update", _calls);
        Assert.Contains("broken", Assert.Single(game.Problems));
    }

    [Fact]
    public void A_forgotten_task_that_fails_is_logged_once_however_and_wherever_it_ends()
    {
        using var game = TestGame.StartEmpty();
        var later = new TaskCompletionSource();
        // A task that ended well must leave no entry, which is why four tasks are forgotten but
        // three problems are expected.
        Task.CompletedTask.Forget();
        Task.FromException(new InvalidOperationException("failed at once")).Forget();
        game.Host.OnWorker(() => throw new InvalidOperationException("failed on a worker")).Forget();
        later.Task.Forget();
        game.Step();
        // Cancelled only after the first step, so that its entry comes behind the worker's and the
        // order below is certain. A cancelled task counts as a failure and is logged by its
        // exception's name.
        later.SetCanceled();
        game.Step();

        Assert.Collection(
            game.Problems,
            problem => Assert.Contains("failed at once", problem),
            problem => Assert.Contains("failed on a worker", problem),
            problem => Assert.Contains(nameof(TaskCanceledException), problem));
    }

    [Fact]
    public void A_component_is_destroyed_once_even_if_it_takes_its_parent_along()
    {
        // Destroying Inner disables TakesParentAlong, which destroys Outer, which reaches Inner
        // again while its own end is still under way.
        var inner = new Node("Inner", new Spy("a", _calls), new TakesParentAlong());
        using var game = TestGame.Show(() => new Node("Outer", inner));
        // Drops the calls from building and showing the scene, so only the end of the node is
        // compared.
        _calls.Clear();

        inner.Destroy();

        Assert.Equal("a.disable a.destroy", TakeCalls());
    }

    [Fact]
    public void A_held_load_waits_for_activation_and_spares_the_one_persistent_instance()
    {
        using var game = TestGame.Show(() => new Node("First", new Service()));
        var first = Service.Existing;
        // The new scene brings a Service of its own, which has to give way to the one that already
        // exists.
        game.Host.Scenes.Register("Next", () => new Node("Next", new Node("Second", new Service())));

        var load = game.Host.Scenes.LoadAsync("Next")!;
        load.AllowActivation = false;
        game.Step(5);
        // However many frames pass, a held load stops at Ready and the old scene stays active.
        Assert.Equal((SceneLoad.Ready, "Stage"), (load.Progress, game.Host.Scenes.ActiveName));

        load.AllowActivation = true;
        game.Step();
        Assert.Equal("Next", game.Host.Scenes.ActiveName);
        // The first instance has outlived its scene, and the second is not to be found although
        // its node was part of the new tree.
        Assert.Same(first, Assert.Single(game.Host.Scenes.FindAll<Service>()));
    }

    [Fact]
    public void A_scene_built_in_steps_takes_one_a_frame_and_shows_when_its_tree_is_done()
    {
        using var game = TestGame.Show(() => new Node("First"));
        game.Host.Scenes.RegisterInSteps("Next", () => Steps(_calls));
        var load = game.Host.Scenes.LoadAsync("Next")!;

        // One step of the enumeration runs in each frame. Progress stays at 0 while the steps
        // yield null and jumps to Ready with the root.
        game.Step();
        Assert.Equal(("step 1", 0f), (TakeCalls(), load.Progress));
        game.Step();
        Assert.Equal("step 2", TakeCalls());
        game.Step();
        Assert.Equal(("root", SceneLoad.Ready, "Stage"), (TakeCalls(), load.Progress, game.Host.Scenes.ActiveName));
        game.Step();
        // The scene is shown one frame after its root was yielded, and the steps are not run a
        // second time for it.
        Assert.Equal(("Next", ""), (game.Host.Scenes.ActiveName, TakeCalls()));
        Assert.NotNull(game.NodeNamed("Branch"));

        // Null means that the work goes on in the next frame; a node ends it and becomes the
        // scene's root. What an earlier step built, like the branch, is kept in a local until
        // then.
        static IEnumerable<Node?> Steps(List<string> calls)
        {
            calls.Add("step 1");
            var branch = new Node("Branch");
            yield return null;
            calls.Add("step 2");
            yield return null;
            calls.Add("root");
            yield return new Node("Next", branch);
        }
    }

    [Fact]
    public void A_scene_whose_steps_fail_is_logged_and_leaves_the_shown_one_in_place()
    {
        using var game = TestGame.Show(() => new Node("First"));
        game.Host.Scenes.RegisterInSteps("Broken", Steps);
        var load = game.Host.Scenes.LoadAsync("Broken")!;

        // Two frames are enough to reach the exception; the others show that the failed load does
        // not come back to life.
        game.Step(4);

        Assert.True(load.IsDone);
        Assert.Equal("Stage", game.Host.Scenes.ActiveName);
        // Assert.All passes on an empty list, so the check for NotEmpty has to stand beside it.
        Assert.All(game.Problems, problem => Assert.Contains("half built", problem));
        Assert.NotEmpty(game.Problems);

        static IEnumerable<Node?> Steps()
        {
            yield return null;
            throw new InvalidOperationException("half built");
        }
    }

    [Fact]
    public void A_routine_waits_nests_and_ends_for_good_with_its_node()
    {
        // This Spy gets a list of its own, to keep its callbacks out of the routine's calls.
        using var game = TestGame.Show(() => new Node("Owner", new Spy("a", [])));
        var owner = game.Find<Spy>();

        IEnumerable<Wait> Inner()
        {
            _calls.Add("inner");
            yield return Wait.Seconds(0.5f);
        }
        IEnumerable<Wait> Outer()
        {
            yield return Wait.For(Inner());
            _calls.Add("after");
            yield return Wait.Seconds(0.5f);
            _calls.Add("never");
        }

        owner.StartRoutine(Outer());
        // Inner waits from 0 to 0.5 seconds, so at 0.45 only "inner" is there. At 0.55 the outer
        // routine has gone on to "after" and waits until about 1.05. Switching the node off ends
        // it there: the further second would be long enough for "never", but switching on again
        // resumes nothing.
        game.Wait(0.45f);
        Assert.Equal("inner", TakeCalls());
        game.Wait(0.1f);
        owner.Node.Active = false;
        owner.Node.Active = true;
        game.Wait(1);
        Assert.Equal("after", TakeCalls());
    }

    [Fact]
    public void A_clone_points_into_itself_and_leaves_handlers_behind()
    {
        using var game = TestGame.StartEmpty();
        var face = new Image { Color = Color.Black };
        var template = new Node("Button", Place.Center(30, 40), new Button { Target = face, Handler = () => { } }, new Node("Face", face));

        var copy = template.Clone();

        // The button's target was an image inside the template, so the copy has to point to its
        // own image. Otherwise pressing the copy would change the template's face.
        Assert.Same(copy.Child("Face")!.Get<Image>(), copy.Get<Button>()!.Target);
        Assert.Equal((Color.Black, new Vector2(30, 40)), (copy.GetBelow<Image>()!.Color, copy.Rect.Size));
        Assert.Null(copy.Get<Button>()!.Handler);
    }

    private string TakeCalls()
    {
        string calls = string.Join(' ', _calls);
        _calls.Clear();
        return calls;
    }

    private sealed class Service : Persistent<Service>;

    private sealed class TakesParentAlong : Component
    {
        protected override void OnDisable() => Node.Parent!.Destroy();
    }

    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Writes each callback into a list that the test hands in, so that several spies can share one
    /// and their order shows.
    /// </summary>
    private sealed class Spy(string name, List<string> calls) : Component
    {
        protected override void OnCreate() => calls.Add($"{name}.create");
        protected override void OnEnable() => calls.Add($"{name}.enable");
        protected override void OnStart() => calls.Add($"{name}.start");
        protected override void Update() => calls.Add($"{name}.update");
        protected override void OnDisable() => calls.Add($"{name}.disable");
        protected override void OnDestroy() => calls.Add($"{name}.destroy");
    }
}
