namespace Netcode;

/// <summary>
/// Marks a method as a targeted call: called on the server, run on one client. A first parameter
/// of type <see cref="NetworkConnection"/> names the client; without it the owner is the target.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class TargetRpcAttribute : Attribute
{
    public int channel = NetFraming.ReliableChannel;
}
