using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessaline.Engine.Storage;

/// <summary>
/// For a text field whose few values recur from record to record, such as a rule id, a rank or a date: each reading of the
/// same value gives the same string. A long history then holds one string for each value rather than one for each record,
/// and the collector, whose pauses grow with the number of objects that it moves, has thousands fewer while the history is
/// read beside the frames. Safe on any thread.
/// </summary>
public sealed class RepeatedText : JsonConverter<string>
{
    /// <summary>Longer values are read as they are: they are not the names and keys that recur.</summary>
    private const int MaxLength = 64;

    /// <summary>A field that holds more values than this is not one whose values recur, and is no longer shared.</summary>
    private const int MaxValues = 4096;

    private readonly ConcurrentDictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _byText;

    public RepeatedText() => _byText = _values.GetAlternateLookup<ReadOnlySpan<char>>();

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Anything but a short text is left to the reader, which also refuses what is not a text, as for any other field.
        long length = reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;
        if (reader.TokenType != JsonTokenType.String || length > MaxLength)
            return reader.GetString();
        // A text never has more characters than bytes in its UTF-8 and escaped form.
        Span<char> text = stackalloc char[MaxLength];
        text = text[..reader.CopyString(text)];
        if (_byText.TryGetValue(text, out string? known))
            return known;
        string value = text.ToString();
        return _values.Count < MaxValues ? _values.GetOrAdd(value, value) : value;
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options)
    {
        if (value is null)
            writer.WriteNullValue();
        else
            writer.WriteStringValue(value);
    }
}
