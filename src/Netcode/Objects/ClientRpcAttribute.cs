namespace Netcode;

/// <summary>Marks a method as a client call: called on the server, run on every ready client.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class ClientRpcAttribute : Attribute
{
    public int channel = NetFraming.ReliableChannel;

    /// <summary>False leaves out the client that owns the object.</summary>
    public bool includeOwner = true;
}
