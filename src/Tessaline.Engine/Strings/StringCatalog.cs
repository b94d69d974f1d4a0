using System.Text.Json;
using Tessaline.Engine.Storage;

namespace Tessaline.Engine.Strings;

/// <summary>The selected locale and the string tables, read on first use from assets/strings/TABLE.LOCALE.json.</summary>
public sealed class StringCatalog
{
    private readonly Dictionary<(string Table, string Locale), Dictionary<string, string>> _tables = [];

    public event Action? LocaleChanged;

    /// <summary>The selected locale's code.</summary>
    public string Locale
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            Log.GuardEach(LocaleChanged);
        }
    } = "en";

    /// <summary>The entry in the selected locale, its variables still unfilled (see <see cref="TextTemplate"/>).</summary>
    public string? Find(string table, string key)
    {
        if (!_tables.TryGetValue((table, Locale), out var entries))
            _tables[(table, Locale)] = entries = Read(Assets.PathOf("strings", $"{table}.{Locale}.json"));
        return entries.GetValueOrDefault(key);
    }

    private static Dictionary<string, string> Read(string path)
    {
        if (!File.Exists(path))
            return [];
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.EnumerateObject().ToDictionary(entry => entry.Name, entry => entry.Value.GetString() ?? "");
    }
}
