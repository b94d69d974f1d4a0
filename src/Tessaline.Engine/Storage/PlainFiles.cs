using System.IO.Enumeration;
using System.Runtime.InteropServices;

namespace Tessaline.Engine.Storage;

/// <summary>
/// Finds and checks the files that the game may read or remove: plain files, reached without a link. A link may lead anywhere,
/// back into its own folder or out of the data folder, and a pipe or a device named like a record never ends a read.
/// </summary>
public static partial class PlainFiles
{
    private const int MostNamedInAWarning = 5;

    // The file type bits of a mode, and that of a plain file.
    private const ushort TypeMask = 0xF000;
    private const ushort RegularFile = 0x8000;

    // The extended status call has one layout on every Linux architecture, unlike the plain one.
    private const int WorkingFolder = -100;
    private const int DoNotFollow = 0x100;
    private const uint WantType = 0x1;

    /// <summary>
    /// The plain files in a folder, or below it, whose names begin and end as given, in the ordinal order of their paths. Links
    /// are not followed.
    /// </summary>
    /// <param name="skipped">Gets the links among the folders, and what is named alike but is no plain file, such as a pipe.</param>
    /// <exception cref="IOException">The folder cannot be read.</exception>
    public static List<string> List(string folder, string prefix, string suffix, bool recursive, ICollection<string> skipped)
    {
        var paths = new List<string>();
        if (!Directory.Exists(folder))
            return paths;
        var options = new EnumerationOptions { RecurseSubdirectories = recursive };
        paths.AddRange(new FileSystemEnumerable<string>(folder, (ref entry) => entry.ToSpecifiedFullPath(), options)
        {
            ShouldRecursePredicate = static (ref entry) => !IsLink(ref entry),
            ShouldIncludePredicate = (ref entry) =>
            {
                bool link = IsLink(ref entry);
                if (entry.IsDirectory && !link)
                    return false;
                if (!entry.FileName.StartsWith(prefix, StringComparison.Ordinal) || !entry.FileName.EndsWith(suffix, StringComparison.Ordinal))
                {
                    if (link && entry.IsDirectory && recursive)
                        skipped.Add(entry.ToSpecifiedFullPath());
                    return false;
                }
                if (!link && IsPlainFile(entry.ToSpecifiedFullPath()))
                    return true;
                skipped.Add(entry.ToSpecifiedFullPath());
                return false;
            },
        });
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>Whether the path names a plain file itself, not a link, a folder, a pipe, a socket or a device.</summary>
    public static bool IsPlainFile(string path) => KindAt(path) == Kind.Plain;

    /// <summary>
    /// Whether the path names a plain file below the folder, in it or in folders of its own that are no links. The folder itself
    /// is taken as it is: it may be a link that the player made.
    /// </summary>
    public static bool IsPlainFileBelow(string folder, string path) => LinkOnTheWay(folder, path) is null && IsPlainFile(path);

    /// <summary>
    /// Whether a plain file lies at the path, false when nothing does: the one check before the game reads, writes, moves or
    /// removes a file of its folders. A path below <paramref name="folder"/> is reached without a link, the folder itself being
    /// taken as it is; a null folder checks the path's own place only.
    /// </summary>
    /// <exception cref="NoPlainFileException">Something else lies there, such as a link, a pipe or a folder, or a folder on the way is a link.</exception>
    public static bool Exists(string? folder, string path)
    {
        if (folder is not null && LinkOnTheWay(folder, path) is { } link)
            throw new NoPlainFileException(link);
        return KindAt(path) switch
        {
            Kind.None => false,
            Kind.Plain => true,
            _ => throw new NoPlainFileException(path),
        };
    }

    /// <summary>Checks that a folder of the game's may be made or used: it is the folder, or lies below it without a link.</summary>
    /// <exception cref="NoPlainFileException">The folder, or one on the way to it, is a link.</exception>
    public static void CheckFolder(string? folder, string path)
    {
        if (folder is null || Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)))
            return;
        if ((LinkOnTheWay(folder, path) ?? (new DirectoryInfo(path).LinkTarget is not null ? path : null)) is { } link)
            throw new NoPlainFileException(link);
    }

    /// <summary>The whole content of a plain file, reached as <see cref="Exists"/> says; null when nothing lies there.</summary>
    /// <exception cref="NoPlainFileException">Something else lies there, which is left alone.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[]? Read(string? folder, string path) => Exists(folder, path) ? File.ReadAllBytes(path) : null;

    /// <summary>Whether nothing at all lies at the path, not even a link that leads nowhere.</summary>
    public static bool IsFree(string path) => KindAt(path) == Kind.None;

    /// <summary>The line that says what a listing has skipped, such as links and pipes, naming a few of them.</summary>
    public static string DescribeSkipped(IReadOnlyCollection<string> skipped)
    {
        string named = string.Join(", ", skipped.Take(MostNamedInAWarning));
        string more = skipped.Count > MostNamedInAWarning ? $" and {skipped.Count - MostNamedInAWarning} more" : "";
        return $"Skipped what is no plain file: {named}{more}";
    }

    /// <summary>
    /// The first folder between the folder and the path that is a link, or the path itself when it lies outside the folder;
    /// null when there is none.
    /// </summary>
    private static string? LinkOnTheWay(string folder, string path)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string full = Path.GetFullPath(path);
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return path;
        string? link = null;
        for (string? step = Path.GetDirectoryName(full); step is not null && step.Length > root.Length; step = Path.GetDirectoryName(step))
        {
            if (new DirectoryInfo(step).LinkTarget is not null)
                link = step;
        }
        return link;
    }

    private static bool IsLink(ref FileSystemEntry entry) => (entry.Attributes & FileAttributes.ReparsePoint) != 0;

    private static Kind KindAt(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return Status(WorkingFolder, path, DoNotFollow, WantType, out var status) != 0 ? Kind.None
                : (status.Mode & TypeMask) == RegularFile ? Kind.Plain : Kind.Other;
        }
        // Elsewhere .NET tells links and folders apart, which is as far as it goes.
        var file = new FileInfo(path);
        return file.LinkTarget is not null || Directory.Exists(path) ? Kind.Other : file.Exists ? Kind.Plain : Kind.None;
    }

    private enum Kind
    {
        None,
        Plain,
        Other,
    }

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct ExtendedStatus
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint User;
        public uint Group;
        public ushort Mode;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Status(int folder, string path, int flags, uint mask, out ExtendedStatus status);
}
