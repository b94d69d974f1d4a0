using Tessaline.Engine.Storage;

namespace Tessaline.Engine.Audio;

/// <summary>
/// A sound from assets/audio. It loads when first needed, and is decoded only if someone can hear it: a short one once,
/// whole, and a long one a stretch at a time, read from its file as it plays.
/// </summary>
public sealed class AudioClip
{
    private const int LongestDecodedSeconds = 10;

    private readonly Host _host = Host.Current;
    private readonly AudioMixer _mixer;
    private readonly Lazy<OggPackets?> _packets;
    private readonly Lazy<ClipReader?> _reader;
    private readonly Lazy<TrackDecoder?> _track;
    private Task? _preparing;
    private Task? _readingAhead;
    private volatile bool _failed;

    internal AudioClip(AudioMixer mixer, string path)
    {
        _mixer = mixer;
        Name = Path.GetFileNameWithoutExtension(path);
        _packets = new(() => Attempt(() => new OggPackets(mixer.OpenClipFile(path))));
        _reader = new(() => _packets.Value is { } packets ? Attempt(() => new ClipReader(packets)) : null);
        _track = new(() => _packets.Value is { } packets ? Attempt(() => new TrackDecoder(packets)) : null);
    }

    public string Name { get; }

    /// <summary>In seconds; 0 when the clip cannot be read.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public ClipLoadState LoadState =>
        _failed ? ClipLoadState.Failed
        : _preparing is { IsCompleted: false } ? ClipLoadState.Loading
        : _packets.IsValueCreated ? ClipLoadState.Loaded
        : ClipLoadState.Unloaded;

    internal long FrameCount => _packets.Value?.FrameCount ?? 0;
    internal int SampleRate => _packets.Value?.SampleRate ?? AudioMixer.SampleRate;
    internal int Channels => _packets.Value?.Channels ?? 1;
    internal bool HasFailed => _failed;

    /// <summary>Whether the clip is read from its file as it plays, through a <see cref="TrackFeed"/> for each playing.</summary>
    internal bool IsStreamed => FrameCount > LongestDecodedSeconds * SampleRate;

    /// <summary>A short clip's samples, decoded now if they have not been.</summary>
    internal ClipReader? Reader => _failed || IsStreamed ? null : _reader.Value;

    /// <summary>A short clip's samples if they have been decoded; a thread that must not wait takes these.</summary>
    internal ClipReader? DecodedReader => _reader.IsValueCreated ? Reader : null;

    /// <summary>A long clip's decoder, for the workers that read it ahead.</summary>
    internal TrackDecoder? Track => _failed ? null : _track.Value;

    /// <summary>This run's one clip of that name, such as "Click".</summary>
    public static AudioClip Named(string name) => FromFile(Assets.PathOf("audio", name + ".ogg"));

    public static AudioClip FromFile(string path) => AudioMixer.Current.ClipAt(path);

    /// <summary>Starts loading, in the background when there is decoding to do. False when the clip is known to be unreadable.</summary>
    public bool Load()
    {
        _ = LoadAsync();
        return !_failed;
    }

    /// <summary>As <see cref="Load"/>, and done once the clip is decoded, when there is decoding to do.</summary>
    internal Task LoadAsync()
    {
        if (_mixer.HasDevice)
            return _preparing ??= _host.OnWorker(() => IsStreamed ? (object?)_track.Value : _reader.Value);
        _ = _packets.Value;
        return Task.CompletedTask;
    }

    /// <summary>Indexes the file on a worker thread, so that whoever first asks for its length, or plays it, need not wait for the disk.</summary>
    public void ReadAhead() => _readingAhead ??= _host.OnWorker(() => _packets.Value);

    /// <summary>Closes the file that a long clip is read from as it plays.</summary>
    internal void Close()
    {
        if (_packets.IsValueCreated)
            _packets.Value?.Dispose();
    }

    /// <summary>Silences the clip for good. Safe on any thread.</summary>
    internal void Fail(Exception exception)
    {
        _failed = true;
        _host.MainThread.Post(_ => Log.Warning($"[AudioClip] Cannot play {Name}: {exception.Message}"), null);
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
