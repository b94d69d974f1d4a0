using Tessaline.Game.Data;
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
    private async Task<ArchiveHandle?> FetchPrimaryArchiveAsync()
    {
        var primary = (await Sdk.GetArchiveListAsync())
            .Select(ArchiveHandle.FromArchiveData)
            .Where(handle => handle is { Name: TapTapConfig.CloudArchiveName, Uuid.Length: > 0 })
            .MaxBy(handle => handle.UpdatedAtUtc, StringComparer.Ordinal);
        if (primary is not null)
            CacheArchive(primary);
        return primary;
    }

    private static async Task<PlenvikCloudSnapshot> DownloadSnapshotAsync(ArchiveHandle handle)
    {
        if (handle.FileId.Length == 0)
            throw new InvalidDataException("Remote archive handle is incomplete.");
        if (await Sdk.GetArchiveDataAsync(handle.Uuid, handle.FileId) is not { Length: > 0 } bytes)
            throw new InvalidDataException("Remote cloud snapshot data is empty.");

        var snapshot = await Host.Current.OnWorker(() => SnapshotDecoder.ReadSnapshotBytes(bytes));
        // A session that cannot be stored must not count in the profile either.
        snapshot.sessionRecords.RemoveAll(session => PlenvikDataStore.GetSessionPath(session) is null);
        return snapshot;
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
        var (path, fingerprint) = await WriteSnapshotFileAsync(snapshot);
        // Asked at the last moment, because encoding can take a while. What others write later still, the platform refuses to replace.
        if (await FetchPrimaryArchiveAsync() is { } primary && !MergedArchive.Is(primary))
            throw new UnmergedArchiveException();

        var handle = ArchiveHandle.FromArchiveData(await StoreArchiveAsync(BuildArchiveMetadata(snapshot), path));
        CacheArchive(handle);
        MergedArchive.Remember(handle, snapshot, fingerprint);
        MarkSaved(snapshot.updatedAtUtc, state);
        Log.Info($"{Tag} Uploaded Plenvik cloud snapshot.");
    }

    /// <returns>The file, and the snapshot's fingerprint, which the same worker works out.</returns>
    private async Task<(string Path, string Fingerprint)> WriteSnapshotFileAsync(PlenvikCloudSnapshot snapshot)
    {
        var file = new FileInfo(Path.Combine(Host.Current.CacheFolder, SnapshotFileName));
        // The snapshot holds the record store's own records, which are replaced when they change and never altered.
        string fingerprint = await Host.Current.OnWorker(() =>
        {
            _encoder.Write(snapshot, file.FullName, MaxArchiveBytes);
            return snapshot.Fingerprint();
        });
        if (!file.Exists)
            throw new IOException("Cloud snapshot temp file was not created.");
        if (file.Length > MaxArchiveBytes)
            throw new InvalidDataException($"Cloud snapshot is too large: {file.Length} bytes.");
        return (file.FullName, fingerprint);
    }

    private async Task<ArchiveRecord> StoreArchiveAsync(ArchiveMetadata metadata, string path)
    {
        try
        {
            if (HasRemoteArchive && _cachedArchiveUuid == MergedArchive.Uuid)
                return await Sdk.UpdateArchiveAsync(_cachedArchiveUuid, metadata, path);
        }
        catch (TapTapException exception) when (exception.Code == TapTapException.ArchiveNotFound)
        {
            Log.Info($"{Tag} The remembered archive is gone. Creating a new one.");
        }
        return await Sdk.CreateArchiveAsync(metadata, path);
    }

    private void CacheArchive(ArchiveHandle handle)
    {
        _cachedArchiveUuid = handle.Uuid;
        Preferences.SetString(CachedArchiveUuidKey, handle.Uuid);
        Preferences.SetString(CachedArchiveFileIdKey, handle.FileId);
        Preferences.Save();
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
        IsDirty = LocalState.Now != state;
        PublishState();
    }

    private void RememberLastSuccess(string stamp)
    {
        LastSuccessfulSyncUtc = RecordTime.ParseUtc(stamp) ?? Clock.UtcNow;
        Preferences.SetString(LastSyncUtcKey, RecordTime.UtcStamp(LastSuccessfulSyncUtc.Value));
        Preferences.Save();
    }
}
