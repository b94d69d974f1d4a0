using Tessaline.Game.Data;
using Tessaline.Game.TapTap.Snapshots;
using Tessaline.Platform.TapTap;
using static Tessaline.Game.TapTap.Snapshots.PlenvikCloudLocalSnapshotStore;

namespace Tessaline.Game.TapTap;

// The merge sync and the plain upload. They take turns, and play goes on while either waits.
public sealed partial class PlenvikCloudSaveService
{
    private const int SyncAttempts = 3;

    private bool _transferring;
    private string _appliedFingerprint = "";

    /// <summary>Merges the cloud archive with the local records and leaves the result in both. False at once while a sync runs.</summary>
    public async Task<bool> SyncAfterLoginAsync()
    {
        if (IsSyncing)
            return false;
        SetSyncing(true);
        try
        {
            await InTurnAsync(SyncAsync);
            ClearError();
        }
        catch (Exception exception)
        {
            SetError(exception is TapTapException failure
                ? $"TapTap CloudSave error {failure.Code}: {failure.Message}"
                : exception.Message);
            return false;
        }
        finally
        {
            SetSyncing(false);
            // A sync reads and writes the whole history, and what it leaves behind would otherwise stay in memory until the
            // heap grew enough to collect it. The collection runs beside the frames.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }

        // For what was saved too late to be part of this sync.
        UploadIfDirtyAsync().Forget();
        return true;
    }

    /// <summary>Uploads the local records if they have changed. A failure is not reported: they stay dirty for the next occasion.</summary>
    public async Task<bool> UploadIfDirtyAsync()
    {
        if (IsSwitchedOff || IsSyncing || !IsDirty || !IsLoggedIn)
            return false;
        try
        {
            await InTurnAsync(UploadLocalDataAsync);
            return true;
        }
        catch (Exception exception) when (IsOvertaken(exception))
        {
            return await SyncAfterLoginAsync();
        }
        catch (IncompleteBackupException exception)
        {
            SetError(exception.Message);
            return false;
        }
        catch (Exception exception)
        {
            Log.Info($"{Tag} Upload put off: {exception.Message}");
            return false;
        }
    }

    private async Task FinishUploadingAsync()
    {
        while (IsDirty && IsSyncing)
            await Clock.NextFrame();
        await UploadIfDirtyAsync();
    }

    private async Task InTurnAsync(Func<Task> transfer)
    {
        while (_transferring)
            await Clock.NextFrame();
        _transferring = true;
        try
        {
            // Whoever set this off, such as the end of a run, has the rest of the frame to itself.
            await Clock.NextFrame();
            await EnsureCallbackRegisteredAsync();
            await PlenvikDataStore.LoadAsync();
            await transfer();
        }
        finally
        {
            _transferring = false;
        }
    }

    private async Task UploadLocalDataAsync()
    {
        await Clock.NextFrame();
        if (!IsDirty)
            return;
        long changeCount = _changeCount;
        var local = await ExportSnapshotAsync();
        // The archive may hold what this installation never had, or has lost since.
        if (MergedArchive.Content is not { } archived || !local.Covers(archived))
            throw new UnmergedArchiveException();
        await UploadSnapshotAsync(local, changeCount);
    }

    private async Task SyncAsync()
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                var primary = await FetchPrimaryArchiveAsync();
                await (primary is null ? UploadLocalSnapshotAsync() : MergeWithAsync(primary));
                return;
            }
            catch (Exception exception) when (attempt < SyncAttempts && IsOvertaken(exception))
            {
                Log.Info($"{Tag} Another installation has uploaded meanwhile. Merging again.");
            }
        }
    }

    private async Task UploadLocalSnapshotAsync()
    {
        long changeCount = _changeCount;
        await UploadSnapshotAsync(await ExportSnapshotAsync(), changeCount);
    }

    private static bool IsOvertaken(Exception exception) =>
        exception is UnmergedArchiveException
            or TapTapException { Code: TapTapException.ArchiveNotFound or TapTapException.ArchiveChanged };

    private async Task MergeWithAsync(ArchiveHandle primary)
    {
        var remote = await MergedArchive.RecallAsync(primary) ?? await DownloadSnapshotAsync(primary);
        var (local, merged, changeCount) = await MergeIntoLocalAsync(remote);
        // What the merge has imported counts as saved only once it is on the disk.
        await PlenvikDataStore.WhenWrittenAsync();

        await Clock.NextFrame();
        // The merge has applied what it returns: an archive that matches what was applied has the merged snapshot's fingerprint.
        string remoteFingerprint = await Host.Current.OnWorker(remote.Fingerprint);
        bool archiveIsCurrent = remoteFingerprint == _appliedFingerprint;
        MergedArchive.Remember(primary, archiveIsCurrent ? merged : remote, remoteFingerprint);
        if (archiveIsCurrent)
            MarkSaved(merged, changeCount);
        else
            await UploadSnapshotAsync(merged, changeCount);

        Log.Info($"{Tag} Merged local/cloud snapshot. localSessions={CountSessions(local)}, "
            + $"remoteSessions={CountSessions(remote)}, mergedSessions={CountSessions(merged)}.");
    }

    // The merge takes several frames. If the player saves anything in those, the records' version moves, and the merge
    // starts over rather than import what is stale: the run is in the next merge.
    private async Task<(PlenvikCloudSnapshot Local, PlenvikCloudSnapshot Merged, long ChangeCount)> MergeIntoLocalAsync(
        PlenvikCloudSnapshot remote)
    {
        var store = RecordStore.Current;
        while (true)
        {
            await Clock.NextFrame();
            long changeCount = _changeCount, version = store.Version;
            var local = await ExportSnapshotAsync();

            // Merging and fingerprinting only read the two snapshots, so they keep out of the frames.
            var (merged, fingerprint, localFingerprint) = await Host.Current.OnWorker(() =>
            {
                var merged = MergeSnapshots(local, remote);
                return (merged, merged.Fingerprint(), local.Fingerprint());
            });
            if (fingerprint == _appliedFingerprint && fingerprint == localFingerprint)
                return (local, merged, changeCount);

            var plan = await PlanImportAsync(merged);
            if (plan.Version != version || !await WriteAheadAsync(plan, NewBudget(), () => changeCount != _changeCount))
                continue;
            ApplyRemoteSnapshot(merged, fingerprint);
            return (local, merged, changeCount);
        }
    }

    private void ApplyRemoteSnapshot(PlenvikCloudSnapshot snapshot, string fingerprint)
    {
        _isApplyingRemoteSnapshot = true;
        try
        {
            FinishImport(snapshot);
        }
        finally
        {
            _isApplyingRemoteSnapshot = false;
        }

        // A submission queries the account, and that starts a sync: submitting only for news is what ends the round.
        if (fingerprint != _appliedFingerprint)
            TapTapService.Instance.TrySubmitCurrentProfileRecords();
        _appliedFingerprint = fingerprint;
        Log.Info($"{Tag} Applied remote cloud snapshot to local data.");
    }

    private void SetSyncing(bool syncing)
    {
        IsSyncing = syncing;
        PublishState();
    }

    private void SetError(string message)
    {
        LastErrorMessage = message;
        Log.Warning($"{Tag} {message}");
        PublishState();
    }

    private void ClearError() => LastErrorMessage = "";

    private sealed class UnmergedArchiveException() : Exception("The cloud archive keeps being changed by another installation.");
}
