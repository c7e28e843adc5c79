using System.Reflection;

namespace Netcode;

/// <summary>A command, client call or targeted call of a component type, with its wire id and arguments.</summary>
internal sealed class RemoteMethod
{
    private readonly Type[] _wireTypes;
    private readonly int[] _wireIndex;

    public RemoteMethod(MethodInfo method, RemoteKind kind, int channel, bool requiresAuthority, bool includeOwner)
    {
        Method = method;
        Kind = kind;
        Channel = (byte)(channel == NetFraming.UnreliableChannel ? 1 : 0);
        RequiresAuthority = requiresAuthority;
        IncludeOwner = includeOwner;
        FullName = NetMethodId.FullName(method.DeclaringType!, method.Name);
        Id = NetMethodId.Of(FullName);
        Parameters = method.GetParameters();
        var isConn = Parameters.Select(p => p.ParameterType == typeof(NetworkConnection)).ToArray();
        ConnectionParameter = -1;
        if (kind == RemoteKind.Command && isConn.Length > 0 && isConn[^1]) ConnectionParameter = isConn.Length - 1;
        if (kind == RemoteKind.TargetRpc && isConn.Length > 0 && isConn[0]) ConnectionParameter = 0;
        for (var i = 0; i < isConn.Length; i++)
            if (isConn[i] && i != ConnectionParameter)
                throw new InvalidOperationException($"{FullName}: a connection parameter may only be a command's last or a targeted call's first.");
        _wireIndex = Enumerable.Range(0, Parameters.Length).Where(i => i != ConnectionParameter).ToArray();
        _wireTypes = _wireIndex.Select(i => Parameters[i].ParameterType).ToArray();
    }

    public MethodInfo Method { get; }
    public RemoteKind Kind { get; }
    public byte Channel { get; }
    public bool RequiresAuthority { get; }
    public bool IncludeOwner { get; }
    public string FullName { get; }
    public uint Id { get; }
    public ParameterInfo[] Parameters { get; }

    /// <summary>Index of the parameter that takes a connection (sender or target), or -1.</summary>
    public int ConnectionParameter { get; }

    public string Name => Method.Name;

    /// <summary>
    /// Splits the caller's arguments into the target connection (targeted calls) and the values
    /// on the wire. A command's sender may be passed or left out.
    /// </summary>
    public (NetworkConnection? Target, object?[] Wire) SplitArguments(object?[] args)
    {
        NetworkConnection? target = null;
        var wire = new object?[_wireIndex.Length];
        var full = args.Length == Parameters.Length;
        if (!full && !(ConnectionParameter >= 0 && args.Length == Parameters.Length - 1))
            throw new ArgumentException($"{FullName} takes {_wireIndex.Length} values, {args.Length} were given.");
        for (var w = 0; w < _wireIndex.Length; w++)
        {
            var p = _wireIndex[w];
            var a = full ? p : (ConnectionParameter == 0 ? p - 1 : p);
            wire[w] = args[a];
        }
        if (full && ConnectionParameter >= 0) target = args[ConnectionParameter] as NetworkConnection;
        for (var w = 0; w < wire.Length; w++)
        {
            var t = _wireTypes[w];
            var v = wire[w];
            var fits = v is null ? !t.IsValueType || Nullable.GetUnderlyingType(t) is not null : t.IsInstanceOfType(v);
            if (!fits) throw new ArgumentException($"{FullName}: argument {w} is not a {t.Name}.");
        }
        return (target, wire);
    }

    public void WriteArguments(NetWriter w, object?[] wire)
    {
        for (var i = 0; i < wire.Length; i++) Codec(i).Write(w, wire[i]);
    }

    /// <summary>Reads the values and builds the argument list for the body, with the connection in its place.</summary>
    public object?[] ReadArguments(NetReader r, NetworkConnection? connection)
    {
        var args = new object?[Parameters.Length];
        for (var i = 0; i < _wireIndex.Length; i++) args[_wireIndex[i]] = Codec(i).Read(r);
        if (ConnectionParameter >= 0) args[ConnectionParameter] = connection;
        return args;
    }

    private BoxedCodec Codec(int wireIndex) =>
        NetCodecs.Get(_wireTypes[wireIndex]) ?? throw new InvalidOperationException($"{FullName}: no network serializer for {_wireTypes[wireIndex].FullName}.");
}
