using System.Buffers.Binary;
using NVorbis.Contracts;

namespace Tessaline.Engine.Audio;

/// <summary>
/// The packets of an Ogg Vorbis file, with the places where decoding can begin. Only where each packet lies is kept in
/// memory; its bytes are read from the file when the decoder asks for it.
/// </summary>
/// <remarks>NVorbis can read Ogg pages itself, but its seek then hangs or throws at some positions.</remarks>
internal sealed partial class OggPackets : IPacketProvider, IDisposable
{
    private const int HeaderPacketCount = 3;
    private const int FrameCountOffset = 6;
    private const int SegmentCountOffset = 26;
    private const byte FullSegment = 255;
    private const byte LongBlockFlag = 0b0010;
    private const byte NextBlockLongFlag = 0b1000;

    private readonly FileWindow _file;
    private readonly PacketIndex _index = new();
    private readonly List<EntryPoint> _entryPoints = [new(0, HeaderPacketCount)];
    private readonly Packet[] _handedOut = [new(), new(), new()];
    private int _nextSlot;
    private int _next;

    /// <summary>Reads the file's page headers, a window at a time, and keeps the file open for the packets.</summary>
    /// <exception cref="InvalidDataException">It is not a whole Ogg Vorbis file.</exception>
    public OggPackets(Stream file)
    {
        _file = new FileWindow(file);
        try
        {
            ReadPages();
            var identification = _index.Count > HeaderPacketCount ? PacketAt(0)!.Bytes : [];
            if (identification.Length < 16 || !identification[1..].StartsWith("vorbis"u8))
                throw new InvalidDataException("It holds no Vorbis sound.");

            Channels = identification[11];
            SampleRate = BinaryPrimitives.ReadInt32LittleEndian(identification[12..]);
        }
        catch
        {
            _file.Dispose();
            throw;
        }
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public long FrameCount { get; private set; }

    bool IPacketProvider.CanSeek => true;

    int IPacketProvider.StreamSerial => 0;

    /// <summary>The last frame, up to the given one, that the decoder can be sent to.</summary>
    public long EntryFrameBefore(long frame) => EntryPointBefore(frame).Frame;

    /// <summary>Closes the file and lets its buffers go. The length and the entry points stay known.</summary>
    public void Dispose()
    {
        _file.Dispose();
        foreach (var packet in _handedOut)
            packet.Release();
    }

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

    // The decoder may still read the packet before, and peeks at the one after: each is in a buffer of its own,
    // and the buffers take the packets in turn.
    private Packet? PacketAt(int index)
    {
        if (index >= _index.Count)
            return null;
        foreach (var packet in _handedOut)
        {
            if (packet.Index == index)
                return packet.Rewound(index);
        }

        var slot = _handedOut[_nextSlot];
        _nextSlot = (_nextSlot + 1) % _handedOut.Length;
        _index.Copy(_file, index, slot.Hold(_index.Length(index)));
        return slot.Rewound(index);
    }

    /// <summary>Once primed with <paramref name="Packet"/>, the decoder gives <paramref name="Frame"/> next.</summary>
    private readonly record struct EntryPoint(long Frame, int Packet);
}
