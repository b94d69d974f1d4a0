namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// Writes one gzip stream of segments compressed each on its own (<see cref="GzipSegment"/>), some of them taken from where
/// they lie in a stream written before.
/// </summary>
internal sealed class GzipJoin
{
    private const uint CrcPolynomial = 0xEDB88320;

    private readonly BinaryWriter _writer;
    private uint _crc;
    private uint _length;

    public GzipJoin(Stream output)
    {
        _writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        _writer.Write(GzipSegment.Header);
    }

    /// <summary>Where the next segment's blocks begin in the output.</summary>
    public long Position => _writer.BaseStream.Position;

    public void Add(GzipSegment segment)
    {
        _writer.Write(segment.Blocks);
        Count(segment.Crc, segment.Length);
    }

    /// <summary>Takes a segment's blocks from an earlier stream of this kind.</summary>
    public void Copy(Stream from, PlacedSegment segment)
    {
        from.Position = segment.Offset;
        _writer.Flush();
        CopyExactly(from, _writer.BaseStream, segment.BlockLength);
        Count(segment.Crc, segment.Length);
    }

    public void End()
    {
        // RFC 1951: an empty block that is marked as the last; then the checksum and the length of all the data.
        _writer.Write([0x03, 0x00]);
        _writer.Write(_crc);
        _writer.Write(_length);
        _writer.Flush();
    }

    private void Count(uint crc, int length)
    {
        _crc = Shift(_crc, length) ^ crc;
        _length += (uint)length;
    }

    private static void CopyExactly(Stream from, Stream to, int length)
    {
        byte[] buffer = new byte[Math.Min(length, 81920)];
        for (int left = length; left > 0;)
        {
            int read = from.Read(buffer, 0, Math.Min(left, buffer.Length));
            if (read == 0)
                throw new EndOfStreamException("The earlier snapshot file is shorter than it was.");
            to.Write(buffer, 0, read);
            left -= read;
        }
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

/// <summary>Where a segment's blocks lie in a stream that <see cref="GzipJoin"/> has written, and what they hold.</summary>
internal readonly record struct PlacedSegment(long Offset, int BlockLength, uint Crc, int Length);
