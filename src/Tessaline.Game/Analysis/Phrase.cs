using Tessaline.Game.Settings;

namespace Tessaline.Game.Analysis;

/// <summary>A key of the string table, with the text to fall back on in each language.</summary>
/// <param name="One">The English for exactly one, in a text that carries a count; without it the English serves for any count.</param>
internal sealed record Phrase(string Key, string Chinese, string English, string Japanese, string? One = null)
{
    public string Text() => Fill();

    public string Fill(params ReadOnlySpan<(string Name, object Value)> variables) =>
        PlenvikLocalization.Localize(Key, Chinese, English, Japanese, variables);

    /// <summary>The text that agrees with the count it carries.</summary>
    public string FillCounted(long count, params ReadOnlySpan<(string Name, object Value)> variables) =>
        PlenvikLocalization.LocalizeCounted(Key, count, Chinese, One ?? English, English, Japanese, variables);
}
