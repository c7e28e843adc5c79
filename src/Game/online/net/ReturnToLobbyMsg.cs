using Netcode;

namespace Kestrune.Net;

/// <summary>Tells a client to go back to the lobby; a blank scene name means the client's own setting.</summary>
public struct ReturnToLobbyMsg : INetMessage<ReturnToLobbyMsg>
{
    public string? sceneName;

    public static ushort Kind => GameMessageKind.ReturnToLobby;

    public readonly void Write(NetWriter w) => w.WriteString(sceneName);

    public static ReturnToLobbyMsg Read(NetReader r) => new() { sceneName = r.ReadString() };
}
