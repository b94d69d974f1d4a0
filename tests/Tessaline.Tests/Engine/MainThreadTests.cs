/*
 * Checks which calls are tied to the main thread. The first test makes a list of calls from a
 * worker and compares the name in each refusal with the expected one, then looks for traces of a
 * change in the scene. The second shows the limit of the rule: nodes outside a scene may be built
 * on a worker, as long as they are attached on the main thread.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Common;
using Tessaline.Game.TapTap;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Tests.Engine;

public sealed class MainThreadTests
{
    [Fact]
    public void A_call_that_belongs_to_the_main_thread_throws_on_a_worker_and_names_itself()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        var scene = host.Scenes.Active!;
        var button = game.Find<Button>();
        (string Call, Action Make)[] calls =
        [
            ("PlenvikDataStore.LoadPlayerProfile", () => PlenvikDataStore.LoadPlayerProfile()),
            ("PlenvikDataStore.SaveSession", () => PlenvikDataStore.SaveSession(new SessionRecordData())),
            ("RecordStore.Sessions", () => _ = RecordStore.Current.Sessions),
            ("Preferences.GetInt", () => host.Preferences.GetInt("volume")),
            ("Preferences.Save", host.Preferences.Save),
            ("Node.Add", () => scene.Add(new Node("Late"))),
            ("Node.Destroy", scene.Destroy),
            ("Component.Enabled", () => button.Enabled = !button.Enabled),
            ("SceneManager.LoadAsync", () => host.Scenes.LoadAsync(SceneNames.Menu)),
            ("Clock.Today", () => _ = host.Clock.Today),
            ("Clock.Delay", () => host.Clock.Delay(1)),
            ("Host.OnWorkerOnce", () => host.OnWorkerOnce(new object(), () => { })),
            ("LocalTapTap.OpenLeaderboard", () => host.Require<LocalTapTap>().OpenLeaderboard("cleared", "public")),
            ("TapTapComplianceService.EnsureComplianceAsync", () => TapTapComplianceService.Instance.EnsureComplianceAsync()),
        ];

        // Await brings the worker's exception back to this thread, where Assert.Throws takes its
        // message. Each call is awaited before the next one starts, so the messages keep the order
        // of the list.
        var refused = Array.ConvertAll(calls, call =>
            Assert.Throws<InvalidOperationException>(() => game.Await(host.OnWorker(call.Make))).Message);

        // Only the part before ", and" is compared, such as "Clock.Today belongs to the main
        // thread". A message without it fails too, as the index of -1 makes no valid range.
        Assert.Equal(
            Array.ConvertAll(calls, call => call.Call + " belongs to the main thread"),
            Array.ConvertAll(refused, message => message[..message.IndexOf(", and", StringComparison.Ordinal)]));
        // Each was refused before it changed anything.
        Assert.Equal(SceneNames.Menu, host.Scenes.ActiveName);
        Assert.False(scene.IsDestroyed);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_tree_that_hangs_in_no_scene_can_be_built_on_a_worker()
    {
        using var game = TestGame.StartEmpty();

        var tree = game.Await(game.Host.OnWorker(() => new Node("Built", new Node("Inner", new Button()))));
        game.Host.Scenes.Active!.Add(tree);
        game.Step();

        Assert.True(tree.Children[0].IsActive);
    }
}
