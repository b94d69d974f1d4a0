using Tessaline.Engine.Storage;
using Tessaline.Game.TapTap.Snapshots;

namespace Tessaline.Game.TapTap;

/// <summary>
/// The state of the cloud archive that this installation last wrote or merged. It is the only one that may be replaced,
/// and it need not be downloaded again.
/// </summary>
internal sealed class MergedArchive
{
    private const string UuidKey = PlenvikCloudSaveService.CachedArchiveUuidKey;
    private const string FileIdKey = PlenvikCloudSaveService.CachedArchiveFileIdKey;
    private const string FingerprintKey = "PLENVIK_TAPTAP_CLOUDSYNC_MERGED_FINGERPRINT";

    // An earlier version kept the merged archive under keys of its own, and the last archive it had found, merged or not,
    // under the keys above.
    private const string FormerUuidKey = "PLENVIK_TAPTAP_CLOUDSYNC_MERGED_UUID";
    private const string FormerFileIdKey = "PLENVIK_TAPTAP_CLOUDSYNC_MERGED_FILE_ID";

    private readonly Preferences _preferences = Host.Current.Preferences;

    public MergedArchive() => TakeOverFormerKeys();

    public string Uuid => _preferences.GetString(UuidKey);

    /// <summary>
    /// The <see cref="PlenvikCloudSnapshot.Fingerprint"/> of what the archive holds, which is that of the local data it was
    /// made from; empty before the first merge.
    /// </summary>
    public string Fingerprint => _preferences.GetString(FingerprintKey);

    /// <summary>
    /// What the archive holds, without the sessions' boards and taps, which would double the memory of a long history; null
    /// until this run has found out.
    /// </summary>
    public PlenvikCloudSnapshot? Content { get; private set; }

    public bool Is(ArchiveHandle handle) =>
        handle.Uuid == Uuid && handle.FileId.Length > 0 && handle.FileId == _preferences.GetString(FileIdKey) && Fingerprint.Length > 0;

    /// <summary>
    /// Whether the archive was made from local data that has the local records' fingerprint: whether none has been added,
    /// lost or bettered since, as after a start that finds them as the last upload left them.
    /// </summary>
    public async Task<bool> HoldsAsync(PlenvikCloudSnapshot local) =>
        Fingerprint.Length > 0 && await Host.Current.OnWorker(local.Fingerprint) == Fingerprint;

    /// <summary>
    /// The archive's content, if it is known without a download and the local records have all of it, boards and taps
    /// included, which a merge may have to take from it.
    /// </summary>
    public async Task<PlenvikCloudSnapshot?> RecallAsync(ArchiveHandle handle)
    {
        if (!Is(handle))
            return null;
        var local = await PlenvikCloudLocalSnapshotStore.ExportSnapshotAsync();
        // After a restart the local records stand in for it, provided that none has been added or lost since.
        if (Content is null && await HoldsAsync(local))
            Content = local;
        return Content is { } known && local.Covers(known) ? known : null;
    }

    /// <param name="fingerprint">
    /// The content's <see cref="PlenvikCloudSnapshot.Fingerprint"/>, worked out on a worker: it goes through every session, and
    /// in a process that has not yet read a date it also waits for the culture's data.
    /// </param>
    public void Remember(ArchiveHandle handle, PlenvikCloudSnapshot content, string fingerprint)
    {
        Content = content.WithoutDetail();
        _preferences.SetString(UuidKey, handle.Uuid);
        _preferences.SetString(FileIdKey, handle.FileId);
        _preferences.SetString(FingerprintKey, fingerprint);
        _preferences.Save();
    }

    private void TakeOverFormerKeys()
    {
        if (!_preferences.Has(FormerUuidKey))
            return;
        _preferences.SetString(UuidKey, _preferences.GetString(FormerUuidKey));
        _preferences.SetString(FileIdKey, _preferences.GetString(FormerFileIdKey));
        _preferences.Delete(FormerUuidKey);
        _preferences.Delete(FormerFileIdKey);
        _preferences.Save();
    }
}
