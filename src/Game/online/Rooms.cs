/// <summary>One record of the room-list reply.</summary>
public class Rooms
{
    /// <summary>1: a private room; any other value: public.</summary>
    public int status;
    public string roomName = "";
    public int players;
    public int maxPlayers;
    /// <summary>Never filled.</summary>
    public string createdTime = "";
    public string version = "";
    public int port;
    /// <summary>The room directory's own id of the room.</summary>
    public int id;
    public string networkAdders = "";
    /// <summary>1: night, 0: day.</summary>
    public int dayStatus;
}
