namespace Tessaline.Engine.Audio;

/// <summary>
/// What one playing of a long clip is about to play, read and decoded ahead by a worker, so that whoever mixes, the sound
/// device's thread above all, only copies samples and never waits for the disk. Frames are counted along the playing with
/// its loops laid end to end: the frame after the clip's last is its first again.
/// </summary>
internal sealed class TrackFeed
{
    /// <summary>A second and a half: a disk that dozes, or frames that stall, for less than that go unheard.</summary>
    public const int Capacity = AudioMixer.SampleRate * 3 / 2;

    // Handed over one at a time, so that the player can go on with the first while the rest is read.
    private const int Stretch = 4096;

    /// <summary>The samples of a ring for two channels, which serves one as well.</summary>
    public const int StereoRing = Capacity * 2;

    private readonly AudioClip _clip;
    private readonly long _length;
    private readonly int _channels;
    private readonly float[] _ring;
    private readonly Action<float[]> _giveBack;

    // Over the counts below, and never held for a read or a decode.
    private readonly Lock _gate = new();
    private long _start;
    private long _end;
    private long _wanted;
    private bool _filling;
    private bool _released;
    private bool _givenBack;

    // What the player may read in the buffer that it is filling.
    private long _readStart;
    private long _readEnd;

    /// <param name="ring">
    /// <see cref="Capacity"/> frames of the clip's channels at least, which <paramref name="giveBack"/> takes once nobody uses them.
    /// </param>
    public TrackFeed(AudioClip clip, long from, float[] ring, Action<float[]> giveBack)
    {
        _clip = clip;
        _length = clip.FrameCount;
        _channels = clip.Channels;
        _ring = ring;
        _giveBack = giveBack;
        _start = _end = _wanted = from;
    }

    /// <summary>Whether there is room to read ahead, and nobody reads yet; then the caller hands <see cref="Fill"/> to a worker.</summary>
    public bool TryBeginFill()
    {
        lock (_gate)
        {
            if (_filling || _released || Capacity - (IsReadAfresh ? 0 : _end - _wanted) < Stretch)
                return false;
            return _filling = true;
        }
    }

    /// <summary>Reads and decodes until the ring is full. On a worker, which makes the clip's decoder if none has.</summary>
    public void Fill()
    {
        try
        {
            if (_clip.Track() is not { } track)
                return;
            for (var (from, count) = NextStretch(); count > 0; (from, count) = NextStretch())
            {
                Decode(track, from, count);
                lock (_gate)
                    _end = from + count;
            }
        }
        catch (Exception exception)
        {
            _clip.Fail(exception);
        }
        finally
        {
            lock (_gate)
            {
                _filling = false;
                GiveBackIfUnused();
            }
        }
    }

    /// <summary>Takes what the ring holds now, for the buffer that the player is about to fill.</summary>
    public void BeginReading()
    {
        lock (_gate)
            (_readStart, _readEnd) = (_start, _end);
    }

    /// <summary>Left and right at a position, which may lie between two frames; false when it has not been read yet.</summary>
    public bool TryRead(double position, out Vector2 frame)
    {
        var at = (long)position;
        bool isRead = at >= _readStart && at + 1 < _readEnd;
        frame = isRead ? Vector2.Lerp(FrameAt(at), FrameAt(at + 1), (float)(position - at)) : default;
        return isRead;
    }

    /// <summary>Lets the ring go below the position. A position outside it, after a skip, is read afresh from there.</summary>
    public void ReadUpTo(double position)
    {
        lock (_gate)
            _wanted = (long)position;
    }

    /// <summary>Stops reading ahead: the playing is over, and the ring goes back once no read ahead writes in it.</summary>
    public void Release()
    {
        lock (_gate)
        {
            _released = true;
            GiveBackIfUnused();
        }
    }

    private void GiveBackIfUnused()
    {
        if (!_released || _filling || _givenBack)
            return;
        _givenBack = true;
        _giveBack(_ring);
    }

    private bool IsReadAfresh => _wanted < _start || _wanted > _end;

    private (long From, int Count) NextStretch()
    {
        lock (_gate)
        {
            if (_released)
                return (0, 0);
            if (IsReadAfresh)
                _end = _wanted;
            _start = _wanted;
            return (_end, (int)Math.Min(Stretch, Capacity - (_end - _start)));
        }
    }

    // Slots that the player may read are never written: they lie between the start and the end.
    private void Decode(TrackDecoder track, long from, int count)
    {
        while (count > 0)
        {
            long frame = from % _length;
            int slot = (int)(from % Capacity);
            int frames = (int)Math.Min(count, Math.Min(Capacity - slot, _length - frame));
            track.Decode(frame, _ring.AsSpan(slot * _channels, frames * _channels));
            from += frames;
            count -= frames;
        }
    }

    private Vector2 FrameAt(long at)
    {
        int index = (int)(at % Capacity) * _channels;
        return new(_ring[index], _ring[_channels > 1 ? index + 1 : index]);
    }
}
