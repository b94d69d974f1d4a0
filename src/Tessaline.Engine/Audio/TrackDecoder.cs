using NVorbis;

namespace Tessaline.Engine.Audio;

/// <summary>Decodes a long clip from any frame on, for the workers that read music ahead of its playing.</summary>
internal sealed class TrackDecoder
{
    private const int SkippedFrames = 4096;

    // Two playings of one track, such as one that fades out while the next fades in, take the decoder in turn.
    private readonly Lock _gate = new();
    private readonly OggPackets _packets;
    private readonly StreamDecoder _decoder;
    private readonly float[] _skipped;
    private long _next;

    public TrackDecoder(OggPackets packets)
    {
        _packets = packets;
        _decoder = new StreamDecoder(packets);
        _skipped = new float[SkippedFrames * packets.Channels];
    }

    public int Channels => _packets.Channels;

    /// <summary>Fills the buffer with the clip's frames from the given one on, and with silence past its end. Safe on any thread.</summary>
    /// <exception cref="InvalidDataException">The file was cut short, even while it played.</exception>
    public void Decode(long frame, Span<float> into)
    {
        lock (_gate)
        {
            if (frame != _next)
                SeekTo(frame);
            into[_decoder.Read(into, 0, into.Length)..].Clear();
            _next = frame + into.Length / Channels;
        }
    }

    // The decoder can begin only at an entry point: what lies between that and the frame is decoded and dropped.
    private void SeekTo(long frame)
    {
        long at = _packets.EntryFrameBefore(frame);
        _decoder.SeekTo(at);
        while (at < frame)
        {
            int frames = (int)Math.Min(frame - at, SkippedFrames);
            _decoder.Read(_skipped, 0, frames * Channels);
            at += frames;
        }
    }
}
