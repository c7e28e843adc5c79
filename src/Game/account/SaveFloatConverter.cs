using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Writes floats in their shortest round-trip form with at least one digit after the point
/// (62.0, 0.45, 1.0E-05). Non-finite values, which a number cannot hold, go out as the texts
/// "NaN", "Infinity" and "-Infinity" and are read back from them.
/// </summary>
internal sealed class SaveFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetSingle(out float value) && float.IsFinite(value))
                return value;
            throw new JsonException("number out of the range of a float");
        }
        if (reader.TokenType == JsonTokenType.String)
        {
            if (reader.ValueTextEquals("NaN")) return float.NaN;
            if (reader.ValueTextEquals("Infinity")) return float.PositiveInfinity;
            if (reader.ValueTextEquals("-Infinity")) return float.NegativeInfinity;
        }
        throw new JsonException($"expected a number, found {reader.TokenType}");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }
        Span<char> text = stackalloc char[40];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        int exponent = text[..length].IndexOf('E');
        int mantissaEnd = exponent < 0 ? length : exponent;
        if (text[..mantissaEnd].IndexOf('.') < 0)
        {
            // room for ".0" before the exponent, if any
            text[mantissaEnd..length].CopyTo(text[(mantissaEnd + 2)..]);
            text[mantissaEnd] = '.';
            text[mantissaEnd + 1] = '0';
            length += 2;
        }
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }
}
