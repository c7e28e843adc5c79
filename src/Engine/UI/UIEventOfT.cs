/*
 * Keeps two lists of one-argument calls and runs them through UiCall.Guard, persistent ones first,
 * so a throwing call does not stop the rest.
 */
namespace Engine.UI;

/// <summary>A <see cref="UIEvent"/> that passes a value (a slider's value, a toggle's state, a field's text).</summary>
[Serializable]
public class UIEvent<T>
{
    private List<Action<T>> _persistent = new();
    private List<Action<T>> _runtime = new();

    public void AddListener(Action<T> call) { if (call is not null) _runtime.Add(call); }
    public void RemoveListener(Action<T> call) { _runtime.Remove(call); }
    public void RemoveAllListeners() => _runtime.Clear();

    public void AddPersistentListener(Action<T> call) { if (call is not null) _persistent.Add(call); }
    public void RemovePersistentListener(Action<T> call) { _persistent.Remove(call); }
    public void RemoveAllPersistentListeners() => _persistent.Clear();

    public int PersistentListenerCount => _persistent.Count;
    public int ListenerCount => _runtime.Count;

    public void Invoke(T value)
    {
        // Each loop walks a snapshot, so calls may add or remove listeners meanwhile. The run-time
        // snapshot is taken after the persistent calls, so a listener they add still runs this
        // time.
        foreach (var call in _persistent.ToArray()) UiCall.Guard(() => call(value));
        foreach (var call in _runtime.ToArray()) UiCall.Guard(() => call(value));
    }

    /// <summary>
    /// Assigns a new list instead of clearing, so a list shared with the source would keep its
    /// entries.
    /// </summary>
    internal void DropRuntimeListeners() => _runtime = new List<Action<T>>();
}
