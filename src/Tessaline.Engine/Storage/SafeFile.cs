using System.Text;

namespace Tessaline.Engine.Storage;

/// <summary>
/// File operations that leave either the old content or the new, whenever the process dies or the power fails. A new content
/// reaches the device before it takes the old one's name, and the name reaches it before the call returns.
/// </summary>
public static class SafeFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>What the name of a file that could not be read ends in once it is kept aside.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Writes under a temporary name, flushes, and then moves into place, creating the folder if need be.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        string folder = FolderOf(path);
        CreateFolder(folder);
        string temporary = path + TemporarySuffix;
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(content);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            FolderFlush.Flush(folder);
        }
        catch when (File.Exists(temporary))
        {
            // On a full disk every attempt would leave one more.
            File.Delete(temporary);
            throw;
        }
    }

    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Deletes a file, for good once the call returns.</summary>
    public static void Delete(string path)
    {
        File.Delete(path);
        FolderFlush.Flush(FolderOf(path));
    }

    /// <summary>Deletes what killed writes have left below a folder, in which nobody else may be writing.</summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            // Only what lies below the folder itself: a link may lead to files that are somebody else's.
            List<string> skipped = [];
            PlainFiles.List(folder, "", TemporarySuffix, recursive: true, skipped).ForEach(File.Delete);
        }
        catch (Exception exception) when (IsFailure(exception))
        {
            Log.Warning($"[SafeFile] Failed to tidy {folder}: {exception.Message}");
        }
    }

    /// <summary>Renames an unreadable file to a free name that no loader matches, so that it can still be rescued by hand.</summary>
    /// <returns>The name it now has.</returns>
    public static string KeepAside(string path) => KeepAside(path, DamagedSuffix);

    /// <summary>Renames a file to a free name that ends in the suffix and that no loader matches, so that it can be rescued by hand.</summary>
    /// <returns>The name it now has.</returns>
    public static string KeepAside(string path, string suffix)
    {
        string aside = path + suffix;
        for (int copy = 2; Path.Exists(aside); copy++)
            aside = $"{path}{suffix}{copy}";
        File.Move(path, aside);
        FolderFlush.Flush(FolderOf(path));
        return aside;
    }

    /// <summary>Whether the file system refused something, as opposed to a bug in the caller.</summary>
    public static bool IsFailure(Exception exception) => exception is IOException or UnauthorizedAccessException;

    /// <summary>Creates a folder with those above it, each of them on the device when the call returns.</summary>
    /// <remarks>A folder made on the way is an entry in its parent, which has to reach the device as much as a file does.</remarks>
    public static void CreateFolder(string folder)
    {
        if (Directory.Exists(folder))
            return;
        string parent = FolderOf(folder);
        CreateFolder(parent);
        Directory.CreateDirectory(folder);
        FolderFlush.Flush(parent);
    }

    // A name without a folder lies in the working folder.
    private static string FolderOf(string path) => Path.GetDirectoryName(path) is { Length: > 0 } folder ? folder : ".";
}
