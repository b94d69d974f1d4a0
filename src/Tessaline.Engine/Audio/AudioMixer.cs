using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Tessaline.Engine.Audio;

/// <summary>
/// Adds up all that plays and keeps the audio clock. A sound device pulls samples on its own thread; while there is none, the
/// host's frames move the clock and the play positions on. The main thread hands each new playing over through a queue, which
/// the mix takes in at its start, and flags a stop on the playing itself: it never waits for a mix. Clips are indexed and
/// decoded on workers, and long clips read ahead on them, which the frames keep going, so that mixing only copies samples and
/// never waits for the disk.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    // Louder sums are bent smoothly towards full scale rather than cut off.
    private const float LimiterKnee = 0.8f;

    private const int MostKeptRings = 3;

    private readonly Host _host = Host.Current;
    private readonly ConcurrentDictionary<string, AudioClip> _clips = new();

    // The main thread's: playings whose clip is not indexed yet, and those handed over, until the mix lets them go.
    private readonly List<Voice> _starting = [];
    private readonly List<Voice> _playing = [];

    // From the main thread to whoever mixes, which takes them in at the start of a mix.
    private readonly ConcurrentQueue<Voice> _handed = new();

    // Whoever mixes holds this: the device's thread, or without one the frames. The two meet only as the device comes.
    private readonly Lock _mixing = new();
    private readonly List<Voice> _voices = [];

    // The rings of the playings of long clips that have ended, for the next ones: each is half a megabyte, which would
    // otherwise be allocated in a frame and, being large, count towards a full collection.
    private readonly Stack<float[]> _rings = new();
    private readonly Action<float[]> _giveBack;
    private readonly SendOrPostCallback _mixFrame;
    private float[] _monitored = [];
    private float _secondsDue;
    private double _framesDue;
    private long _frame;
    private volatile bool _hasDevice;

    public AudioMixer()
    {
        _giveBack = GiveBack;
        _mixFrame = _ => MixFrame();
        _host.FrameStarted += OnFrame;
    }

    /// <summary>
    /// Gives the samples of each mix, on the thread that mixed them: without a device the frames', with one the device's. A
    /// listener hears, as a device does, so that clips are decoded for it.
    /// </summary>
    public event Action<ReadOnlySpan<float>>? Monitored;

    public static AudioMixer Current => Host.Current.Get<AudioMixer>();

    /// <summary>The audio clock: the seconds of sound that have been mixed.</summary>
    public double Time => (double)Volatile.Read(ref _frame) / SampleRate;

    public bool HasDevice => _hasDevice;

    /// <summary>Whether a device or a listener takes the samples; otherwise nothing is decoded.</summary>
    public bool IsHeard => _hasDevice || Monitored is not null;

    /// <summary>Opens the file of a clip, on a worker. A test may put in one whose opening or reads are slow or held.</summary>
    public Func<string, Stream> OpenClipFile { get; set; } = OpenForReading;

    /// <summary>From now on the caller drives the clock through <see cref="Mix"/>. Safe on any thread.</summary>
    public void AttachDevice()
    {
        _hasDevice = true;

        // Made as the device opens, beside the frames, rather than in the frame that starts the music. A change of track
        // plays two long clips at once for a moment.
        for (int i = 0; i < 2; i++)
            GiveBack(GC.AllocateUninitializedArray<float>(TrackFeed.StereoRing));
        _host.MainThread.Post(_ => DecodeInTurnAsync().Forget(), null);
    }

    public void DetachDevice() => _hasDevice = false;

    /// <summary>Fills the buffer with the next samples, left and right in turn. Safe on any thread.</summary>
    public void Mix(Span<float> samples)
    {
        lock (_mixing)
            MixHeld(samples);
    }

    /// <summary>Falls silent and closes the files that long clips are read from. At the end of the run, once no device mixes.</summary>
    public void Dispose()
    {
        lock (_mixing)
        {
            TakeHanded();
            foreach (var voice in _voices)
                voice.Release();
            _voices.Clear();
        }
        _starting.Clear();
        _playing.Clear();
        foreach (var clip in _clips.Values)
            clip.Close();
    }

    internal TrackFeed FeedFor(AudioClip clip, long from)
    {
        float[]? ring = null;
        if (clip.Channels <= 2)
        {
            lock (_rings)
                _rings.TryPop(out ring);
        }
        ring ??= GC.AllocateUninitializedArray<float>(TrackFeed.Capacity * Math.Max(2, clip.Channels));
        return new TrackFeed(clip, from, ring, _giveBack);
    }

    internal AudioClip ClipAt(string path) => _clips.GetOrAdd(path, static (file, mixer) => new AudioClip(mixer, file), this);

    /// <summary>Hands a playing to the mix at once when its clip is indexed, and otherwise once it is. On the main thread.</summary>
    internal Voice Play(Voice voice)
    {
        voice.DueFrame = Math.Max(voice.StartFrame, Volatile.Read(ref _frame));
        if (!TryHandOver(voice))
            _starting.Add(voice);
        return voice;
    }

    internal void StopAll(AudioSource source)
    {
        foreach (var voice in _starting)
        {
            if (voice.Source == source)
                voice.Stop();
        }
        foreach (var voice in _playing)
        {
            if (voice.Source == source)
                voice.Stop();
        }
    }

    // Open to others, so that the file may be replaced or rewritten while it plays. Unbuffered: the window is the buffer.
    private static FileStream OpenForReading(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    // The device opens as the first frames are drawn, when the effects and the music have been read. Decoded all at once, a
    // dozen decoders' code books would live through the same young collections, which would then stop one of those frames for
    // longer than it has. One after another, only one decoder's tables are young at a time. A clip that is played meanwhile
    // goes ahead on its own.
    private async Task DecodeInTurnAsync()
    {
        foreach (var clip in _clips.Values)
        {
            while (_hasDevice && clip.WantsDecoding)
                await clip.LoadAsync();
        }
    }

    // A stopped playing that has not begun is given up; one whose clip is indexed gets what it needs to play, and goes to the
    // mix. A long clip is read ahead at once, for a device that may soon ask for it.
    private bool TryHandOver(Voice voice)
    {
        if (voice.Clip.HasFailed || !voice.IsPlaying)
        {
            voice.Release();
            return true;
        }
        if (!voice.Clip.IsIndexed)
            return false;

        voice.Bind(this);
        _playing.Add(voice);
        _handed.Enqueue(voice);
        if (IsHeard)
            ReadAhead(voice);
        return true;
    }

    private void GiveBack(float[] ring)
    {
        lock (_rings)
        {
            if (_rings.Count < MostKeptRings && ring.Length == TrackFeed.StereoRing)
                _rings.Push(ring);
        }
    }

    private static float Limit(float sample)
    {
        const float Headroom = 1 - LimiterKnee;
        float excess = Math.Abs(sample) - LimiterKnee;
        return excess <= 0 ? sample : MathF.CopySign(LimiterKnee + Headroom * MathF.Tanh(excess / Headroom), sample);
    }

    private void OnFrame(float seconds)
    {
        for (int i = _starting.Count - 1; i >= 0; i--)
        {
            if (TryHandOver(_starting[i]))
                _starting.RemoveAt(i);
        }

        bool isHeard = IsHeard;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (_playing[i].IsOver)
                _playing.RemoveAt(i);
            else if (isHeard)
                ReadAhead(_playing[i]);
        }

        if (_hasDevice)
            return;

        // Without a device the frame's sound is mixed once the work handed back to the frame is in: a run that waits for its
        // workers there, as a test's does, hears a clip that a worker has decoded for this frame in this very frame.
        _secondsDue += seconds;
        _host.MainThread.Post(_mixFrame, null);
    }

    // A worker tops up a ring that has room, or decodes a short clip that was read while nobody could hear it; this frame's
    // work is done by the next.
    private void ReadAhead(Voice voice)
    {
        if (!voice.Clip.IsReadyToHear)
            voice.Clip.Load();
        else if (voice.Feed is { } feed && feed.TryBeginFill())
            _host.OnWorker(feed.Fill);
    }

    private void MixFrame()
    {
        _framesDue += (double)_secondsDue * SampleRate;
        _secondsDue = 0;
        int frames = (int)_framesDue;
        _framesDue -= frames;

        // The device may have come meanwhile: then it mixes, and the frames are done with the clock.
        if (_hasDevice || !_mixing.TryEnter())
            return;
        try
        {
            if (Monitored is null)
            {
                Advance(frames, output: []);
                return;
            }

            if (_monitored.Length < frames * Channels)
                _monitored = new float[frames * Channels];
            MixHeld(_monitored.AsSpan(0, frames * Channels));
        }
        finally
        {
            _mixing.Exit();
        }
    }

    private void MixHeld(Span<float> samples)
    {
        samples.Clear();
        var output = MemoryMarshal.Cast<float, Vector2>(samples);
        Advance(output.Length, output);
        foreach (ref float sample in samples)
            sample = Limit(sample);
        Monitored?.Invoke(samples);
    }

    private void TakeHanded()
    {
        while (_handed.TryDequeue(out var voice))
            _voices.Add(voice);
    }

    /// <param name="output">Empty when nobody listens: nothing is decoded then.</param>
    private void Advance(int frames, Span<Vector2> output)
    {
        TakeHanded();
        foreach (var voice in _voices)
        {
            long wait = Math.Max(0, voice.StartFrame - _frame);
            if (wait >= frames)
                continue;
            if (output.IsEmpty)
                voice.Skip(frames - (int)wait);
            else
                voice.AddTo(output[(int)wait..], _frame + wait);
        }

        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].HasEnded)
            {
                _voices[i].Release();
                _voices.RemoveAt(i);
            }
        }
        Volatile.Write(ref _frame, _frame + frames);
    }
}
