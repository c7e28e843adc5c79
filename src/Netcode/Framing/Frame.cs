namespace Netcode;

/// <summary>One received frame: its channel, kind and body.</summary>
internal readonly record struct Frame(byte Channel, ushort Kind, byte[] Body);
