using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// The JSON text of a save record. Writing: members in declaration order, two-blank indent,
/// null members left out, floats with at least one digit after the point, map keys as decimal
/// texts or slot names. Reading: members absent from the text, or null in it, keep the values of a
/// fresh record; unknown members are ignored; maps and lists are filled into the fresh ones; a car
/// record starts as the record of car 0 before the text's members are set.
/// </summary>
public static class SaveJson
{
    private const string Tag = "[Save Record]";

    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Write(GameSaveData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>
    /// Reads a save record; null for an absent, empty or blank text, and null with a log line for
    /// malformed JSON. <paramref name="defaultPartsStats"/> gives the part statistics for a car
    /// number whose record has none (default: <see cref="DefaultPartStats.For"/> without a catalogue).
    /// </summary>
    public static GameSaveData? Read(
        string? text,
        Action<string>? log = null,
        Func<int, Dictionary<CarPartType, CarPartStats>>? defaultPartsStats = null)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        log ??= Console.WriteLine;
        GameSaveData? data;
        try
        {
            data = JsonSerializer.Deserialize<GameSaveData>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            log($"{Tag} Malformed save JSON, no record read: {e.Message}");
            return null;
        }
        if (data is null)
        {
            log($"{Tag} Save JSON holds no object, no record read");
            return null;
        }
        SaveRecordRepair.Apply(data, defaultPartsStats ?? (car => DefaultPartStats.For(car)));
        return data;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(ShapeContract);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            IndentSize = 2,
            NewLine = "\n",
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            TypeInfoResolver = resolver,
        };
        options.Converters.Add(new SaveFloatConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void ShapeContract(JsonTypeInfo info)
    {
        if (info.Type == typeof(CarSaveData))
            info.CreateObject = static () => new CarSaveData(0, null, 0);
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (JsonPropertyInfo member in info.Properties)
        {
            if (IsFillable(member.PropertyType))
                member.ObjectCreationHandling = JsonObjectCreationHandling.Populate;
            if (!member.PropertyType.IsValueType && member.Set is { } set)
                member.Set = (owner, value) =>
                {
                    if (value is not null) set(owner, value);
                };
        }
    }

    private static bool IsFillable(Type type)
    {
        if (!type.IsGenericType) return false;
        Type definition = type.GetGenericTypeDefinition();
        return definition == typeof(Dictionary<,>) || definition == typeof(List<>);
    }
}
