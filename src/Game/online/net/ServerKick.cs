using Netcode;

namespace Kestrune.Net;

/// <summary>The server sends a client away; the message is a short English text for the log.</summary>
public struct ServerKick : INetMessage<ServerKick>
{
    public KickReason reason;
    public string? message;

    public static ushort Kind => GameMessageKind.ServerKick;

    /// <summary>An absent message goes out as the empty text.</summary>
    public readonly void Write(NetWriter w)
    {
        w.WriteByte((byte)reason);
        w.WriteString(message ?? "");
    }

    public static ServerKick Read(NetReader r) => new()
    {
        reason = (KickReason)r.ReadByte(),
        message = r.ReadString() ?? "",
    };
}
