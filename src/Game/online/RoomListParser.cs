using System.Globalization;
using Contracts;

/// <summary>
/// Reads the room-list reply: records end with "|" (the piece after the last one is ignored), fields are split by
/// "#". A record with fewer than ten fields or a field that should be a number and is not is skipped; the others
/// are kept in reply order.
/// </summary>
public static class RoomListParser
{
    public const int FieldCount = 10;

    public static List<Rooms> Parse(string? text, out int skipped)
    {
        skipped = 0;
        var rooms = new List<Rooms>();
        var records = (text ?? "").Split(RoomDirectory.RecordEnd);
        for (var i = 0; i < records.Length - 1; i++)
        {
            if (TryRecord(records[i], out var room)) rooms.Add(room);
            else skipped++;
        }
        return rooms;
    }

    public static bool TryRecord(string record, out Rooms room)
    {
        room = new Rooms();
        var f = record.Split(RoomDirectory.FieldSeparator);
        if (f.Length < FieldCount) return false;
        if (!Int(f[0], out room.status) || !Int(f[2], out room.players) || !Int(f[3], out room.maxPlayers)
            || !Int(f[6], out room.port) || !Int(f[7], out room.id) || !Int(f[9], out room.dayStatus)) return false;
        room.roomName = f[1];
        room.version = f[5];
        room.networkAdders = f[8];
        return true;
    }

    // Decimal, surrounding white space and a sign allowed.
    private static bool Int(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
