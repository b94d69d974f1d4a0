using System.Diagnostics;
using System.Globalization;

namespace Tessaline.Desktop;

/// <summary>
/// Writes what each frame's work cost to the file that <see cref="Variable"/> names, so that a hitch can be measured where a
/// player sees it. One line a frame, in milliseconds: the whole, then input, update, drawing and presenting.
/// </summary>
internal sealed class FrameTimes : IDisposable
{
    public const string Variable = "TESSALINE_FRAME_TIMES";

    private const int Parts = 4;

    private readonly StreamWriter _file;
    private readonly double[] _parts = new double[Parts];
    private readonly char[] _line = new char[16 * (Parts + 1)];
    private long _start;
    private long _lap;
    private int _part;

    private FrameTimes(string path) => _file = new StreamWriter(path, append: false) { AutoFlush = false };

    /// <summary>Null unless the environment asks for the file, so that an ordinary run pays nothing.</summary>
    public static FrameTimes? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FrameTimes(path) : null;

    public void Begin()
    {
        _start = _lap = Stopwatch.GetTimestamp();
        _part = 0;
    }

    /// <summary>Ends the present part of the frame; the last one ends the frame and writes its line.</summary>
    public void Lap()
    {
        long now = Stopwatch.GetTimestamp();
        _parts[_part++] = Stopwatch.GetElapsedTime(_lap, now).TotalMilliseconds;
        _lap = now;
        if (_part == Parts)
            Write(Stopwatch.GetElapsedTime(_start, now).TotalMilliseconds);
    }

    public void Dispose() => _file.Dispose();

    // Formatted into a buffer of its own, and flushed at once, so that whoever reads the file meanwhile finds whole lines.
    private void Write(double whole)
    {
        var line = _line.AsSpan();
        int length = Append(line, whole);
        foreach (double part in _parts)
        {
            line[length++] = ' ';
            length += Append(line[length..], part);
        }
        line[length++] = '\n';
        _file.Write(line[..length]);
        _file.Flush();
    }

    private static int Append(Span<char> line, double milliseconds) =>
        milliseconds.TryFormat(line, out int written, "0.###", CultureInfo.InvariantCulture) ? written : 0;
}
