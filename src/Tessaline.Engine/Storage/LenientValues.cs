/*
 * Reads JSON numbers, flags and int-backed enums leniently and writes them in plain form. Reading
 * funnels through ReadNumber, with ReadInteger ahead of it for whole numbers and Finite behind it
 * for floats. Enums builds an AsInteger converter for each enum type it accepts. No state is
 * shared.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessaline.Engine.Storage;

/// <summary>Converters that take a null, a quoted number or one that does not fit, where the standard ones refuse the whole file.</summary>
internal static class LenientValues
{
    /// <summary>
    /// Objects, arrays and strings that do not parse, such as "true" in quotes, still throw and so
    /// fail the read.
    /// </summary>
    private static double ReadNumber(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => reader.GetDouble(),
        JsonTokenType.Null or JsonTokenType.False => 0,
        JsonTokenType.True => 1,
        JsonTokenType.String when double.TryParse(reader.GetString(), CultureInfo.InvariantCulture, out double number) => number,
        _ => throw new JsonException(),
    };

    /// <summary>
    /// Whatever is no exact int goes through double: 2.9 gives 2, 1e12 gives int.MaxValue and NaN
    /// gives 0.
    /// </summary>
    private static int ReadInteger(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value)
            ? value
            : int.CreateSaturating(ReadNumber(ref reader));

    private static float Finite(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, float.MinValue, float.MaxValue);

    public sealed class Integer : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) => ReadInteger(ref reader);

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    public sealed class Real : JsonConverter<float>
    {
        /// <summary>
        /// A number too large for a float comes back as infinity, which Finite turns into
        /// float.MaxValue.
        /// </summary>
        public override float Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            Finite(reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : (float)ReadNumber(ref reader));

        /// <summary>
        /// The writer throws on NaN and infinity, hence Finite here too.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Finite(value));
    }

    public sealed class Flag : JsonConverter<bool>
    {
        /// <summary>
        /// Anything but zero is true, so 0.5 and "2" are, while null and "0" are false.
        /// </summary>
        public override bool Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) => ReadNumber(ref reader) != 0;

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }

    public sealed class Enums : JsonConverterFactory
    {
        /// <summary>
        /// BitCast in AsInteger needs both types to be the same size, so enums over byte or long
        /// are declined.
        /// </summary>
        public override bool CanConvert(Type type) => type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int);

        public override JsonConverter? CreateConverter(Type type, JsonSerializerOptions options) =>
            (JsonConverter?)Activator.CreateInstance(typeof(AsInteger<>).MakeGenericType(type));
    }

    private sealed class AsInteger<T> : JsonConverter<T> where T : struct, Enum
    {
        /// <summary>
        /// The number is not checked against the enum's names, so an undefined value passes through
        /// and is written back unchanged.
        /// </summary>
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            Unsafe.BitCast<int, T>(ReadInteger(ref reader));

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Unsafe.BitCast<T, int>(value));
    }
}
