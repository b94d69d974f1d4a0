using Tessaline.Engine.Storage;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Settings;

namespace Tessaline.Tests.Game.TapTap;

public class BackedUpTapsTests : CloudSyncTest
{
    /// <summary>
    /// Two runs played here, then a run backed up by another installation, so that the next sync here merges, imports and
    /// uploads. Only the volume differs, which the merge takes from here. The backup holds the first run whole, so wherever
    /// its file went, the run comes back to the records whole and the sync succeeds.
    /// </summary>
    [Theory]
    [InlineData("moved to another month's folder", true)]
    [InlineData("deleted", false)]
    [InlineData("damaged", false)]
    [InlineData("deleted", true)]
    [InlineData("damaged", true)]
    [InlineData("deleted after a restart", false)]
    public void A_run_that_the_backup_holds_whole_comes_back_whole_wherever_its_file_went(string fault, bool restart)
    {
        var mine = Install(new(), TestGame.Start);
        WinAndGoHome(mine);
        var run = PlenvikDataStore.LoadRecentSessions(1).Single();
        WinAndGoHome(mine);
        string path = PlenvikDataStore.GetSessionPath(run)!;
        // A restart that has nothing to upload leaves this run of the game without a copy of its own of the last upload:
        // the whole copy comes from the archive.
        if (fault.EndsWith("restart", StringComparison.Ordinal))
        {
            mine.Restart();
            mine.Settle();
        }
        InstallAndPlay("theirs");

        mine.Host.MakeCurrent();
        SettingsData.Instance!.SetBgmVolume(0.5f);
        mine.WaitForDisk();
        if (fault.StartsWith("moved", StringComparison.Ordinal))
        {
            string elsewhere = Path.Combine(PlenvikDataStore.SessionDirectory, "2026-01", Path.GetFileName(path));
            Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
            File.Move(path, elsewhere);
        }
        else if (fault.StartsWith("deleted", StringComparison.Ordinal))
            File.Delete(path);
        else
            File.WriteAllText(path, "{ broken");
        if (restart)
        {
            mine.Restart();
            mine.Settle();
        }
        Assert.True(mine.Sync());
        mine.WaitForDisk();

        var backedUp = mine.Archived.sessionRecords.Single(session => session.sessionId == run.sessionId);
        Assert.Equal(25, run.tapEvents.Count);
        Assert.Equal(run.tapEvents, backedUp.tapEvents);
        Assert.Equal(run.boards.Count, backedUp.boards.Count);
        Assert.Equal(0.5f, mine.Archived.settings.bgmVolume);
        Assert.Equal("", mine.CloudSave.LastErrorMessage);
        Assert.True(mine.Shows("Cloud Save: synced"), string.Join(" / ", mine.ShownLabels.Select(label => label.PlainText)));

        // The file itself is whole again, as the records read it after another start; what lay there broken is kept aside.
        var restored = RecordStore.ReadFile<SessionRecordData>(path)!;
        Assert.Equal(run.tapEvents, restored.tapEvents);
        Assert.Equal(run.boards.Count, restored.boards.Count);
        Assert.Equal(fault == "damaged" ? "{ broken" : null,
            File.Exists(path + SafeFile.DamagedSuffix) ? File.ReadAllText(path + SafeFile.DamagedSuffix) : null);
        mine.Restart();
        mine.Settle();
        Assert.Equal(3, mine.LocalIds.Count());
        Assert.Equal(run.tapEvents, PlenvikDataStore.LoadRecentSessions(9).Single(session => session.sessionId == run.sessionId).tapEvents);
    }

    /// <summary>A run played signed out, whose file is then damaged: the backup never had it, and the sync says so.</summary>
    [Fact]
    public void A_run_that_neither_side_holds_whole_is_named_as_not_backed_up()
    {
        var mine = Install(new(), TestGame.Start);
        mine.Account.Logout();
        WinAndGoHome(mine);
        var run = PlenvikDataStore.LoadRecentSessions(1).Single();
        string path = PlenvikDataStore.GetSessionPath(run)!;
        File.WriteAllText(path, "{ broken");

        var signIn = mine.CloudSave.LoginAndSyncAsync();
        mine.Click("Continue");
        Assert.False(mine.Await(signIn));
        mine.Settle();

        // The menu's cloud line says how many, in the player's words; the log says which.
        Assert.Equal("1 run not backed up", mine.CloudSave.LastErrorMessage);
        Assert.True(mine.Shows("Cloud Save: failed - 1 run not backed up"), string.Join(" / ", mine.ShownLabels.Select(label => label.PlainText)));
        Assert.Contains(mine.Problems, problem => problem.Contains($"Could not back up the taps and boards of {run.sessionId}", StringComparison.Ordinal));
        Assert.Equal("{ broken", File.ReadAllText(path));
    }

    // The menu shows the cloud line.
    private static void WinAndGoHome(TestGame game)
    {
        game.WinClassic();
        game.Click("Back Home");
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu);
        game.Settle();
    }
}
