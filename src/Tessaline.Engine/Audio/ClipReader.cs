using NVorbis;

namespace Tessaline.Engine.Audio;

/// <summary>A clip's samples: a short clip is decoded once, a long one a stretch at a time, read from its file as it plays.</summary>
internal sealed class ClipReader
{
    private const int LongestDecodedSeconds = 10;
    private const int StreamedFrames = 2048;

    private readonly OggPackets _packets;
    private readonly StreamDecoder? _decoder;
    private readonly float[] _window;
    private readonly int _channels;
    private long _windowStart;
    private long _windowEnd;

    public ClipReader(OggPackets packets)
    {
        _packets = packets;
        _channels = packets.Channels;
        var decoder = new StreamDecoder(packets);
        var isShort = packets.FrameCount <= LongestDecodedSeconds * packets.SampleRate;
        _window = new float[(isShort ? packets.FrameCount + 1 : StreamedFrames) * _channels];
        Decode(decoder, keptFrames: 0);

        // A short clip is now in the window whole. Its decoder's code books are thousands of small objects, which would live
        // as long as the clip, and each collection that they outlived while still young would copy them. Nor is its file read again.
        if (isShort)
        {
            decoder.Dispose();
            packets.Dispose();
        }
        else
        {
            _decoder = decoder;
        }
    }

    /// <summary>Left and right at a position in frames, which may lie between two of them.</summary>
    public Vector2 Read(double position)
    {
        var frame = (long)position;
        if (frame < _windowStart || frame + 1 >= _windowEnd)
        {
            // With the whole clip in the window, whatever lies outside it is silence.
            if (_decoder is null)
                return Vector2.Zero;
            MoveWindowTo(_decoder, frame);
        }

        var index = (int)(frame - _windowStart) * _channels;
        return Vector2.Lerp(FrameAt(index), FrameAt(index + _channels), (float)(position - frame));
    }

    private Vector2 FrameAt(int index) => new(_window[index], _window[_channels > 1 ? index + 1 : index]);

    private void MoveWindowTo(StreamDecoder decoder, long frame)
    {
        var entry = _packets.EntryFrameBefore(frame);
        if (frame < _windowStart || entry > _windowEnd)
        {
            decoder.SeekTo(entry);
            _windowEnd = entry;
            Decode(decoder, keptFrames: 0);
        }

        while (frame + 1 >= _windowEnd)
        {
            // The last frame stays, for a position between it and the next.
            _window.AsSpan(^_channels).CopyTo(_window);
            Decode(decoder, keptFrames: 1);
        }
    }

    private void Decode(StreamDecoder decoder, int keptFrames)
    {
        var free = _window.AsSpan(keptFrames * _channels);
        var decoded = decoder.Read(free, 0, free.Length);
        free[decoded..].Clear();
        _windowStart = _windowEnd - keptFrames;
        _windowEnd += free.Length / _channels;
    }
}
