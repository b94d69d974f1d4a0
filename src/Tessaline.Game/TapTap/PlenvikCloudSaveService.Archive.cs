using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap.Snapshots;
using Tessaline.Platform.TapTap;

namespace Tessaline.Game.TapTap;

// Finding, downloading and replacing the archive.
public sealed partial class PlenvikCloudSaveService
{
    public const string SnapshotFileName = "plenvik_cloudsave_v1.json.gz";
    public const int MaxArchiveBytes = 10_485_760;

    private readonly SnapshotEncoder _encoder = new();

    private MergedArchive MergedArchive => field ??= new();

    public static PlenvikCloudArchiveExtra BuildArchiveExtra(PlenvikCloudSnapshot snapshot) => new()
    {
        appVersion = snapshot.appVersion,
        updatedAtUtc = snapshot.updatedAtUtc,
        latestSessionId = snapshot.latestSessionId,
        bestClearedCount = snapshot.bestClearedCount,
        totalSessionCount = snapshot.totalSessionCount,
        currentRankIndex = snapshot.currentRankIndex,
        activeSeasonId = snapshot.activeSeasonId,
    };

    internal static ArchiveMetadata BuildArchiveMetadata(PlenvikCloudSnapshot snapshot)
    {
        float seconds = snapshot.profile.totalPlaySeconds;
        return new ArchiveMetadata(
            TapTapConfig.CloudArchiveName,
            TapTapConfig.CloudArchiveSummary,
            SnapshotJson.Format.ToText(BuildArchiveExtra(snapshot)),
            float.IsFinite(seconds) ? Math.Max(0, Maths.RoundToInt(seconds)) : 0);
    }

    /// <summary>
    /// Has a worker read an archive's description and a time stamp, as the first upload does on the main thread. The first
    /// time, the runtime works out how to read the snapshot's types, and loads the rules for comparing text that reading a
    /// time needs: some 10 ms, which a frame of the logo should not pay.
    /// </summary>
    internal static Task PrepareToSyncAsync() => Host.Current.OnWorker(() =>
    {
        var extra = SnapshotJson.Format.ToText(new PlenvikCloudArchiveExtra { updatedAtUtc = RecordTime.UtcStamp(DateTime.UnixEpoch) });
        _ = RecordTime.ParseUtc(ArchiveHandle.FromArchiveData(new ArchiveRecord("", "", "", extra)).UpdatedAtUtc);
    });

    /// <summary>The newest of the game's archives, the first listed among equals; null when there is none.</summary>
    private static async Task<ArchiveHandle?> FetchPrimaryArchiveAsync() =>
        (await Sdk.GetArchiveListAsync())
            .Select(ArchiveHandle.FromArchiveData)
            .Where(handle => handle is { Name: TapTapConfig.CloudArchiveName, Uuid.Length: > 0 })
            .MaxBy(handle => handle.UpdatedAtUtc, StringComparer.Ordinal);

    private static async Task<PlenvikCloudSnapshot> DownloadSnapshotAsync(ArchiveHandle handle)
    {
        if (handle.FileId.Length == 0)
            throw new InvalidDataException("Remote archive handle is incomplete.");
        if (await Sdk.GetArchiveDataAsync(handle.Uuid, handle.FileId) is not { Length: > 0 } bytes)
            throw new InvalidDataException("Remote cloud snapshot data is empty.");

        var snapshot = await Host.Current.OnWorker(() => SnapshotDecoder.ReadSnapshotBytes(bytes));
        // A session that cannot be stored, or that no run could have produced, must not count in the profile either, nor
        // through a day that lists it.
        var impossible = snapshot.sessionRecords.FindAll(session => SessionPlausibility.FaultOf(session) is not null);
        var setAside = impossible.ToHashSet(ReferenceEqualityComparer.Instance);
        snapshot.sessionRecords.RemoveAll(session => setAside.Contains(session) || PlenvikDataStore.GetSessionPath(session) is null);
        return snapshot with { SetAside = impossible };
    }

    /// <param name="state">The local data that the snapshot was made from.</param>
    private async Task UploadSnapshotAsync(PlenvikCloudSnapshot snapshot, LocalState state)
    {
        if (!snapshot.HasMeaningfulData())
        {
            MarkClean(state);
            return;
        }

        await PlenvikDataStore.WhenWrittenAsync();
        await Clock.NextFrame();
        var (path, fingerprint, unread) = await WriteSnapshotFileAsync(snapshot);
        // A run that neither its file nor the last write here has whole may still be whole in the archive, which keeps it.
        if (unread.Lost.Count > 0 && await ArchivedCopiesAsync(unread.Lost) is { Count: > 0 } copies)
            (path, fingerprint, unread) = await WriteSnapshotFileAsync(snapshot, copies);
        state = Restore(unread.Copies, state);
        // Asked at the last moment, because encoding can take a while. What others write later still, the platform refuses to replace.
        if (await FetchPrimaryArchiveAsync() is { } primary && !MergedArchive.Is(primary))
            throw new UnmergedArchiveException();

        var handle = ArchiveHandle.FromArchiveData(await StoreArchiveAsync(BuildArchiveMetadata(snapshot), path));
        MergedArchive.Remember(handle, snapshot, fingerprint);
        MarkSaved(snapshot.updatedAtUtc, state);
        Log.Info($"{Tag} Uploaded Plenvik cloud snapshot.");
        if (unread.Lost.Count > 0)
            throw new IncompleteBackupException([.. unread.Lost]);
    }

    /// <summary>
    /// Puts the whole copies of runs whose files could not be read back in the records, in place of those files, unless the
    /// store holds another record there by now.
    /// </summary>
    /// <returns>
    /// The local data that the snapshot holds: the restored runs are the snapshot's own, so a snapshot of the local data as
    /// it was is one of the local data as it is after.
    /// </returns>
    private static LocalState Restore(List<(SessionRecordData Session, SessionRecordData Whole)> runs, LocalState state)
    {
        if (runs.Count == 0)
            return state;
        bool current = LocalState.Now == state;
        var store = RecordStore.Current;
        foreach (var (session, whole) in runs)
        {
            if ((session.DetailPath ?? PlenvikDataStore.GetSessionPath(session)) is not { } path
                || store.FindSession(path)?.Record is not { HasDetail: false } stored
                || (stored.sessionId, stored.TapCount, stored.BoardCount) != (whole.sessionId, whole.tapEvents.Count, whole.boards.Count))
                continue;
            Log.Warning($"{Tag} Put run {stored.sessionId} back from the backup, as its file could not be read: {path}");
            store.Restore(path, stored.WithDetailOf(whole), WriteLane.Import);
        }
        return current ? LocalState.Now : state;
    }

    /// <summary>The archive's whole copies of these runs; none if there is no archive.</summary>
    private static async Task<Dictionary<string, SessionRecordData>> ArchivedCopiesAsync(HashSet<string> runs)
    {
        if (await FetchPrimaryArchiveAsync() is not { } primary)
            return [];
        var archived = await DownloadSnapshotAsync(primary);
        return archived.KeyedSessions.Where(session => runs.Contains(session.sessionId))
            .DistinctBy(session => session.sessionId).ToDictionary(session => session.sessionId);
    }

    /// <returns>
    /// The file; the snapshot's fingerprint, which the same worker works out; and the runs whose boards and taps could not be read.
    /// </returns>
    /// <param name="copies">Whole copies of runs whose files cannot be read, by id.</param>
    private async Task<(string Path, string Fingerprint, SnapshotEncoder.RunsWithoutDetail Unread)> WriteSnapshotFileAsync(
        PlenvikCloudSnapshot snapshot, Dictionary<string, SessionRecordData>? copies = null)
    {
        var file = new FileInfo(Path.Combine(Host.Current.CacheFolder, SnapshotFileName));
        // The upload has waited for the writer, so each file that the store has let go of a session's boards and taps for
        // holds them. The snapshot holds the store's own records, which are replaced when they change and never altered.
        var files = RecordStore.Current.SessionFiles();
        var (fingerprint, unread) = await Host.Current.OnWorker(() =>
        {
            var unread = _encoder.Write(snapshot, file.FullName, files, MaxArchiveBytes, copies);
            return (snapshot.Fingerprint(), unread);
        });
        if (!file.Exists)
            throw new IOException("Cloud snapshot temp file was not created.");
        if (file.Length > MaxArchiveBytes)
            throw new InvalidDataException($"Cloud snapshot is too large: {file.Length} bytes.");
        return (file.FullName, fingerprint, unread);
    }

    /// <summary>
    /// The upload went through, but without the boards and taps of these runs: their files cannot be read, and neither the
    /// last upload nor the archive had a whole copy of them.
    /// </summary>
    /// <remarks>Its message is the player's, in the menu's cloud line; the log names the runs.</remarks>
    private sealed class IncompleteBackupException(List<string> runs) : Exception(PlenvikLocalization.LocalizeCounted(
        PlenvikLocalization.Keys.CloudBackupIncomplete, runs.Count, "{count} 次记录未备份", "{count} run not backed up",
        "{count} runs not backed up", "{count} 件の記録が未バックアップ", ("count", runs.Count)))
    {
        public string Details { get; } =
            $"Could not back up the taps and boards of {string.Join(", ", runs)}: their files cannot be read, and the backup holds no whole copy of them.";
    }

    private async Task<ArchiveRecord> StoreArchiveAsync(ArchiveMetadata metadata, string path)
    {
        try
        {
            if (MergedArchive.Uuid is { Length: > 0 } uuid)
                return await Sdk.UpdateArchiveAsync(uuid, metadata, path);
        }
        catch (TapTapException exception) when (exception.Code == TapTapException.ArchiveNotFound)
        {
            Log.Info($"{Tag} The remembered archive is gone. Creating a new one.");
        }
        return await Sdk.CreateArchiveAsync(metadata, path);
    }

    /// <param name="stamp">When the saved snapshot was made.</param>
    private void MarkSaved(string stamp, LocalState state)
    {
        ClearError();
        RememberLastSuccess(stamp);
        MarkClean(state);
    }

    // What changed after the snapshot was made is still to be uploaded.
    private void MarkClean(LocalState state)
    {
        _uploaded = state;
        PublishState();
    }

    private void RememberLastSuccess(string stamp)
    {
        LastSuccessfulSyncUtc = RecordTime.ParseUtc(stamp) ?? Clock.UtcNow;
        Preferences.SetString(LastSyncUtcKey, RecordTime.UtcStamp(LastSuccessfulSyncUtc.Value));
        Preferences.Save();
    }
}
