namespace Netcode;

/// <summary>One received frame: its channel, kind and body (a view into the connection's read buffer, valid while it is handled).</summary>
internal readonly record struct Frame(byte Channel, ushort Kind, ArraySegment<byte> Body);
