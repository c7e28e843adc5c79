/*
 * Carries the room's limits, scene names and clock to a client as one message, written and read
 * field by field.
 */
using Netcode;

namespace Kestrune.Net;

/// <summary>The server's answer to an accepted hello.</summary>
public struct ServerWelcome : INetMessage<ServerWelcome>
{
    public ushort protocolVersion;
    public int minPlayers;
    public int maxPlayers;
    /// <summary>100-nanosecond ticks since 0001-01-01 UTC.</summary>
    public long serverTimeUtc;
    public string? lobbyScene;
    public string? gameScene;

    public static ushort Kind => GameMessageKind.ServerWelcome;

    /// <summary>
    /// The fields go out without names or tags, so Read must take them in exactly this order and
    /// with the same widths; a new field has to be added to both.
    /// </summary>
    public readonly void Write(NetWriter w)
    {
        w.WriteUInt16(protocolVersion);
        w.WriteInt32(minPlayers);
        w.WriteInt32(maxPlayers);
        w.WriteInt64(serverTimeUtc);
        w.WriteString(lobbyScene);
        w.WriteString(gameScene);
    }

    public static ServerWelcome Read(NetReader r) => new()
    {
        protocolVersion = r.ReadUInt16(),
        minPlayers = r.ReadInt32(),
        maxPlayers = r.ReadInt32(),
        serverTimeUtc = r.ReadInt64(),
        lobbyScene = r.ReadString(),
        gameScene = r.ReadString(),
    };
}
