/*
 * Converts colours in the data files to and from hex strings as one of the converters in
 * DataJson.Options; a bad value throws a JsonException, which DataFile.Parse turns into a
 * DataFileException.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornix.Engine;

/// <summary>A colour as "#rrggbb" or "#rrggbbaa".</summary>
internal sealed class HexColorConverter : JsonConverter<Color>
{
    private static readonly SearchValues<char> hexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // The digit test covers only what follows the '#': "#ff88zz" stops there, while a bare "#"
        // passes it and is left to TryParseHex.
        if (text != null && text.StartsWith('#') && !text.AsSpan(1).ContainsAnyExcept(hexDigits) && Color.TryParseHex(text, out Color c)) return c;
        string found = text != null ? $"\"{text}\"" : StrictScalars.Found(ref reader);
        throw new JsonException($"must be a colour like \"#ff8800\", not {found}");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
