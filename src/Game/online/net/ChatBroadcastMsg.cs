using Netcode;

namespace Kestrune.Net;

/// <summary>A chat line to show: sender, text and badge (0 server, 1 player, 2 premium, 3 developer).</summary>
public struct ChatBroadcastMsg : INetMessage<ChatBroadcastMsg>
{
    public string? sender;
    public string? text;
    public byte badge;

    public static ushort Kind => GameMessageKind.ChatBroadcast;

    public readonly void Write(NetWriter w)
    {
        w.WriteString(sender);
        w.WriteString(text);
        w.WriteByte(badge);
    }

    public static ChatBroadcastMsg Read(NetReader r) => new()
    {
        sender = r.ReadString(),
        text = r.ReadString(),
        badge = r.ReadByte(),
    };
}
