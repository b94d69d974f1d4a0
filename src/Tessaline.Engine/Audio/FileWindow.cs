namespace Tessaline.Engine.Audio;

/// <summary>
/// A file read a stretch at a time through a stream that stays open. Reading on in order costs one call for every
/// <see cref="Size"/> bytes and allocates nothing.
/// </summary>
internal sealed class FileWindow : IDisposable
{
    /// <summary>The most that one read can give; an Ogg page, at most 65,307 bytes, always fits.</summary>
    public const int Size = 64 * 1024;

    private readonly Stream _file;
    private byte[] _window;
    private long _start;
    private int _filled;

    /// <summary>Takes the stream over: it is closed with the window.</summary>
    /// <exception cref="InvalidDataException">The file is too long to be a sound.</exception>
    public FileWindow(Stream file)
    {
        _file = file;
        Length = file.Length;
        if (Length > int.MaxValue)
        {
            file.Dispose();
            throw new InvalidDataException("It is too long.");
        }

        // A sound effect fits whole.
        _window = new byte[Math.Min(Size, Length)];
    }

    public long Length { get; }

    /// <summary>The bytes at a place in the file. They stay valid until the next read.</summary>
    /// <exception cref="InvalidDataException">The file ends before them, for it was cut short, even while it was read.</exception>
    public ReadOnlySpan<byte> Read(long position, int length)
    {
        if (position < _start || position + length > _start + _filled)
            Fill(position);
        if (position + length > _start + _filled)
            throw new InvalidDataException("It is cut short.");
        return _window.AsSpan((int)(position - _start), length);
    }

    /// <summary>Closes the file and lets the window go; a read after this throws.</summary>
    public void Dispose()
    {
        _file.Dispose();
        (_window, _filled) = ([], 0);
    }

    private void Fill(long position)
    {
        (_start, _filled) = (position, 0);
        int read;
        _file.Position = position;
        while (_filled < _window.Length && (read = _file.Read(_window.AsSpan(_filled))) > 0)
            _filled += read;
    }
}
