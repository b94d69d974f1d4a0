using Tessaline.Game.Data;
using Tessaline.Game.TapTap.Snapshots;
using Tessaline.Platform.TapTap;
using static Tessaline.Game.TapTap.Snapshots.PlenvikCloudLocalSnapshotStore;

namespace Tessaline.Game.TapTap;

// The merge sync and the plain upload. They take turns, and play goes on while either waits.
public sealed partial class PlenvikCloudSaveService
{
    private const int SyncAttempts = 3;

    /// <summary>The last transfer to be set off, a sync or an upload: the next begins once it has ended.</summary>
    private Task _lastTransfer = Task.CompletedTask;

    /// <summary>Finds out, once a run and before its first transfer, what an earlier run of the game left to upload.</summary>
    private Task? _recall;

    /// <summary>Merges the cloud archive with the local records and leaves the result in both. False at once while a sync runs.</summary>
    public async Task<bool> SyncAfterLoginAsync()
    {
        if (IsSyncing)
            return false;
        SetSyncing(true);
        return await InTurnAsync(SyncThenUploadAsync);
    }

    /// <summary>
    /// Uploads the local records if they have changed, or merges first if another installation has written the archive. A
    /// failure of the upload itself is not reported: the records stay to be uploaded at the next occasion.
    /// </summary>
    public async Task<bool> UploadIfDirtyAsync()
    {
        if (IsSwitchedOff || IsSyncing || !IsLoggedIn || !IsDirty)
            return false;
        return await InTurnAsync(UploadOrSyncAsync);
    }

    private async Task FinishUploadingAsync()
    {
        // A sync that is under way uploads what was saved during it; else an upload may be due.
        await Task.WhenAny(_lastTransfer);
        await UploadIfDirtyAsync();
    }

    private Task<bool> InTurnAsync(Func<Task<bool>> transfer)
    {
        var turn = AfterAsync(_lastTransfer, transfer);
        _lastTransfer = turn;
        return turn;
    }

    private async Task<bool> AfterAsync(Task earlier, Func<Task<bool>> transfer)
    {
        // The earlier transfer's outcome is its own caller's.
        await Task.WhenAny(earlier);
        // Whoever set this off, such as the end of a run, has the rest of the frame to itself.
        await Clock.NextFrame();
        await EnsureCallbackRegisteredAsync();
        await PlenvikDataStore.LoadAsync();
        await RecallOnceAsync();
        return await transfer();
    }

    private async Task RecallOnceAsync()
    {
        try
        {
            await (_recall ??= RecallUploadedAsync());
        }
        catch
        {
            _recall = null;
            throw;
        }
    }

    /// <summary>
    /// Whether the local records are as an earlier run of the game last uploaded or merged them: the archive's fingerprint,
    /// kept with its name, is that of the local data it was made from. The start's mends and anything else that changed
    /// them since leave them to be uploaded.
    /// </summary>
    private async Task RecallUploadedAsync()
    {
        var (local, state) = await ExportWithStateAsync();
        await Clock.NextFrame();
        if (!local.HasMeaningfulData() || await MergedArchive.HoldsAsync(local))
            MarkClean(state);
    }

    /// <summary>
    /// The sync, which the caller has marked as under way, then the upload of what was saved too late to be part of it, which
    /// merges again if another installation has written the archive meanwhile.
    /// </summary>
    private async Task<bool> SyncThenUploadAsync()
    {
        while (true)
        {
            try
            {
                await SyncAsync();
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
                // A sync reads and writes the whole history, and what it leaves behind would otherwise stay in memory until
                // the heap grew enough to collect it. The collection runs beside the frames.
                Collector.CollectInBackground();
            }

            // A sync that another caller has set off meanwhile waits its turn, and merges itself.
            if (!IsDirty || IsSwitchedOff || await TryUploadAsync() is not null || IsSyncing)
                return true;
            SetSyncing(true);
        }
    }

    /// <summary>An upload, which becomes a sync when the archive is not the one merged here, unless a sync waits its turn already.</summary>
    private async Task<bool> UploadOrSyncAsync()
    {
        if (await TryUploadAsync() is { } uploaded)
            return uploaded;
        if (IsSyncing)
            return false;
        SetSyncing(true);
        return await SyncThenUploadAsync();
    }

    /// <returns>Whether the upload went through; null when another installation has written the archive, which needs a merge first.</returns>
    private async Task<bool?> TryUploadAsync()
    {
        try
        {
            await UploadLocalDataAsync();
            return true;
        }
        catch (Exception exception) when (IsOvertaken(exception))
        {
            return null;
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
                // Listing and exporting each have a frame: after a first sign-in, the platform's answer to the check shares this one.
                await Clock.NextFrame();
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
        // The archive is the one that this run of the game made, from the local data as it still is: there is nothing to
        // merge. A run's first sync merges all the same, which puts right the files that the start found astray or broken.
        if (MergedArchive.Is(primary) && MergedArchive.Content is not null && !IsDirty && _uploaded is { } uploaded)
        {
            MarkSaved(RecordTime.UtcStamp(Clock.UtcNow), uploaded);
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

        Log.Info($"{Tag} Merged local/cloud snapshot. localSessions={CountSessions(local)}, "
            + $"remoteSessions={CountSessions(remote)}, mergedSessions={CountSessions(merged)}.");
    }

    // The merge takes several frames. If the player saves anything in those, the records' version moves, and the merge
    // starts over rather than import what is stale: the run is in the next merge.
    /// <returns>The snapshots, and the local data as the import has left it.</returns>
    private static async Task<(PlenvikCloudSnapshot Local, PlenvikCloudSnapshot Merged, LocalState Imported)> MergeIntoLocalAsync(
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

    /// <returns>
    /// The local data as the import has left it, which is to be uploaded like any other change until the merge is; null when
    /// the local data changed meanwhile.
    /// </returns>
    private static async Task<LocalState?> ApplyRemoteSnapshotAsync(PlenvikCloudSnapshot snapshot, LocalState madeFrom)
    {
        if (!await ImportSnapshotAsync(snapshot, madeFrom))
            return null;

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
