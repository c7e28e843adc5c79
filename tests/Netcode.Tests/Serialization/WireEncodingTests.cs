/*
 * Pins the byte form of values and frame headers, and checks that NetReader gives back what
 * NetWriter wrote and refuses malformed input. Encodings and Truncated are tables of hex text that
 * feed a theory each; the other tests cover round trips, size limits and values that bring their
 * own codec. The nested enums and Gear exist as sample types, and their declared order and widths
 * are part of the expected bytes.
 */
using System.Numerics;
using Engine;
using Netcode;

namespace Netcode.Tests.Serialization;

public class WireEncodingTests
{
    /// <summary>
    /// Numbers are little-endian. A text starts with a uint16 and a byte array with an int32, both
    /// holding the length plus one, so that 0 can mean absent and 1 empty: "ab" gives 0300 and then
    /// 6162. The length counts UTF-8 bytes, so four Persian letters give 0900. A varint holds 7
    /// bits per byte, lowest group first, with the top bit set while more follow: 65536 is 4 ×
    /// 2^14, hence 80 80 04.
    /// </summary>
    public static TheoryData<string, Action<NetWriter>, string> Encodings => new()
    {
        { "uint8", w => w.WriteByte(0xAB), "AB" },
        { "int8", w => w.WriteSByte(-2), "FE" },
        { "bool true", w => w.WriteBool(true), "01" },
        { "bool false", w => w.WriteBool(false), "00" },
        { "int16", w => w.WriteInt16(-2), "FEFF" },
        { "uint16", w => w.WriteUInt16(0x1234), "3412" },
        { "int32", w => w.WriteInt32(-5), "FBFFFFFF" },
        { "uint32", w => w.WriteUInt32(0x01020304), "04030201" },
        { "int64", w => w.WriteInt64(-1), "FFFFFFFFFFFFFFFF" },
        { "uint64", w => w.WriteUInt64(0x0102030405060708), "0807060504030201" },
        { "float32", w => w.WriteSingle(1f), "0000803F" },
        { "float64", w => w.WriteDouble(-2.0), "00000000000000C0" },
        { "absent text", w => w.WriteString(null), "0000" },
        { "empty text", w => w.WriteString(""), "0100" },
        { "text", w => w.WriteString("ab"), "03006162" },
        { "Persian text", w => w.WriteString("سلام"), "0900" + "D8B3D984D8A7D985" },
        { "absent bytes", w => w.WriteBytes(null), "00000000" },
        { "empty bytes", w => w.WriteBytes(Array.Empty<byte>()), "01000000" },
        { "bytes", w => w.WriteBytes(new byte[] { 1, 0, 1 }), "04000000010001" },
        { "vector x y z", w => w.WriteVector3(new Vector3(1, 2, 0)), "0000803F" + "00000040" + "00000000" },
        { "quaternion x y z w", w => w.WriteQuaternion(new Quaternion(0, 0, 0, 1)), "00000000" + "00000000" + "00000000" + "0000803F" },
        { "colour r g b a", w => w.WriteColor(new Color(1, 0, 0, 1)), "0000803F" + "00000000" + "00000000" + "0000803F" },
        { "optional float64 absent", w => w.WriteNullableDouble(null), "00" },
        { "optional float64", w => w.WriteNullableDouble(1.0), "01" + "000000000000F03F" },
        { "enum at its width", w => w.Write(PlayerState.Racing), "04000000" },
        { "byte enum", w => w.Write(Reason.Full), "01" },
        { "a value with its own codec", w => w.Write(new Gear { number = 3, reverse = true }), "0301" },
        { "varint 0", w => w.WriteVarUInt(0), "00" },
        { "varint 127", w => w.WriteVarUInt(127), "7F" },
        { "varint 128", w => w.WriteVarUInt(128), "8001" },
        { "varint 65536", w => w.WriteVarUInt(65536), "808004" },
        { "varint largest", w => w.WriteVarUInt(uint.MaxValue), "FFFFFFFF0F" },
        { "frame, reliable command", w => NetFraming.WriteFrame(w, 0, (ushort)MessageKind.Command, new byte[] { 1, 2, 3 }), "04" + "06" + "010203" },
        { "frame, unreliable call", w => NetFraming.WriteFrame(w, 1, (ushort)MessageKind.Rpc, new byte[] { 9 }), "02" + "87" + "09" },
        { "frame, game kind past 126", w => NetFraming.WriteFrame(w, 0, 200, new byte[] { 9 }), "04" + "7F" + "C801" + "09" },
        { "frame, empty on channel 1", w => NetFraming.WriteFrame(w, 1, 126, ReadOnlySpan<byte>.Empty), "01" + "FE" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Values_are_written_byte_exact(string what, Action<NetWriter> write, string hex)
    {
        var w = new NetWriter();
        write(w);
        // The bytes are compared as a whole, and on failure the message shows the hex that was
        // actually written.
        Assert.True(Convert.FromHexString(hex).AsSpan().SequenceEqual(w.AsSpan()), $"{what}: {Convert.ToHexString(w.AsSpan())}");
    }

    [Fact]
    public void Every_value_reads_back_as_written()
    {
        var bytes = new byte[] { 9, 8, 7 };
        // The stream carries no type marks, so the reads below must follow the order of these
        // writes exactly. Extreme values are used where a wrong width or sign would change the
        // result.
        var w = new NetWriter();
        w.WriteByte(200); w.WriteSByte(-100); w.WriteBool(true); w.WriteInt16(short.MinValue); w.WriteUInt16(ushort.MaxValue);
        w.WriteInt32(int.MinValue); w.WriteUInt32(uint.MaxValue); w.WriteInt64(long.MinValue); w.WriteUInt64(ulong.MaxValue);
        w.WriteSingle(-0.125f); w.WriteDouble(Math.PI); w.WriteString(null); w.WriteString(""); w.WriteString("بازیکن \"x\"");
        w.WriteBytes(null); w.WriteBytes(Array.Empty<byte>()); w.WriteBytes(bytes);
        w.WriteVector3(new Vector3(1.5f, -2, 3)); w.WriteQuaternion(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        w.WriteColor(new Color(0.25f, 0.5f, 0.75f, 1)); w.WriteNullableDouble(null); w.WriteNullableDouble(12.5);
        w.Write(PlayerState.InCountdown);

        var r = new NetReader(w.ToArray());
        Assert.Equal(200, r.ReadByte());
        Assert.Equal(-100, r.ReadSByte());
        Assert.True(r.ReadBool());
        Assert.Equal(short.MinValue, r.ReadInt16());
        Assert.Equal(ushort.MaxValue, r.ReadUInt16());
        Assert.Equal(int.MinValue, r.ReadInt32());
        Assert.Equal(uint.MaxValue, r.ReadUInt32());
        Assert.Equal(long.MinValue, r.ReadInt64());
        Assert.Equal(ulong.MaxValue, r.ReadUInt64());
        Assert.Equal(-0.125f, r.ReadSingle());
        Assert.Equal(Math.PI, r.ReadDouble());
        Assert.Null(r.ReadString());
        Assert.Equal("", r.ReadString());
        Assert.Equal("بازیکن \"x\"", r.ReadString());
        Assert.Null(r.ReadBytes());
        Assert.Empty(r.ReadBytes()!);
        Assert.Equal(bytes, r.ReadBytes());
        Assert.Equal(new Vector3(1.5f, -2, 3), r.ReadVector3());
        Assert.Equal(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), r.ReadQuaternion());
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1), r.ReadColor());
        Assert.Null(r.ReadNullableDouble());
        Assert.Equal(12.5, r.ReadNullableDouble());
        Assert.Equal(PlayerState.InCountdown, r.Read<PlayerState>());
        // Nothing left over shows that the reads took exactly as many bytes as were written.
        Assert.Equal(0, r.Remaining);
    }

    /// <summary>
    /// Prefixes hold the length plus one: 0600 promises 5 text bytes where 3 follow, 0B000000
    /// promises 10, and 02000100 promises 65537. C3 opens a two-byte UTF-8 character that 28 cannot
    /// complete. In FFFFFFFF1F the fifth byte carries a bit beyond the 32nd, its largest legal
    /// value being 0F. 8000 spells zero in two bytes where 00 is enough.
    /// </summary>
    public static TheoryData<string, string, Func<NetReader, object?>> Truncated => new()
    {
        { "int32 of 3 bytes", "010203", r => r.ReadInt32() },
        { "uint64 of 7 bytes", "01020304050607", r => r.ReadUInt64() },
        { "text longer than the bytes left", "0600616263", r => r.ReadString() },
        { "text length alone", "05", r => r.ReadString() },
        { "bytes longer than the bytes left", "0B000000010203", r => r.ReadBytes() },
        { "bytes with the largest count", "FFFFFFFF", r => r.ReadBytes() },
        { "bytes over the cap", "02000100" + new string('0', 16), r => r.ReadBytes() },
        { "text that is not UTF-8", "0300C328", r => r.ReadString() },
        { "optional float64 cut short", "01000000", r => r.ReadNullableDouble() },
        { "quaternion of three floats", new string('0', 24), r => r.ReadQuaternion() },
        { "varint cut short", "8080", r => r.ReadVarUInt() },
        { "varint over 32 bits", "FFFFFFFF1F", r => r.ReadVarUInt() },
        { "varint in an over-long form", "8000", r => r.ReadVarUInt() },
    };

    [Theory]
    [MemberData(nameof(Truncated))]
    public void Short_or_oversized_input_is_refused(string what, string hex, Func<NetReader, object?> read)
    {
        var r = new NetReader(Convert.FromHexString(hex));
        // Assert.Throws wants this exact type, so an index or overflow exception escaping from the
        // reader fails the test.
        var e = Assert.Throws<NetDecodeException>(() => read(r));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void Frame_headers_are_as_small_as_their_kind_and_length_allow()
    {
        // A header is a varint length covering kind and body, then a kind byte whose top bit is
        // the channel. Rpc with 85 bytes has length 86, so 1 + 1. A body of 200 gives 201, which
        // needs two length bytes, so 2 + 1. Kinds past 126 put 7F first and follow it with the
        // kind as a varint: for 65535 that is 1 + 3, and 3 length bytes make 7.
        Assert.Equal(2, NetFraming.HeaderSize((ushort)MessageKind.Rpc, 85));
        Assert.Equal(3, NetFraming.HeaderSize(100, 200));
        Assert.Equal(7, NetFraming.HeaderSize(ushort.MaxValue, NetFraming.MaxBodyLength));
        Assert.True(NetFraming.HeaderSize(ushort.MaxValue, NetFraming.MaxBodyLength) <= NetFraming.MaxHeaderSize);
        Assert.Equal(1u << 20, new NetReader(Convert.FromHexString("808040")).ReadVarUInt());
    }

    [Fact]
    public void The_writer_refuses_texts_over_65534_bytes()
    {
        var w = new NetWriter();
        w.WriteString(new string('a', NetWriter.MaxStringBytes));
        // The longest text has the prefix 65534 + 1 = FFFF, the largest a uint16 can hold, which
        // is why one more byte has to be refused.
        Assert.Equal(2 + NetWriter.MaxStringBytes, w.Length);
        Assert.Equal(0xFF, w.AsSpan()[0]);
        Assert.Equal(0xFF, w.AsSpan()[1]);
        Assert.Throws<ArgumentException>(() => w.WriteString(new string('a', NetWriter.MaxStringBytes + 1)));
        // This letter takes two bytes in UTF-8, so 32768 of them are 65536 bytes: the limit counts
        // bytes, not characters.
        Assert.Throws<ArgumentException>(() => w.WriteString(new string('س', NetWriter.MaxStringBytes / 2 + 1)));
    }

    [Fact]
    public void A_network_object_travels_as_its_net_id_and_unknown_ids_read_as_none()
    {
        var w = new NetWriter();
        w.WriteIdentity(null);
        // A plain uint32 stands where an identity would be, as an identity is sent as its
        // four-byte id. The resolver below finds nothing for 42, so it reads as null just like the
        // 0 written for no object.
        w.WriteUInt32(42);
        var r = new NetReader(w.ToArray()) { IdentityResolver = id => null };
        Assert.Equal("00000000", Convert.ToHexString(w.AsSpan()[..4]));
        Assert.Null(r.ReadIdentity());
        Assert.Null(r.ReadIdentity());
    }

    /// <summary>
    /// Values go out as their int number, so Racing is 4 by its place in the list; inserting or
    /// reordering names changes the bytes expected above.
    /// </summary>
    public enum PlayerState { InCity, PendingOutgoingInvite, PendingIncomingInvite, InCountdown, Racing }

    /// <summary>
    /// The byte base type makes this enum take one byte on the wire instead of four.
    /// </summary>
    public enum Reason : byte { Unknown, Full }

    /// <summary>Never registered: its codec is found on the type.</summary>
    public struct Gear : INetValue<Gear>
    {
        public byte number;
        public bool reverse;

        public static void Write(NetWriter w, Gear v)
        {
            w.WriteByte(v.number);
            w.WriteBool(v.reverse);
        }

        /// <summary>
        /// Initialisers run in the order they are written, so number is read before reverse,
        /// matching Write. Swapping them here would swap the bytes.
        /// </summary>
        public static Gear Read(NetReader r) => new() { number = r.ReadByte(), reverse = r.ReadBool() };
    }

    [Fact]
    public void A_value_with_its_own_codec_reads_back_without_registration()
    {
        // No test registers Gear, so this holds just because the lookup finds the codec on the
        // type itself.
        Assert.True(NetCodecs.Has(typeof(Gear)));
        var w = new NetWriter();
        w.Write(new Gear { number = 5 });
        Assert.Equal(new Gear { number = 5 }, new NetReader(w.AsSpan().ToArray()).Read<Gear>());
    }

    /// <summary>
    /// Trailing full stops collapse into one and a missing one is added, so "15 s.." becomes "15
    /// s."; a null or empty reason leaves a lone full stop rather than failing.
    /// </summary>
    [Theory]
    [InlineData("closed by the other end", "closed by the other end.")]
    [InlineData("Hello timeout.", "Hello timeout.")]
    [InlineData("a frame did not complete within 15 s..", "a frame did not complete within 15 s.")]
    [InlineData("", ".")]
    [InlineData(null, ".")]
    public void Reasons_end_a_log_line_with_one_full_stop(string? reason, string line) => Assert.Equal(line, NetDiagnostics.Sentence(reason));
}
