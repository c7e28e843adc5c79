using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Game.Tests.Account;

/// <summary>
/// The save record text as the general serializer writes it with the stored format's settings (fields in order,
/// two-blank indent, nulls left out, floats with a digit after the point): what the game's own writer must match byte for byte.
/// </summary>
internal static class ReferenceSaveJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { new FloatText() },
    };

    public static string Write(GameSaveData data) => JsonSerializer.Serialize(data, Options);

    sealed class FloatText : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => throw new NotSupportedException();

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            if (!float.IsFinite(value))
            {
                writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
                return;
            }
            var text = value.ToString("R", CultureInfo.InvariantCulture);
            var exponent = text.IndexOf('E');
            var mantissa = exponent < 0 ? text : text[..exponent];
            if (!mantissa.Contains('.')) text = mantissa + ".0" + (exponent < 0 ? "" : text[exponent..]);
            writer.WriteRawValue(text, skipInputValidation: true);
        }
    }
}
