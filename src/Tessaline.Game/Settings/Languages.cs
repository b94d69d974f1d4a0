namespace Tessaline.Game.Settings;

/// <summary>The codes of the languages that the game speaks.</summary>
public static class Languages
{
    public const string Chinese = "zh";
    public const string English = "en";
    public const string Japanese = "ja";

    /// <summary>Every language that the game speaks, each of which has a string table.</summary>
    public static IReadOnlyList<string> All { get; } = [Chinese, English, Japanese];

    /// <summary>The language that a code such as "zh_TW" or "jp" stands for; null for one that the game does not speak.</summary>
    public static string? Recognize(ReadOnlySpan<char> code) =>
        Begins(code, Chinese) ? Chinese
        : Begins(code, Japanese) || Begins(code, "jp") ? Japanese
        : Begins(code, English) ? English
        : null;

    private static bool Begins(ReadOnlySpan<char> code, string prefix) => code.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
}
