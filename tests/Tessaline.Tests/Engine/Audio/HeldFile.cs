namespace Tessaline.Tests.Engine.Audio;

/// <summary>
/// A file whose reads can be held, as a sleeping drive or a network folder holds them. While it is held, a read on the
/// thread that made it, which stands for the frames and for the sound device alike, is noted rather than held.
/// </summary>
internal sealed class HeldFile(Stream file, int ownThread) : Stream
{
    private readonly ManualResetEventSlim _open = new(initialState: true);
    private readonly ManualResetEventSlim _waiting = new();

    /// <summary>Reads made on the frames' and the device's thread while the file was held.</summary>
    public int ReadsOnOwnThread { get; private set; }

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => file.Length;

    public override long Position
    {
        get => file.Position;
        set => file.Position = value;
    }

    public void Hold()
    {
        _waiting.Reset();
        _open.Reset();
    }

    public void Release() => _open.Set();

    /// <summary>Whether another thread has come to a held read, within a bound that only a fault reaches.</summary>
    public bool WaitForHeldRead() => _waiting.Wait(TimeSpan.FromSeconds(10));

    public override int Read(Span<byte> buffer)
    {
        if (!_open.IsSet && Environment.CurrentManagedThreadId == ownThread)
            ReadsOnOwnThread++;
        else if (!_open.IsSet)
        {
            _waiting.Set();
            _open.Wait();
        }
        return file.Read(buffer);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _open.Set();
            file.Dispose();
            _open.Dispose();
            _waiting.Dispose();
        }
        base.Dispose(disposing);
    }
}
