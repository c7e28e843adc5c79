namespace Netcode;

/// <summary>
/// The body of a command, client call or targeted call, the same both ways: the net id as a
/// variable-length integer, the method's one-byte index on the object, then the arguments as the
/// generated sender wrote them.
/// </summary>
internal static class RemoteCallCodec
{
    public static void WriteHeader(NetWriter w, NetworkIdentity identity, NetworkBehaviour b, RemoteMethod m)
    {
        var index = identity.RemoteIndexOf(b, m);
        if (index < 0) throw new InvalidOperationException($"{m.FullName} is not a remote method of '{identity.GameObject.Name}'.");
        w.WriteVarUInt(identity.netId);
        w.WriteByte((byte)index);
    }

    /// <summary>
    /// The component and method a body names; null when the object is not (or no longer) known here
    /// or its methods do not match. An index that cannot be right is a decode error.
    /// </summary>
    public static (NetworkBehaviour Target, RemoteMethod Method)? ReadHeader(NetReader r, IReadOnlyDictionary<uint, NetworkIdentity> spawned, RemoteKind kind)
    {
        var netId = r.ReadVarUInt();
        var index = r.ReadByte();
        if (!spawned.TryGetValue(netId, out var identity) || identity.RemoteMismatch) return null;
        if (identity.RemoteAt(index) is not { } call || call.Method.Kind != kind)
            throw new NetDecodeException($"no {kind} {index} on '{identity.GameObject.Name}'");
        return call;
    }

    /// <summary>The name of the call in a body, for diagnostics.</summary>
    public static string NameOf(ReadOnlySpan<byte> body, IReadOnlyDictionary<uint, NetworkIdentity> spawned)
    {
        if (!NetFraming.TryReadVarUInt(body, out var netId, out var size) || size >= body.Length) return "?";
        var index = body[size];
        if (spawned.TryGetValue(netId, out var identity) && identity.RemoteAt(index) is { } call) return call.Method.FullName;
        return $"#{index} on {netId}";
    }
}
