using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tessaline.Engine.Storage;

/// <summary>
/// JSON for plain records: public fields are the keys, in the order of their declaration. An absent key keeps the field's
/// default. A null reads as an empty or default value and a number is held within its type, so no reader has to check.
/// </summary>
/// <param name="context">A generated serialiser context that lists the record types and sets <c>IncludeFields</c>.</param>
public sealed class RecordJson(IJsonTypeInfoResolver context)
{
    private readonly JsonSerializerOptions _compact = CreateOptions(context, indented: false);
    private readonly JsonSerializerOptions _indented = CreateOptions(context, indented: true);

    /// <summary>The compact form of a type, for reading or writing one record in the middle of a larger document.</summary>
    public JsonTypeInfo<T> TypeInfo<T>() => TypeInfo<T>(_compact);

    public string ToText<T>(T record, bool pretty = false) => JsonSerializer.Serialize(record, TypeInfo<T>(pretty ? _indented : _compact));

    public byte[] ToBytes<T>(T record, bool pretty = false) =>
        JsonSerializer.SerializeToUtf8Bytes(record, TypeInfo<T>(pretty ? _indented : _compact));

    /// <inheritdoc cref="Parse{T}(ReadOnlySpan{byte})"/>
    public T? Parse<T>(string text) where T : class => Parse<T>(Encoding.UTF8.GetBytes(text));

    /// <returns>Null for a blank text and for "null".</returns>
    /// <exception cref="JsonException">The text is not JSON, or not of this record's shape.</exception>
    public T? Parse<T>(ReadOnlySpan<byte> utf8) where T : class
    {
        if (utf8.StartsWith(Encoding.UTF8.Preamble))
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        return utf8.ContainsAnyExcept(" \t\r\n"u8) ? JsonSerializer.Deserialize(utf8, TypeInfo<T>()) : null;
    }

    private static JsonTypeInfo<T> TypeInfo<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver context, bool indented)
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = context.WithAddedModifier(KeepNullsOut),
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            WriteIndented = indented,
            NewLine = "\n",
            // The files are never put into a web page, so Chinese and Japanese names can stay readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Converters = { new LenientValues.Integer(), new LenientValues.Real(), new LenientValues.Flag(), new LenientValues.Enums() },
        };
        // Only options that can no longer change keep what they learn of a type. Others describe the type anew at every
        // call, which costs a record's parse more than its content does.
        options.MakeReadOnly();
        return options;
    }

    private static void KeepNullsOut(JsonTypeInfo type)
    {
        foreach (var field in type.Properties)
        {
            if (field.PropertyType.IsValueType || field.Set is not { } set)
                continue;
            if (field.PropertyType == typeof(string))
                field.Set = (record, text) => set(record, text ?? "");
            else
                field.Set = (record, value) => SetUnlessNull(set, record, value);
        }
    }

    private static void SetUnlessNull(Action<object, object?> set, object record, object? value)
    {
        // Only lists of references convert to IEnumerable<object>.
        if (value is IEnumerable<object> and IList { IsFixedSize: false } list)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i] is null)
                    list.RemoveAt(i);
            }
        }
        if (value is not null)
            set(record, value);
    }
}
