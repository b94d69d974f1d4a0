using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Game.Play;
using Tessaline.Game.Rules;

namespace Tessaline.Tests.Game.TapTap;

/// <summary>A long backup from another installation that is still being written when the player wins a run and quits.</summary>
public sealed class ImportDuringPlayTests : CloudSyncTest
{
    private const int BackedUp = 2000;

    [Fact]
    public void A_run_won_while_an_import_drains_goes_to_the_disk_first_and_what_the_quit_leaves_is_imported_again()
    {
        Install(other => SampleHistory.Write(other.Host, sessions: BackedUp, days: 300));
        var disk = new SlowDisk();
        using var game = TestGame.Start(new TestGameOptions { CloudFolder = CloudFolder, Disk = disk, Seed = 7 });
        SessionRecordData? run = null;
        // A measurement's frames go on beside the writer, as a player's do, instead of giving it the time it needs each frame.
        _ = game.Measure(() =>
        {
            game.WaitUntil(() => game.Host.Disk.UnwrittenPaths.Length > BackedUp / 2, seconds: 60);

            game.OpenClassic();
            game.PlayBoards(1);
            game.WaitForPhase(GameFlowPhase.Results);
            run = PlenvikDataStore.LoadRecentSessions(1).Single();
            string path = PlenvikDataStore.GetSessionPath(run)!;
            game.WaitUntil(() => File.Exists(path) && File.Exists(PlenvikDataStore.ProfilePath));
            // The import has a long way to go yet.
            Assert.True(game.Host.Disk.UnwrittenPaths.Length > BackedUp / 4);
        });

        game.Restart();
        Assert.NotNull(PlenvikDataStore.LoadSessionsForDate(run!.dateKey).Find(session => session.sessionId == run.sessionId));
        disk.Slow = false;
        game.WaitUntilWritten(() => RecordStore.Current.Sessions.Count == BackedUp + 1 && !game.CloudSave.IsSyncing, seconds: 120);

        game.Restart();
        Assert.Equal(BackedUp + 1, RecordStore.Current.Sessions.Count);
        Assert.Equal(
            PlenvikDataStore.LoadRecentSessionsForMode(PlenvikGameMode.Challenge, 0).Count,
            PlenvikDataStore.LoadPlayerProfile().totalChallengeSessionCount);
    }

    /// <summary>A disk that takes its time over every file, so that an import's files are still waiting when a run is won.</summary>
    private sealed class SlowDisk : Disk
    {
        private volatile bool _slow = true;

        public bool Slow
        {
            get => _slow;
            set => _slow = value;
        }

        public override void Write(string path, byte[] content)
        {
            if (_slow)
                Thread.Sleep(2);
            base.Write(path, content);
        }
    }
}
