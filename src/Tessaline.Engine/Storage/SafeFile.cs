using System.Text;

namespace Tessaline.Engine.Storage;

/// <summary>
/// File operations that leave either the old content or the new, whenever the process dies or the power fails. A new content
/// reaches the device before it takes the old one's name, and the name reaches it before the call returns.
/// </summary>
public static class SafeFile
{
    // Marked as the game's own, so that the clean-up after a kill removes nothing that somebody else left.
    private const string TemporarySuffix = ".tessaline.tmp";

    /// <summary>What the name of a file that could not be read ends in once it is kept aside.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>
    /// Writes under a temporary name, flushes, and then moves into place, creating the folder if need be. Nothing is written
    /// through a link: see <see cref="PlainFiles.Exists"/> for what <paramref name="within"/> guards.
    /// </summary>
    /// <exception cref="NoPlainFileException">A link or another file that is no plain file is in the way, and is left alone.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content, string? within = null)
    {
        PlainFiles.Exists(within, path);
        string folder = FolderOf(path);
        Create(folder);
        string temporary = TemporaryPathOf(path);
        // A killed write's leftover is the game's own; a link under its name is not, and a new file never opens through one.
        if (PlainFiles.Exists(null, temporary))
            File.Delete(temporary);
        bool created = false;
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                created = true;
                file.Write(content);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            FolderFlush.Flush(folder);
        }
        catch when (created && File.Exists(temporary))
        {
            // On a full disk every attempt would leave one more.
            File.Delete(temporary);
            throw;
        }
    }

    /// <inheritdoc cref="Write(string, ReadOnlySpan{byte}, string?)"/>
    public static void Write(string path, string text, string? within = null) => Write(path, Encoding.UTF8.GetBytes(text), within);

    /// <summary>The name under which <see cref="Write(string, ReadOnlySpan{byte}, string?)"/> writes the file before it moves it into place.</summary>
    public static string TemporaryPathOf(string path) => path + TemporarySuffix;

    /// <summary>Deletes a plain file, for good once the call returns; nothing when there is none.</summary>
    /// <exception cref="NoPlainFileException">What lies there is no plain file, or lies behind a link, and is left alone.</exception>
    public static void Delete(string path, string? within = null)
    {
        if (!PlainFiles.Exists(within, path))
            return;
        File.Delete(path);
        FolderFlush.Flush(FolderOf(path));
    }

    /// <summary>Deletes what the game's killed writes have left below a folder, in which nobody else may be writing.</summary>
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

    /// <summary>Renames a plain file to a free name that ends in the suffix and that no loader matches, so that it can be rescued by hand.</summary>
    /// <returns>The name it now has.</returns>
    /// <exception cref="NoPlainFileException">What lies there is no plain file, or lies behind a link, and is left alone.</exception>
    public static string KeepAside(string path, string suffix, string? within = null)
    {
        if (!PlainFiles.Exists(within, path))
            throw new FileNotFoundException($"There is no {path} to keep aside.", path);
        string aside = path + suffix;
        for (int copy = 2; !PlainFiles.IsFree(aside); copy++)
            aside = $"{path}{suffix}{copy}";
        File.Move(path, aside);
        FolderFlush.Flush(FolderOf(path));
        return aside;
    }

    /// <summary>Whether the file system refused something, as opposed to a bug in the caller.</summary>
    public static bool IsFailure(Exception exception) => exception is IOException or UnauthorizedAccessException;

    /// <summary>Creates a folder with those above it, each of them on the device when the call returns.</summary>
    /// <remarks>A folder made on the way is an entry in its parent, which has to reach the device as much as a file does.</remarks>
    /// <exception cref="NoPlainFileException">The folder, or one on the way to it below <paramref name="within"/>, is a link.</exception>
    public static void CreateFolder(string folder, string? within = null)
    {
        PlainFiles.CheckFolder(within, folder);
        Create(folder);
    }

    private static void Create(string folder)
    {
        if (Directory.Exists(folder))
            return;
        string parent = FolderOf(folder);
        Create(parent);
        Directory.CreateDirectory(folder);
        FolderFlush.Flush(parent);
    }

    // A name without a folder lies in the working folder.
    private static string FolderOf(string path) => Path.GetDirectoryName(path) is { Length: > 0 } folder ? folder : ".";
}
