/*
 * Fills one room-list row for RoomManagement, which instantiates the row and passes it a parsed
 * room.
 */
using Engine;
using Engine.UI;

/// <summary>One row of the room list: its four labels.</summary>
public class RoomListRow : Component
{
    public const string StatusText = "عادی";
    public const string CreatedText = "دقایقی پیش ...";

    public Text? status;
    public Text? roomName;
    public Text? players;
    public Text? CreatedTime;

    public void SetTexts(Rooms room)
    {
        // Status and created time show fixed texts; room supplies just the name and the player
        // count, such as "3/8".
        if (status is not null) status.text = StatusText;
        if (roomName is not null) roomName.text = room.roomName;
        if (players is not null) players.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", room.players, room.maxPlayers);
        if (CreatedTime is not null) CreatedTime.text = CreatedText;
    }
}
