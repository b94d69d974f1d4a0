using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessaline.Engine.Storage;

/// <summary>For a record's list of structs: leaves out nulls, which a struct cannot hold, and wastes no capacity.</summary>
public sealed class ValueListConverter<T> : JsonConverter<List<T>> where T : struct
{
    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException();

        var converter = (JsonConverter<T>)options.GetTypeInfo(typeof(T)).Converter;
        var values = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Null)
                values.Add(converter.Read(ref reader, typeof(T), options));
        }
        values.Capacity = values.Count;
        return values;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        var converter = (JsonConverter<T>)options.GetTypeInfo(typeof(T)).Converter;
        writer.WriteStartArray();
        foreach (var item in value)
            converter.Write(writer, item, options);
        writer.WriteEndArray();
    }
}
