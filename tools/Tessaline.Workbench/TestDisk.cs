using Tessaline.Engine.Storage;

namespace Tessaline.Workbench;

/// <summary>
/// A disk that can be told to refuse every change, as a full one does, or to hold each one until it is let go, as a slow one
/// does. Tests run as root, which ignores read-only files, so this is the way to a refusal.
/// </summary>
public sealed class TestDisk : Disk, IDisposable
{
    private readonly ManualResetEventSlim _open = new(initialState: true);
    private volatile bool _refuses;

    public bool Refuses
    {
        get => _refuses;
        set => _refuses = value;
    }

    /// <summary>Makes every change wait until <see cref="Release"/>.</summary>
    public void Hold() => _open.Reset();

    public void Release() => _open.Set();

    public override void Write(string path, byte[] content)
    {
        Check();
        base.Write(path, content);
    }

    public override string KeepAside(string path)
    {
        Check();
        return base.KeepAside(path);
    }

    public override void Delete(string path)
    {
        Check();
        base.Delete(path);
    }

    /// <summary>Lets go of what is held, so that the game's writer can end.</summary>
    public void Dispose()
    {
        _open.Set();
        _open.Dispose();
    }

    private void Check()
    {
        _open.Wait();
        if (Refuses)
            throw new IOException("No space left on device");
    }
}
