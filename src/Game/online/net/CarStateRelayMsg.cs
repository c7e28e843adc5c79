using Netcode;

namespace Kestrune.Net;

/// <summary>The server's relay of a car state; the same 30-byte layout as <see cref="CarStateMsg"/>.</summary>
public struct CarStateRelayMsg : INetMessage<CarStateRelayMsg>
{
    public CarStateMsg state;

    public static ushort Kind => GameMessageKind.CarStateRelay;

    public readonly void Write(NetWriter w) => state.Write(w);

    public static CarStateRelayMsg Read(NetReader r) => new() { state = CarStateMsg.Read(r) };
}
