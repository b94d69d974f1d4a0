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
            _tables[(table, Locale)] = entries = Read(PathOf((table, Locale)));
        return entries.GetValueOrDefault(key);
    }

    /// <summary>
    /// Has a worker read the selected locale's table, which the first text of a screen would otherwise read in its frame: a
    /// parse of some milliseconds, and more in a process that has not read JSON yet. A table read meanwhile is kept.
    /// </summary>
    public async Task ReadAheadAsync(string table)
    {
        var key = (table, Locale);
        if (_tables.ContainsKey(key))
            return;
        var entries = await Host.Current.OnWorker(() => Read(PathOf(key)));
        _tables.TryAdd(key, entries);
    }

    private static string PathOf((string Table, string Locale) key) => Assets.PathOf("strings", $"{key.Table}.{key.Locale}.json");

    private static Dictionary<string, string> Read(string path)
    {
        if (!File.Exists(path))
            return [];
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.EnumerateObject().ToDictionary(entry => entry.Name, entry => entry.Value.GetString() ?? "");
    }
}
