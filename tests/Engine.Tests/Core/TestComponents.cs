/*
 * Small components that tests attach to objects to observe the engine. Recorder and Ticker gather
 * evidence in public fields, while Singleton and FinderInAwake act on the world from Awake.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>Records its lifecycle calls into a shared list.</summary>
public sealed class Recorder : Component
{
    public List<string> Calls = new();
    public string Label = "";
    /// <summary>
    /// The label tells several recorders apart when they share one Calls list.
    /// </summary>
    private void Add(string s) => Calls.Add(Label.Length > 0 ? $"{Label}.{s}" : s);
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

/// <summary>A component whose routine counts its resumptions.</summary>
public sealed class Ticker : Component
{
    public int Ticks;
    public int Fired;
    public List<double> FiredAt = new();

    public IEnumerator CountFrames()
    {
        while (true)
        {
            // Counts before yielding, so starting the routine already gives one tick.
            Ticks++;
            yield return null;
        }
    }

    public IEnumerator WaitThenMark(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Fired++;
        // Stores the scaled time of the frame in which the wait ended, which may be later than the
        // moment it was due.
        FiredAt.Add(World.Time.ScaledTime);
    }

    public void OnTimer()
    {
        Fired++;
        FiredAt.Add(World.Time.ScaledTime);
    }
}

/// <summary>A single-instance component that removes a second copy of itself.</summary>
public sealed class Singleton : Component
{
    /// <summary>
    /// Static, so it outlives the world that set it; the Alive check lets a new copy take over from
    /// a destroyed one.
    /// </summary>
    public static Singleton? Instance;

    protected internal override void Awake()
    {
        if (Instance.Alive() && Instance != this)
        {
            // Removes the whole object, not just this component, and returns before the surviving
            // instance is overwritten.
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }
}

/// <summary>Finds another object by tag in Awake.</summary>
public sealed class FinderInAwake : Component
{
    public GameObject? Found;
    /// <summary>
    /// Looked up once, so a target created after this Awake is not found.
    /// </summary>
    protected internal override void Awake() => Found = World.FindWithTag("Target");
}
