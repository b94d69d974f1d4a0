using System.Diagnostics;
using Tessaline.Game.Data;
using Tessaline.Tests.Game.TapTap;

namespace Tessaline.Tests.Engine;

/// <summary>The end of a run: the time that the backup and the workers get, in real time.</summary>
public sealed class QuitTests
{
    [Fact]
    public void A_run_won_just_before_the_window_closes_is_in_the_backup_afterwards()
    {
        using var disk = new TestDisk();
        using var game = TestGame.Start(new TestGameOptions { Disk = disk });
        game.Settle();

        // A disk slow enough that the last of the run's files is still on its way when the window closes.
        disk.Slowness = TimeSpan.FromMilliseconds(300);
        game.OpenClassic();
        game.PlayBoards(1);
        for (var spent = Stopwatch.StartNew(); !disk.Changed.Any(path => path.Contains("daily_records", StringComparison.Ordinal)); game.Step())
            Assert.InRange(spent.Elapsed.TotalSeconds, 0, 30);
        string id = PlenvikDataStore.LoadPlayerProfile().latestChallengeSessionId;
        game.Host.Shutdown();

        Assert.Contains(id, game.ArchivedIds);
    }

    [Fact]
    public void A_slow_worker_holds_up_neither_every_frame_nor_the_quit()
    {
        using var game = TestGame.Start(new TestGameOptions { Stage = () => new Node("Empty"), WorkerPatience = TimeSpan.FromSeconds(1) });
        using var done = new ManualResetEventSlim();
        var slow = game.Host.OnWorker(() => done.Wait(TimeSpan.FromSeconds(20)));

        game.Step();
        var frames = Stopwatch.StartNew();
        game.Step(10);
        Assert.InRange(frames.Elapsed.TotalSeconds, 0, 2);
        Assert.Single(game.Problems, problem => problem.StartsWith("[Host] Left 1 workers behind", StringComparison.Ordinal));
        Assert.False(slow.IsCompleted);

        game.Host.OnWorker(() => done.Wait(TimeSpan.FromSeconds(20))).Forget();
        var quit = Stopwatch.StartNew();
        game.Restart();
        Assert.InRange(quit.Elapsed.TotalSeconds, 0, 8);
        done.Set();
    }
}
