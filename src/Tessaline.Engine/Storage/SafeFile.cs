using System.Text;

namespace Tessaline.Engine.Storage;

/// <summary>File operations that leave either the old content or the new, whenever the process dies.</summary>
public static class SafeFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>Writes under a temporary name and then moves into place, creating the folder if need be.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + TemporarySuffix;
        try
        {
            File.WriteAllBytes(temporary, content);
            File.Move(temporary, path, overwrite: true);
        }
        catch when (File.Exists(temporary))
        {
            // On a full disk every attempt would leave one more.
            File.Delete(temporary);
            throw;
        }
    }

    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Deletes what killed writes have left below a folder, in which nobody else may be writing.</summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Array.ForEach(Directory.GetFiles(folder, "*" + TemporarySuffix, SearchOption.AllDirectories), File.Delete);
        }
        catch (Exception exception) when (IsFailure(exception))
        {
            Log.Warning($"[SafeFile] Failed to tidy {folder}: {exception.Message}");
        }
    }

    /// <summary>Renames an unreadable file to a free name that no loader matches, so that it can still be rescued by hand.</summary>
    public static void KeepAside(string path)
    {
        string aside = path + ".damaged";
        for (int copy = 2; Path.Exists(aside); copy++)
            aside = $"{path}.damaged{copy}";
        File.Move(path, aside);
    }

    /// <summary>Whether the file system refused something, as opposed to a bug in the caller.</summary>
    public static bool IsFailure(Exception exception) => exception is IOException or UnauthorizedAccessException;
}
