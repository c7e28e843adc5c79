namespace Netcode;

/// <summary>Raised by <see cref="NetReader"/> when the bytes do not hold what is being read.</summary>
public sealed class NetDecodeException : Exception
{
    public NetDecodeException(string message) : base(message) { }
}
