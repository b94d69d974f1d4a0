namespace Tessaline.Engine.Audio;

/// <summary>One playing of a clip. The mixer moves it on; its source's volume, pitch and looping apply as they change.</summary>
internal sealed class Voice
{
    // A change of volume is spread over 10 ms: a jump would click.
    private const int RampFrames = AudioMixer.SampleRate / 100;
    private const float SeamDecay = 0.98f;

    private readonly AudioClip _clip;
    private readonly long _length;
    private readonly int _clipRate;
    private ClipReader? _reader;
    private double _position;

    // The frames of the loops played before this one: a feed counts its frames along the whole playing.
    private double _looped;
    private float _gain;
    private float _targetGain;
    private int _rampLeft;
    private Vector2 _last;
    private Vector2 _beforeLast;
    private Vector2 _seamOffset;
    private bool _hasBegun;
    private volatile bool _stopped;

    public Voice(AudioSource source, AudioClip clip, float fromSeconds = 0)
    {
        clip.Load();
        Source = source;
        _clip = clip;
        _length = clip.FrameCount;
        _clipRate = clip.SampleRate;
        _position = Math.Clamp(Math.Round((double)fromSeconds * _clipRate), 0, _length);
        if (clip.IsStreamed)
            Feed = AudioMixer.Current.FeedFor(clip, (long)_position);
    }

    public AudioSource Source { get; }

    /// <summary>What a long clip is about to play, read ahead; null for a short clip, which is decoded whole.</summary>
    public TrackFeed? Feed { get; }

    /// <summary>The moment on the audio clock, in frames, before which the voice is silent.</summary>
    public long StartFrame { get; init; }

    public float VolumeScale { get; init; } = 1;

    /// <summary>A one-shot never loops.</summary>
    public bool IsOneShot { get; init; }

    public float Seconds => (float)(_position / _clipRate);
    public bool IsPlaying => !_stopped && _position < _length;
    public bool HasEnded => _position >= _length || (_stopped && _gain == 0);

    private bool Loops => !IsOneShot && Source.Loop;
    private double Step => (double)Source.Pitch * _clipRate / AudioMixer.SampleRate;
    private float WantedGain => _stopped ? 0 : Source.Volume * VolumeScale;

    public void Stop() => _stopped = true;

    /// <summary>The playing is over: nothing more is read ahead for it.</summary>
    public void Release() => Feed?.Release();

    /// <summary>Moves on without making a sound.</summary>
    public void Skip(int frames)
    {
        _hasBegun = true;
        _gain = _targetGain = WantedGain;
        _rampLeft = 0;
        _position += frames * Step;
        if (Loops && _length > 0)
            LoopBack();
        Feed?.ReadUpTo(_position + _looped);
    }

    /// <summary>
    /// Adds the next stretch of the clip to the output. A clip that cannot be decoded ends here. Samples that are not there
    /// yet, because a long clip has not been read so far or a short one is being decoded, are waited for in silence, unless
    /// <paramref name="mayDecode"/> lets them be read and decoded on the spot.
    /// </summary>
    public void AddTo(Span<Vector2> output, bool mayDecode)
    {
        try
        {
            if (Feed is null)
                _reader ??= mayDecode ? _clip.Reader : _clip.DecodedReader;
            else if (mayDecode && Feed.TryBeginFill())
                Feed.Fill();
            if (_clip.HasFailed)
                _position = _length;
            else if (Feed is not null || _reader is not null)
                Render(output);
        }
        catch (Exception exception)
        {
            _clip.Fail(exception);
        }
    }

    private void Render(Span<Vector2> output)
    {
        Feed?.BeginReading();
        AimGain();
        double step = Step;
        for (int i = 0; i < output.Length && _position < _length && TryRead(_position, out var frame); i++)
        {
            if (_rampLeft > 0)
                _gain = _rampLeft == 1 ? _targetGain : _gain + (_targetGain - _gain) / _rampLeft;
            _rampLeft = Math.Max(0, _rampLeft - 1);

            (_beforeLast, _last) = (_last, frame + _seamOffset);
            output[i] += _last * _gain;
            _seamOffset = _seamOffset.LengthSquared() > 1e-12f ? _seamOffset * SeamDecay : Vector2.Zero;

            _position += step;
            if (_position >= _length && Loops)
                WrapAround();
        }
        Feed?.ReadUpTo(_position + _looped);
    }

    private bool TryRead(double position, out Vector2 frame)
    {
        if (Feed is not null)
            return Feed.TryRead(position + _looped, out frame);
        frame = _reader!.Read(position);
        return true;
    }

    private void LoopBack()
    {
        double wrapped = _position % _length;
        _looped += _position - wrapped;
        _position = wrapped;
    }

    private void AimGain()
    {
        float wanted = WantedGain;

        // From its beginning a clip keeps its own attack; from anywhere else it fades in.
        if (!_hasBegun && _position == 0)
            _gain = _targetGain = wanted;
        _hasBegun = true;
        if (wanted != _targetGain)
            (_targetGain, _rampLeft) = (wanted, RampFrames);
    }

    // Compression leaves a small step between a loop's two ends. The wave carries on as it was heading, and the difference fades out.
    private void WrapAround()
    {
        LoopBack();
        _seamOffset = TryRead(_position, out var first) ? 2 * _last - _beforeLast - first : Vector2.Zero;
    }
}
