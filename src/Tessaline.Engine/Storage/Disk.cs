namespace Tessaline.Engine.Storage;

/// <summary>The file operations that <see cref="DiskWriter"/> performs, each durable when it returns. A test may refuse them.</summary>
public class Disk
{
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
