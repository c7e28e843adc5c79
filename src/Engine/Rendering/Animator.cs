namespace Engine;

/// <summary>
/// The parameters an animation graph would read ("Speed", "Run"...), kept by name hash. The
/// renderer draws no skeletal animation; the values are there for the code that sets them and
/// for whatever poses a model from them.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, bool> _bools = new();

    /// <summary>A stable hash of a parameter name (FNV-1a of its UTF-16 text).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name ?? "") h = (h ^ c) * 16777619;
            return h;
        }
    }

    public void SetFloat(int id, float value) { if (float.IsFinite(value)) _floats[id] = value; }
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : 0f;
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>The state last played, and the scaled seconds since; empty before the first play.</summary>
    public string CurrentState { get; private set; } = "";
    public float StateTime { get; private set; }

    /// <summary>Enters state <paramref name="stateName"/> from its start; whatever poses from it reads <see cref="CurrentState"/> and <see cref="StateTime"/>.</summary>
    public void Play(string stateName)
    {
        CurrentState = stateName ?? "";
        StateTime = 0f;
    }

    protected internal override void Update() => StateTime += World.Time.DeltaTime;

    public void SetBool(int id, bool value) => _bools[id] = value;
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) && v;
    public bool GetBool(string name) => GetBool(StringToHash(name));
}
