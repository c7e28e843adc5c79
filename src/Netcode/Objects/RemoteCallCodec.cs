namespace Netcode;

/// <summary>
/// The body of a command, client call or targeted call, the same both ways: uint32 net id, uint8
/// component index, uint32 method id, then the arguments as the generated sender wrote them.
/// </summary>
internal static class RemoteCallCodec
{
    public static void WriteHeader(NetWriter w, NetworkIdentity identity, NetworkBehaviour b, RemoteMethod m)
    {
        w.WriteUInt32(identity.netId);
        w.WriteByte((byte)b.ComponentIndex);
        w.WriteUInt32(m.Id);
    }

    /// <summary>
    /// The component and method a body names; null when the object is not (or no longer) known here.
    /// A component or method that cannot be right is a decode error.
    /// </summary>
    public static (NetworkBehaviour Target, RemoteMethod Method)? ReadHeader(NetReader r, IReadOnlyDictionary<uint, NetworkIdentity> spawned, RemoteKind kind)
    {
        var netId = r.ReadUInt32();
        var index = r.ReadByte();
        var id = r.ReadUInt32();
        if (!spawned.TryGetValue(netId, out var identity)) return null;
        var behaviours = identity.Behaviours;
        if (index >= behaviours.Length) throw new NetDecodeException($"{kind} on component {index} of '{identity.GameObject.Name}', which has {behaviours.Length}");
        var b = behaviours[index];
        var m = b.RemoteTable.ById(id);
        if (m is null || m.Kind != kind) throw new NetDecodeException($"no {kind} {id:X8} on {b.GetType().Name}");
        return (b, m);
    }

    /// <summary>The name of the call in a body, for diagnostics.</summary>
    public static string NameOf(ReadOnlySpan<byte> body, IReadOnlyDictionary<uint, NetworkIdentity> spawned)
    {
        if (body.Length < 9) return "?";
        var netId = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(body);
        var index = body[4];
        var id = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(body[5..]);
        if (spawned.TryGetValue(netId, out var identity) && index < identity.Behaviours.Length
            && identity.Behaviours[index].RemoteTable.ById(id) is { } m)
            return m.FullName;
        return $"#{id:X8}";
    }
}
