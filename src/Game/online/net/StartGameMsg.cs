using Netcode;

namespace Kestrune.Net;

/// <summary>Tells a client to enter the game scene; a blank scene name means the client's own setting.</summary>
public struct StartGameMsg : INetMessage<StartGameMsg>
{
    public string? sceneName;
    public int seed;
    public int countdownMs;

    public static ushort Kind => GameMessageKind.StartGame;

    public readonly void Write(NetWriter w)
    {
        w.WriteString(sceneName);
        w.WriteInt32(seed);
        w.WriteInt32(countdownMs);
    }

    public static StartGameMsg Read(NetReader r) => new()
    {
        sceneName = r.ReadString(),
        seed = r.ReadInt32(),
        countdownMs = r.ReadInt32(),
    };
}
