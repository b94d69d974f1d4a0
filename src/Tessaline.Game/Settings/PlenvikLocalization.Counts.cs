namespace Tessaline.Game.Settings;

// Texts that carry a count, whose words agree with it.
public static partial class PlenvikLocalization
{
    /// <summary>
    /// Ends the key of a text's form for exactly one, which a table keeps beside the text itself
    /// ("calendar.training_count.one" beside "calendar.training_count"). Only English needs such forms: Chinese and Japanese
    /// say every count alike, so their tables have none and the text itself serves for one too.
    /// </summary>
    public const string SingularKeySuffix = ".one";

    /// <summary><see cref="Get"/> of a text that carries a count, with English fallbacks for one and for any other count.</summary>
    public static string GetCounted(
        string key, long count, string one, string other, params ReadOnlySpan<(string Name, object Value)> variables) =>
        LookupCounted(key, count, variables) ?? Get(key, IsOne(count) ? one : other, variables);

    /// <summary><see cref="Localize"/> of a text that carries a count.</summary>
    public static string LocalizeCounted(
        string key, long count, string chinese, string one, string other, string japanese,
        params ReadOnlySpan<(string Name, object Value)> variables) =>
        LookupCounted(key, count, variables) ?? Get(key, SelectCounted(count, chinese, one, other, japanese), variables);

    /// <summary><see cref="SelectText"/> of a text that carries a count: English says one thing for exactly one.</summary>
    public static string SelectCounted(long count, string chinese, string one, string other, string japanese) =>
        SelectText(chinese, IsOne(count) ? one : other, japanese);

    private static bool IsOne(long count) => count == 1;

    /// <summary>The table's form for exactly one, if the count is one and the table has such a form.</summary>
    private static string? LookupCounted(string key, long count, ReadOnlySpan<(string Name, object Value)> variables) =>
        IsOne(count) && key.Length > 0 ? Lookup(key + SingularKeySuffix, variables) : null;
}
