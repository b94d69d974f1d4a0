using System.Buffers;
using System.IO.Compression;
using System.Text.Json;
using Tessaline.Game.Data;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// Writes snapshots as gzipped compact JSON. Sessions are compressed in batches, and a batch that still holds is copied from
/// the file of the last write rather than compressed again, so a new session costs one batch and not the whole history, and
/// the compressed history stays on the disk rather than in memory. A batch remembers its sessions without their boards and
/// taps, which is enough to tell whether it still holds, and reads those from the files of the sessions that have let go
/// of them. A session whose file cannot be read keeps the whole copy of the last write, if it had one, which is handed back
/// so that the records can have it again, and is named otherwise, so that a backup never takes a run without its taps
/// unawares. It takes its time, so it runs on a worker thread, one write at a time.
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
    /// <param name="files">Where the sessions that have let go of their boards and taps find them.</param>
    /// <param name="copies">Whole copies, by id, for runs whose files cannot be read and that the last write did not have either.</param>
    /// <returns>
    /// The runs whose boards and taps could not be read from their files: the whole copies written in their place, and the
    /// runs written without them, as there was no whole copy of them either.
    /// </returns>
    /// <exception cref="InvalidDataException">The snapshot is larger than the limit.</exception>
    public RunsWithoutDetail Write(
        PlenvikCloudSnapshot snapshot, string path, SessionFiles files, long limit = long.MaxValue,
        IReadOnlyDictionary<string, SessionRecordData>? copies = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string next = path + ".next";
        RunsWithoutDetail unread = new([], []);
        try
        {
            using (var earlier = OpenEarlier(path))
            using (var file = File.Open(next, FileMode.Create, FileAccess.Write, FileShare.None))
                _batches = WriteTo(new GzipJoin(file), snapshot, new Sources(files, earlier, _batches, copies, unread), limit);
        }
        catch (InvalidDataException)
        {
            File.Delete(next);
            throw;
        }
        File.Move(next, path, overwrite: true);
        var written = new FileInfo(path);
        _written = (path, written.Length, written.LastWriteTimeUtc);
        return unread;
    }

    /// <summary>The file of the last write, unless something else has changed it since.</summary>
    private FileStream? OpenEarlier(string path) =>
        _written is { } last && last.Path == path && new FileInfo(path) is { Exists: true } file
        && file.Length == last.Length && file.LastWriteTimeUtc == last.WrittenUtc
            ? File.OpenRead(path)
            : null;

    private List<Batch> WriteTo(GzipJoin joined, PlenvikCloudSnapshot snapshot, Sources sources, long limit)
    {
        var earlier = sources.Earlier;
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
            int unread = sources.Unread.Count;
            var segment = Encode(sessions, index, sources, buffer, compressed);
            joined.Add(segment);
            batches.Add(new Batch(
                Array.ConvertAll(sessions, session => session.WithoutDetail(null)),
                new PlacedSegment(offset, segment.Blocks.Length, segment.Crc, segment.Length),
                IsWhole: sources.Unread.Count == unread));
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

    private static GzipSegment Encode(
        SessionRecordData[] sessions, int index, Sources sources, ArrayBufferWriter<byte> buffer, MemoryStream compressed)
    {
        var type = SnapshotJson.Format.TypeInfo<SessionRecordData>();
        // The copies of the last write are read before this batch's text begins, as they share the buffer.
        var whole = Array.ConvertAll(sessions, sources.Whole);
        buffer.ResetWrittenCount();
        foreach (var session in whole)
        {
            if (index > 0 || buffer.WrittenCount > 0)
                buffer.Write(","u8);
            using var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = type.Options.Encoder, SkipValidation = true });
            JsonSerializer.Serialize(writer, session, type);
        }
        return GzipSegment.Compress(buffer.WrittenSpan, compressed);
    }

    /// <param name="IsWhole">Every session in it has its boards and taps from its own file; only such a batch is copied later.</param>
    private sealed record Batch(SessionRecordData[] Sessions, PlacedSegment Segment, bool IsWhole)
    {
        public bool Holds(SessionRecordData[] sessions) =>
            IsWhole && sessions.Length == Sessions.Length
            && sessions.Zip(Sessions).All(pair => ReferenceEquals(pair.First, pair.Second) || pair.First.IsSameRun(pair.Second));
    }

    /// <param name="Copies">
    /// The runs whose boards and taps could not be read from their files but were found whole elsewhere: each session as the
    /// snapshot has it, with the whole copy that was written in its place.
    /// </param>
    /// <param name="Lost">The runs that went without their boards and taps, for want of a whole copy.</param>
    internal sealed record RunsWithoutDetail(List<(SessionRecordData Session, SessionRecordData Whole)> Copies, HashSet<string> Lost)
    {
        public int Count => Copies.Count + Lost.Count;
    }

    /// <summary>Where one write finds the boards and taps of its sessions, and which runs it found no way to.</summary>
    /// <param name="Earlier">The file of the last write, whose batches are <paramref name="EarlierBatches"/>.</param>
    private sealed record Sources(
        SessionFiles Files, FileStream? Earlier, List<Batch> EarlierBatches, IReadOnlyDictionary<string, SessionRecordData>? Copies,
        RunsWithoutDetail Unread)
    {
        private Dictionary<string, int>? _earlierBatchOf;

        /// <summary>
        /// The session with its boards and taps, from its file, else from the last write or the copies given; itself if none
        /// has them.
        /// </summary>
        public SessionRecordData Whole(SessionRecordData session)
        {
            if (Files.Whole(session) is { } whole)
                return whole;
            if ((EarlierCopy(session) ?? GivenCopy(session)) is { } copy)
            {
                Unread.Copies.Add((session, copy));
                return copy;
            }
            Unread.Lost.Add(session.sessionId);
            return session;
        }

        private SessionRecordData? GivenCopy(SessionRecordData session) =>
            Copies?.GetValueOrDefault(session.sessionId) is { } copy && IsWholeCopyOf(copy, session) ? copy : null;

        private static bool IsWholeCopyOf(SessionRecordData copy, SessionRecordData session) =>
            copy.sessionId == session.sessionId && copy.HasDetail
            && copy.tapEvents.Count == session.TapCount && copy.boards.Count == session.BoardCount;

        private SessionRecordData? EarlierCopy(SessionRecordData session)
        {
            if (Earlier is null)
                return null;
            _earlierBatchOf ??= EarlierBatches.Index()
                .SelectMany(batch => batch.Item.Sessions.Select(earlier => (earlier.sessionId, batch.Index)))
                .DistinctBy(entry => entry.sessionId).ToDictionary();
            if (!_earlierBatchOf.TryGetValue(session.sessionId, out int index))
                return null;
            return ReadSegment(EarlierBatches[index].Segment).Find(earlier => IsWholeCopyOf(earlier, session));
        }

        // A segment's blocks were compressed on their own, so they inflate on their own, once a last, empty block ends them.
        private List<SessionRecordData> ReadSegment(PlacedSegment segment)
        {
            byte[] blocks = new byte[segment.BlockLength + 2];
            Earlier!.Position = segment.Offset;
            Earlier.ReadExactly(blocks, 0, segment.BlockLength);
            (blocks[^2], blocks[^1]) = (0x03, 0x00);
            byte[] text = new byte[segment.Length + 2];
            using (var inflate = new DeflateStream(new MemoryStream(blocks), CompressionMode.Decompress))
                inflate.ReadExactly(text, 1, segment.Length);
            // The batch's text is its sessions, each after a comma but the history's very first.
            int start = text[1] == ',' ? 1 : 0;
            (text[start], text[^1]) = ((byte)'[', (byte)']');
            return SnapshotJson.Format.Parse<List<SessionRecordData>>(text.AsSpan(start)) ?? [];
        }
    }
}
