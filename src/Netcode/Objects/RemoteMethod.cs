namespace Netcode;

/// <summary>Reads a remote method's arguments and runs its body on the component (written by the generator).</summary>
public delegate void RemoteInvoker(NetworkBehaviour target, NetReader reader, NetworkConnection? connection);

/// <summary>A command, client call or targeted call of a component type, with its wire id; made by the generated code of the type.</summary>
public sealed class RemoteMethod
{
    public RemoteMethod(Type declaringType, string name, RemoteKind kind, int channel, bool requiresAuthority, bool includeOwner, RemoteInvoker invoke)
    {
        ArgumentNullException.ThrowIfNull(declaringType);
        ArgumentNullException.ThrowIfNull(invoke);
        Name = name;
        Kind = kind;
        Channel = (byte)(channel == NetFraming.UnreliableChannel ? 1 : 0);
        RequiresAuthority = requiresAuthority;
        IncludeOwner = includeOwner;
        FullName = NetMethodId.FullName(declaringType, name);
        Id = NetMethodId.Of(FullName);
        Invoke = invoke;
    }

    public string Name { get; }
    public RemoteKind Kind { get; }
    public byte Channel { get; }
    public bool RequiresAuthority { get; }
    public bool IncludeOwner { get; }

    /// <summary>"Namespace.Type.Method", whose hash is the id on the wire.</summary>
    public string FullName { get; }

    public uint Id { get; }

    internal RemoteInvoker Invoke { get; }
}
