using System.Buffers;
using System.Text.Json;
using Tessaline.Game.Data;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// Writes snapshots as gzipped compact JSON. Sessions are compressed in batches that are kept from one upload to the next,
/// so a new session costs one batch and not the whole history. A batch remembers its sessions without their boards and taps,
/// which is enough to tell whether it still holds, and reads those from the files of the sessions that have let go of them.
/// It takes its time, so it runs on a worker thread, one write at a time.
/// </summary>
internal sealed class SnapshotEncoder
{
    // Enough for the compressor to get into its stride, few enough that a changed session costs little.
    private const int SessionsPerBatch = 16;

    private readonly List<Batch> _batches = [];

    private static ReadOnlySpan<byte> Ending => "]}"u8;

    public void Write(PlenvikCloudSnapshot snapshot, string path)
    {
        // The session list is the last value, so the text without sessions falls into a beginning and an ending.
        byte[] frame = SnapshotJson.Format.ToBytes(snapshot with { sessionRecords = [] });
        List<GzipSegment> segments = [GzipSegment.Compress(frame.AsSpan(..^Ending.Length))];

        var buffer = new ArrayBufferWriter<byte>();
        foreach (var (index, sessions) in snapshot.sessionRecords.Chunk(SessionsPerBatch).Index())
        {
            if (index == _batches.Count)
                _batches.Add(Encode(sessions, index, buffer));
            else if (!_batches[index].Holds(sessions))
                _batches[index] = Encode(sessions, index, buffer);
            segments.Add(_batches[index].Segment);
        }
        segments.Add(GzipSegment.Compress(Ending));

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Open(path, FileMode.Create, FileAccess.Write, FileShare.None);
        GzipSegment.Join(segments, file);
    }

    private static Batch Encode(SessionRecordData[] sessions, int index, ArrayBufferWriter<byte> buffer)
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
        return new Batch(Array.ConvertAll(sessions, session => session.WithoutDetail(null)), GzipSegment.Compress(buffer.WrittenSpan));
    }

    private sealed record Batch(SessionRecordData[] Sessions, GzipSegment Segment)
    {
        public bool Holds(SessionRecordData[] sessions) =>
            sessions.Length == Sessions.Length
            && sessions.Zip(Sessions).All(pair => ReferenceEquals(pair.First, pair.Second) || pair.First.IsSameRun(pair.Second));
    }
}
