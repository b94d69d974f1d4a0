/*
 * Checks that installations sharing one cloud folder reach the same records, and that no change is
 * lost when syncs fail, overlap or are cut off by a quit. The platform's Controls hold, fail and
 * restore single operations, which stops a sync at a chosen point while another installation or
 * the player changes something. Settle then lets the work finish, and the tests compare local ids,
 * archived ids, call counts and the dirty flag. The record, settings and rank stores are reached
 * through static members that serve the current host, so a test with several games must make the
 * right one current before it uses them.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Tests.Game.Data;
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap;
using Tessaline.Game.TapTap.Snapshots;
using Tessaline.Platform.TapTap.Local;
using static Tessaline.Platform.TapTap.Local.TapTapOperation;

namespace Tessaline.Tests.Game.TapTap;

public class CloudSyncTests : CloudSyncTest
{
    [Fact]
    public void Two_installations_end_with_the_same_sessions_rank_and_streak()
    {
        var (a, b) = (Install(), Install());
        // The days interlock: a plays two days ago and today, b plays yesterday. Neither has more
        // than a broken streak alone, and the merged records give 3 days.
        a.FinishRun("a1", daysAgo: 2);
        a.FinishRun("a2");
        a.Settle();
        // The rank is saved through a static member, so without this line it could go to the
        // installation used last.
        b.Host.MakeCurrent();
        PlenvikRankProgression.SaveCurrentRankIndex(2, 5);
        b.FinishRun("b1", cleared: 80, daysAgo: 1);
        b.Settle();

        // The upload of b already merged the runs of a, so a single sync of a is enough to make
        // both equal.
        Assert.True(a.Sync());

        foreach (var game in new[] { a, b })
        {
            Assert.Equal(["a1", "a2", "b1"], game.LocalIds);
            Assert.Equal((3, 2), (PlenvikDataStore.LoadPlayerProfile().currentStreakDays, PlenvikRankProgression.LoadCurrentRankIndex(5)));
            Assert.False(game.CloudSave.IsDirty);
            Assert.Empty(game.Problems);
        }
        Assert.Equal(["a1", "a2", "b1"], a.ArchivedIds);
        Assert.Contains(a.TapTap.Cloud.Entries(TapTapConfig.LongestStreakDaysLeaderboardId), entry => entry.Score == 3);
    }

    [Fact]
    public void A_wiped_installation_gets_everything_back()
    {
        // Gives the records as text that can be compared between installations. The time of the
        // export is blanked because it differs each time, and each session is replaced by its
        // whole form from the files, so that a loss inside a session shows too.
        static string Records(TestGame game)
        {
            game.Host.MakeCurrent();
            var snapshot = game.Await(PlenvikCloudLocalSnapshotStore.ExportSnapshotAsync());
            var files = RecordStore.Current.SessionFiles();
            return SnapshotJson.Format.ToText(snapshot with { updatedAtUtc = "", sessionRecords = snapshot.sessionRecords.ConvertAll(session => files.Whole(session)!) });
        }

        var game = Install(game => SampleHistory.Write(game.Host, sessions: 30, days: 8));
        game.Sync();
        string before = Records(game);

        Assert.Equal(before, Records(Install()));

        // Here the preferences survive, and they say that this very archive has been merged.
        game.Host.MakeCurrent();
        Directory.Delete(PlenvikDataStore.RootDirectory, recursive: true);
        game.Restart();
        game.Settle();
        Assert.Equal(before, Records(game));
    }

    [Fact]
    public void Bests_that_no_session_shows_any_more_survive_the_merges_of_both_installations()
    {
        static (int, float, int) Bests(PlayerProfileData profile) =>
            (profile.longestStreakDays, profile.bestClassic5x5TimeSec, profile.bestEndlessCells);

        // From before a reinstall: the profile remembers what none of the sessions shows.
        var old = Install(game =>
        {
            var profile = PlenvikDataStore.LoadPlayerProfile();
            (profile.longestStreakDays, profile.bestClassic5x5TimeSec, profile.bestEndlessCells) = (9, 30, 50);
            // The record goes to the disk behind the data store's back, so the store has to reload
            // and finish loading before the first sync. Otherwise that sync would work from the
            // profile in memory, without these bests.
            RecordStore.Current.Put(PlenvikDataStore.ProfilePath, profile);
            PlenvikDataStore.ReloadFromDisk();
            game.Await(PlenvikDataStore.LoadAsync());
        });
        var fresh = InstallAndPlay("fresh");
        // The backup is first written by the installation that knows nothing of the bests, so they
        // must survive a merge with a profile that lacks them.
        old.FinishRun("old");
        old.Settle();

        foreach (var game in new[] { fresh, old })
        {
            Assert.True(game.Sync());
            Assert.Equal((9, 30f, 50), Bests(PlenvikDataStore.LoadPlayerProfile()));
            Assert.Equal(["fresh", "old"], game.LocalIds);
        }
        Assert.Equal((9, 30f, 50), Bests(old.Archived.profile));
    }

    [Fact]
    public void What_has_not_changed_is_not_downloaded_uploaded_or_rewritten()
    {
        var game = InstallAndPlay("a");
        game.Sync();
        var sessions = Stamps(PlenvikDataStore.SessionDirectory);

        game.Restart(TimeSpan.FromHours(1));
        game.Settle();
        // The session files were stamped before the restart and so must come through the start
        // untouched as well. The other records are stamped after it, so just the sync is held to
        // leaving them alone.
        var records = Stamps(PlenvikDataStore.RootDirectory);
        var lastSync = game.CloudSave.LastSuccessfulSyncUtc;
        Assert.True(game.Sync());

        Assert.True(game.CloudSave.LastSuccessfulSyncUtc > lastSync);
        Assert.Equal(records, Stamps(PlenvikDataStore.RootDirectory));
        Assert.Equal(sessions, Stamps(PlenvikDataStore.SessionDirectory));
        game.FinishRun("b");
        game.Settle();
        game.Sync();
        // The counts begin anew with the restart. The one upload is that of b; the syncs before
        // and after it had nothing to send, and none had to download.
        Assert.Equal((0, 1), (game.TapTap.Controls.Calls(GetArchiveData), game.TapTap.Controls.Calls(UpdateArchive)));
    }

    [Theory]
    [InlineData(GetArchiveList)]
    [InlineData(GetArchiveData)]
    public void An_upload_after_a_failed_first_sync_merges_and_does_not_replace(TapTapOperation failing)
    {
        InstallAndPlay("old");
        // The fault is there from the first sync on, so this installation has never merged the run
        // in the backup. Uploading its own records as they are would lose that run.
        var game = Install(game => game.TapTap.Controls.Fail(failing));
        game.FinishRun("new");
        game.Settle();
        Assert.Equal(["old"], game.ArchivedIds);

        game.TapTap.Controls.Restore(failing);
        // Pausing the game starts the upload that is still owed, and with the platform working
        // again it merges first.
        game.Host.SetPaused(true);
        game.Settle();

        Assert.Equal(["new", "old"], game.ArchivedIds);
        Assert.Equal("", game.CloudSave.LastErrorMessage);
    }

    [Fact]
    public void A_sync_that_is_overtaken_by_another_installation_merges_again()
    {
        var (other, game) = (Install(), Install());
        other.FinishRun("first");
        other.Settle();
        game.TapTap.Controls.Hold(GetArchiveData);
        game.FinishRun("mine");
        // The first download belongs to the first sync of this game. The second is the one held,
        // so the sync is known to be under way with the archive that holds the first run when the
        // other installation uploads again.
        game.WaitUntil(() => game.TapTap.Controls.Calls(GetArchiveData) == 2);

        other.FinishRun("second");
        other.Settle();
        game.TapTap.Controls.Restore(GetArchiveData);
        game.Settle();

        Assert.Equal(["first", "mine", "second"], game.ArchivedIds);
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData(CreateArchive)]
    [InlineData(UpdateArchive)]
    public void An_upload_under_way_neither_replaces_nor_hides_one_that_arrives_first(TapTapOperation write)
    {
        var (other, game) = (Install(), Install());
        // With the cloud emptied, the next upload of either installation has to create an archive
        // instead of updating one.
        if (write == CreateArchive)
            Directory.Delete(game.TapTap.Cloud.Root, recursive: true);
        // The installations may already have made such calls, so the wait below looks for one more
        // than before and not for a fixed number.
        int calls = game.TapTap.Controls.Calls(write);
        game.TapTap.Controls.Hold(write);
        game.FinishRun("mine");
        game.WaitUntil(() => game.TapTap.Controls.Calls(write) > calls);

        other.FinishRun("theirs");
        other.Settle();
        game.TapTap.Controls.Restore(write);
        game.Settle();

        Assert.Equal(["mine", "theirs"], game.ArchivedIds);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void An_upload_restores_a_session_that_was_lost_locally()
    {
        var game = InstallAndPlay("lost");
        File.WriteAllText(StoreTest.SessionFiles().Single(), "{ cut sh");
        // The restart drops the copy of the session in memory. The damaged file is then all that
        // is left here, and the whole session has to come from the archive.
        game.Restart();

        game.FinishRun("new");
        game.Settle();

        Assert.Equal(["lost", "new"], game.ArchivedIds);
        Assert.Equal(["lost", "new"], game.LocalIds);
    }

    [Fact]
    public void What_is_saved_at_any_moment_of_a_sync_survives_and_is_uploaded()
    {
        var (other, game) = (Install(), Install());
        // Each round lets the sync run one frame further before something is saved, from 0 to 19
        // frames, so that the save falls on a different moment of it each time.
        for (int frames = 0; frames < 20; frames++)
        {
            other.FinishRun($"other{frames}");
            other.Settle();
            game.CloudSave.ForceSyncNowAsync().Forget();
            game.Step(frames);

            // Thirty-seconds are exact in a float, so the volume can be compared for equality
            // after its way through the archive. The rank goes from 0 to 4, which stays within the
            // 5 ranks passed.
            float volume = frames / 32f;
            SettingsData.Instance!.SetBgmVolume(volume);
            PlenvikRankProgression.SaveCurrentRankIndex(frames / 4, 5);
            game.FinishRun($"own{frames}");
            game.Settle();

            // Every round adds one run on each side: after the round with 3 frames, 2 * (3 + 1) =
            // 8 runs are expected.
            int count = 2 * (frames + 1);
            var archived = game.Archived;
            Assert.Equal(
                (count, volume, frames / 4), (archived.sessionRecords.Count, archived.settings.bgmVolume, archived.currentRankIndex));
            Assert.Equal(
                (count, volume), (PlenvikDataStore.LoadSessionsForDate(RecordTime.TodayKey).Count, SettingsData.Instance.BgmVolume));
            Assert.Equal((count, false), (PlenvikDataStore.LoadPlayerProfile().totalSessionCount, game.CloudSave.IsDirty));
        }
    }

    [Fact]
    public void Uploads_take_turns_and_a_change_during_one_stays_dirty()
    {
        var game = Install();
        game.TapTap.Controls.Hold(UpdateArchive);
        game.FinishRun("a");
        game.WaitUntil(() => game.TapTap.Controls.Calls(UpdateArchive) == 1);
        game.FinishRun("b");
        // Five seconds give a second upload time to start if it did not wait its turn; the count
        // must stay at 1 while the first is held.
        game.Wait(5);
        Assert.Equal(1, game.TapTap.Controls.Calls(UpdateArchive));
        game.TapTap.Controls.Restore(UpdateArchive);
        game.Settle();
        Assert.Equal(["a", "b"], game.ArchivedIds);

        game.TapTap.Controls.Hold(UpdateArchive);
        SettingsData.Instance!.SetSfx(false);
        var upload = game.CloudSave.UploadIfDirtyAsync();
        // Settling takes the upload as far as the held call, when its snapshot is already made.
        // The haptics setting changed after this is therefore missing from the archive, which
        // still says true, and must leave the service dirty.
        game.Settle();
        SettingsData.Instance.SetHaptics(false);
        game.TapTap.Controls.Restore(UpdateArchive);

        Assert.True(game.Await(upload));
        Assert.Equal((false, true, true), (game.Archived.settings.sfxOn, game.Archived.settings.hapticsOn, game.CloudSave.IsDirty));
    }

    /// <summary>
    /// A run and a setting that did not reach the archive before the quit, and a start whose sync fails: they are still to be
    /// uploaded, and go up at the next pause. What reached the archive before a start is not uploaded again.
    /// </summary>
    [Fact]
    public void What_an_earlier_run_could_not_upload_is_still_to_be_uploaded_after_a_start()
    {
        var game = InstallAndPlay("a");
        game.Restart();
        game.Settle();
        Assert.False(game.CloudSave.IsDirty);

        game.TapTap.Controls.Fail(UpdateArchive);
        game.FinishRun("b");
        SettingsData.Instance!.SetSfx(false);
        game.Settle();
        game.Restart();
        // The fault on UpdateArchive ends with the restart: it is not restored below, and yet the
        // upload succeeds. The list is failed now so that the sync of this start fails too.
        game.TapTap.Controls.Fail(GetArchiveList);
        game.Settle();
        Assert.True(game.CloudSave.IsDirty);
        Assert.Equal(["a"], game.ArchivedIds);

        game.TapTap.Controls.Restore(GetArchiveList);
        game.Host.SetPaused(true);
        game.Settle();
        Assert.Equal(["a", "b"], game.ArchivedIds);
        Assert.False(game.Archived.settings.sfxOn);
        Assert.False(game.CloudSave.IsDirty);
    }

    /// <summary>
    /// The preferences as an earlier version left them: the merged archive under keys of its own, and another archive, which
    /// it had only found, under the keys that name the archive now.
    /// </summary>
    [Fact]
    public void The_merged_archive_that_an_earlier_version_named_is_still_the_one_merged()
    {
        var game = InstallAndPlay("a");
        var preferences = game.Host.Preferences;
        // The real values move to the older keys, and the current keys get a name that fits no
        // archive. A start that trusted the current keys would take the archive for an unknown one
        // and download it.
        foreach (var (from, to) in new[] { ("ARCHIVE_UUID", "MERGED_UUID"), ("ARCHIVE_FILE_ID", "MERGED_FILE_ID") })
        {
            preferences.SetString("PLENVIK_TAPTAP_CLOUDSYNC_" + to, preferences.GetString("PLENVIK_TAPTAP_CLOUDSYNC_" + from));
            preferences.SetString("PLENVIK_TAPTAP_CLOUDSYNC_" + from, "found elsewhere");
        }
        preferences.Save();
        game.Restart();
        game.Settle();

        Assert.True(game.Sync());
        // No download shows that the archive was recognised as merged. The checks after it show
        // that the current key has the right uuid again and that the older uuid key is gone.
        Assert.Equal(0, game.TapTap.Controls.Calls(GetArchiveData));
        Assert.Equal(game.TapTap.Cloud.Archives()[0].Uuid, game.Host.Preferences.GetString(PlenvikCloudSaveService.CachedArchiveUuidKey));
        Assert.False(game.Host.Preferences.Has("PLENVIK_TAPTAP_CLOUDSYNC_MERGED_UUID"));
    }

    [Fact]
    public void An_archive_that_is_gone_is_created_again()
    {
        var game = InstallAndPlay("a");
        // The preferences still name the archive that is deleted here, so the next upload cannot
        // update it and has to create another and remember its uuid.
        Directory.Delete(game.TapTap.Cloud.Root, recursive: true);

        game.FinishRun("b");
        game.Settle();

        Assert.Equal(["a", "b"], game.ArchivedIds);
        Assert.Equal(game.TapTap.Cloud.Archives()[0].Uuid, game.Host.Preferences.GetString(PlenvikCloudSaveService.CachedArchiveUuidKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_waits_for_a_pending_upload_but_only_for_two_seconds(bool platformHangs)
    {
        var game = Install();
        if (platformHangs)
            game.TapTap.Controls.Hold(UpdateArchive);
        // The change makes an upload due that has not been made yet when the shutdown begins.
        SettingsData.Instance!.SetSfx(false);
        double start = game.Host.Clock.Time;

        game.Host.Shutdown();

        // The setting was switched off, so true in the archive means that the upload did not
        // arrive. That is expected just when the platform hangs, hence the comparison with the
        // flag itself.
        Assert.Equal(platformHangs, game.Archived.settings.sfxOn);
        // Measured on the game's clock and rounded: about 2 seconds if the platform hangs, and
        // next to nothing if it answers.
        Assert.Equal(platformHangs ? 2 : 0, Math.Round(game.Host.Clock.Time - start));
    }

    [Theory]
    [InlineData]
    [InlineData(SubmitScores)]
    [InlineData(UpdateArchive)]
    [InlineData(SubmitScores, UpdateArchive)]
    [InlineData(SubmitScores, GetArchiveData)]
    [InlineData(GetCurrentAccount)]
    public void An_idle_menu_leaves_the_platform_and_the_disk_alone(params TapTapOperation[] failing)
    {
        InstallAndPlay("a");
        var game = Install(game =>
        {
            // The faults are set before the first sync and stay for the whole test, so work that
            // failed is still waiting when the menu goes idle.
            Array.ForEach(failing, operation => game.TapTap.Controls.Fail(operation));
            game.FinishRun("b");
            game.Host.Scenes.Load(SceneNames.Menu);
        });
        // Taken once the first sync has ended. A retry on a timer would show in the 60 seconds
        // that follow, as another platform call or a newer file.
        var (calls, files) = (game.TapTap.Controls.TotalCalls, Stamps(game.DataFolder));

        game.Wait(60);

        Assert.Equal(calls, game.TapTap.Controls.TotalCalls);
        Assert.Equal(files, Stamps(game.DataFolder));
    }
}
