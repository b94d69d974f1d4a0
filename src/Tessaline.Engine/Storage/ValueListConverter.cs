/*
 * Reads a JSON array into a list with room for exactly its elements, and writes such a list back.
 * Read gathers the elements in a pooled buffer, which Grow swaps for a larger one when it is full,
 * and copies them out at the end. The elements themselves go through the converter that the
 * options hold for the struct.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessaline.Engine.Storage;

/// <summary>For a record's list of structs: leaves out nulls, which a struct cannot hold, and wastes no capacity.</summary>
public sealed class ValueListConverter<T> : JsonConverter<List<T>> where T : struct
{
    private const int InitialCapacity = 128;

    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException();

        var converter = (JsonConverter<T>)options.GetTypeInfo(typeof(T)).Converter;
        // Gathered in a borrowed buffer, so that reading a long history leaves behind no outgrown arrays.
        var buffer = ArrayPool<T>.Shared.Rent(InitialCapacity);
        int count = 0;
        try
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // A skipped null takes no slot, so an array of three elements with one null gives
                // a list of two.
                if (reader.TokenType == JsonTokenType.Null)
                    continue;
                if (count == buffer.Length)
                    buffer = Grow(buffer);
                buffer[count++] = converter.Read(ref reader, typeof(T), options);
            }
            var values = new List<T>(count);
            values.AddRange(buffer.AsSpan(0, count));
            return values;
        }
        finally
        {
            // Returns whichever buffer is current, also when an element fails to parse. One that
            // holds references is cleared, or the pool would keep those objects alive.
            ArrayPool<T>.Shared.Return(buffer, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        }
    }

    /// <summary>
    /// The array passed in is the pool's again afterwards, so the caller must go on with the result
    /// alone.
    /// </summary>
    private static T[] Grow(T[] buffer)
    {
        var larger = ArrayPool<T>.Shared.Rent(buffer.Length * 2);
        buffer.CopyTo(larger, 0);
        ArrayPool<T>.Shared.Return(buffer, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        return larger;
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
