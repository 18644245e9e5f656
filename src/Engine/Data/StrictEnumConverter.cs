/*
 * Reads and writes enumerations in JSON by declared name. The factory accepts any enum type and
 * builds the converter closed over it; that converter matches text against the declared names,
 * checks numbers against the defined values, and throws a JsonException for the rest.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornix.Engine;

/// <summary>
/// An enumeration by its name exactly as declared ("Square"), or by the number a name stands for;
/// anything else is refused with the names it could have been.
/// </summary>
internal sealed class StrictEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enum type is known only at run time, so the generic converter is closed over it by
    /// reflection.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        => (JsonConverter)Activator.CreateInstance(typeof(StrictEnumConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class StrictEnumConverter<TEnum> : JsonConverter<TEnum> where TEnum : struct, Enum
{
    private static readonly string[] names = Enum.GetNames<TEnum>();

    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            string text = reader.GetString()!;
            // Matching is case-sensitive and comes before Enum.Parse, which alone would also
            // accept digits in quotes ("1") or comma-separated names.
            if (Array.IndexOf(names, text) >= 0) return Enum.Parse<TEnum>(text);
            throw Wrong($"\"{text}\"");
        }
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int n))
        {
            // ToObject accepts undeclared numbers too, so IsDefined decides; 1.5 fails TryGetInt32
            // and is refused below.
            var value = (TEnum)Enum.ToObject(typeof(TEnum), n);
            if (Enum.IsDefined(value)) return value;
        }
        throw Wrong(StrictScalars.Found(ref reader));
    }

    private static JsonException Wrong(string found) => new($"must be one of {string.Join(", ", names)} (or its number), not {found}");

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
