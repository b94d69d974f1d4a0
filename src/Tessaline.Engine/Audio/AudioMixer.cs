using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Tessaline.Engine.Audio;

/// <summary>
/// Adds up all that plays and keeps the audio clock. A sound device pulls samples on its own thread;
/// while there is none, the host's frames move the clock and the play positions on. Long clips are read ahead on
/// workers, which the frames keep going, so that mixing only copies samples and never waits for the disk.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    // Louder sums are bent smoothly towards full scale rather than cut off.
    private const float LimiterKnee = 0.8f;

    private const int MostKeptRings = 3;

    private readonly Host _host = Host.Current;
    private readonly Lock _gate = new();
    private readonly List<Voice> _voices = [];
    private readonly ConcurrentDictionary<string, AudioClip> _clips = new();
    private readonly List<TrackFeed> _due = [];

    // The rings of the playings of long clips that have ended, for the next ones: each is half a megabyte, which would
    // otherwise be allocated in a frame and, being large, count towards a full collection.
    private readonly Stack<float[]> _rings = new();
    private readonly Action<float[]> _giveBack;
    private float[] _monitored = [];
    private double _framesDue;
    private long _frame;
    private volatile bool _hasDevice;

    public AudioMixer()
    {
        _giveBack = GiveBack;
        _host.FrameStarted += OnFrame;
    }

    /// <summary>Gives, frame by frame, the samples that a device would have played. Only raised while there is no device.</summary>
    public event Action<ReadOnlySpan<float>>? Monitored;

    public static AudioMixer Current => Host.Current.Get<AudioMixer>();

    /// <summary>The audio clock: the seconds of sound that have been mixed.</summary>
    public double Time => (double)Volatile.Read(ref _frame) / SampleRate;

    public bool HasDevice => _hasDevice;

    /// <summary>Opens the file of a clip, for reading as it plays. A test may put in one whose reads are slow or held.</summary>
    public Func<string, Stream> OpenClipFile { get; set; } = OpenForReading;

    /// <summary>From now on the caller drives the clock through <see cref="Mix"/>. Safe on any thread.</summary>
    public void AttachDevice()
    {
        _hasDevice = true;

        // Made as the device opens, beside the frames, rather than in the frame that starts the music. A change of track
        // plays two long clips at once for a moment.
        for (int i = 0; i < 2; i++)
            GiveBack(GC.AllocateUninitializedArray<float>(TrackFeed.StereoRing));
        AudioClip[] read = [.. _clips.Values.Where(clip => clip.LoadState == ClipLoadState.Loaded)];
        _host.MainThread.Post(_ => DecodeInTurnAsync(read).Forget(), null);
    }

    // The device opens as the first frames are drawn, when the effects and the music have been read. Decoded all at once, a
    // dozen decoders' code books would live through the same young collections, which would then stop one of those frames for
    // longer than it has. One after another, only one decoder's tables are young at a time. A clip that is played meanwhile
    // goes ahead on its own.
    private static async Task DecodeInTurnAsync(AudioClip[] clips)
    {
        foreach (var clip in clips)
            await clip.LoadAsync();
    }

    public void DetachDevice() => _hasDevice = false;

    /// <summary>Fills the buffer with the next samples, left and right in turn. Safe on any thread.</summary>
    public void Mix(Span<float> samples)
    {
        samples.Clear();
        var output = MemoryMarshal.Cast<float, Vector2>(samples);
        Advance(output.Length, output);
        foreach (ref float sample in samples)
            sample = Limit(sample);
    }

    /// <summary>Falls silent and closes the files that long clips are read from. Safe on any thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
                voice.Release();
            _voices.Clear();
            foreach (var clip in _clips.Values)
                clip.Close();
        }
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

    // A long clip is read ahead at once, for a device that may soon ask for it.
    internal Voice Play(Voice voice)
    {
        lock (_gate)
            _voices.Add(voice);
        if (_hasDevice && voice.Feed is { } feed && feed.TryBeginFill())
            _host.OnWorker(feed.Fill);
        return voice;
    }

    internal void StopAll(AudioSource source)
    {
        lock (_gate)
        {
            foreach (var voice in _voices.Where(voice => voice.Source == source))
                voice.Stop();
        }
    }

    // Open to others, so that the file may be replaced or rewritten while it plays. Unbuffered: the window is the buffer.
    private static FileStream OpenForReading(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void GiveBack(float[] ring)
    {
        lock (_rings)
        {
            if (_rings.Count < MostKeptRings && ring.Length == TrackFeed.StereoRing)
                _rings.Push(ring);
        }
    }

    private void RemoveEnded()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].HasEnded)
            {
                _voices[i].Release();
                _voices.RemoveAt(i);
            }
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
        if (_hasDevice)
            ReadAhead();
        else
            AdvanceWithoutDevice(seconds);
    }

    // A worker tops up each ring that has room; this frame's reads are done by the next.
    private void ReadAhead()
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                if (voice.Feed is { } feed && feed.TryBeginFill())
                    _due.Add(feed);
            }
        }

        foreach (var feed in _due)
            _host.OnWorker(feed.Fill);
        _due.Clear();
    }

    private void AdvanceWithoutDevice(float seconds)
    {
        _framesDue += (double)seconds * SampleRate;
        int frames = (int)_framesDue;
        _framesDue -= frames;
        if (Monitored is null)
        {
            Advance(frames, output: []);
            return;
        }

        if (_monitored.Length < frames * Channels)
            _monitored = new float[frames * Channels];
        var samples = _monitored.AsSpan(0, frames * Channels);
        Mix(samples);
        Monitored(samples);
    }

    /// <param name="output">
    /// Empty when nobody listens: nothing is decoded then. Without a device only a test listens, on the frames' thread, and
    /// clips may be read and decoded there as they are needed; the device's thread takes only what workers have decoded.
    /// </param>
    private void Advance(int frames, Span<Vector2> output)
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                long wait = Math.Max(0, voice.StartFrame - _frame);
                if (wait >= frames)
                    continue;
                if (output.IsEmpty)
                    voice.Skip(frames - (int)wait);
                else
                    voice.AddTo(output[(int)wait..], mayDecode: !_hasDevice);
            }

            RemoveEnded();
            Volatile.Write(ref _frame, _frame + frames);
        }
    }
}
