namespace Kestrune.Net;

/// <summary>Whether a room still gathers in its lobby or plays in the city.</summary>
public enum RoomState
{
    Lobby = 0,
    InGame = 1,
}
