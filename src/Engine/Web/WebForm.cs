namespace Engine;

/// <summary>URL-encoded form fields, kept in the order they were added.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    public WebForm Add(string key, string value)
    {
        _fields.Add(new(key, value ?? ""));
        return this;
    }

    public WebForm Add(string key, int value) => Add(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public string? this[string key] => _fields.LastOrDefault(f => f.Key == key).Value;

    public bool Contains(string key) => _fields.Any(f => f.Key == key);
}
