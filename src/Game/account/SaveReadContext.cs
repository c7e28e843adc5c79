using System.Globalization;
using System.Text.Json;

/// <summary>
/// Where the save record reader is and what it tells the log: each member of the wrong kind or out of range keeps
/// its default and gives one line naming its place in the record ("allCars.3.bodyColor").
/// </summary>
internal sealed class SaveReadContext(Action<string> log)
{
    private const string Tag = "[Save Record]";
    private readonly List<(string? Name, int Key)> _path = new();

    /// <summary>Members that kept their defaults, or entries dropped, because of what the text held.</summary>
    public int Problems { get; private set; }

    public void Enter(string name) => _path.Add((name, 0));

    public void Enter(int key) => _path.Add((null, key));

    public void Leave() => _path.RemoveAt(_path.Count - 1);

    /// <summary>Logs that the value at the reader is not <paramref name="expected"/> and skips it.</summary>
    public void WrongKind(ref Utf8JsonReader reader, string member, string expected)
    {
        var found = Describe(ref reader);
        reader.Skip();
        Problem($"{Where(member)}: expected {expected}, found {found}; it keeps its default");
    }

    public void Problem(string text)
    {
        Problems++;
        log($"{Tag} {text}");
    }

    public string Where(string member)
    {
        var parts = _path.Select(p => p.Name ?? p.Key.ToString(CultureInfo.InvariantCulture));
        if (member.Length > 0) parts = parts.Append(member);
        return string.Join('.', parts);
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "the text \"" + Shorten(reader.GetString() ?? "") + "\"",
        JsonTokenType.Number => "the number " + Shorten(System.Text.Encoding.UTF8.GetString(reader.ValueSpan)),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        _ => reader.TokenType.ToString(),
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
