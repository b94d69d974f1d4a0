using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tessaline.Engine;
using Tessaline.Engine.Storage;

namespace Tessaline.Platform.TapTap.Local;

/// <summary>
/// One player's side of the platform as files: "leaderboards.json", and in "archives" a record "UUID.json" beside the
/// content "UUID.FILEID.bin" of each archive. Several installations may share the folder.
/// </summary>
public sealed class CloudFolder(string root)
{
    public string Root => root;

    private string ArchiveFolder => Path.Combine(root, "archives");
    private string LeaderboardPath => Path.Combine(root, "leaderboards.json");

    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) =>
        AllEntries().FindAll(entry => entry.LeaderboardId == leaderboardId);

    /// <summary>Returns how many are new: every installation submits the bests that it learns from the others.</summary>
    public int AddEntries(IEnumerable<LeaderboardEntry> entries)
    {
        var known = AllEntries();
        List<LeaderboardEntry> all = [.. known.Concat(entries).DistinctBy(entry => (entry.LeaderboardId, entry.PlayerName, entry.Score))];
        if (all.Count != known.Count)
            SafeFile.Write(LeaderboardPath, JsonSerializer.SerializeToUtf8Bytes(all, CloudFolderJson.Default.ListLeaderboardEntry));
        return all.Count - known.Count;
    }

    public IReadOnlyList<ArchiveRecord> Archives() => Directory.Exists(ArchiveFolder)
        ? [.. Directory.GetFiles(ArchiveFolder, "*.json").Order(StringComparer.Ordinal).Select(ReadRecord).OfType<ArchiveRecord>()]
        : [];

    public byte[] ReadArchive(string uuid, string fileId) =>
        File.Exists(ContentPath(uuid, fileId)) ? File.ReadAllBytes(ContentPath(uuid, fileId)) : throw NotFound();

    public ArchiveRecord CreateArchive(ArchiveMetadata metadata, byte[] content) => Store(NewId(), metadata, content);

    public ArchiveRecord UpdateArchive(string uuid, ArchiveMetadata metadata, byte[] content)
    {
        if (ReadRecord(RecordPath(uuid)) is null)
            throw NotFound();
        var record = Store(uuid, metadata, content);
        foreach (string old in Directory.GetFiles(ArchiveFolder, $"{uuid}.*.bin*").Except([ContentPath(uuid, record.FileId)]))
            File.Delete(old);
        return record;
    }

    /// <summary>Keeps other processes out until it is disposed.</summary>
    /// <exception cref="IOException">Another process has the lock.</exception>
    internal IDisposable Lock() => File.Open(Path.Combine(root, ".lock"), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);

    // The content goes first, so that a record never names a file that is not whole.
    private ArchiveRecord Store(string uuid, ArchiveMetadata metadata, byte[] content)
    {
        var record = new ArchiveRecord(uuid, NewId(), metadata.Name, metadata.Extra, metadata.Summary, metadata.PlaytimeSeconds);
        SafeFile.Write(ContentPath(uuid, record.FileId), content);
        SafeFile.Write(RecordPath(uuid), JsonSerializer.SerializeToUtf8Bytes(record, CloudFolderJson.Default.ArchiveRecord));
        return record;
    }

    private List<LeaderboardEntry> AllEntries() =>
        Read(LeaderboardPath, CloudFolderJson.Default.ListLeaderboardEntry)?.FindAll(entry => entry is not null) ?? [];

    // A record whose content is gone is no archive: listing it would make every download fail for ever.
    private ArchiveRecord? ReadRecord(string path) =>
        Read(path, CloudFolderJson.Default.ArchiveRecord) is { } record && IsId(record.Uuid) && IsId(record.FileId)
            && File.Exists(ContentPath(record.Uuid, record.FileId))
            ? record
            : null;

    private static T? Read<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize(File.ReadAllBytes(path), type) : null;
        }
        catch (JsonException exception)
        {
            Log.Error($"[LocalTapTap] {path} is damaged and is set aside: {exception.Message}");
            SafeFile.KeepAside(path);
            return null;
        }
    }

    private string RecordPath(string uuid) => Path.Combine(ArchiveFolder, $"{Checked(uuid)}.json");

    private string ContentPath(string? uuid, string? fileId) => Path.Combine(ArchiveFolder, $"{Checked(uuid)}.{Checked(fileId)}.bin");

    private static string NewId() => Guid.NewGuid().ToString("N");

    private static bool IsId(string? id) => id is { Length: > 0 } && id.All(char.IsAsciiLetterOrDigit);

    private static string Checked(string? id) => IsId(id) ? id! : throw NotFound();

    private static TapTapException NotFound() => new(TapTapException.ArchiveNotFound, "The archive does not exist.");
}
