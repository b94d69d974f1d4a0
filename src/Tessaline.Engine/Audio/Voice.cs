namespace Tessaline.Engine.Audio;

/// <summary>
/// One playing of a clip. The main thread makes it and hands it to the mixer, which begins it once its clip is indexed and
/// moves it on; its source's volume, pitch and looping apply as they change.
/// </summary>
internal sealed class Voice
{
    // A change of volume is spread over 10 ms: a jump would click.
    private const int RampFrames = AudioMixer.SampleRate / 100;
    private const float SeamDecay = 0.98f;

    // A cue heard more than a tenth of a second after its tap no longer belongs to it: it is dropped rather than played late.
    private const int LatestCueFrames = AudioMixer.SampleRate / 10;

    private readonly AudioClip _clip;
    private readonly float _fromSeconds;
    private long _length;
    private int _clipRate = AudioMixer.SampleRate;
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
    private volatile bool _isBound;
    private volatile bool _stopped;
    private volatile bool _isOver;

    public Voice(AudioSource source, AudioClip clip, float fromSeconds = 0)
    {
        clip.Load();
        Source = source;
        _clip = clip;
        _fromSeconds = fromSeconds;
    }

    public AudioSource Source { get; }

    public AudioClip Clip => _clip;

    /// <summary>What a long clip is about to play, read ahead; null for a short clip, which is decoded whole.</summary>
    public TrackFeed? Feed { get; private set; }

    /// <summary>The moment on the audio clock, in frames, before which the voice is silent.</summary>
    public long StartFrame { get; init; }

    /// <summary>The moment on the audio clock, in frames, at which the voice was asked to sound: its start, or its play if later.</summary>
    public long DueFrame { get; set; }

    public float VolumeScale { get; init; } = 1;

    /// <summary>A one-shot never loops, and is dropped when its samples come too late for its moment.</summary>
    public bool IsOneShot { get; init; }

    public float Seconds => _isBound ? (float)(_position / _clipRate) : _fromSeconds;
    public bool IsPlaying => !_stopped && !_isOver && (_isBound ? _position < _length : !_clip.HasFailed);
    public bool HasEnded => _position >= _length || (_stopped && _gain == 0);

    /// <summary>Whether the mixer has let it go, or it was given up before it began. Safe on any thread.</summary>
    public bool IsOver => _isOver;

    private bool Loops => !IsOneShot && Source.Loop;
    private double Step => (double)Source.Pitch * _clipRate / AudioMixer.SampleRate;
    private float WantedGain => _stopped ? 0 : Source.Volume * VolumeScale;

    public void Stop() => _stopped = true;

    /// <summary>
    /// Takes the clip's length and rate, now that it is indexed, and for a long clip a feed from the mixer. On the main thread,
    /// before the mix sees the voice.
    /// </summary>
    public void Bind(AudioMixer mixer)
    {
        _length = _clip.FrameCount;
        _clipRate = _clip.SampleRate;
        _position = Math.Clamp(Math.Round((double)_fromSeconds * _clipRate), 0, _length);
        if (_clip.IsStreamed)
            Feed = mixer.FeedFor(_clip, (long)_position);
        _isBound = true;
    }

    /// <summary>The playing is over: nothing more is read ahead for it.</summary>
    public void Release()
    {
        Feed?.Release();
        _isOver = true;
    }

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
    /// Adds the next stretch of the clip, from the given frame of the audio clock on, to the output. A clip that cannot be
    /// decoded ends here. Samples that workers have not decoded yet are waited for in silence, for a cue only as long as it
    /// still belongs to its moment.
    /// </summary>
    public void AddTo(Span<Vector2> output, long frame)
    {
        try
        {
            if (Feed is null)
                _reader ??= _clip.DecodedReader;
            if (_clip.HasFailed || (!_hasBegun && IsOneShot && frame > DueFrame + LatestCueFrames))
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
        int i = 0;
        for (; i < output.Length && _position < _length && TryRead(_position, out var frame); i++)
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
        _hasBegun |= i > 0;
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
