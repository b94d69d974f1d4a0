using System.Buffers.Binary;

namespace Tessaline.Engine.Audio;

internal sealed partial class OggPackets
{
    // Pages are read in turn, each in one window of the file, so that the index is built without the file in memory.
    private void ReadPages()
    {
        var lacing = new Lacing { FirstByte = -1, LastFirstByte = -1 };
        for (long position = 0; position < _file.Length;)
            position += ReadPage(position, ref lacing);

        _index.TrimExcess();
        _entryPoints.RemoveAll(entry => entry.Frame > 0 && entry.Frame == FrameCount);
    }

    private int ReadPage(long position, ref Lacing lacing)
    {
        if (_file.Length - position <= SegmentCountOffset || !_file.Read(position, 4).SequenceEqual("OggS"u8))
            throw new InvalidDataException("It is not an Ogg file.");

        int headerLength = SegmentCountOffset + 1 + _file.Read(position + SegmentCountOffset, 1)[0];
        int contentLength = 0;
        foreach (var segment in _file.Read(position, headerLength)[(SegmentCountOffset + 1)..])
            contentLength += segment;

        var page = _file.Read(position, headerLength + contentLength);
        int contentStart = _index.AddPage((int)position + headerLength, contentLength), offset = 0;
        foreach (var segment in page[(SegmentCountOffset + 1)..headerLength])
        {
            if (!lacing.PacketIsOpen)
                lacing.FirstByte = segment > 0 ? page[headerLength + offset] : -1;
            offset += segment;
            lacing.PacketIsOpen = segment == FullSegment;
            if (!lacing.PacketIsOpen)
            {
                _index.AddPacketEndingAt(contentStart + offset);
                lacing.LastFirstByte = lacing.FirstByte;
            }
        }

        if (BinaryPrimitives.ReadInt64LittleEndian(page[FrameCountOffset..]) is > 0 and var framesSoFar)
            AddEntryPoint(framesSoFar, lacing.LastFirstByte);
        return headerLength + contentLength;
    }

    private void AddEntryPoint(long frame, int firstByteOfLastPacket)
    {
        FrameCount = frame;

        // Primed with a long block that a short one follows, the decoder resumes some frames past the page's count.
        bool isLongBeforeShort = firstByteOfLastPacket >= 0 && (firstByteOfLastPacket & (LongBlockFlag | NextBlockLongFlag)) == LongBlockFlag;
        if (!isLongBeforeShort)
            _entryPoints.Add(new(frame, _index.Count - 1));
    }

    /// <summary>What the pages' lacing carries from one page to the next.</summary>
    private struct Lacing
    {
        public bool PacketIsOpen;

        /// <summary>Of the packet being gathered; -1 for an empty one.</summary>
        public int FirstByte;

        /// <summary>Of the last whole packet, whose first bits tell its block's size and the next one's.</summary>
        public int LastFirstByte;
    }
}
