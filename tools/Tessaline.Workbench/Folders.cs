namespace Tessaline.Workbench;

/// <summary>Folders of test data.</summary>
public static class Folders
{
    /// <summary>Copies everything below <paramref name="from"/> into <paramref name="to"/>, replacing files of the same names.</summary>
    public static void Copy(string from, string to)
    {
        foreach (string folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }
}
