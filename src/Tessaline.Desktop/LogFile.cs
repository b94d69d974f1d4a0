using System.Text;
using Tessaline.Engine;
using Tessaline.Engine.Storage;

namespace Tessaline.Desktop;

/// <summary>
/// Writes every log entry whole to log.txt, which drops its older half when full, and one line of each warning and error to
/// the terminal, once a run: what happened, not the stack of calls that led to it, nor how often.
/// </summary>
/// <param name="terminal">Where the player sees problems: the standard error.</param>
/// <param name="openForAppending">Opens log.txt at its end; a test may put in a file that runs out of room.</param>
internal sealed class LogFile(string folder, TextWriter terminal, Func<string, Stream>? openForAppending = null)
{
    private const int MaxBytes = 512 * 1024;

    private readonly string _path = Path.Combine(folder, "log.txt");
    private readonly Func<string, Stream> _open = openForAppending ?? OpenForAppending;
    private readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    private readonly Lock _writing = new();

    // A line whose end could not be cut off again: the next one begins on a line of its own.
    private bool _torn;

    public LogFile(string folder)
        : this(folder, Console.Error)
    {
    }

    public void Write(LogEntry entry)
    {
        string line = FormattableString.Invariant($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry.Level} {entry.Message}\n");
        lock (_writing)
        {
            if (entry.Level != LogLevel.Info && _shown.Add(TerminalLine(entry.Message)))
                Terminal.Say(terminal, TerminalLine(entry.Message));
            try
            {
                Append(Encoding.UTF8.GetBytes(_torn ? "\n" + line : line));
                _torn = false;
            }
            catch (Exception exception) when (SafeFile.IsFailure(exception))
            {
                // There is nowhere left to report this, and a full disk must not end the game.
            }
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

    private void Append(byte[] line)
    {
        long length;
        using (var file = _open(_path))
        {
            length = file.Length;
            WriteWhole(file, line, length);
            length += line.Length;
        }
        if (length <= MaxBytes)
            return;
        var newer = File.ReadAllBytes(_path).AsSpan(^(MaxBytes / 2));
        SafeFile.Write(_path, newer[(newer.IndexOf((byte)'\n') + 1)..]);
    }
}
