using System.Numerics;

namespace Engine;

/// <summary>
/// What a surface looks like: a shader and a bag of named colours, textures, floats and
/// keywords. Shared by reference: every renderer that holds the same material changes with it.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private RenderMode? _mode;
    private int? _queue;
    private Shader _shader;

    public Material(Shader shader)
    {
        _shader = shader ?? Shader.Lit;
        Name = _shader.Name;
    }

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    public Material() : this(Shader.Lit) { }

    /// <summary>A lit material of one colour and glossiness.</summary>
    public static Material Lit(Color color, float glossiness)
    {
        var m = new Material(Shader.Lit);
        m.SetColor("_Color", color);
        m.SetFloat("_Glossiness", glossiness);
        return m;
    }

    /// <summary>A copy of every property, keyword and setting of another material.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _shader = other._shader;
        Name = other.Name;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        _keywords.UnionWith(other._keywords);
        _mode = other._mode;
        _queue = other._queue;
    }

    public string Name { get; set; }

    public Shader Shader { get => _shader; set { _shader = value ?? Shader.Lit; Touch(); } }

    /// <summary>Bumped on every change, for backends that cache per material.</summary>
    public int Version { get; private set; }

    /// <summary>The renderer that made this material as its own instance, if any.</summary>
    internal Renderer? InstanceOwner { get; set; }

    /// <summary>The shader's main colour ("_Color" for the lit shaders); white when never set.</summary>
    public Color Color { get => GetColor(_shader.MainColorProperty); set => SetColor(_shader.MainColorProperty, value); }

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    /// <summary>
    /// The blend mode: set directly, or else taken from the shader, the "_ALPHABLEND_ON" keyword,
    /// "_Mode" 2 or 3, or "_SrcBlend"/"_DstBlend" 1/1 (additive).
    /// </summary>
    public RenderMode RenderMode
    {
        get
        {
            if (_mode is { } m) return m;
            if (_floats.TryGetValue("_SrcBlend", out var src) && _floats.TryGetValue("_DstBlend", out var dst) && src == 1 && dst == 1)
                return RenderMode.Additive;
            if (_keywords.Contains("_ALPHABLEND_ON") || _keywords.Contains("_ALPHAPREMULTIPLY_ON")) return RenderMode.AlphaBlend;
            if (_floats.TryGetValue("_Mode", out var mode) && mode >= 2) return RenderMode.AlphaBlend;
            return _shader.DefaultMode;
        }
        set { _mode = value; Touch(); }
    }

    /// <summary>Draw order: lower first; 2500 and below count as opaque geometry.</summary>
    public int RenderQueue
    {
        get => _queue ?? (RenderMode == RenderMode.Opaque ? _shader.DefaultRenderQueue : Math.Max(3000, _shader.DefaultRenderQueue));
        set { _queue = value; Touch(); }
    }

    public bool HasProperty(string name) =>
        _shader.Properties.Contains(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name);

    public void SetColor(string name, Color value) { _colors[name] = value; Touch(); }

    /// <summary>The colour of that name; white for colours never set (black for emission).</summary>
    public Color GetColor(string name) =>
        _colors.TryGetValue(name, out var c) ? c : name == "_EmissionColor" ? Color.Black : Color.White;

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public void SetTexture(string name, Texture? value) { _textures[name] = value; Touch(); }
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public void SetFloat(string name, float value) { _floats[name] = value; Touch(); }
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Touch(); }
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) Touch(); }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Touch(); }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
    public IReadOnlyCollection<string> ShaderKeywords => _keywords;

    /// <summary>Copies every property of another material into this one, keeping this one's identity.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        _colors.Clear(); _textures.Clear(); _floats.Clear(); _vectors.Clear(); _keywords.Clear();
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        _keywords.UnionWith(other._keywords);
        _shader = other._shader;
        _mode = other._mode;
        _queue = other._queue;
        Touch();
    }

    private void Touch() => Version++;

    public override string ToString() => $"{Name} ({_shader.Name})";
}
