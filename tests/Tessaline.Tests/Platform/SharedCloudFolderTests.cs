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
        using var cloud = new TemporaryFolder();
        using var slowDisk = new TestDisk();
        using var draining = Installation.StartSettled(new() { CloudFolder = cloud.Path, Disk = slowDisk });
        using var other = Installation.StartSettled(new() { CloudFolder = cloud.Path, Seed = 2 });

        // Its writer is busy for longer than the other installation waits for the folder.
        slowDisk.Hold();
        draining.FinishRun("draining");
        draining.WaitUntil(() => draining.TapTap.Controls.Calls(SubmitScores) > 0);
        draining.Wait(1);

        other.FinishRun("other", cleared: 40);
        other.Settle();
        Assert.Contains("other", other.ArchivedIds);
        Assert.Contains(other.TapTap.Cloud.Entries(TapTapConfig.Season2BestClearedLeaderboardId), entry => entry.Score == 40);
        Assert.Empty(other.Problems);
        slowDisk.Release();
    }
}
