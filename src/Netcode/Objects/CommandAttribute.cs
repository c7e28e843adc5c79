namespace Netcode;

/// <summary>
/// Marks a method as a command: called on a client, run on the server. By default only the
/// object's owner may send it; the body can take the sender as a last parameter of type
/// <see cref="NetworkConnection"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class CommandAttribute : Attribute
{
    public int channel = NetFraming.ReliableChannel;
    public bool requiresAuthority = true;
}
