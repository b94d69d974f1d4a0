using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Tessaline.Game.Data;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>Reads a downloaded archive, a little in each frame.</summary>
internal static class SnapshotDecoder
{
    public const int MaxInflatedBytes = 256 * 1024 * 1024;

    private const int InflateStep = 64 * 1024;

    /// <exception cref="InvalidDataException">The bytes are no gzip stream, inflate beyond the limit, or hold no snapshot.</exception>
    /// <exception cref="JsonException">The text is not that of a snapshot.</exception>
    public static async Task<PlenvikCloudSnapshot> ReadSnapshotBytesAsync(byte[] bytes, FrameBudget budget)
    {
        ReadOnlyMemory<byte> json = await InflateAsync(bytes, budget);
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];
        if (FindSessionList(json.Span) is not { } listStart)
            return Parse(json.Span);

        // The sessions are nearly all of the text. They are read one by one, and what stands around them in one go.
        var list = new SessionListReader(json[listStart..]);
        while (list.ReadNext())
            await budget.YieldIfSpent();
        return Parse([.. json.Span[..listStart], .. "[]"u8, .. list.Rest.Span]) with { sessionRecords = list.Sessions };
    }

    // Measuring first means that an archive which inflates without end takes no memory at all.
    private static async Task<byte[]> InflateAsync(byte[] bytes, FrameBudget budget)
    {
        byte[] json = GC.AllocateUninitializedArray<byte>(await MeasureAsync(bytes, budget));
        using var gzip = Open(bytes);
        for (int offset = 0; offset < json.Length; offset += InflateStep)
        {
            gzip.ReadExactly(json, offset, Math.Min(InflateStep, json.Length - offset));
            await budget.YieldIfSpent();
        }
        return json;
    }

    private static async Task<int> MeasureAsync(byte[] bytes, FrameBudget budget)
    {
        using var gzip = Open(bytes);
        byte[] scratch = new byte[InflateStep];
        int length = 0;
        while (gzip.Read(scratch) is > 0 and int read)
        {
            length += read;
            if (length > MaxInflatedBytes)
                throw new InvalidDataException("Remote cloud snapshot is too large: it unpacks to more than 256 MiB.");
            await budget.YieldIfSpent();
        }
        return length;
    }

    private static GZipStream Open(byte[] bytes) => new(new MemoryStream(bytes), CompressionMode.Decompress);

    private static PlenvikCloudSnapshot Parse(ReadOnlySpan<byte> json) =>
        SnapshotJson.Format.Parse<PlenvikCloudSnapshot>(json)
            ?? throw new InvalidDataException("Remote cloud snapshot JSON could not be parsed.");

    private static int? FindSessionList(ReadOnlySpan<byte> json)
    {
        if (!json.TrimStart(" \t\r\n"u8).StartsWith("{"u8))
            return null;
        var reader = new Utf8JsonReader(json);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isSessionList = reader.ValueTextEquals(nameof(PlenvikCloudSnapshot.sessionRecords));
            reader.Read();
            if (isSessionList && reader.TokenType == JsonTokenType.StartArray)
                return (int)reader.TokenStartIndex;
            reader.Skip();
        }
        return null;
    }

    /// <summary>Keeps its place in a JSON array from one frame to the next, which the JSON reader itself cannot.</summary>
    private sealed class SessionListReader(ReadOnlyMemory<byte> json)
    {
        private JsonReaderState _state;

        public List<SessionRecordData> Sessions { get; } = [];
        public ReadOnlyMemory<byte> Rest { get; private set; } = json;

        /// <summary>False once the array has ended.</summary>
        public bool ReadNext()
        {
            var reader = new Utf8JsonReader(Rest.Span, isFinalBlock: true, _state);
            reader.Read();
            if (reader.CurrentDepth > 0
                && JsonSerializer.Deserialize(ref reader, SnapshotJson.Format.TypeInfo<SessionRecordData>()) is { } session)
                Sessions.Add(session);
            (Rest, _state) = (Rest[(int)reader.BytesConsumed..], reader.CurrentState);
            return reader.TokenType != JsonTokenType.EndArray;
        }
    }
}
