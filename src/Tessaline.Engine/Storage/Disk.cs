namespace Tessaline.Engine.Storage;

/// <summary>
/// The file operations that <see cref="DiskWriter"/> performs, each durable when it returns, and the reading of what they
/// wrote. A test may refuse them, or hold them.
/// </summary>
public class Disk
{
    /// <summary>The file's whole content, on any thread.</summary>
    public virtual byte[] Read(string path) => File.ReadAllBytes(path);

    /// <inheritdoc cref="SafeFile.Write(string, ReadOnlySpan{byte})"/>
    public virtual void Write(string path, byte[] content) => SafeFile.Write(path, content);

    /// <inheritdoc cref="SafeFile.KeepAside(string)"/>
    public string KeepAside(string path) => KeepAside(path, SafeFile.DamagedSuffix);

    /// <inheritdoc cref="SafeFile.KeepAside(string, string)"/>
    public virtual string KeepAside(string path, string suffix) => SafeFile.KeepAside(path, suffix);

    /// <inheritdoc cref="SafeFile.CreateFolder"/>
    public virtual void CreateFolder(string folder) => SafeFile.CreateFolder(folder);

    /// <inheritdoc cref="SafeFile.Delete"/>
    public virtual void Delete(string path) => SafeFile.Delete(path);
}
