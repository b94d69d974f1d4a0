using Tessaline.Engine.Storage;

namespace Tessaline.Engine.Audio;

/// <summary>
/// A sound from assets/audio. A worker opens and indexes its file when it is first needed, and decodes it only if someone can
/// hear it: a short one once, whole, and a long one a stretch at a time, read from its file as it plays. No frame touches
/// the file or waits for the worker: until the clip is in, a play of it waits in the mixer.
/// </summary>
public sealed class AudioClip
{
    private const int LongestDecodedSeconds = 10;

    private readonly Host _host = Host.Current;
    private readonly AudioMixer _mixer;
    private readonly string _path;

    // Two playings of one long clip may read on at once, and each wants its decoder.
    private readonly Lock _trackGate = new();

    // Written by the clip's one worker at a time, and read by the frames, the fills and the mix.
    private volatile OggPackets? _packets;
    private volatile ClipReader? _reader;
    private volatile TrackDecoder? _track;
    private volatile bool _failed;

    // The main thread's: the work under way or done last, which a frame only asks about.
    private Task? _work;
    private bool _isAskedFor;

    internal AudioClip(AudioMixer mixer, string path)
    {
        _mixer = mixer;
        _path = path;
        Name = Path.GetFileNameWithoutExtension(path);
    }

    public string Name { get; }

    /// <summary>In seconds; 0 until the clip is indexed, and when it cannot be read.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public ClipLoadState LoadState =>
        _failed ? ClipLoadState.Failed
        : _work is { IsCompleted: false } ? ClipLoadState.Loading
        : _packets is not null ? ClipLoadState.Loaded
        : ClipLoadState.Unloaded;

    internal long FrameCount => _packets?.FrameCount ?? 0;
    internal int SampleRate => _packets?.SampleRate ?? AudioMixer.SampleRate;
    internal int Channels => _packets?.Channels ?? 1;
    internal bool HasFailed => _failed;

    /// <summary>Whether its length and channels are known, which a playing needs to begin. Safe on any thread.</summary>
    internal bool IsIndexed => _packets is not null;

    /// <summary>Whether the clip is read from its file as it plays, through a <see cref="TrackFeed"/> for each playing.</summary>
    internal bool IsStreamed => FrameCount > LongestDecodedSeconds * SampleRate;

    /// <summary>Whether a mix can take its samples: a short clip decoded whole, or a long one indexed, which its feeds read.</summary>
    internal bool IsReadyToHear => _packets is not null && (IsStreamed || _reader is not null);

    /// <summary>A short clip's samples once a worker has decoded them; the mix takes them, and never waits for them.</summary>
    internal ClipReader? DecodedReader => _reader;

    /// <summary>This run's one clip of that name, such as "Click".</summary>
    public static AudioClip Named(string name) => FromFile(Assets.PathOf("audio", name + ".ogg"));

    public static AudioClip FromFile(string path) => AudioMixer.Current.ClipAt(path);

    /// <summary>
    /// Starts loading on a worker: the index, and the samples too when a device or a listener can hear them. Nothing is done
    /// while a load is under way or when nothing is left to do. False when the clip is known to be unreadable.
    /// </summary>
    public bool Load()
    {
        if (_failed || _work is { IsCompleted: false })
            return !_failed;
        _isAskedFor = true;
        bool decode = _mixer.IsHeard;
        if (_packets is null || (decode && !IsDecoded))
            _work = _host.OnWorker(() => Prepare(decode));
        return true;
    }

    /// <summary>As <see cref="Load"/>, and done once that load is.</summary>
    internal Task LoadAsync()
    {
        Load();
        return _work ?? Task.CompletedTask;
    }

    /// <summary>Whether someone has asked for the clip and a device would still have to wait for its samples.</summary>
    internal bool WantsDecoding => _isAskedFor && !_failed && !IsDecoded;

    /// <summary>A long clip's decoder, made by the first worker that reads it ahead. Null when the clip cannot be read.</summary>
    internal TrackDecoder? Track()
    {
        if (_track is { } track || _failed || _packets is not { } packets)
            return _track;
        lock (_trackGate)
            return _track ??= Attempt(() => new TrackDecoder(packets));
    }

    /// <summary>Closes the file that a long clip is read from as it plays.</summary>
    internal void Close() => _packets?.Dispose();

    /// <summary>Silences the clip for good. Safe on any thread.</summary>
    internal void Fail(Exception exception)
    {
        _failed = true;
        _host.MainThread.Post(_ => Log.Warning($"[AudioClip] Cannot play {Name}: {exception.Message}"), null);
    }

    private bool IsDecoded => _packets is not null && (IsStreamed ? _track is not null : _reader is not null);

    // On a worker, one at a time for each clip: the main thread starts the next only once this one is done.
    private void Prepare(bool decode)
    {
        var packets = _packets ??= Attempt(() => new OggPackets(_mixer.OpenClipFile(_path)));
        if (packets is null || !decode)
            return;
        if (IsStreamed)
            Track();
        else
            _reader ??= Attempt(() => new ClipReader(packets));
    }

    private T? Attempt<T>(Func<T> step) where T : class
    {
        try
        {
            return step();
        }
        catch (Exception exception)
        {
            Fail(exception);
            return null;
        }
    }
}
