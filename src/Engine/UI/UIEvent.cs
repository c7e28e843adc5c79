namespace Engine.UI;

/// <summary>
/// A list of calls made when a control fires. Persistent calls are the ones the scene builder
/// set up (copied with the object); run-time listeners are added and removed by code and are
/// never copied to a clone. <see cref="RemoveAllListeners"/> removes only run-time listeners.
/// </summary>
[Serializable]
public class UIEvent
{
    private List<Action> _persistent = new();
    private List<Action> _runtime = new();

    public void AddListener(Action call) { if (call is not null) _runtime.Add(call); }
    public void RemoveListener(Action call) { _runtime.Remove(call); }
    public void RemoveAllListeners() => _runtime.Clear();

    public void AddPersistentListener(Action call) { if (call is not null) _persistent.Add(call); }
    public void RemovePersistentListener(Action call) { _persistent.Remove(call); }
    public void RemoveAllPersistentListeners() => _persistent.Clear();

    public int PersistentListenerCount => _persistent.Count;
    public int ListenerCount => _runtime.Count;

    /// <summary>Calls the persistent calls, then the run-time listeners, each guarded.</summary>
    public void Invoke()
    {
        foreach (var call in _persistent.ToArray()) UiCall.Guard(call);
        foreach (var call in _runtime.ToArray()) UiCall.Guard(call);
    }

    /// <summary>After a copy: the copy keeps the persistent calls only.</summary>
    internal void DropRuntimeListeners() => _runtime = new List<Action>();
}
