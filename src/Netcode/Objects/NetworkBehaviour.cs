using Engine;

namespace Netcode;

/// <summary>
/// A component of a network object: synchronised variables (fields of type <see cref="SyncVar{T}"/>,
/// in declaration order), commands, client calls and targeted calls, and the network callbacks.
/// A remote method of a partial component starts with <c>if (SendCmdX(a, b)) return;</c>, a typed
/// sender written by the generator: called by game code it sends the call (or refuses it with a
/// log line); run by the layer it lets the body run. The compiler rejects a method without it.
/// </summary>
public abstract class NetworkBehaviour : Component
{
    private SyncVarBase[] _syncVars;
    private NetworkIdentity? _identity;
    private ulong _dirtyBits;
    private RemoteMethod? _dispatching;
    private bool _bodyEntered;
    private RemoteMethodTable? _remoteTable;

    protected NetworkBehaviour()
    {
        _syncVars = SyncVarLayout.Bind(this);
    }

    /// <summary>The network object this component belongs to (on its own object or a parent).</summary>
    public NetworkIdentity? netIdentity
    {
        get
        {
            if (_identity is null && GameObject is not null) _identity = GameObject.GetComponentInParent<NetworkIdentity>();
            return _identity;
        }
    }

    public uint netId => netIdentity?.netId ?? 0;
    public bool isServer => netIdentity?.isServer ?? false;
    public bool isClient => netIdentity?.isClient ?? false;

    /// <summary>This client has authority over the object.</summary>
    public bool isOwned => netIdentity?.isOwned ?? false;

    public bool isLocalPlayer => netIdentity?.isLocalPlayer ?? false;

    /// <summary>On the server: the owner's connection, or null.</summary>
    public NetworkConnection? connectionToClient => netIdentity?.connectionToClient;

    /// <summary>On a client: its connection to the server, or null.</summary>
    public NetworkConnection? connectionToServer => netIdentity?.connectionToServer;

    /// <summary>This component's place among the object's networked components.</summary>
    public int ComponentIndex { get; internal set; } = -1;

    /// <summary>Changed synchronised variables not yet sent (bit n for variable n).</summary>
    public ulong syncVarDirtyBits => _dirtyBits;

    public IReadOnlyList<SyncVarBase> SyncVars => _syncVars;

    // Callbacks, in slot order after the state writer and reader.
    /// <summary>Writes the full state (initialState) or the changes since the last write.</summary>
    public virtual void OnSerialize(NetWriter writer, bool initialState) => SerializeSyncVars(writer, initialState);

    /// <summary>Reads what <see cref="OnSerialize"/> wrote on the server.</summary>
    public virtual void OnDeserialize(NetReader reader, bool initialState) => DeserializeSyncVars(reader, initialState);

    /// <summary>The object started on a client (after its state and, for the owner, after <see cref="OnStartAuthority"/>).</summary>
    public virtual void OnStartClient() { }

    /// <summary>The object's copy on a client goes away.</summary>
    public virtual void OnStopClient() { }

    /// <summary>This client became the object's owner.</summary>
    public virtual void OnStartAuthority() { }

    /// <summary>Marks state changed by custom serialization so it is sent at the end of the frame.</summary>
    public void SetSyncVarDirtyBit(ulong bits) => MarkSyncVarDirty(bits);

    public void ClearAllDirtyBits() => _dirtyBits = 0;

    /// <summary>Full state: every variable in order. Changes: a uint64 mask, then the changed variables in bit order.</summary>
    protected void SerializeSyncVars(NetWriter writer, bool initialState)
    {
        if (initialState)
        {
            foreach (var v in _syncVars) v.Write(writer);
            return;
        }
        var mask = _dirtyBits & AllBits;
        writer.WriteUInt64(mask);
        for (var i = 0; i < _syncVars.Length; i++)
            if ((mask & (1UL << i)) != 0) _syncVars[i].Write(writer);
    }

    /// <summary>Applies values one at a time, each hook running before the next value is read.</summary>
    protected void DeserializeSyncVars(NetReader reader, bool initialState)
    {
        if (initialState)
        {
            foreach (var v in _syncVars) v.ReadAndApply(reader);
            return;
        }
        var mask = reader.ReadUInt64();
        if ((mask & ~AllBits) != 0) throw new NetDecodeException($"Change mask {mask:X} names variables {GetType().Name} does not have.");
        for (var i = 0; i < _syncVars.Length; i++)
            if ((mask & (1UL << i)) != 0) _syncVars[i].ReadAndApply(reader);
    }

    /// <summary>This component's remote methods; the generated code of a type with any overrides it.</summary>
    protected virtual RemoteMethodTable RemoteMethods => RemoteMethodTable.Empty;

    // The generated sender of a remote method: RemoteBodyRuns, then BeginRemote, the arguments, EndRemote.

    /// <summary>True (once) when the layer is running this method's body on this component right now.</summary>
    protected bool RemoteBodyRuns(RemoteMethod method)
    {
        if (!ReferenceEquals(_dispatching, method)) return false;
        _dispatching = null;
        return true;
    }

    /// <summary>A writer for the call's arguments, or null when it cannot be sent here (logged).</summary>
    protected NetWriter? BeginRemote(RemoteMethod method, NetworkConnection? target)
    {
        var runtime = NetworkRuntime.Of(World);
        return method.Kind == RemoteKind.Command ? runtime.Client.BeginCommand(this, method) : runtime.Server.Spawner.BeginCall(this, method, ref target);
    }

    /// <summary>Sends the call whose arguments are written.</summary>
    protected void EndRemote(RemoteMethod method, NetWriter writer, NetworkConnection? target)
    {
        var runtime = NetworkRuntime.Of(World);
        if (method.Kind == RemoteKind.Command) runtime.Client.EndCommand(method, writer);
        else runtime.Server.Spawner.EndCall(this, method, writer, target);
    }

    /// <summary>An argument could not be written: logged, nothing sent.</summary>
    protected void AbortRemote(RemoteMethod method, NetWriter writer, Exception error)
    {
        World.Log.Error($"[Netcode] {method.FullName} could not be sent: {error.Message}");
        var runtime = NetworkRuntime.Of(World);
        if (method.Kind == RemoteKind.Command) runtime.Client.Writers.Return(writer);
        else runtime.Server.Spawner.Writers.Return(writer);
    }

    /// <summary>The arguments are read: checks nothing follows and lets the body run.</summary>
    protected void EnterRemoteBody(RemoteMethod method, NetReader reader)
    {
        reader.ExpectEnd(method.FullName);
        _bodyEntered = true;
        _dispatching = method;
    }

    private ulong AllBits => _syncVars.Length == 64 ? ulong.MaxValue : (1UL << _syncVars.Length) - 1;

    internal bool HostRunsHooks => GameObject is not null && World.GetSystem<NetworkRuntime>() is { IsHost: true };

    internal void MarkSyncVarDirty(ulong bits)
    {
        _dirtyBits |= bits;
        if (GameObject is not null) netIdentity?.NotifyDirty();
    }

    internal void BindIdentity(NetworkIdentity identity, int index)
    {
        _identity = identity;
        ComponentIndex = index;
    }

    internal RemoteMethodTable RemoteTable => _remoteTable ??= RemoteMethods;

    /// <summary>Reads a call's arguments and runs its body; what fails before the body is a decode error of the frame.</summary>
    internal void RunRemote(RemoteMethod m, NetReader reader, NetworkConnection? connection)
    {
        _bodyEntered = false;
        try
        {
            m.Invoke(this, reader, connection);
        }
        catch (NetDecodeException) when (!_bodyEntered)
        {
            throw;
        }
        catch (Exception e) when (!_bodyEntered)
        {
            throw new NetDecodeException($"{m.FullName} arguments did not decode: {e.Message}");
        }
        catch (Exception e)
        {
            ReportFailure(m.Name, e);
        }
        finally
        {
            _dispatching = null;
            _bodyEntered = false;
        }
    }

    internal void ReportFailure(string what, Exception e)
    {
        var log = GameObject is not null ? World.Log : Engine.Log.Global;
        log.Error($"[Netcode] {GetType().Name}.{what} on '{GameObject?.Name}' failed: {e}");
    }

    internal void Call(Action<NetworkBehaviour> callback, string what)
    {
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            ReportFailure(what, e);
        }
    }
}
