namespace Tessaline.Engine.Storage;

/// <summary>The files that ship with the program.</summary>
public static class Assets
{
    public static string PathOf(string folder, string file) => Path.Combine(AppContext.BaseDirectory, "assets", folder, file);
}
