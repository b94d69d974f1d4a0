using System.Buffers.Binary;
using NVorbis.Contracts;

namespace Tessaline.Engine.Audio;

/// <summary>The packets of an Ogg Vorbis file, with the places where decoding can begin.</summary>
/// <remarks>NVorbis can read Ogg pages itself, but its seek then hangs or throws at some positions.</remarks>
internal sealed class OggPackets : IPacketProvider
{
    private const int HeaderPacketCount = 3;
    private const int FrameCountOffset = 6;
    private const int SegmentCountOffset = 26;
    private const byte FullSegment = 255;
    private const byte LongBlockFlag = 0b0010;
    private const byte NextBlockLongFlag = 0b1000;

    private readonly List<ArraySegment<byte>> _packets = [];
    private readonly List<EntryPoint> _entryPoints = [new(0, HeaderPacketCount)];
    private int _next;

    /// <summary>Takes the file's bytes over and rearranges them in place.</summary>
    /// <exception cref="InvalidDataException">They are not a whole Ogg Vorbis file.</exception>
    public OggPackets(byte[] file)
    {
        SplitPages(file);
        if (_packets.Count <= HeaderPacketCount || _packets[0].Count < 16 || !_packets[0].AsSpan(1).StartsWith("vorbis"u8))
            throw new InvalidDataException("It holds no Vorbis sound.");

        Channels = _packets[0][11];
        SampleRate = BinaryPrimitives.ReadInt32LittleEndian(_packets[0].AsSpan(12));

        FrameCount = _entryPoints[^1].Frame;
        _entryPoints.RemoveAll(entry => entry.Frame > 0 && (entry.Frame == FrameCount || IsLongBeforeShort(_packets[entry.Packet])));
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public long FrameCount { get; }

    bool IPacketProvider.CanSeek => true;

    int IPacketProvider.StreamSerial => 0;

    /// <summary>The last frame, up to the given one, that the decoder can be sent to.</summary>
    public long EntryFrameBefore(long frame) => EntryPointBefore(frame).Frame;

    long IPacketProvider.GetGranuleCount() => FrameCount;

    IPacket? IPacketProvider.PeekNextPacket() => PacketAt(_next);

    IPacket? IPacketProvider.GetNextPacket() => PacketAt(_next++);

    long IPacketProvider.SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount)
    {
        var entry = EntryPointBefore(granulePos);
        _next = entry.Packet;
        return entry.Frame;
    }

    private EntryPoint EntryPointBefore(long frame)
    {
        var index = _entryPoints.Count - 1;
        while (_entryPoints[index].Frame > frame)
            index--;

        return _entryPoints[index];
    }

    private Packet? PacketAt(int index) => index < _packets.Count ? new Packet(_packets[index]) : null;

    // Packets run across pages, so the pages' contents are moved together over the page headers.
    private void SplitPages(byte[] file)
    {
        int read = 0, written = 0, packetStart = 0;
        while (read < file.Length)
        {
            var page = file.AsSpan(read);
            if (page.Length <= SegmentCountOffset || !page.StartsWith("OggS"u8))
                throw new InvalidDataException("It is not an Ogg file.");

            var headerLength = SegmentCountOffset + 1 + page[SegmentCountOffset];
            var contentLength = 0;
            Require(page, headerLength);
            foreach (var segment in page[(SegmentCountOffset + 1)..headerLength])
            {
                contentLength += segment;
                Require(page, headerLength + contentLength);
                if (segment != FullSegment)
                {
                    _packets.Add(new(file, packetStart, written + contentLength - packetStart));
                    packetStart = written + contentLength;
                }
            }

            if (BinaryPrimitives.ReadInt64LittleEndian(page[FrameCountOffset..]) is > 0 and var framesSoFar)
                _entryPoints.Add(new(framesSoFar, _packets.Count - 1));

            page.Slice(headerLength, contentLength).CopyTo(file.AsSpan(written));
            read += headerLength + contentLength;
            written += contentLength;
        }
    }

    // Primed with a long block that a short one follows, the decoder resumes some frames past the page's count.
    private static bool IsLongBeforeShort(ReadOnlySpan<byte> packet) =>
        packet is [var flags, ..] && (flags & (LongBlockFlag | NextBlockLongFlag)) == LongBlockFlag;

    private static void Require(Span<byte> page, int length)
    {
        if (page.Length < length)
            throw new InvalidDataException("It is cut short.");
    }

    /// <summary>Once primed with <paramref name="Packet"/>, the decoder gives <paramref name="Frame"/> next.</summary>
    private readonly record struct EntryPoint(long Frame, int Packet);

    private sealed class Packet(ArraySegment<byte> bytes) : NVorbis.DataPacket
    {
        private int _position;

        protected override int TotalBits => bytes.Count * 8;

        public override void Reset()
        {
            _position = 0;
            base.Reset();
        }

        protected override int ReadNextByte() => _position < bytes.Count ? bytes[_position++] : -1;
    }
}
