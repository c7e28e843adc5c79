namespace Kestrune.Net;

/// <summary>Wire kind numbers of the game's messages; client and server builds share them.</summary>
public static class GameMessageKind
{
    public const ushort ClientHello = 40;
    public const ushort ServerWelcome = 41;
    public const ushort ServerKick = 42;
    public const ushort ChatSend = 43;
    public const ushort ChatBroadcast = 44;
    public const ushort StartGame = 45;
    public const ushort ReturnToLobby = 46;
    public const ushort MatchState = 47;
    public const ushort CarState = 48;
    public const ushort CarStateRelay = 49;
}
