using System.Globalization;
using System.Text;

namespace Contracts;

/// <summary>
/// The room directory the game and the backend share: its endpoint files under the directory's base address,
/// its form fields and answers, and the text form of one listed room.
/// </summary>
public static class RoomDirectory
{
    /// <summary>Where this backend serves the directory, under its own base address.</summary>
    public const string Folder = "MultiPlayer/";

    public const string GetRooms = "get_rooms.php";
    public const string CreateRoom = "create_room.php";
    public const string UpdateRoom = "update_room.php";
    /// <summary>A signed-in account asks for a one-time room ticket.</summary>
    public const string RoomTicket = "room_ticket.php";
    /// <summary>The room maker redeems a ticket for the port it will start a room on.</summary>
    public const string ClaimRoom = "claim_room.php";
    /// <summary>The room maker removes a room whose server has ended.</summary>
    public const string CloseRoom = "close_room.php";

    public const string Success = "success";

    /// <summary>A room's public number is its game port plus this.</summary>
    public const int RoomIdOffset = 3596;

    // Form fields.
    public const string PortField = "port";
    public const string PlayersField = "players";
    public const string TokenField = "token";
    public const string TicketField = "ticket";
    public const string MakerKeyField = "makerKey";

    /// <summary>Longest room name the directory keeps, in characters.</summary>
    public const int MaxNameLength = 32;

    /// <summary>Separators of the list reply, never inside a field: records end with '|', fields are split by '#'.</summary>
    public const char RecordEnd = '|';
    public const char FieldSeparator = '#';

    /// <summary>Whether a room name or creator can stand in a list record: no '#', no '|', no line break or other control character, at most <see cref="MaxNameLength"/> characters.</summary>
    public static bool IsAllowedText(string? text) =>
        text is not null && text.Length <= MaxNameLength && !text.Any(c => c is RecordEnd or FieldSeparator || char.IsControl(c));

    /// <summary>One record of the list reply, ending with its '|'.</summary>
    public static string Record(int status, string name, int players, int maxPlayers, string version, int port, long id, string address, int dayStatus)
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append(status.ToString(inv)).Append(FieldSeparator).Append(Clean(name)).Append(FieldSeparator)
            .Append(players.ToString(inv)).Append(FieldSeparator).Append(maxPlayers.ToString(inv)).Append(FieldSeparator)
            .Append(FieldSeparator) // the created-time field is left empty
            .Append(Clean(version)).Append(FieldSeparator).Append(port.ToString(inv)).Append(FieldSeparator)
            .Append(id.ToString(inv)).Append(FieldSeparator).Append(Clean(address)).Append(FieldSeparator)
            .Append(dayStatus.ToString(inv)).Append(RecordEnd);
        return b.ToString();
    }

    // A stored text never breaks the record it stands in.
    static string Clean(string text) => new(text.Where(c => c is not (RecordEnd or FieldSeparator) && !char.IsControl(c)).ToArray());
}
