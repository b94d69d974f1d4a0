using System.Buffers;
using System.Text.Json;
using Tessaline.Game.Data;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// Writes snapshots as gzipped compact JSON. Sessions are compressed in batches, and a batch that still holds is copied from
/// the file of the last write rather than compressed again, so a new session costs one batch and not the whole history, and
/// the compressed history stays on the disk rather than in memory. A batch remembers its sessions without their boards and
/// taps, which is enough to tell whether it still holds, and reads those from the files of the sessions that have let go
/// of them. It takes its time, so it runs on a worker thread, one write at a time.
/// </summary>
internal sealed class SnapshotEncoder
{
    // Enough for the compressor to get into its stride, few enough that a changed session costs little.
    private const int SessionsPerBatch = 16;

    private List<Batch> _batches = [];

    /// <summary>The file that the batches lie in, as it was written; null before the first write.</summary>
    private (string Path, long Length, DateTime WrittenUtc)? _written;

    private static ReadOnlySpan<byte> Ending => "]}"u8;

    /// <param name="limit">
    /// The most bytes the file may have. Past them the write stops, since the file is of no use, and the last file stays as
    /// it was: with a long history that spares reading and compressing most of it again at every sync.
    /// </param>
    /// <exception cref="InvalidDataException">The snapshot is larger than the limit.</exception>
    public void Write(PlenvikCloudSnapshot snapshot, string path, long limit = long.MaxValue)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string next = path + ".next";
        try
        {
            using (var earlier = OpenEarlier(path))
            using (var file = File.Open(next, FileMode.Create, FileAccess.Write, FileShare.None))
                _batches = WriteTo(new GzipJoin(file), snapshot, earlier, limit);
        }
        catch (InvalidDataException)
        {
            File.Delete(next);
            throw;
        }
        File.Move(next, path, overwrite: true);
        var written = new FileInfo(path);
        _written = (path, written.Length, written.LastWriteTimeUtc);
    }

    /// <summary>The file of the last write, unless something else has changed it since.</summary>
    private FileStream? OpenEarlier(string path) =>
        _written is { } last && last.Path == path && new FileInfo(path) is { Exists: true } file
        && file.Length == last.Length && file.LastWriteTimeUtc == last.WrittenUtc
            ? File.OpenRead(path)
            : null;

    private List<Batch> WriteTo(GzipJoin joined, PlenvikCloudSnapshot snapshot, FileStream? earlier, long limit)
    {
        // The session list is the last value, so the text without sessions falls into a beginning and an ending.
        byte[] frame = SnapshotJson.Format.ToBytes(snapshot with { sessionRecords = [] });
        joined.Add(GzipSegment.Compress(frame.AsSpan(..^Ending.Length)));

        List<Batch> batches = [];
        var buffer = new ArrayBufferWriter<byte>();
        using var compressed = new MemoryStream();
        foreach (var (index, sessions) in snapshot.sessionRecords.Chunk(SessionsPerBatch).Index())
        {
            StopPast(limit, joined);
            long offset = joined.Position;
            if (earlier is not null && index < _batches.Count && _batches[index].Holds(sessions))
            {
                joined.Copy(earlier, _batches[index].Segment);
                batches.Add(_batches[index] with { Segment = _batches[index].Segment with { Offset = offset } });
                continue;
            }
            var segment = Encode(sessions, index, buffer, compressed);
            joined.Add(segment);
            batches.Add(new Batch(
                Array.ConvertAll(sessions, session => session.WithoutDetail(null)),
                new PlacedSegment(offset, segment.Blocks.Length, segment.Crc, segment.Length)));
        }
        StopPast(limit, joined);
        joined.Add(GzipSegment.Compress(Ending));
        joined.End();
        return batches;
    }

    private static void StopPast(long limit, GzipJoin joined)
    {
        if (joined.Position > limit)
            throw new InvalidDataException($"Cloud snapshot is too large: more than {limit} bytes.");
    }

    private static GzipSegment Encode(SessionRecordData[] sessions, int index, ArrayBufferWriter<byte> buffer, MemoryStream compressed)
    {
        var type = SnapshotJson.Format.TypeInfo<SessionRecordData>();
        buffer.ResetWrittenCount();
        foreach (var session in sessions)
        {
            if (index > 0 || buffer.WrittenCount > 0)
                buffer.Write(","u8);
            using var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = type.Options.Encoder, SkipValidation = true });
            JsonSerializer.Serialize(writer, session.WithDetail(), type);
        }
        return GzipSegment.Compress(buffer.WrittenSpan, compressed);
    }

    private sealed record Batch(SessionRecordData[] Sessions, PlacedSegment Segment)
    {
        public bool Holds(SessionRecordData[] sessions) =>
            sessions.Length == Sessions.Length
            && sessions.Zip(Sessions).All(pair => ReferenceEquals(pair.First, pair.Second) || pair.First.IsSameRun(pair.Second));
    }
}
