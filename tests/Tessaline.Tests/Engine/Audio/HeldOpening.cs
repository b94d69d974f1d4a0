using System.Collections.Concurrent;
using Tessaline.Engine.Audio;

namespace Tessaline.Tests.Engine.Audio;

/// <summary>
/// Opens the clips' files for a mixer, noting the thread that opens each, and can hold the opening of one, as a drive that
/// sleeps holds it. A hold that nobody ends gives up after ten seconds and says so: only a thread that waits for it lets
/// it last that long.
/// </summary>
internal sealed class HeldOpening : IDisposable
{
    private readonly ManualResetEventSlim _open = new(initialState: true);
    private readonly ConcurrentQueue<(string Clip, int Thread)> _opened = new();
    private string? _held;

    public HeldOpening(AudioMixer mixer) => mixer.OpenClipFile = Open;

    /// <summary>Whether a held opening gave up waiting for <see cref="Release"/>.</summary>
    public bool GaveUp { get; private set; }

    public IReadOnlyCollection<(string Clip, int Thread)> Opened => _opened;

    public void Hold(string clip)
    {
        _held = clip;
        _open.Reset();
    }

    public void Release() => _open.Set();

    public void Dispose()
    {
        _open.Set();
        _open.Dispose();
    }

    private FileStream Open(string path)
    {
        string clip = Path.GetFileNameWithoutExtension(path);
        _opened.Enqueue((clip, Environment.CurrentManagedThreadId));
        if (clip == _held && !_open.Wait(TimeSpan.FromSeconds(10)))
            GaveUp = true;
        return File.OpenRead(path);
    }
}
