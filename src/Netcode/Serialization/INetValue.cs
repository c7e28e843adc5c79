namespace Netcode;

/// <summary>
/// A value type that carries its own serializer: remote-call arguments of this type need no
/// registration, since the codec is found on the type the first time it is written or read.
/// </summary>
public interface INetValue<TSelf> where TSelf : INetValue<TSelf>
{
    static abstract void Write(NetWriter writer, TSelf value);

    static abstract TSelf Read(NetReader reader);
}
