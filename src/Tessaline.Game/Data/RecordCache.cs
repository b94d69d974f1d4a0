using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

/// <summary>
/// Reads and writes record files, and remembers them: a file is parsed again only when its size or time stamp has changed,
/// and written again only when its content has. A write goes to the host's <see cref="DiskWriter"/>; until it is on the
/// disk, the cache shows the new content in its place, so the game never sees the file go back.
/// </summary>
public sealed class RecordCache
{
    private readonly Dictionary<string, object> _files = new(StringComparer.Ordinal);

    /// <summary>The files that the writer has not yet written, by path: each with the stamp that stands for it meanwhile.</summary>
    private readonly Dictionary<string, Unwritten> _unwritten = new(StringComparer.Ordinal);

    /// <summary>The size of a file on its way to the disk, which no real file has; its time stamp tells the writes apart.</summary>
    private const long UnwrittenSize = -1;

    private long _writeCount;

    /// <summary>How many writes and removals the game has handed over, and the writer has finished.</summary>
    private long _changeCount;

    /// <summary>Every path that the game has handed a write or a removal of, in order.</summary>
    private readonly List<string> _journal = [];

    /// <summary>The JSON form of the record types.</summary>
    public static RecordJson Json { get; } = new(RecordJsonContext.Default);

    public static RecordCache Current => Host.Current.Get<RecordCache>();

    /// <returns>Null when there is no such file. Nothing is thrown or logged: see <see cref="RecordFile{T}.Failure"/>.</returns>
    public RecordFile<T>? Read<T>(string path) where T : class, IStoredRecord<T> => Stamp(path) is { } stamp ? Read<T>(stamp) : null;

    /// <summary>Whether the file's last content is still on its way to the disk.</summary>
    public bool IsUnwritten(string path) => _unwritten.ContainsKey(path);

    /// <summary>
    /// Hands the file's new content to the writer, unless it is the same. A file that could not be read is kept aside first.
    /// A refusal by the disk is logged by the writer, which keeps the content and tries again.
    /// </summary>
    public void Write<T>(string path, T record) where T : class, IStoredRecord<T>
    {
        bool damaged = false;
        if (Stamp(path) is { } stamp)
        {
            // What counts is how the last read went: the new record was built without the file if that read failed.
            var old = Known<T>(stamp) ?? Read<T>(stamp);
            if (old.Shared?.SameAs(record) == true)
                return;
            damaged = old.Failure is not null;
        }
        // A damaged file that an earlier write is to keep aside is still there if that write has not begun: this one replaces
        // it, so they share the task, and whichever comes first does it.
        var keepAside = _unwritten.GetValueOrDefault(path)?.KeepAside ?? new StrongBox<bool>(damaged);

        var copy = record.Copy();
        var unwritten = Expect(path, new FileStamp(path, UnwrittenSize, DateTime.MinValue), keepAside);
        _files[path] = new RecordFile<T>(unwritten.Stamp!.Value, copy);
        Host.Current.Disk.Write(path, disk =>
        {
            // Only the writer's thread touches the flag from here on.
            if (keepAside.Value && File.Exists(path))
                Log.Warning($"[PlenvikDataStore] Kept an unreadable file aside: {disk.KeepAside(path)}");
            keepAside.Value = false;
            // The copy is the cache's own, which nobody changes, so the writer's thread can encode it: a session's text
            // takes a millisecond or more, which the frame of the save has no time for.
            disk.Write(path, Json.ToBytes(copy, pretty: true));
        }, $"[PlenvikDataStore] Failed to save json: {path}", () => Settle(path, unwritten, stamp => new RecordFile<T>(stamp, copy)));
    }

    /// <summary>Hands the file's removal to the writer.</summary>
    public void Delete(string path)
    {
        _files.Remove(path);
        var unwritten = Expect(path, null, new StrongBox<bool>());
        Host.Current.Disk.Write(path, disk => disk.Delete(path), $"[PlenvikDataStore] Failed to delete {path}",
            () => Settle(path, unwritten, null));
    }

    /// <summary>The file's stamp as the game is to see it: that of a content on its way to the disk, if there is one.</summary>
    internal FileStamp? Stamp(string path) => _unwritten.TryGetValue(path, out var unwritten) ? unwritten.Stamp : FileStamp.Of(path);

    /// <summary>How many writes and removals the game has handed over so far: a mark for <see cref="HasChangedBelowSince"/>.</summary>
    internal int HandedOverCount => _journal.Count;

    /// <summary>
    /// Whether the game has handed over a write or a removal below the folder since the mark, so that what was worked out
    /// from its files can tell whether it still holds. Nobody else writes in the data folder while the game runs.
    /// </summary>
    internal bool HasChangedBelowSince(string folder, int handedOverCount) =>
        _journal.Skip(handedOverCount).Any(path => path.StartsWith(folder, StringComparison.Ordinal));

    /// <summary>
    /// Grows with every write and removal handed over and with every one finished: while it stays, a listing of the record
    /// folders still holds, as nobody else writes in the data folder while the game runs.
    /// </summary>
    internal long ChangeCount => _changeCount;

    /// <summary>Where a listing begins: the files on their way to the disk, and how many writes were handed over so far.</summary>
    internal ListingStart BeginListing() => new([.. _unwritten.Keys], HandedOverCount);

    /// <inheritdoc cref="FileStamp.List"/>
    /// <remarks>Files on their way to the disk are listed as if they were there, and those on their way out are not.</remarks>
    internal List<FileStamp> List(string folder, string prefix, bool recursive) =>
        WithUnwritten(FileStamp.List(folder, prefix, recursive), folder, prefix, recursive, null);

    /// <summary>
    /// Files that <see cref="FileStamp.List"/> found, maybe on another thread, and in its order, as the game is to see them
    /// now: with the files on their way to the disk in place of what the disk holds.
    /// </summary>
    /// <param name="start">
    /// <see cref="BeginListing"/> from before the folder was read. What was on its way then, and what was handed over since,
    /// may have reached the disk while the folder was read, so it is looked at again.
    /// </param>
    internal List<FileStamp> WithUnwritten(List<FileStamp> stamps, string folder, string prefix, bool recursive, ListingStart? start)
    {
        // The usual case, and the one of the start, when the first frames have no time to spare.
        if (_unwritten.Count == 0 && (start is null || (start.Unwritten.Length == 0 && start.JournalLength == _journal.Count)))
            return stamps;
        foreach (var (path, unwritten) in _unwritten)
        {
            if (FileStamp.Matches(path, folder, prefix, recursive))
                Replace(stamps, path, unwritten.Stamp);
        }
        if (start is null)
            return stamps;
        foreach (string path in start.Unwritten)
            LookAgain(stamps, path, folder, prefix, recursive);
        for (int i = start.JournalLength; i < _journal.Count; i++)
            LookAgain(stamps, _journal[i], folder, prefix, recursive);
        return stamps;
    }

    /// <summary>Puts the file as the disk holds it now into the listing, unless it is on its way there again.</summary>
    /// <remarks>A file looked at twice is found the same, so a path may come more than once.</remarks>
    private void LookAgain(List<FileStamp> stamps, string path, string folder, string prefix, bool recursive)
    {
        if (!_unwritten.ContainsKey(path) && FileStamp.Matches(path, folder, prefix, recursive))
            Replace(stamps, path, FileStamp.Of(path));
    }

    // A few files among thousands: searching for each keeps the listing in order without sorting it again.
    private static void Replace(List<FileStamp> stamps, string path, FileStamp? replacement)
    {
        int index = stamps.BinarySearch(new FileStamp(path, 0, default), FileStamp.ByPath);
        if (index >= 0)
            stamps.RemoveAt(index);
        else
            index = ~index;
        if (replacement is { } stamp)
            stamps.Insert(index, stamp);
    }

    internal RecordFile<T> Read<T>(FileStamp stamp) where T : class, IStoredRecord<T>
    {
        // Bad content stays bad until the file changes, but a refusal by the file system may pass.
        if (Known<T>(stamp) is { Failure: null or JsonException } known)
            return known;
        var file = Parse<T>(stamp);
        _files[stamp.Path] = file;
        return file;
    }

    /// <summary>Takes a file that was parsed beside the frames, unless the cache has learnt of the path meanwhile.</summary>
    internal void Learn<T>(RecordFile<T> file) where T : class, IStoredRecord<T> => _files.TryAdd(file.Stamp.Path, file);

    internal RecordFile<T>? Known<T>(FileStamp stamp) where T : class, IStoredRecord<T> =>
        _files.GetValueOrDefault(stamp.Path) is RecordFile<T> file && file.Stamp == stamp ? file : null;

    /// <param name="stamp">Null for a file that is to go.</param>
    private Unwritten Expect(string path, FileStamp? stamp, StrongBox<bool> keepAside)
    {
        _changeCount++;
        _journal.Add(path);
        var coming = stamp is { } known ? known with { WrittenUtc = DateTime.MinValue.AddTicks(++_writeCount) } : (FileStamp?)null;
        var unwritten = new Unwritten(coming, keepAside);
        _unwritten[path] = unwritten;
        return unwritten;
    }

    // Called on the main thread once the writer is done; by then a later write of the same file may be waiting.
    private void Settle(string path, Unwritten unwritten, Func<FileStamp, object>? rebuild)
    {
        if (_unwritten.GetValueOrDefault(path) != unwritten)
            return;
        _changeCount++;
        _unwritten.Remove(path);
        _files.Remove(path);
        if (rebuild is not null && FileStamp.Of(path) is { } written)
            _files[path] = rebuild(written);
    }

    /// <summary>Reads and parses a file. It touches nothing of the cache's, so a worker thread may call it.</summary>
    internal static RecordFile<T> Parse<T>(FileStamp stamp) where T : class, IStoredRecord<T>
    {
        try
        {
            // A session's text is ten times the size of its record: borrowing the buffer spares the collector most of its work.
            using var stream = new FileStream(stamp.Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            using var buffer = MemoryPool<byte>.Shared.Rent(checked((int)stream.Length));
            var content = buffer.Memory.Span[..(int)stream.Length];
            stream.ReadExactly(content);
            return new RecordFile<T>(stamp, Json.Parse<T>(content));
        }
        catch (Exception exception)
        {
            return new RecordFile<T>(stamp, null, exception);
        }
    }

    /// <summary>A reference, so that a later write of the same file can be told from this one.</summary>
    private sealed class Unwritten(FileStamp? stamp, StrongBox<bool> keepAside)
    {
        public FileStamp? Stamp => stamp;

        /// <summary>Whether the file on the disk is damaged and is to be kept aside before it is replaced.</summary>
        public StrongBox<bool> KeepAside => keepAside;
    }

    /// <summary>What the cache knew when a listing of the folders began on another thread.</summary>
    internal sealed record ListingStart(string[] Unwritten, int JournalLength);
}
