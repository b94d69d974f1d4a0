using Tessaline.Engine.Storage;

namespace Tessaline.Desktop;

/// <summary>The folder of records and settings, locked for this process. The system lifts the lock however the process ends.</summary>
internal sealed class DataFolder : IDisposable
{
    private readonly FileStream _lock;

    public DataFolder(string? path)
    {
        Path = path ?? DefaultPath;
        try
        {
            Directory.CreateDirectory(Path);
            _lock = new FileStream(System.IO.Path.Combine(Path, ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (IsHeldByAnother(exception))
        {
            throw new StartupException($"the game is already running on {Path}");
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            throw new StartupException($"cannot write to the data folder {Path}: {exception.Message}");
        }
    }

    /// <summary>The system's usual place for the data of a program.</summary>
    public static string DefaultPath => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "tessaline");

    public string Path { get; }

    public void Dispose() => _lock.Dispose();

    // "Would block" on Linux and on macOS, "sharing violation" on Windows.
    private static bool IsHeldByAnother(IOException exception) => exception.HResult is 11 or 35 or unchecked((int)0x80070020);
}
