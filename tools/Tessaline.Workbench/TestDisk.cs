using System.Collections.Concurrent;
using Tessaline.Engine.Storage;

namespace Tessaline.Workbench;

/// <summary>
/// A disk that can be told to refuse every change, as a full one does, to fail in other ways, to be slow, or to hold each
/// change until it is let go, as a hanging one does; it notes the changes it has made, in order. Tests run as root, which
/// ignores read-only files, so this is the way to a refusal.
/// </summary>
public sealed class TestDisk : Disk, IDisposable
{
    private readonly ManualResetEventSlim _open = new(initialState: true);
    private volatile bool _refuses;
    private volatile Func<string, Exception?>? _failure;

    public bool Refuses
    {
        get => _refuses;
        set => _refuses = value;
    }

    /// <summary>The failure, if any, that a change to the path meets, such as a fault in the content rather than in the disk.</summary>
    public Func<string, Exception?>? Failure
    {
        get => _failure;
        set => _failure = value;
    }

    /// <summary>How long each change takes on top of the real one.</summary>
    public TimeSpan Slowness { get; set; }

    /// <summary>The paths that changes were made to, in the order they were made.</summary>
    public ConcurrentQueue<string> Changed { get; } = new();

    /// <summary>Whether changes wait for <see cref="Release"/>, so that waiting for the writer would be in vain.</summary>
    public bool IsHeld => !_open.IsSet;

    /// <summary>Makes every change wait until <see cref="Release"/>.</summary>
    public void Hold() => _open.Reset();

    public void Release() => _open.Set();

    /// <summary>How long a read waits while the disk is held, at most: a game that waits for it in a frame is slow, not stuck.</summary>
    public static TimeSpan ReadHoldLimit { get; } = TimeSpan.FromSeconds(5);

    /// <summary>Waits while the disk is held, as a read of a hanging device does; it is neither refused nor slowed.</summary>
    public override byte[] Read(string path)
    {
        _open.Wait(ReadHoldLimit);
        return base.Read(path);
    }

    public override void Write(string path, byte[] content)
    {
        Check(path);
        base.Write(path, content);
        Changed.Enqueue(path);
    }

    public override string KeepAside(string path, string suffix)
    {
        Check(path);
        return base.KeepAside(path, suffix);
    }

    public override void CreateFolder(string folder)
    {
        Check(folder);
        base.CreateFolder(folder);
    }

    public override void Delete(string path)
    {
        Check(path);
        base.Delete(path);
        Changed.Enqueue(path);
    }

    /// <summary>Lets go of what is held, so that the game's writer can end.</summary>
    public void Dispose()
    {
        _open.Set();
        _open.Dispose();
    }

    private void Check(string path)
    {
        _open.Wait();
        if (Slowness > TimeSpan.Zero)
            Thread.Sleep(Slowness);
        if (Refuses)
            throw new IOException("No space left on device");
        if (Failure?.Invoke(path) is { } failure)
            throw failure;
    }
}
