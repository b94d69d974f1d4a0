namespace Tessaline.Engine.Audio;

/// <summary>
/// Where each packet of an Ogg file lies: one int for each packet and two for each page, in place of the packets' bytes.
/// Places are counted in the pages' contents laid one after the other, which is how packets run across pages.
/// </summary>
internal sealed class PacketIndex
{
    private readonly List<int> _packetEnds = [];
    private readonly List<int> _pageStarts = [0];
    private readonly List<int> _pageFilePositions = [];

    public int Count => _packetEnds.Count;

    private int ContentLength => _pageStarts[^1];

    /// <returns>Where the page's content begins among the contents.</returns>
    public int AddPage(int filePosition, int contentLength)
    {
        int start = ContentLength;
        _pageFilePositions.Add(filePosition);
        _pageStarts.Add(start + contentLength);
        return start;
    }

    public void AddPacketEndingAt(int contentPosition) => _packetEnds.Add(contentPosition);

    public void TrimExcess()
    {
        _packetEnds.TrimExcess();
        _pageStarts.TrimExcess();
        _pageFilePositions.TrimExcess();
    }

    public int Length(int packet) => _packetEnds[packet] - Start(packet);

    /// <summary>Reads a packet's bytes from the file, page by page, into a buffer at least its length.</summary>
    public void Copy(FileWindow file, int packet, Span<byte> into)
    {
        int position = Start(packet), end = _packetEnds[packet];
        for (int page = PageAt(position); position < end; page++)
        {
            int count = Math.Min(end, _pageStarts[page + 1]) - position;
            if (count == 0)
                continue;
            file.Read(_pageFilePositions[page] + position - _pageStarts[page], count).CopyTo(into);
            into = into[count..];
            position += count;
        }
    }

    private int Start(int packet) => packet == 0 ? 0 : _packetEnds[packet - 1];

    private int PageAt(int contentPosition)
    {
        int found = _pageStarts.BinarySearch(contentPosition);
        return found >= 0 ? found : ~found - 1;
    }
}
