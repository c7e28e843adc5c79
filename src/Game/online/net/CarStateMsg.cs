/*
 * Carries one car's pose, velocity and sequence number as fixed-width integers, which
 * CarStateRelayMsg wraps under its own Kind.
 */
using Netcode;

namespace Kestrune.Net;

/// <summary>A quantised car state (see <see cref="NetQuant"/>): 30 bytes on the wire.</summary>
public struct CarStateMsg : INetMessage<CarStateMsg>
{
    public uint netId;
    public int px, py, pz;
    public ushort ry, rp, rr;
    public short vx, vy, vz;
    public ushort seq;

    public static ushort Kind => GameMessageKind.CarState;

    /// <summary>
    /// The widths add up as 4 + 12 + 6 + 6 + 2 bytes; no field tags are written, so order alone
    /// identifies a value.
    /// </summary>
    public readonly void Write(NetWriter w)
    {
        w.WriteUInt32(netId);
        w.WriteInt32(px);
        w.WriteInt32(py);
        w.WriteInt32(pz);
        w.WriteUInt16(ry);
        w.WriteUInt16(rp);
        w.WriteUInt16(rr);
        w.WriteInt16(vx);
        w.WriteInt16(vy);
        w.WriteInt16(vz);
        w.WriteUInt16(seq);
    }

    /// <summary>
    /// Initialisers run in written order, so these lines must keep the order used in Write.
    /// </summary>
    public static CarStateMsg Read(NetReader r) => new()
    {
        netId = r.ReadUInt32(),
        px = r.ReadInt32(),
        py = r.ReadInt32(),
        pz = r.ReadInt32(),
        ry = r.ReadUInt16(),
        rp = r.ReadUInt16(),
        rr = r.ReadUInt16(),
        vx = r.ReadInt16(),
        vy = r.ReadInt16(),
        vz = r.ReadInt16(),
        seq = r.ReadUInt16(),
    };
}
