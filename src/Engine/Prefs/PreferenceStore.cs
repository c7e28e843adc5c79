/*
 * Keeps settings in a dictionary in memory and mirrors them to a JSON file. The constructor loads
 * the file once; after that, getters read only memory, while setters and deletes change memory and
 * raise a dirty flag. Changes reach the disk when Save runs, either directly or through the
 * throttled MaybeFlush. Each value carries its kind, and reading it as another kind gives the
 * caller's default instead of a conversion. Colours have no kind of their own and are stored as
 * encoded text.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Typed key-value settings (int, float, text) kept in one JSON file, written atomically
/// (temp file, then rename) so a crash leaves the old or the new file, never half of one.
/// </summary>
public sealed class PreferenceStore
{
    private enum Kind : byte { Int, Float, Text }
    /// <summary>
    /// Fields the kind does not use are 0 or null, so the generated equality lets Set recognise an
    /// unchanged value.
    /// </summary>
    private readonly record struct Value(Kind Kind, long I, float F, string? S);

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly LogSink _log;
    /// <summary>
    /// Stays set after a failed write, so a later Save tries again.
    /// </summary>
    private bool _dirty;
    /// <summary>
    /// Negative infinity makes the first change due at once, whatever the clock shows.
    /// </summary>
    private double _lastFlush = double.NegativeInfinity;

    public PreferenceStore(string? path, LogSink log)
    {
        Path = path;
        _log = log;
        // Must come last, because Load needs Path and reports through _log.
        Load();
    }

    /// <summary>The file, or null for a store kept in memory only.</summary>
    public string? Path { get; }
    public bool IsDirty => _dirty;

    /// <summary>
    /// A key stored as another kind counts as missing: after SetFloat("x", 2), GetInt("x", 7) gives
    /// 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.I : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.S ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    /// <summary>
    /// Null is stored as empty text, so the key exists afterwards.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new Value(Kind.Text, 0, 0, value ?? ""));

    /// <summary>
    /// Ignores the kind, so this can be true while a getter of another kind still returns its
    /// default.
    /// </summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    public int Get(PrefKey<int> key) => GetInt(key.Name, key.Default);
    public float Get(PrefKey<float> key) => GetFloat(key.Name, key.Default);
    public string Get(PrefKey<string> key) => GetString(key.Name, key.Default);
    public Color Get(PrefKey<Color> key) => GetColor(key.Name, key.Default);

    public void Set(PrefKey<int> key, int value) => SetInt(key.Name, value);
    public void Set(PrefKey<float> key, float value) => SetFloat(key.Name, value);
    public void Set(PrefKey<string> key, string value) => SetString(key.Name, value);
    public void Set(PrefKey<Color> key, Color value) => SetColor(key.Name, value);

    public bool Has<T>(PrefKey<T> key) => HasKey(key.Name);

    public void DeleteKey(string key)
    {
        // Removing an absent key changes nothing and so causes no write.
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// A live view of the dictionary, not a copy: adding a key while enumerating it throws.
    /// </summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Writes a colour in the stored-colour form: Base64 of kind byte 0 and four little-endian floats.</summary>
    public void SetColor(string key, Color c) => SetString(key, EncodeColor(c));

    /// <summary>Reads a stored colour; a missing or malformed value gives the default.</summary>
    public Color GetColor(string key, Color defaultValue) => TryDecodeColor(GetString(key, ""), out var c) ? c : defaultValue;

    public static string EncodeColor(Color c)
    {
        // Byte 0 keeps its initial 0 as the kind; r, g, b and a start at offsets 1, 5, 9 and 13.
        // The 17 bytes become 24 Base64 characters.
        var bytes = new byte[17];
        BitConverter.TryWriteBytes(bytes.AsSpan(1, 4), c.r);
        BitConverter.TryWriteBytes(bytes.AsSpan(5, 4), c.g);
        BitConverter.TryWriteBytes(bytes.AsSpan(9, 4), c.b);
        BitConverter.TryWriteBytes(bytes.AsSpan(13, 4), c.a);
        // BitConverter writes in the machine's own byte order, so a big-endian machine swaps each
        // float to keep the text portable.
        if (!BitConverter.IsLittleEndian)
            for (var i = 1; i < 17; i += 4) Array.Reverse(bytes, i, 4);
        return Convert.ToBase64String(bytes);
    }

    public static bool TryDecodeColor(string text, out Color c)
    {
        c = default;
        if (string.IsNullOrEmpty(text)) return false;
        var bytes = new byte[17];
        // The buffer takes exactly 17 bytes: longer data fails the conversion, shorter data fails
        // the length check.
        if (!Convert.TryFromBase64String(text, bytes, out var n) || n != 17 || bytes[0] != 0) return false;
        if (!BitConverter.IsLittleEndian)
            for (var i = 1; i < 17; i += 4) Array.Reverse(bytes, i, 4);
        c = new Color(BitConverter.ToSingle(bytes, 1), BitConverter.ToSingle(bytes, 5), BitConverter.ToSingle(bytes, 9), BitConverter.ToSingle(bytes, 13));
        return true;
    }

    private void Set(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The kind is compared too, so replacing int 1 with float 1 counts as a change.
        if (_values.TryGetValue(key, out var old) && old == v) return;
        _values[key] = v;
        _dirty = true;
    }

    /// <summary>Writes the file now when anything changed.</summary>
    public void Save()
    {
        // A store without a path has nothing to write, so its changes count as saved.
        if (!_dirty || Path is null) { _dirty = false; return; }
        var root = new JsonObject();
        // Ordinal order makes the file depend on its contents alone, not on the order in which
        // keys were set.
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v.Kind switch
            {
                Kind.Int => new JsonObject { ["i"] = v.I },
                Kind.Float => new JsonObject { ["f"] = v.F },
                _ => new JsonObject { ["s"] = v.S },
            };
        }
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
            AtomicFile.WriteAllBytes(Path, bytes);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[Prefs] Could not write {Path}: {e.Message}");
        }
    }

    /// <summary>Saves when dirty and at least minInterval seconds of real time passed since the last write.</summary>
    internal void MaybeFlush(double realNow, double minInterval = 1.0)
    {
        // With an interval of 1 and a last flush at 10.0, a change at 10.3 waits until 11.0.
        if (_dirty && realNow - _lastFlush >= minInterval)
        {
            // Noted before saving, so a failing write is retried once per interval and not on
            // every call. A direct Save does not move this time.
            _lastFlush = realNow;
            Save();
        }
    }

    private void Load()
    {
        if (Path is null || !File.Exists(Path)) return;
        try
        {
            // read leniently: a key written twice keeps its last value, an entry of another shape is skipped
            using var document = JsonDocument.Parse(File.ReadAllText(Path));
            // Thrown so that valid JSON of the wrong shape takes the same path as broken JSON.
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // Fills the dictionary without going through Set, so loading leaves the store clean.
            foreach (var entry in document.RootElement.EnumerateObject())
                if (ReadValue(entry.Value) is { } value) _values[entry.Name] = value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // not JSON at all: the file is set aside, never read again nor overwritten
            _values.Clear();
            var aside = $"{Path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(Path, aside, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // The failure reason takes the place of the new name in the log message below.
                aside = "(it could not be moved: " + moveError.Message + ")";
            }
            _log.Error($"[Prefs] {Path} is unreadable ({e.Message.ReplaceLineEndings(" ")}); starting with default settings, the file is set aside as {aside}");
        }
    }

    /// <summary>One stored entry: {"i": n}, {"f": x} or {"s": text}, the last of a repeated member counting; null for another shape.</summary>
    private static Value? ReadValue(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        JsonElement? i = null, f = null, s = null;
        foreach (var member in entry.EnumerateObject())
        {
            if (member.NameEquals("i")) i = member.Value;
            else if (member.NameEquals("f")) f = member.Value;
            else if (member.NameEquals("s")) s = member.Value;
        }
        // Members are tried in the order i, f, s, and one that does not fit falls through: {"i":
        // 1.5, "f": 2} gives the float 2.
        if (i is { ValueKind: JsonValueKind.Number } iv && iv.TryGetInt64(out var l)) return new Value(Kind.Int, l, 0, null);
        if (f is { ValueKind: JsonValueKind.Number } fv && fv.TryGetSingle(out var x)) return new Value(Kind.Float, 0, x, null);
        if (s is { ValueKind: JsonValueKind.String } sv) return new Value(Kind.Text, 0, 0, sv.GetString());
        return null;
    }
}
