using Tessaline.Game.Data;
using Tessaline.Game.Settings;

namespace Tessaline.Tests.Game.TapTap;

public class BackedUpTapsTests : CloudSyncTest
{
    /// <summary>
    /// A run played here, then a run backed up by another installation, so that the next sync here merges, imports and
    /// uploads. Only the volume differs, which the merge takes from here.
    /// </summary>
    [Theory]
    [InlineData("moved to another month's folder")]
    [InlineData("deleted")]
    [InlineData("damaged")]
    [InlineData("deleted after a restart")]
    public void A_run_reaches_the_backup_with_its_taps_wherever_its_file_went_or_the_sync_names_it(string fault)
    {
        var mine = Install(new(), TestGame.Start);
        mine.WinClassic();
        mine.Settle();
        var run = PlenvikDataStore.LoadRecentSessions(1).Single();
        string path = PlenvikDataStore.GetSessionPath(run)!;
        // A restart that has nothing to upload leaves this run of the game without a copy of its own of the last upload.
        if (fault.EndsWith("restart", StringComparison.Ordinal))
        {
            mine.Restart();
            mine.Settle();
        }
        InstallAndPlay("theirs");

        mine.Host.MakeCurrent();
        SettingsData.Instance!.SetBgmVolume(0.5f);
        bool moved = fault.StartsWith("moved", StringComparison.Ordinal);
        if (moved)
        {
            string elsewhere = Path.Combine(PlenvikDataStore.SessionDirectory, "2026-01", Path.GetFileName(path));
            Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
            File.Move(path, elsewhere);
            mine.Restart();
            mine.Settle();
        }
        else
        {
            if (fault.StartsWith("deleted", StringComparison.Ordinal))
                File.Delete(path);
            else
                File.WriteAllText(path, "{ broken");
            Assert.False(mine.Sync());
        }

        var backedUp = mine.Archived.sessionRecords.Single(session => session.sessionId == run.sessionId);
        Assert.Equal(25, run.tapEvents.Count);
        Assert.Equal(run.tapEvents, backedUp.tapEvents);
        Assert.Equal(run.boards.Count, backedUp.boards.Count);
        Assert.Equal(0.5f, mine.Archived.settings.bgmVolume);
        if (moved)
        {
            Assert.Equal("", mine.CloudSave.LastErrorMessage);
            Assert.Equal(run.tapEvents, PlenvikDataStore.LoadRecentSessions(9).Single(session => session.sessionId == run.sessionId).tapEvents);
        }
        else
        {
            // The menu's cloud line says how many, in the player's words; the log says which.
            Assert.Equal("1 run not backed up", mine.CloudSave.LastErrorMessage);
            Assert.Contains(mine.Problems, problem => problem.Contains($"Could not back up the taps and boards of {run.sessionId}", StringComparison.Ordinal));
        }
    }
}
