using NVorbis;

namespace Tessaline.Engine.Audio;

/// <summary>A short clip's samples, decoded once, whole. Reading them is safe on any thread.</summary>
internal sealed class ClipReader
{
    private readonly float[] _samples;
    private readonly int _channels;
    private readonly long _frames;

    public ClipReader(OggPackets packets)
    {
        _channels = packets.Channels;
        _frames = packets.FrameCount;

        // One frame more, for a position between the last frame and the end.
        _samples = new float[(_frames + 1) * _channels];
        using (var decoder = new StreamDecoder(packets))
            _samples.AsSpan(decoder.Read(_samples, 0, _samples.Length)).Clear();

        // Its decoder's code books are thousands of small objects, which would live as long as the clip, and each
        // collection that they outlived while still young would copy them. Nor is its file read again.
        packets.Dispose();
    }

    /// <summary>Left and right at a position in frames, which may lie between two of them; silence outside the clip.</summary>
    public Vector2 Read(double position)
    {
        var frame = (long)position;
        if (frame < 0 || frame >= _frames)
            return Vector2.Zero;
        var index = (int)frame * _channels;
        return Vector2.Lerp(FrameAt(index), FrameAt(index + _channels), (float)(position - frame));
    }

    private Vector2 FrameAt(int index) => new(_samples[index], _samples[_channels > 1 ? index + 1 : index]);
}
