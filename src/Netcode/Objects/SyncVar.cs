using System.Reflection;

namespace Netcode;

/// <summary>
/// A value the server owns and every client receives. Declare it as a field of a networked
/// component, in wire order: <c>public readonly SyncVar&lt;int&gt; carNum = new(0, hook: nameof(OnCarNum));</c>
/// The hook, an instance method taking (old, new), runs on clients when a different value arrives
/// and on a host when the server sets a different value.
/// </summary>
[Serializable]
public sealed class SyncVar<T> : SyncVarBase
{
    private readonly string? _hookName;
    private T _value;
    private Action<T, T>? _hook;
    private bool _inHook;

    public SyncVar(T initialValue, string? hook = null)
    {
        _value = initialValue;
        _hookName = hook;
    }

    /// <summary>Setting a different value marks the variable changed; an equal value changes nothing.</summary>
    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value)) return;
            var old = _value;
            _value = value;
            var owner = Owner;
            if (owner is null) return;
            owner.MarkSyncVarDirty(Bit);
            if (_hook is not null && !_inHook && owner.HostRunsHooks) RunHook(old, value);
        }
    }

    public static implicit operator T(SyncVar<T> v) => v._value;

    public override string ToString() => _value?.ToString() ?? "";

    internal override void Write(NetWriter writer) => NetCodec<T>.WriteValue(writer, _value);

    internal override void ReadAndApply(NetReader reader)
    {
        var value = NetCodec<T>.ReadValue(reader);
        var old = _value;
        _value = value;
        if (_hook is not null && !EqualityComparer<T>.Default.Equals(old, value)) RunHook(old, value);
    }

    internal override void Bind(NetworkBehaviour owner, int index)
    {
        Owner = owner;
        Index = index;
        if (_hookName is null) return;
        MethodInfo? method = null;
        for (var t = owner.GetType(); t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(_hookName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, new[] { typeof(T), typeof(T) });
        if (method is null || method.ReturnType != typeof(void))
            throw new InvalidOperationException($"{owner.GetType().Name}: hook '{_hookName}' taking ({typeof(T).Name}, {typeof(T).Name}) not found.");
        _hook = (Action<T, T>)Delegate.CreateDelegate(typeof(Action<T, T>), owner, method);
    }

    private void RunHook(T old, T value)
    {
        var owner = Owner!;
        _inHook = true;
        try
        {
            _hook!(old, value);
        }
        catch (Exception e)
        {
            owner.ReportFailure($"hook {_hookName}", e);
        }
        finally
        {
            _inHook = false;
        }
    }
}
