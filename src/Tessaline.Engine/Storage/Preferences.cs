using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Tessaline.Engine.Routines;

namespace Tessaline.Engine.Storage;

/// <summary>Numbers and strings by key, kept in one flat JSON object. Changes reach the file on <see cref="Save"/>.</summary>
public sealed class Preferences
{
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly DiskWriter _writer;
    private readonly MainThreadContext _mainThread;
    private bool _changed;
    private bool _fileIsDamaged;

    // What lies in the file's place is no plain file, or lies behind a link: it is left alone, and the settings last for the run.
    private bool _leftAlone;

    /// <param name="writer">Writes the file behind the frames, below its folder, through which the file is read too.</param>
    /// <param name="mainThread">The thread that the values belong to: a worker is handed the ones it needs.</param>
    public Preferences(string path, DiskWriter writer, MainThreadContext mainThread)
    {
        _path = path;
        _writer = writer;
        _mainThread = mainThread;
        Load();
    }

    public bool Has(string key) => Value(key) is not null;

    public int GetInt(string key, int fallback = 0) => Value(key) is double number ? (int)number : fallback;

    public float GetFloat(string key, float fallback = 0) => Value(key) is double number ? (float)number : fallback;

    public string GetString(string key, string fallback = "") => Value(key) as string ?? fallback;

    public void SetInt(string key, int value) => Set(key, (double)value);

    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? (double)value : 0d);

    public void SetString(string key, string value) => Set(key, value);

    public void Delete(string key)
    {
        _mainThread.Check(nameof(Preferences));
        _changed |= _values.Remove(key);
    }

    /// <summary>Writes the file if anything has changed. A failure is logged, and the writer keeps the content and tries again.</summary>
    public void Save()
    {
        _mainThread.Check(nameof(Preferences));
        if (!_changed || _leftAlone)
            return;
        _changed = false;
        byte[] content = Encode().ToArray();
        bool keepAside = _fileIsDamaged;
        _fileIsDamaged = false;
        _writer.Write(_path, disk =>
        {
            if (keepAside && PlainFiles.Exists(disk.FolderOf(_path), _path))
                disk.KeepAside(_path);
            keepAside = false;
            disk.Write(_path, content);
        }, $"[Preferences] Failed to save {_path}");
    }

    private object? Value(string key, [CallerMemberName] string call = "")
    {
        _mainThread.Check(nameof(Preferences), call);
        return _values.GetValueOrDefault(key);
    }

    private void Set(string key, object value, [CallerMemberName] string call = "")
    {
        _mainThread.Check(nameof(Preferences), call);
        _changed |= !value.Equals(_values.GetValueOrDefault(key));
        _values[key] = value;
    }

    private void Load()
    {
        try
        {
            if (PlainFiles.Read(_writer.FolderOf(_path), _path) is not { } content)
                return;
            // A byte order mark is what an editor may leave, which the reader does not take.
            using var document = JsonDocument.Parse(content.AsMemory(content.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0));
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                    _values[entry.Name] = entry.Value.GetString()!;
                else if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.GetDouble() is var number && double.IsFinite(number))
                    _values[entry.Name] = number;
            }
        }
        catch (NoPlainFileException exception)
        {
            Log.Warning($"[Preferences] {PlainFiles.DescribeSkipped([exception.Path])}");
            _leftAlone = true;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException || SafeFile.IsFailure(exception))
        {
            Log.Error($"[Preferences] Failed to read {_path}, so the defaults apply: {exception.Message}");
            _values.Clear();
            _fileIsDamaged = true;
        }
    }

    private ReadOnlySpan<byte> Encode()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (value is not double number)
                    json.WriteString(key, (string)value);
                else if (double.IsInteger(number))
                    json.WriteNumber(key, number);
                else
                    json.WriteNumber(key, (float)number);
            }
            json.WriteEndObject();
        }
        return buffer.WrittenSpan;
    }
}
