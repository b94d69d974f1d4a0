using System.Text;
using Tessaline.Engine;
using Tessaline.Engine.Storage;

namespace Tessaline.Desktop;

/// <summary>Writes every log line to log.txt, which drops its older half when full, and warnings and errors to the terminal too.</summary>
internal sealed class LogFile(string folder)
{
    private const int MaxBytes = 512 * 1024;

    private readonly string _path = Path.Combine(folder, "log.txt");
    private readonly Lock _writing = new();

    public void Write(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
            Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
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

    private void Append(byte[] line)
    {
        File.AppendAllBytes(_path, line);
        if (new FileInfo(_path).Length <= MaxBytes)
            return;
        var newer = File.ReadAllBytes(_path).AsSpan(^(MaxBytes / 2));
        SafeFile.Write(_path, newer[(newer.IndexOf((byte)'\n') + 1)..]);
    }
}
