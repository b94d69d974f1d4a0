using System.Text.Json;
using Tessaline.Engine.Storage;

namespace Tessaline.Engine.Strings;

/// <summary>
/// The selected locale and the string tables, from assets/strings/TABLE.LOCALE.json, which workers read ahead: no frame
/// reads a file for a text. A text looked up before its table is in takes its fallback, and follows when the table comes.
/// </summary>
public sealed class StringCatalog
{
    private readonly Dictionary<(string Table, string Locale), Dictionary<string, string>> _tables = [];
    private readonly Dictionary<(string Table, string Locale), Task> _reading = [];

    // The tables that a lookup found missing, whose coming changes what the texts say.
    private readonly HashSet<(string Table, string Locale)> _missed = [];

    /// <summary>Raised when the selected locale's texts change: another locale is chosen, or a table that a text missed comes in.</summary>
    public event Action? LocaleChanged;

    /// <summary>Opens a table's file, on a worker; a test may hold it as a sleeping drive would.</summary>
    public Func<string, Stream> OpenTable { get; set; } = File.OpenRead;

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

    /// <summary>
    /// The entry in the selected locale, its variables still unfilled (see <see cref="TextTemplate"/>); null when the table
    /// has no such entry or is not read yet, in which case a worker is set to reading it.
    /// </summary>
    public string? Find(string table, string key)
    {
        var name = (table, Locale);
        if (_tables.TryGetValue(name, out var entries))
            return entries.GetValueOrDefault(key);
        _missed.Add(name);
        ReadAsync(name).Forget();
        return null;
    }

    /// <summary>
    /// Has workers read the table in each of the locales, which a screen's first text or a change of language would otherwise
    /// find missing: each is a parse of some milliseconds, and more in a process that has not read JSON yet.
    /// </summary>
    public Task ReadAheadAsync(string table, IEnumerable<string> locales) =>
        Task.WhenAll([.. locales.Select(locale => ReadAsync((table, locale)))]);

    private Task ReadAsync((string Table, string Locale) name)
    {
        if (!_reading.TryGetValue(name, out var reading))
            _reading[name] = reading = ReadAndKeepAsync(name);
        return reading;
    }

    private async Task ReadAndKeepAsync((string Table, string Locale) name)
    {
        string path = Assets.PathOf("strings", $"{name.Table}.{name.Locale}.json");
        var open = OpenTable;
        _tables[name] = await Host.Current.OnWorker(() => Read(path, open));
        if (_missed.Remove(name) && name.Locale == Locale)
            Log.GuardEach(LocaleChanged);
    }

    // A table that cannot be read leaves every text to its fallback, which is said once rather than at every lookup.
    private static Dictionary<string, string> Read(string path, Func<string, Stream> open)
    {
        try
        {
            if (!File.Exists(path))
                return [];
            using var file = open(path);
            using var document = JsonDocument.Parse(file);
            return document.RootElement.EnumerateObject().ToDictionary(entry => entry.Name, entry => entry.Value.GetString() ?? "");
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException || SafeFile.IsFailure(exception))
        {
            Log.Warning($"[StringCatalog] Failed to read {path}: {exception.Message}");
            return [];
        }
    }
}
