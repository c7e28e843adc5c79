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

    public void SetBool(int id, bool value) => _bools[id] = value;
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) && v;
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>The state last played, by name; empty before any.</summary>
    public string currentState { get; private set; } = "";

    /// <summary>Game time of the last <see cref="Play"/>.</summary>
    public double stateStartTime { get; private set; }

    /// <summary>Starts a state by name; whatever poses from the animator reads <see cref="currentState"/>.</summary>
    public void Play(string stateName)
    {
        currentState = stateName ?? "";
        stateStartTime = World.Time.Time;
    }
}
