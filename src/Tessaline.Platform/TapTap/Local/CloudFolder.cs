using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tessaline.Engine;
using Tessaline.Engine.Storage;

namespace Tessaline.Platform.TapTap.Local;

/// <summary>
/// One player's side of the platform as files: "leaderboards.json", and in "archives" a record "UUID.json" beside the
/// content "UUID.FILEID.bin" of each archive. Several installations may share the folder. A file id is the hash of the
/// content, so that a damaged archive is found out and set aside, where it stays, instead of failing every download from
/// then on. The folder is taken as it is; below it, a link or what is no plain file is left alone and named once.
/// </summary>
public sealed class CloudFolder(string root)
{
    private const int IdLength = 32;

    /// <summary>The content file that was last found whole. It is not hashed again while it stays as it is.</summary>
    private (string Path, long Size, DateTime WrittenUtc) _verified;

    /// <summary>What has been named as left alone, which is named once.</summary>
    private readonly HashSet<string> _named = new(StringComparer.Ordinal);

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
            SafeFile.Write(LeaderboardPath, JsonSerializer.SerializeToUtf8Bytes(all, CloudFolderJson.Default.ListLeaderboardEntry), root);
        return all.Count - known.Count;
    }

    public IReadOnlyList<ArchiveRecord> Archives() => [.. List("", ".json").Select(ReadRecord).OfType<ArchiveRecord>()];

    public byte[] ReadArchive(string uuid, string fileId) => ReadPlain(ContentPath(uuid, fileId)) ?? throw NotFound();

    public ArchiveRecord CreateArchive(ArchiveMetadata metadata, byte[] content) => Store(NewId(), metadata, content);

    public ArchiveRecord UpdateArchive(string uuid, ArchiveMetadata metadata, byte[] content)
    {
        if (ReadRecord(RecordPath(uuid)) is null)
            throw NotFound();
        var record = Store(uuid, metadata, content);
        // The contents that the record named before; one that was set aside as damaged is no content, and stays.
        foreach (string old in List($"{uuid}.", ".bin").Except([ContentPath(uuid, record.FileId)]))
            SafeFile.Delete(old, root);
        return record;
    }

    /// <summary>Keeps other processes out until it is disposed.</summary>
    /// <exception cref="NoPlainFileException">What lies in the lock's place is no plain file, and is left alone.</exception>
    /// <exception cref="IOException">Another process has the lock.</exception>
    internal IDisposable Lock()
    {
        string path = Path.Combine(root, ".lock");
        PlainFiles.Exists(root, path);
        return File.Open(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
    }

    // The content goes first, so that a record never names a file that is not whole.
    private ArchiveRecord Store(string uuid, ArchiveMetadata metadata, byte[] content)
    {
        var record = new ArchiveRecord(uuid, FileIdOf(content), metadata.Name, metadata.Extra, metadata.Summary, metadata.PlaytimeSeconds);
        SafeFile.Write(ContentPath(uuid, record.FileId), content, root);
        _verified = StampOf(ContentPath(uuid, record.FileId));
        SafeFile.Write(RecordPath(uuid), JsonSerializer.SerializeToUtf8Bytes(record, CloudFolderJson.Default.ArchiveRecord), root);
        return record;
    }

    private List<LeaderboardEntry> AllEntries() =>
        Read(LeaderboardPath, CloudFolderJson.Default.ListLeaderboardEntry)?.FindAll(entry => entry is not null) ?? [];

    // A record whose content is gone is no archive: listing it would make every download fail for ever.
    private ArchiveRecord? ReadRecord(string path)
    {
        if (Read(path, CloudFolderJson.Default.ArchiveRecord) is not { } record)
            return null;
        if (!IsId(record.Uuid) || !IsId(record.FileId) || path != RecordPath(record.Uuid))
        {
            SetAside(path, "It does not name its archive.");
            return null;
        }
        return HasContent(record) ? record : null;
    }

    private bool HasContent(ArchiveRecord record)
    {
        string path = ContentPath(record.Uuid, record.FileId);
        if (!IsPlain(path))
            return false;
        var stamp = StampOf(path);
        if (stamp != _verified && FileIdOf(File.ReadAllBytes(path)) != record.FileId)
        {
            SetAside(path, "It is not what was uploaded.");
            SafeFile.KeepAside(RecordPath(record.Uuid), SafeFile.DamagedSuffix, root);
            return false;
        }
        _verified = stamp;
        return true;
    }

    private T? Read<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return ReadPlain(path) is { } content ? JsonSerializer.Deserialize(content, type) : null;
        }
        catch (JsonException exception)
        {
            SetAside(path, exception.Message);
            return null;
        }
    }

    private void SetAside(string path, string reason)
    {
        Log.Error($"[LocalTapTap] {path} is damaged and is set aside: {reason}");
        SafeFile.KeepAside(path, SafeFile.DamagedSuffix, root);
    }

    // The plain files of the archives' folder whose names begin and end as given.
    private List<string> List(string prefix, string suffix)
    {
        List<string> skipped = [];
        try
        {
            PlainFiles.CheckFolder(root, ArchiveFolder);
            return PlainFiles.List(ArchiveFolder, prefix, suffix, recursive: false, skipped);
        }
        catch (NoPlainFileException exception)
        {
            skipped.Add(exception.Path);
            return [];
        }
        finally
        {
            Name(skipped);
        }
    }

    private byte[]? ReadPlain(string path)
    {
        try
        {
            return PlainFiles.Read(root, path);
        }
        catch (NoPlainFileException exception)
        {
            Name([exception.Path]);
            return null;
        }
    }

    private bool IsPlain(string path)
    {
        try
        {
            return PlainFiles.Exists(root, path);
        }
        catch (NoPlainFileException exception)
        {
            Name([exception.Path]);
            return false;
        }
    }

    // Each installation lists the folder at every sync: what it leaves alone is named the first time only.
    private void Name(List<string> skipped)
    {
        lock (_named)
            skipped.RemoveAll(path => !_named.Add(path));
        if (skipped.Count > 0)
            Log.Warning($"[LocalTapTap] {PlainFiles.DescribeSkipped(skipped)}");
    }

    private static (string, long, DateTime) StampOf(string path) => (path, new FileInfo(path).Length, File.GetLastWriteTimeUtc(path));

    private string RecordPath(string? uuid) => Path.Combine(ArchiveFolder, $"{Checked(uuid)}.json");

    private string ContentPath(string? uuid, string? fileId) => Path.Combine(ArchiveFolder, $"{Checked(uuid)}.{Checked(fileId)}.bin");

    private static string NewId() => Guid.NewGuid().ToString("N");

    private static string FileIdOf(byte[] content) => Convert.ToHexStringLower(SHA256.HashData(content))[..IdLength];

    private static bool IsId([NotNullWhen(true)] string? id) => id is { Length: > 0 and <= IdLength } && id.All(char.IsAsciiLetterOrDigit);

    private static string Checked(string? id) => IsId(id) ? id : throw NotFound();

    private static TapTapException NotFound() => new(TapTapException.ArchiveNotFound, "The archive does not exist.");
}
