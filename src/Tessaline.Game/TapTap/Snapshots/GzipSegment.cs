using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// A stretch of data compressed on its own, in a form that can be strung together with others into one ordinary gzip
/// stream. Whoever keeps the segments need not compress the same data twice.
/// </summary>
internal sealed record GzipSegment(byte[] Blocks, uint Crc, int Length)
{
    private const int TrailerLength = 8;
    private const uint CrcPolynomial = 0xEDB88320;

    // RFC 1952: the magic number, "deflate", no flags, no time stamp, no extra flags, unknown system.
    private static ReadOnlySpan<byte> Header => [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF];

    // RFC 1951: an empty block that is marked as the last.
    private static ReadOnlySpan<byte> LastBlock => [0x03, 0x00];

    public static GzipSegment Compress(ReadOnlySpan<byte> data)
    {
        using var output = new MemoryStream();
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

    /// <summary>Writes the gzip stream of all the segments' data.</summary>
    public static void Join(IEnumerable<GzipSegment> segments, Stream output)
    {
        using var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        uint crc = 0, length = 0;
        writer.Write(Header);
        foreach (var segment in segments)
        {
            writer.Write(segment.Blocks);
            crc = Shift(crc, segment.Length) ^ segment.Crc;
            length += (uint)segment.Length;
        }
        writer.Write(LastBlock);
        writer.Write(crc);
        writer.Write(length);
    }

    // A CRC is the remainder of a polynomial, so the CRC of A followed by B is crc(A) * x^(bits of B) + crc(B).
    // The highest bit stands for x^0.
    private static uint Shift(uint crc, int bytes)
    {
        for (uint power = 1u << (31 - 8); bytes > 0; bytes >>= 1, power = Multiply(power, power))
        {
            if ((bytes & 1) != 0)
                crc = Multiply(crc, power);
        }
        return crc;
    }

    private static uint Multiply(uint a, uint b)
    {
        uint product = 0;
        for (; a != 0; a <<= 1, b = (b >> 1) ^ ((b & 1) * CrcPolynomial))
            product ^= (a >> 31) * b;
        return product;
    }
}
