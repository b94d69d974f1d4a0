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
    private double _position;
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
    }

    public AudioSource Source { get; }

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

    /// <summary>Moves on without making a sound.</summary>
    public void Skip(int frames)
    {
        _hasBegun = true;
        _gain = _targetGain = WantedGain;
        _rampLeft = 0;
        _position += frames * Step;
        if (Loops && _length > 0)
            _position %= _length;
    }

    /// <summary>Adds the next stretch of the clip to the output. A clip that cannot be decoded ends here.</summary>
    public void AddTo(Span<Vector2> output)
    {
        try
        {
            if (_clip.Reader is { } reader)
                Render(reader, output);
            else
                _position = _length;
        }
        catch (Exception exception)
        {
            _clip.Fail(exception);
        }
    }

    private void Render(ClipReader reader, Span<Vector2> output)
    {
        AimGain();
        double step = Step;
        for (int i = 0; i < output.Length && _position < _length; i++)
        {
            if (_rampLeft > 0)
                _gain = _rampLeft == 1 ? _targetGain : _gain + (_targetGain - _gain) / _rampLeft;
            _rampLeft = Math.Max(0, _rampLeft - 1);

            (_beforeLast, _last) = (_last, reader.Read(_position) + _seamOffset);
            output[i] += _last * _gain;
            _seamOffset = _seamOffset.LengthSquared() > 1e-12f ? _seamOffset * SeamDecay : Vector2.Zero;

            _position += step;
            if (_position >= _length && Loops)
                WrapAround(reader);
        }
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
    private void WrapAround(ClipReader reader)
    {
        _position %= _length;
        _seamOffset = 2 * _last - _beforeLast - reader.Read(_position);
    }
}
