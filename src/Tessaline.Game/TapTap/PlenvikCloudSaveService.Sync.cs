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

    /// <summary>
    /// The local data as this run's last merge left it, which the archive holds since; null before one. While the local data
    /// stays so and the archive is still that one, a sync has nothing to merge.
    /// </summary>
    private LocalState? _merged;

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
            SetError(exception);
            return false;
        }
        finally
        {
            SetSyncing(false);
            // A sync reads and writes the whole history, and what it leaves behind would otherwise stay in memory until the
            // heap grew enough to collect it. The collection runs beside the frames.
            Collector.CollectInBackground();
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
            SetError(exception);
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
        var (local, state) = await ExportWithStateAsync();
        // The archive may hold what this installation never had, or has lost since.
        if (MergedArchive.Content is not { } archived || !local.Covers(archived))
            throw new UnmergedArchiveException();
        await UploadSnapshotAsync(local, state);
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
        var (local, state) = await ExportWithStateAsync();
        await UploadSnapshotAsync(local, state);
    }

    private static bool IsOvertaken(Exception exception) =>
        exception is UnmergedArchiveException
            or TapTapException { Code: TapTapException.ArchiveNotFound or TapTapException.ArchiveChanged };

    private async Task MergeWithAsync(ArchiveHandle primary)
    {
        // The archive is the one this installation made, from the local data as it still is: there is nothing to merge.
        if (MergedArchive.Is(primary) && _merged == LocalState.Now)
        {
            MarkSaved(RecordTime.UtcStamp(Clock.UtcNow), _merged.Value);
            return;
        }

        var remote = await MergedArchive.RecallAsync(primary) ?? await DownloadSnapshotAsync(primary);
        var (local, merged, imported) = await MergeIntoLocalAsync(remote);
        // What the merge has imported counts as saved only once it is on the disk.
        await PlenvikDataStore.WhenWrittenAsync();

        await Clock.NextFrame();
        // The archive holds all that was merged when it holds the same as the merge: then another installation has merged
        // what this one had. Both go through every session, so a worker compares them.
        var (remoteFingerprint, mergedFingerprint) = await Host.Current.OnWorker(() => (remote.Fingerprint(), merged.Fingerprint()));
        bool archiveIsCurrent = remoteFingerprint == mergedFingerprint;
        MergedArchive.Remember(primary, archiveIsCurrent ? merged : remote, remoteFingerprint);
        if (archiveIsCurrent)
            MarkSaved(merged.updatedAtUtc, imported);
        else
            await UploadSnapshotAsync(merged, imported);
        _merged = imported;

        Log.Info($"{Tag} Merged local/cloud snapshot. localSessions={CountSessions(local)}, "
            + $"remoteSessions={CountSessions(remote)}, mergedSessions={CountSessions(merged)}.");
    }

    // The merge takes several frames. If the player saves anything in those, the records' version moves, and the merge
    // starts over rather than import what is stale: the run is in the next merge.
    /// <returns>The snapshots, and the local data as the import has left it.</returns>
    private async Task<(PlenvikCloudSnapshot Local, PlenvikCloudSnapshot Merged, LocalState Imported)> MergeIntoLocalAsync(
        PlenvikCloudSnapshot remote)
    {
        while (true)
        {
            await Clock.NextFrame();
            var (local, madeFrom) = await ExportWithStateAsync();
            // Merging only reads the two snapshots, so it keeps out of the frames.
            var now = Clock.Now;
            var merged = await Host.Current.OnWorker(() => MergeSnapshots(local, remote, now));
            if (await ApplyRemoteSnapshotAsync(merged, madeFrom) is { } imported)
                return (local, merged, imported);
        }
    }

    /// <returns>The local data as the import has left it; null when the local data changed meanwhile.</returns>
    private async Task<LocalState?> ApplyRemoteSnapshotAsync(PlenvikCloudSnapshot snapshot, LocalState madeFrom)
    {
        // What the import stores is no change of the player's: what was to be uploaded still is, until the merge is.
        bool dirty = IsDirty;
        _isApplyingRemoteSnapshot = true;
        try
        {
            if (!await ImportSnapshotAsync(snapshot, madeFrom))
                return null;
        }
        finally
        {
            (_isApplyingRemoteSnapshot, IsDirty) = (false, dirty);
        }

        TapTapService.Instance.TrySubmitCurrentProfileRecords();
        Log.Info($"{Tag} Applied remote cloud snapshot to local data.");
        return LocalState.Now;
    }

    private void SetSyncing(bool syncing)
    {
        IsSyncing = syncing;
        PublishState();
    }

    private void SetError(Exception exception)
    {
        LastErrorMessage = exception switch
        {
            TapTapException failure => $"TapTap CloudSave error {failure.Code}: {failure.Message}",
            _ => exception.Message,
        };
        // A backup that lacks runs says how many to the player, and which to the log.
        Log.Warning($"{Tag} {(exception is IncompleteBackupException incomplete ? incomplete.Details : LastErrorMessage)}");
        PublishState();
    }

    private void ClearError() => LastErrorMessage = "";

    private sealed class UnmergedArchiveException() : Exception("The cloud archive keeps being changed by another installation.");
}
