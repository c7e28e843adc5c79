using Netcode;

namespace Kestrune.Net;

/// <summary>The match phase with the room's player count and the count needed to start.</summary>
public struct MatchStateMsg : INetMessage<MatchStateMsg>
{
    public MatchState state;
    public int players;
    public int minPlayers;

    public static ushort Kind => GameMessageKind.MatchState;

    public readonly void Write(NetWriter w)
    {
        w.WriteByte((byte)state);
        w.WriteInt32(players);
        w.WriteInt32(minPlayers);
    }

    public static MatchStateMsg Read(NetReader r) => new()
    {
        state = (MatchState)r.ReadByte(),
        players = r.ReadInt32(),
        minPlayers = r.ReadInt32(),
    };
}
