/*
 * Writes sample records through NetWriter one field at a time and compares the length with a fixed
 * number, so a change in the width of an encoding is noticed. The table pairs each record with its
 * size, and Input is shared by two entries. The last test checks an offset instead of a size.
 */
using Netcode;

namespace Netcode.Tests.Serialization;

/// <summary>The game's records written field by field with the layer's encodings reach their pinned sizes.</summary>
public class RecordLayoutTests
{
    /// <summary>
    /// 6 floats (24) + 2 int32 (8) + 2 bools (2) + 5 floats (20) + 3 bools (3) = 57 bytes.
    /// </summary>
    private static void Input(NetWriter w)
    {
        for (var i = 0; i < 6; i++) w.WriteSingle(0);
        w.WriteInt32(0); w.WriteInt32(0);
        w.WriteBool(false); w.WriteBool(false);
        for (var i = 0; i < 5; i++) w.WriteSingle(0);
        w.WriteBool(true); w.WriteBool(true); w.WriteBool(false);
    }

    public static TheoryData<string, Action<NetWriter>, int> Records => new()
    {
        {
            "hello with empty or absent texts", w =>
            {
                // Absent and empty texts both take 2 bytes, so this is 2 + 2 + 6 × 4 = 28, and the
                // next line adds 2 + 2 + 4 + 2 = 10.
                w.WriteUInt16(1); w.WriteString(""); w.WriteInt32(5); w.WriteInt32(0); w.WriteInt32(100); w.WriteInt32(2); w.WriteInt32(3); w.WriteInt32(1);
                w.WriteString(null); w.WriteString(""); w.WriteInt32(7); w.WriteString(null);
            },
            38
        },
        {
            "car state", w =>
            {
                w.WriteUInt32(1); w.WriteInt32(0); w.WriteInt32(0); w.WriteInt32(0);
                w.WriteUInt16(0); w.WriteUInt16(0); w.WriteUInt16(0); w.WriteInt16(0); w.WriteInt16(0); w.WriteInt16(0); w.WriteUInt16(1);
            },
            30
        },
        { "car input", Input, 57 },
        {
            "state arguments", w =>
            {
                // 3 × 4 + 3 × 2 + 4 × 2 = 26 bytes, and the 57 of Input make 83.
                w.WriteInt32(12); w.WriteInt32(0); w.WriteInt32(-12);
                w.WriteUInt16(16384); w.WriteUInt16(0); w.WriteUInt16(0);
                w.WriteInt16(32767); w.WriteInt16(-32768); w.WriteInt16(0); w.WriteUInt16(1);
                Input(w);
            },
            83
        },
        {
            "customisation payload with 14 items", w =>
            {
                // 7 × 4 + 2 × 2 + 14 = 46; the byte array adds a 4-byte count and its 14 bytes,
                // giving 64.
                for (var i = 0; i < 7; i++) w.WriteUInt32(0xFF00FF00);
                w.WriteUInt16(3); w.WriteUInt16(0);
                for (var i = 0; i < 14; i++) w.WriteByte(1);
                w.WriteBytes(new byte[14]);
            },
            64
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_have_their_pinned_sizes(string what, Action<NetWriter> write, int size)
    {
        var w = new NetWriter();
        write(w);
        Assert.True(size == w.Length, $"{what}: {w.Length} bytes");
    }

    [Fact]
    public void The_welcome_time_follows_its_two_int32_at_offset_10()
    {
        var w = new NetWriter();
        w.WriteUInt16(1); w.WriteInt32(2); w.WriteInt32(8);
        // 2 + 4 + 4 = 10. The texts come after the time, so their length cannot move it.
        Assert.Equal(10, w.Length);
        w.WriteInt64(638000000000000000); w.WriteString("Online Game"); w.WriteString("Local Game");
        var r = new NetReader(w.ToArray());
        r.ReadRaw(10);
        Assert.Equal(638000000000000000, r.ReadInt64());
    }
}
