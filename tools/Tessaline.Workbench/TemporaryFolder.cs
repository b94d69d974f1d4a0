namespace Tessaline.Workbench;

/// <summary>A folder that is deleted with its owner.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tessaline-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
