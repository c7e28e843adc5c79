using Netcode;

namespace Netcode.Tests.Support;

/// <summary>A game message: a text and a badge byte.</summary>
public readonly record struct TestChat(string? Text, byte Badge) : INetMessage<TestChat>
{
    public static ushort Kind => 100;

    public void Write(NetWriter writer)
    {
        writer.WriteString(Text);
        writer.WriteByte(Badge);
    }

    public static TestChat Read(NetReader reader) => new(reader.ReadString(), reader.ReadByte());
}
