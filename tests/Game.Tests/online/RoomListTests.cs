/*
 * Pins down how three kinds of room text are read: the directory's list, the room maker's answers
 * and names typed by players. RoomListParser skips bad records and counts them, RoomMakerReply
 * turns a line into an id or a state with a port, and IsAllowedText refuses names that would break
 * the list format. The tests call these directly, with no server or network.
 */
namespace Game.Tests.online;

/// <summary>The room-list reply and the room maker's answers, read safely.</summary>
public class RoomListTests
{
    /// <summary>
    /// In the last row A and D are read, while B is too short and C has x where the player count
    /// belongs, giving 2 rooms and 2 skipped. The empty piece after the final separator counts as
    /// neither.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("no separator at all", 0, 0)]
    [InlineData("0#A#1#6##1.0#40001#1#127.0.0.1#0|", 1, 0)]
    // The piece after the last "|" is ignored.
    [InlineData("0#A#1#6##1.0#40001#1#127.0.0.1#0|0#B#1#6##1.0#40002#2#h#0", 1, 0)]
    // A short record and one with a word for a number are skipped; the rooms around them stay.
    [InlineData("0#A#1#6##1.0#40001#1#h#0|0#B#1|0#C#x#6##1.0#40003#3#h#0|0#D#2#6##1.0#40004#4#h#1|", 2, 2)]
    public void Records_are_read_and_malformed_ones_skipped(string reply, int rooms, int skipped)
    {
        var list = RoomListParser.Parse(reply, out var bad);
        Assert.Equal((rooms, skipped), (list.Count, bad));
    }

    [Fact]
    public void A_record_fills_every_field_in_order()
    {
        // Ten fields are given: the fifth is passed over, and createdTime has no field in the
        // record, so it stays empty.
        var room = RoomListParser.Parse("1#Night Drift#5#6#ignored#1.2.3#40002#17#10.0.0.2#1|", out _).Single();
        Assert.Equal((1, "Night Drift", 5, 6, "1.2.3", 40002, 17, "10.0.0.2", 1, ""),
            (room.status, room.roomName, room.players, room.maxPlayers, room.version, room.port, room.id, room.networkAdders, room.dayStatus, room.createdTime));
    }

    [Theory]
    [InlineData("QUEUED|ab12", "ab12")]
    [InlineData("QUEUED", null)]
    [InlineData("QUEUED|", null)]
    [InlineData("QUEUED|a b", null)]
    [InlineData(" QUEUED|ab12", null)]
    [InlineData("REFUSED|too many requests", null)]
    [InlineData(null, null)]
    public void Only_a_queued_line_with_a_plain_id_is_accepted(string? line, string? id) => Assert.Equal(id, RoomMakerReply.QueuedId(line));

    /// <summary>
    /// A line starting with READY counts as ready even when FAILED follows, and its third field is
    /// not checked, as x shows. The port must still be a number that fits 16 bits, so 70000 turns
    /// the answer into a failure.
    /// </summary>
    [Theory]
    [InlineData("READY|ab|43597|port=40001", RoomMakerReply.State.Ready, 40001)]
    [InlineData("READY FAILED|ab|x|port=40001", RoomMakerReply.State.Ready, 40001)]
    [InlineData("READY|ab", RoomMakerReply.State.Failed, 0)]
    [InlineData("READY|ab|x|port=many", RoomMakerReply.State.Failed, 0)]
    [InlineData("READY|ab|x|port=70000", RoomMakerReply.State.Failed, 0)]
    [InlineData("xxFAILEDxx", RoomMakerReply.State.Failed, 0)]
    [InlineData("PENDING|ab", RoomMakerReply.State.Pending, 0)]
    public void Status_lines_are_read_safely(string line, RoomMakerReply.State state, int port)
    {
        Assert.Equal(state, RoomMakerReply.Status(line, out var p));
        // For other states the row's port is filler and is not compared.
        if (state == RoomMakerReply.State.Ready) Assert.Equal(port, p);
    }

    /// <summary>
    /// The last row holds 33 plain digits, so it is refused for its length alone; an empty name is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("New Room 5", true)]
    [InlineData("", true)]
    [InlineData("a#b", false)]
    [InlineData("a|b", false)]
    [InlineData("a\nb", false)]
    [InlineData("a\rb", false)]
    [InlineData("123456789012345678901234567890123", false)]
    public void Room_names_refuse_the_list_separators(string name, bool allowed) => Assert.Equal(allowed, Contracts.RoomDirectory.IsAllowedText(name));
}
