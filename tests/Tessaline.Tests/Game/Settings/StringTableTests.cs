/*
 * Compares the string table files with each other and with the keys named in code, so that a
 * missing or mismatched text is noticed before a player meets it. The English table is the
 * reference. It alone carries singular entries, recognised by a suffix on the key, and the
 * translations must match all its other keys.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tessaline.Engine.Storage;
using Tessaline.Game.Settings;

namespace Tessaline.Tests.Game.Settings;

public class StringTableTests
{
    [Theory]
    [InlineData("zh")]
    [InlineData("ja")]
    public void A_translation_has_the_keys_and_variables_of_the_English_table_but_its_singulars(string language)
    {
        var english = Read("en");
        var translated = Read(language);

        // Sequences are compared in order, so a translation must also list its keys in the same
        // order as the English file.
        Assert.Equal(english.Keys.Where(key => !IsSingular(key)), translated.Keys);
        Assert.All(translated, entry => Assert.NotEmpty(entry.Value));
        Assert.All(translated, entry => Assert.Equal(Variables(english[entry.Key]), Variables(entry.Value)));
    }

    [Fact]
    public void An_English_singular_stands_beside_its_text_with_the_same_variables()
    {
        var english = Read("en");
        var singulars = english.Keys.Where(IsSingular).ToList();

        // Without this the check below would pass on an empty list, for example if the suffix in
        // code no longer matched the one in the file.
        Assert.NotEmpty(singulars);
        Assert.All(singulars, key =>
        {
            // Cutting the suffix off the key gives the key of the plural text it belongs to.
            string text = key[..^PlenvikLocalization.SingularKeySuffix.Length];
            Assert.True(english.ContainsKey(text), $"{key} has no text beside it");
            Assert.Equal(Variables(english[text]), Variables(english[key]));
        });
    }

    [Fact]
    public void Every_named_key_has_a_text()
    {
        // Reads the public constants by reflection, so a newly added key is covered without
        // touching this test. Every field there has to be a string constant, or reading it fails.
        var named = typeof(PlenvikLocalization.Keys).GetFields().Select(field => (string)field.GetRawConstantValue()!);

        // The check runs one way only: the table may hold texts that no constant names.
        Assert.Empty(named.Except(Read("en").Keys));
    }

    private static Dictionary<string, string> Read(string language) => JsonSerializer.Deserialize<Dictionary<string, string>>(
        File.ReadAllText(Assets.PathOf("strings", $"{PlenvikLocalization.TableName}.{language}.json")))!;

    private static bool IsSingular(string key) => key.EndsWith(PlenvikLocalization.SingularKeySuffix, StringComparison.Ordinal);

    /// <summary>
    /// The variables are sorted because word order differs between languages. Repeats are kept, and
    /// everything inside the braces counts, so a variable used twice or formatted differently is a
    /// mismatch.
    /// </summary>
    private static string[] Variables(string text) => [.. Regex.Matches(text, "{[^}]*}").Select(match => match.Value).Order()];
}
