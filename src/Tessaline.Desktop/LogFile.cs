using System.Collections.Concurrent;
using System.Text;
using Tessaline.Engine;
using Tessaline.Engine.Storage;

namespace Tessaline.Desktop;

/// <summary>
/// Writes every log entry whole to log.txt, which drops its older half when full, and one line of each warning and error to
/// the terminal, once a run: what happened, not the stack of calls that led to it, nor how often. An entry is queued where it
/// is logged and written in order in the disk writer's log lane, so that no frame touches the disk for it; what is still
/// queued at the end is written by <see cref="Flush"/>, which the program's end calls.
/// </summary>
/// <param name="terminal">Where the player sees problems: the standard error.</param>
/// <param name="openForAppending">Opens log.txt at its end; a test may put in a file that runs out of room.</param>
internal sealed class LogFile(string folder, TextWriter terminal, Func<string, Stream>? openForAppending = null) : IDisposable
{
    private const int MaxBytes = 512 * 1024;

    // However the disk hangs, the end of the program waits no longer than this for the lines under way.
    private static readonly TimeSpan FlushPatience = TimeSpan.FromSeconds(2);

    private readonly string _path = Path.Combine(folder, "log.txt");
    private readonly Func<string, Stream> _open = openForAppending ?? OpenForAppending;
    private readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(LogEntry Entry, DateTime At)> _queued = new();

    // Taken only by the thread that writes, never by one that logs.
    private readonly Lock _writing = new();

    private DiskWriter? _writer;

    // 1 while a writing of the queue is handed to the writer and has not begun taking entries.
    private int _handedOver;

    // How long log.txt was after the last line written.
    private long _length;

    // A line whose end could not be cut off again: the next one begins on a line of its own.
    private bool _torn;

    public LogFile(string folder)
        : this(folder, Console.Error)
    {
    }

    /// <summary>Writes what the host logs from now on, on its disk writer.</summary>
    public void Follow(Host host)
    {
        _writer = host.Disk;
        host.Logged += Write;
    }

    /// <summary>Queues the entry, on whatever thread logs it, and has the writer write the queue unless it is about to.</summary>
    public void Write(LogEntry entry)
    {
        _queued.Enqueue((entry, DateTime.Now));
        if (_writer is { } writer && Interlocked.Exchange(ref _handedOver, 1) == 0)
            writer.RunForLog(WriteHandedOver);
    }

    /// <summary>Writes what is still queued, on the calling thread: at the program's end, when the writer has stopped.</summary>
    public void Flush()
    {
        if (!_writing.TryEnter(FlushPatience))
            return;
        try
        {
            WriteQueued();
        }
        finally
        {
            _writing.Exit();
        }
    }

    public void Dispose() => Flush();

    /// <summary>Waits until every entry logged so far is written, or has failed to be, for a test that reads log.txt.</summary>
    /// <returns>Whether they all are; not once the writer has stopped, as <see cref="Flush"/> writes them then.</returns>
    public bool WaitUntilWritten(TimeSpan limit) => SpinWait.SpinUntil(IsWritten, limit);

    // The queue is empty while no one writes: every entry taken from it has been written.
    private bool IsWritten()
    {
        if (!_writing.TryEnter())
            return false;
        try
        {
            return _queued.IsEmpty;
        }
        finally
        {
            _writing.Exit();
        }
    }

    private void WriteHandedOver()
    {
        lock (_writing)
        {
            // An entry queued from here on hands over another writing, which finds it if this one does not.
            Volatile.Write(ref _handedOver, 0);
            WriteQueued();
        }
    }

    private void WriteQueued()
    {
        Stream? file = null;
        try
        {
            while (_queued.TryDequeue(out var queued))
            {
                if (queued.Entry.Level != LogLevel.Info && _shown.Add(TerminalLine(queued.Entry.Message)))
                    Terminal.Say(terminal, TerminalLine(queued.Entry.Message));
                string line = FormattableString.Invariant($"{queued.At:yyyy-MM-dd HH:mm:ss.fff} {queued.Entry.Level} {queued.Entry.Message}\n");
                Append(ref file, Encoding.UTF8.GetBytes(_torn ? "\n" + line : line));
            }
        }
        finally
        {
            file?.Dispose();
        }
        if (_length > MaxBytes)
            RollOver();
    }

    // A line that fails is lost, and the next is tried: there is nowhere left to report it, and a full disk must not end the game.
    private void Append(ref Stream? file, byte[] line)
    {
        try
        {
            file ??= _open(_path);
            long end = file.Length;
            WriteWhole(file, line, end);
            (_length, _torn) = (end + line.Length, false);
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
        }
    }

    // A disk that fills up in the middle of a line takes part of it: that part goes again, or the next line begins anew.
    private void WriteWhole(Stream file, byte[] line, long end)
    {
        try
        {
            file.Write(line);
            file.Flush();
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            try
            {
                file.SetLength(end);
            }
            catch (Exception cutting) when (SafeFile.IsFailure(cutting))
            {
                _torn = true;
            }
            throw;
        }
    }

    /// <summary>"tessaline: failed to read …/Plenvik/x.json" for "[Store] Failed to read /home/me/.local/share/tessaline/Plenvik/x.json\n…".</summary>
    private string TerminalLine(string message)
    {
        string line = message.Trim().Split(['\r', '\n'], 2)[0];
        line = WithoutSourceTag(line).Replace(folder, "…", StringComparison.Ordinal);
        // "Failed" reads on after the colon, but a name such as "TapTap" or "SDK" keeps its capitals.
        string firstWord = line.Split(' ', 2)[0];
        if (firstWord.Length > 1 && char.IsUpper(firstWord[0]) && firstWord.Skip(1).All(char.IsLower))
            line = char.ToLowerInvariant(line[0]) + line[1..];
        return $"tessaline: {line}";
    }

    /// <summary>The "[Store] " with which the log says where a message comes from: the player does not need it.</summary>
    private static string WithoutSourceTag(string line) =>
        line.StartsWith('[') && line.IndexOf(']') is > 0 and int end ? line[(end + 1)..].TrimStart() : line;

    private static FileStream OpenForAppending(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    private void RollOver()
    {
        try
        {
            byte[] whole = File.ReadAllBytes(_path);
            var newer = whole.AsSpan(Math.Max(0, whole.Length - MaxBytes / 2));
            newer = newer[(newer.IndexOf((byte)'\n') + 1)..];
            SafeFile.Write(_path, newer);
            _length = newer.Length;
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
        }
    }
}
