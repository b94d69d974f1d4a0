using Tessaline.Game.Settings;

namespace Tessaline.Game.Analysis;

/// <summary>A key of the string table, with the text to fall back on in each language.</summary>
internal sealed record Phrase(string Key, string Chinese, string English, string Japanese)
{
    public string Text() => Fill();

    public string Fill(params ReadOnlySpan<(string Name, object Value)> variables) =>
        PlenvikLocalization.Localize(Key, Chinese, English, Japanese, variables);
}
