/*
 * Turns a flat set of profile values into a message body and back. Write emits the fields without
 * names or tags, so Read can tell them apart only by position and type, and both must change
 * together.
 */
using Netcode;

namespace Kestrune.Net;

/// <summary>The player's profile, sent once per connection by the client.</summary>
public struct ClientHello : INetMessage<ClientHello>
{
    /// <summary>
    /// Written first, so its position in the message does not depend on the fields after it.
    /// </summary>
    public ushort protocolVersion;
    public string? displayName;
    public int carIndex;
    public int premium;
    public int coins;
    public int engineIndex;
    public int gearboxIndex;
    public int nitro;
    public string? diff;
    public string? level;
    public int diamonds;
    public string? build;

    public static ushort Kind => GameMessageKind.ClientHello;

    /// <summary>
    /// Swapping neighbours of one type here alone, such as premium and coins, raises no error: each
    /// value just lands in the other's field.
    /// </summary>
    public readonly void Write(NetWriter w)
    {
        w.WriteUInt16(protocolVersion);
        w.WriteString(displayName);
        w.WriteInt32(carIndex);
        w.WriteInt32(premium);
        w.WriteInt32(coins);
        w.WriteInt32(engineIndex);
        w.WriteInt32(gearboxIndex);
        w.WriteInt32(nitro);
        w.WriteString(diff);
        w.WriteString(level);
        w.WriteInt32(diamonds);
        w.WriteString(build);
    }

    /// <summary>
    /// Initializer assignments run in textual order, so the order of these lines is the read order,
    /// not mere layout.
    /// </summary>
    public static ClientHello Read(NetReader r) => new()
    {
        protocolVersion = r.ReadUInt16(),
        displayName = r.ReadString(),
        carIndex = r.ReadInt32(),
        premium = r.ReadInt32(),
        coins = r.ReadInt32(),
        engineIndex = r.ReadInt32(),
        gearboxIndex = r.ReadInt32(),
        nitro = r.ReadInt32(),
        diff = r.ReadString(),
        level = r.ReadString(),
        diamonds = r.ReadInt32(),
        build = r.ReadString(),
    };
}
