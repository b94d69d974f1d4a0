using System.IO.Enumeration;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

/// <summary>Tells whether a file has changed without opening it.</summary>
internal readonly record struct FileStamp(string Path, long Size, DateTime WrittenUtc)
{
    /// <summary>The order of listings, in which a path can be searched for.</summary>
    public static Comparer<FileStamp> ByPath { get; } = Comparer<FileStamp>.Create((a, b) => string.CompareOrdinal(a.Path, b.Path));

    public static FileStamp? Of(string path) =>
        new FileInfo(path) is { Exists: true } file ? new FileStamp(path, file.Length, file.LastWriteTimeUtc) : null;

    /// <summary>The JSON files whose names begin with <paramref name="prefix"/>, in ordinal order of their paths.</summary>
    public static List<FileStamp> List(string folder, string prefix, bool recursive)
    {
        var stamps = new List<FileStamp>();
        try
        {
            if (Directory.Exists(folder))
            {
                var options = new EnumerationOptions { RecurseSubdirectories = recursive };
                stamps.AddRange(new FileSystemEnumerable<FileStamp>(folder, Of, options)
                {
                    ShouldIncludePredicate = (ref entry) => !entry.IsDirectory && IsListed(entry.FileName, prefix),
                });
            }
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            Log.Error($"[PlenvikDataStore] Failed to list {folder}: {exception.Message}");
        }
        stamps.Sort(ByPath);
        return stamps;
    }

    /// <summary>Whether <see cref="List"/> would list a file of this path.</summary>
    /// <remarks>Listings are picked from thousands of paths at a time, so this makes no string.</remarks>
    public static bool Matches(string path, string folder, string prefix, bool recursive)
    {
        var parent = System.IO.Path.GetDirectoryName(path.AsSpan());
        bool inFolder = parent.SequenceEqual(folder)
            || (recursive && parent.StartsWith(folder, StringComparison.Ordinal)
                && parent[folder.Length..].StartsWith(System.IO.Path.DirectorySeparatorChar));
        return inFolder && IsListed(System.IO.Path.GetFileName(path.AsSpan()), prefix);
    }

    private static bool IsListed(ReadOnlySpan<char> fileName, string prefix) =>
        fileName.StartsWith(prefix, StringComparison.Ordinal) && fileName.EndsWith(".json", StringComparison.Ordinal);

    private static FileStamp Of(ref FileSystemEntry entry) =>
        new(entry.ToSpecifiedFullPath(), entry.Length, entry.LastWriteTimeUtc.UtcDateTime);
}
