namespace Tessaline.Engine.Storage;

/// <summary>
/// The file operations that <see cref="DiskWriter"/> performs, each durable when it returns, and the reading of what they
/// wrote. None goes through a link below <see cref="Folder"/>, nor touches what is no plain file. A test may refuse them, or
/// hold them.
/// </summary>
public class Disk
{
    /// <summary>The folder of the files, which its writer gives it: below it, no link is followed.</summary>
    public string? Folder { get; internal set; }

    /// <summary>The file's whole content, on any thread.</summary>
    /// <exception cref="NoPlainFileException">What lies there is no plain file, or lies behind a link.</exception>
    public virtual byte[] Read(string path) =>
        PlainFiles.Read(Folder, path) ?? throw new FileNotFoundException($"There is no {path}.", path);

    /// <inheritdoc cref="SafeFile.Write(string, ReadOnlySpan{byte}, string?)"/>
    public virtual void Write(string path, byte[] content) => SafeFile.Write(path, content, Folder);

    /// <inheritdoc cref="SafeFile.KeepAside(string)"/>
    public string KeepAside(string path) => KeepAside(path, SafeFile.DamagedSuffix);

    /// <inheritdoc cref="SafeFile.KeepAside(string, string, string?)"/>
    public virtual string KeepAside(string path, string suffix) => SafeFile.KeepAside(path, suffix, Folder);

    /// <inheritdoc cref="SafeFile.CreateFolder"/>
    public virtual void CreateFolder(string folder) => SafeFile.CreateFolder(folder, Folder);

    /// <inheritdoc cref="SafeFile.Delete"/>
    public virtual void Delete(string path) => SafeFile.Delete(path, Folder);
}
