using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>Reads a downloaded archive. It takes its time, so it runs on a worker thread.</summary>
internal static class SnapshotDecoder
{
    public const int MaxInflatedBytes = 256 * 1024 * 1024;

    private const int InflateStep = 64 * 1024;

    /// <exception cref="InvalidDataException">The bytes are no gzip stream, inflate beyond the limit, or hold no snapshot.</exception>
    /// <exception cref="JsonException">The text is not that of a snapshot.</exception>
    public static PlenvikCloudSnapshot ReadSnapshotBytes(byte[] bytes)
    {
        ReadOnlySpan<byte> json = Inflate(bytes);
        if (json.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];
        return SnapshotJson.Format.Parse<PlenvikCloudSnapshot>(json)
            ?? throw new InvalidDataException("Remote cloud snapshot JSON could not be parsed.");
    }

    // Measuring first means that an archive which inflates without end takes no memory at all.
    private static byte[] Inflate(byte[] bytes)
    {
        byte[] json = GC.AllocateUninitializedArray<byte>(Measure(bytes));
        using var gzip = Open(bytes);
        gzip.ReadExactly(json);
        return json;
    }

    private static int Measure(byte[] bytes)
    {
        using var gzip = Open(bytes);
        byte[] scratch = new byte[InflateStep];
        int length = 0;
        while (gzip.Read(scratch) is > 0 and int read)
        {
            length += read;
            if (length > MaxInflatedBytes)
                throw new InvalidDataException("Remote cloud snapshot is too large: it unpacks to more than 256 MiB.");
        }
        return length;
    }

    private static GZipStream Open(byte[] bytes) => new(new MemoryStream(bytes), CompressionMode.Decompress);
}
