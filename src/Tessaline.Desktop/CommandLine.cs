namespace Tessaline.Desktop;

/// <summary>What the program was asked to do.</summary>
internal sealed record CommandLine(string? DataFolder = null, string? CloudFolder = null, bool Help = false, bool Version = false)
{
    public const string Usage = """
        Usage: tessaline [options]

          --data-dir DIR    keep records and settings in DIR
          --cloud-dir DIR   keep the cloud backup in DIR; installations that share it merge their records
          --help            show this text
          --version         show the version
        """;

    private const int UsageExitCode = 2;

    // As many as the system itself follows in one path.
    private const int MostLinksFollowed = 40;

    public static CommandLine Parse(string[] arguments)
    {
        var result = new CommandLine();
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out string? option))
        {
            result = option switch
            {
                "--data-dir" => result with { DataFolder = FolderAfter(option, rest) },
                "--cloud-dir" => result with { CloudFolder = FolderAfter(option, rest) },
                "--help" => result with { Help = true },
                "--version" => result with { Version = true },
                _ => throw new StartupException($"unknown option '{option}'; try --help", UsageExitCode),
            };
        }
        return result.CheckFolders();
    }

    // The backup's folder keeps a lock of its own, which in the data folder is the very one that the game holds there.
    private CommandLine CheckFolders() => CloudFolder is { } cloud && NameOneFolder(cloud, DataFolder ?? Desktop.DataFolder.DefaultPath)
        ? throw new StartupException("--cloud-dir must not be the data folder; try --help", UsageExitCode)
        : this;

    private static bool NameOneFolder(string one, string other) => string.Equals(
        Resolved(one), Resolved(other), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    /// <summary>The folder's full path with every link on the way followed, as far as the folders exist.</summary>
    private static string Resolved(string folder, int depth = 0)
    {
        var info = new DirectoryInfo(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));
        if (depth > MostLinksFollowed)
            return info.FullName;
        string path = info.Parent is { } parent ? Path.Combine(Resolved(parent.FullName, depth + 1), info.Name) : info.FullName;
        try
        {
            return new DirectoryInfo(path).ResolveLinkTarget(returnFinalTarget: true) is { } target ? Resolved(target.FullName, depth + 1) : path;
        }
        catch (IOException)
        {
            // A loop of links names no folder at all.
            return path;
        }
    }

    private static string FolderAfter(string option, Queue<string> rest) =>
        rest.TryDequeue(out string? folder) && folder.Length > 0 && !folder.StartsWith("--", StringComparison.Ordinal)
            ? Path.GetFullPath(folder)
            : throw new StartupException($"{option} needs a folder; try --help", UsageExitCode);
}
