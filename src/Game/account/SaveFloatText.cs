using System.Globalization;
using System.Text.Json;

/// <summary>
/// Floats of the save record: their shortest round-trip form with at least one digit after the point
/// (62.0, 0.45, 1.0E-05). Non-finite values, which a number cannot hold, go out as the texts "NaN",
/// "Infinity" and "-Infinity" and are read back from them.
/// </summary>
internal static class SaveFloatText
{
    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }
        Span<byte> text = stackalloc byte[40];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        int exponent = text[..length].IndexOf((byte)'E');
        int mantissaEnd = exponent < 0 ? length : exponent;
        if (text[..mantissaEnd].IndexOf((byte)'.') < 0)
        {
            // room for ".0" before the exponent, if any
            text[mantissaEnd..length].CopyTo(text[(mantissaEnd + 2)..]);
            text[mantissaEnd] = (byte)'.';
            text[mantissaEnd + 1] = (byte)'0';
            length += 2;
        }
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    /// <summary>The float at the reader, or false for anything else (a number beyond a float's range included).</summary>
    public static bool TryRead(ref Utf8JsonReader reader, out float value)
    {
        if (reader.TokenType == JsonTokenType.Number)
            return reader.TryGetSingle(out value) && float.IsFinite(value);
        value = 0f;
        if (reader.TokenType != JsonTokenType.String) return false;
        if (reader.ValueTextEquals("NaN"u8)) value = float.NaN;
        else if (reader.ValueTextEquals("Infinity"u8)) value = float.PositiveInfinity;
        else if (reader.ValueTextEquals("-Infinity"u8)) value = float.NegativeInfinity;
        else return false;
        return true;
    }
}
