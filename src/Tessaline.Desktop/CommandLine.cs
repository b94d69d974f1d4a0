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
        return result;
    }

    private static string FolderAfter(string option, Queue<string> rest) =>
        rest.TryDequeue(out string? folder) && folder.Length > 0 && !folder.StartsWith("--", StringComparison.Ordinal)
            ? Path.GetFullPath(folder)
            : throw new StartupException($"{option} needs a folder; try --help", UsageExitCode);
}
