namespace Tessaline.Engine.Storage;

/// <summary>
/// The file operations that <see cref="DiskWriter"/> performs, each durable when it returns, and the reading of what they
/// wrote. None goes through a link below the folders that it takes as they are, nor touches what is no plain file. A test
/// may refuse them, or hold them.
/// </summary>
public class Disk
{
    // Full paths without a separator at their ends, longest first; replaced whole, as the writer's thread reads them.
    private volatile string[] _folders = [];

    /// <summary>
    /// The folder below which <paramref name="path"/> is reached without a link: the innermost of those taken as they are
    /// that holds it, or null for a path outside them all, of which only its own place is checked.
    /// </summary>
    public string? FolderOf(string path)
    {
        string full = Path.GetFullPath(path);
        return Array.Find(_folders, folder => full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal));
    }

    /// <summary>The file's whole content, on any thread.</summary>
    /// <exception cref="NoPlainFileException">What lies there is no plain file, or lies behind a link.</exception>
    public virtual byte[] Read(string path) =>
        PlainFiles.Read(FolderOf(path), path) ?? throw new FileNotFoundException($"There is no {path}.", path);

    /// <inheritdoc cref="SafeFile.Write(string, ReadOnlySpan{byte}, string?)"/>
    public virtual void Write(string path, byte[] content) => SafeFile.Write(path, content, FolderOf(path));

    /// <inheritdoc cref="SafeFile.KeepAside(string)"/>
    public string KeepAside(string path) => KeepAside(path, SafeFile.DamagedSuffix);

    /// <inheritdoc cref="SafeFile.KeepAside(string, string, string?)"/>
    public virtual string KeepAside(string path, string suffix) => SafeFile.KeepAside(path, suffix, FolderOf(path));

    /// <inheritdoc cref="SafeFile.CreateFolder"/>
    public virtual void CreateFolder(string folder) => SafeFile.CreateFolder(folder, TakenAsItIs(folder) ?? FolderOf(folder));

    /// <inheritdoc cref="SafeFile.Delete"/>
    public virtual void Delete(string path) => SafeFile.Delete(path, FolderOf(path));

    /// <summary>
    /// Takes a folder as it is, link or not, as its player may have made it, and reaches what lies below it without a link:
    /// the writer's own folder, and any other that a listing takes as it is.
    /// </summary>
    internal void TakeAsItIs(string folder)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (!_folders.Contains(full))
            _folders = [.. _folders.Append(full).OrderByDescending(taken => taken.Length)];
    }

    private string? TakenAsItIs(string folder) =>
        Array.Find(_folders, taken => taken == Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));
}
