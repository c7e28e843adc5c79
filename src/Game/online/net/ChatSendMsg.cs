using Netcode;

namespace Kestrune.Net;

/// <summary>A chat text as the player typed it; the server cleans and judges it.</summary>
public struct ChatSendMsg : INetMessage<ChatSendMsg>
{
    public string? text;

    public static ushort Kind => GameMessageKind.ChatSend;

    public readonly void Write(NetWriter w) => w.WriteString(text);

    public static ChatSendMsg Read(NetReader r) => new() { text = r.ReadString() };
}
