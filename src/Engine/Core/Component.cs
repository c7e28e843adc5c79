using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to an object. Public fields hold its settings; the world calls the
/// overridden lifecycle methods on the main thread.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal ComponentHooks Hooks;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>A disabled component gets no frame or step calls; its routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy && !GameObject.IsTemplate;

    // Lifecycle, in the order the world calls them.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Contacts, sent by the physics layer to the components of the trigger's or body's object.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called on a clone after its fields were copied from the template (before Awake).</summary>
    protected internal virtual void OnCloned(Component source) { }

    // Look-ups on the owning object.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // Routines.
    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine is not null) World.Routines.Stop(routine); }
    public void StopAllRoutines() => World.Routines.StopAll(this);

    // Timers by method name.
    /// <summary>Calls the named parameterless method once after delay seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => World.Timers.Add(this, methodName, delay, -1f);
    /// <summary>Calls the named method after delay, then every interval seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval) => World.Timers.Add(this, methodName, delay, interval);
    public void CancelInvoke() => World.Timers.CancelAll(this);
    public void CancelInvoke(string methodName) => World.Timers.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => World.Timers.IsPending(this, methodName);
    public bool IsInvoking() => World.Timers.IsPending(this, null);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";

    internal void ResetForClone(GameObject owner)
    {
        GameObject = owner;
        Awoken = false;
        Started = false;
        EnabledCalled = false;
        IsDestroyed = false;
    }
}

[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Start = 8,
}
