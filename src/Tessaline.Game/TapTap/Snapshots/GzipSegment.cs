using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// A stretch of data compressed on its own, in a form that can be strung together with others into one ordinary gzip
/// stream. Whoever keeps the segments, or knows where they lie in a stream written before, need not compress the same data
/// twice.
/// </summary>
internal sealed record GzipSegment(byte[] Blocks, uint Crc, int Length)
{
    private const int TrailerLength = 8;

    // RFC 1952: the magic number, "deflate", no flags, no time stamp, no extra flags, unknown system.
    internal static ReadOnlySpan<byte> Header => [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF];

    /// <param name="scratch">
    /// Where to compress, emptied first. A writer of many segments passes the same one each time: a stream of its own would
    /// grow through buffers of the large-object heap, which only a full collection gives back.
    /// </param>
    public static GzipSegment Compress(ReadOnlySpan<byte> data, MemoryStream? scratch = null)
    {
        var output = scratch ?? new MemoryStream();
        output.SetLength(0);
        int blocksEnd;
        using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true))
        {
            // A flush ends the blocks on a whole byte without marking one as the last, so that others can follow.
            gzip.Write(data);
            gzip.Flush();
            blocksEnd = (int)output.Length;
        }
        var stream = output.GetBuffer().AsSpan(0, (int)output.Length);
        return new GzipSegment(
            [.. stream[Header.Length..blocksEnd]], BinaryPrimitives.ReadUInt32LittleEndian(stream[^TrailerLength..]), data.Length);
    }
}
