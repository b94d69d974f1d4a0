/*
 * Tests how installations get along over one cloud folder. One test keeps an installation's disk
 * busy and expects the other to archive and score as usual; the other test holds the folder's lock
 * file itself and times how long a sync waits for it.
 */
using Tessaline.Game.TapTap;
using Tessaline.Tests.Game.TapTap;
using static Tessaline.Platform.TapTap.Local.TapTapOperation;

namespace Tessaline.Tests.Platform;

/// <summary>Two installations of the player's that share one backup folder, which stands for the platform's server.</summary>
public sealed class SharedCloudFolderTests
{
    [Fact]
    public void A_long_drain_of_one_installations_disk_keeps_the_other_out_of_the_folder_for_no_time()
    {
        // Disposal runs in reverse order, so the folder declared first outlasts the installations
        // that use it.
        using var cloud = new TemporaryFolder();
        using var slowDisk = new TestDisk();
        using var draining = Installation.StartSettled(new() { CloudFolder = cloud.Path, Disk = slowDisk });
        using var other = Installation.StartSettled(new() { CloudFolder = cloud.Path, Seed = 2 });

        // Its writer is busy for longer than the other installation waits for the folder.
        slowDisk.Hold();
        draining.FinishRun("draining");
        // The submitted score shows that the run's cloud work has begun while the disk is held.
        // Only then does the other installation play.
        draining.WaitUntil(() => draining.TapTap.Controls.Calls(SubmitScores) > 0);
        draining.Wait(1);

        other.FinishRun("other", cleared: 40);
        other.Settle();
        Assert.Contains("other", other.ArchivedIds);
        Assert.Contains(other.TapTap.Cloud.Entries(TapTapConfig.Season2BestClearedLeaderboardId), entry => entry.Score == 40);
        Assert.Empty(other.Problems);
        slowDisk.Release();
    }

    /// <summary>
    /// Four and six seconds lie on either side of the five that a sync waits.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(6, false)]
    public void While_another_installation_holds_the_folder_the_frames_go_on_and_the_sync_waits_five_seconds_for_it(float held, bool succeeds)
    {
        using var cloud = new TemporaryFolder();
        using var game = Installation.StartSettled(new() { CloudFolder = cloud.Path });
        game.FinishRun("mine");
        game.Settle();
        Task<bool> sync;
        // Opening the lock file without sharing plays the part of the other installation, until
        // the block ends.
        using (File.Open(Path.Combine(cloud.Path, ".lock"), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None))
        {
            sync = game.CloudSave.ForceSyncNowAsync();
            game.Wait(held);
            // After four seconds the sync is still waiting; after six it has given up, with the
            // lock still held.
            Assert.Equal(!succeeds, sync.IsCompleted);
        }

        Assert.Equal(succeeds, game.Await(sync));
        // Giving up must not lose the run: with the folder free again, the next sync succeeds.
        if (!succeeds)
            Assert.True(game.Sync());
        Assert.Equal(["mine"], game.ArchivedIds);
    }
}
