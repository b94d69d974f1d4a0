using System.Buffers;
using System.Text.Json;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

/// <summary>
/// Reads and writes record files, and remembers them: a file is parsed again only when its size or time stamp has changed,
/// and written again only when its content has.
/// </summary>
public sealed class RecordCache
{
    private readonly Dictionary<string, object> _files = new(StringComparer.Ordinal);

    /// <summary>The JSON form of the record types.</summary>
    public static RecordJson Json { get; } = new(RecordJsonContext.Default);

    public static RecordCache Current => Host.Current.Get<RecordCache>();

    /// <returns>Null when there is no such file. Nothing is thrown or logged: see <see cref="RecordFile{T}.Failure"/>.</returns>
    public RecordFile<T>? Read<T>(string path) where T : class, IStoredRecord<T> => FileStamp.Of(path) is { } stamp ? Read<T>(stamp) : null;

    /// <summary>Replaces the file in one step. A file that could not be read is first kept aside.</summary>
    /// <exception cref="Exception">The file system refused; see <see cref="SafeFile.IsFailure"/>.</exception>
    public void Write<T>(string path, T record) where T : class, IStoredRecord<T>
    {
        if (FileStamp.Of(path) is { } stamp)
        {
            // What counts is how the last read went: the new record was built without the file if that read failed.
            var old = Known<T>(stamp) ?? Read<T>(stamp);
            if (old.Shared?.SameAs(record) == true)
                return;
            if (old.Failure is not null)
                SafeFile.KeepAside(path);
        }

        _files.Remove(path);
        SafeFile.Write(path, Json.ToBytes(record, pretty: true));
        if (FileStamp.Of(path) is { } written)
            _files[path] = new RecordFile<T>(written, record.Copy());
    }

    /// <inheritdoc cref="Write{T}" path="/exception"/>
    public void Delete(string path)
    {
        File.Delete(path);
        _files.Remove(path);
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
}
