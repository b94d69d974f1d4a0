namespace Tessaline.Engine.Storage;

/// <summary>
/// What lies at a path of the game's folders is no plain file reached without a link, such as a link, a pipe or a folder, and
/// is left alone: nothing is read, written, moved or removed through it.
/// </summary>
public sealed class NoPlainFileException(string path)
    : IOException($"{path} is no plain file, or lies behind a link, and is left alone.")
{
    /// <summary>The link or the file that is no plain file.</summary>
    public string Path => path;
}
