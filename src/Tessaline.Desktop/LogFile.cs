using System.Text;
using System.Text.RegularExpressions;
using Tessaline.Engine;
using Tessaline.Engine.Storage;

namespace Tessaline.Desktop;

/// <summary>
/// Writes every log entry whole to log.txt, which drops its older half when full, and one line of each warning and error to
/// the terminal: what happened, not the stack of calls that led to it.
/// </summary>
internal sealed partial class LogFile(string folder)
{
    private const int MaxBytes = 512 * 1024;

    private readonly string _path = Path.Combine(folder, "log.txt");
    private readonly Lock _writing = new();

    public void Write(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
            Console.Error.WriteLine(TerminalLine(entry.Message));
        string line = FormattableString.Invariant($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry.Level} {entry.Message}\n");
        lock (_writing)
        {
            try
            {
                Append(Encoding.UTF8.GetBytes(line));
            }
            catch (Exception exception) when (SafeFile.IsFailure(exception))
            {
                // There is nowhere left to report this, and a full disk must not end the game.
            }
        }
    }

    /// <summary>"tessaline: failed to read …/Plenvik/x.json" for "[Store] Failed to read /home/me/.local/share/tessaline/Plenvik/x.json\n…".</summary>
    private string TerminalLine(string message)
    {
        string line = message.Trim().Split(['\r', '\n'], 2)[0];
        line = SourceTag().Replace(line, "").Replace(folder, "…", StringComparison.Ordinal);
        // "Failed" reads on after the colon, but a name such as "TapTap" or "SDK" keeps its capitals.
        string firstWord = line.Split(' ', 2)[0];
        if (firstWord.Length > 1 && char.IsUpper(firstWord[0]) && firstWord.Skip(1).All(char.IsLower))
            line = char.ToLowerInvariant(line[0]) + line[1..];
        return $"tessaline: {line}";
    }

    /// <summary>The "[Store] " with which the log says where a message comes from: the player does not need it.</summary>
    [GeneratedRegex(@"^\[[^\]]*\]\s*")]
    private static partial Regex SourceTag();

    private void Append(byte[] line)
    {
        File.AppendAllBytes(_path, line);
        if (new FileInfo(_path).Length <= MaxBytes)
            return;
        var newer = File.ReadAllBytes(_path).AsSpan(^(MaxBytes / 2));
        SafeFile.Write(_path, newer[(newer.IndexOf((byte)'\n') + 1)..]);
    }
}
