namespace Netcode;

/// <summary>
/// A free-standing message: a fixed kind number (at least <see cref="MessageKind.FirstUser"/>) that
/// identifies it on the wire, and its own field-by-field writer and reader.
/// </summary>
public interface INetMessage<TSelf> where TSelf : INetMessage<TSelf>
{
    static abstract ushort Kind { get; }

    void Write(NetWriter writer);

    static abstract TSelf Read(NetReader reader);
}
