namespace Kestrune.Net;

/// <summary>Why the server sends a client away; travels as one byte.</summary>
public enum KickReason : byte
{
    Unknown = 0,
    RoomFull = 1,
    HelloTimeout = 2,
    InvalidHello = 3,
    BadScene = 4,
    VersionMismatch = 5,
    ServerShuttingDown = 6,
}
