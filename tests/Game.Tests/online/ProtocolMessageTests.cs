/*
 * Pins the byte layout of the room's messages and the rounding of the quantisers. Bytes writes a
 * message body alone, without its kind, and RoundTrip reads that body back and insists that
 * nothing is left over. Numbers go out low byte first. A text carries a two-byte prefix holding
 * its UTF-8 length plus one, which leaves 0 free for a null text.
 */
using Kestrune.Net;
using Netcode;

public class ProtocolMessageTests
{
    static byte[] Bytes<T>(T m) where T : INetMessage<T>
    {
        var w = new NetWriter();
        m.Write(w);
        return w.ToArray();
    }

    static T RoundTrip<T>(T m) where T : INetMessage<T>
    {
        var r = new NetReader(Bytes(m));
        var back = T.Read(r);
        r.ExpectEnd(typeof(T).Name);
        return back;
    }

    [Fact]
    public void Hello_has_38_bytes_with_empty_texts_and_grows_by_each_texts_utf8()
    {
        var empty = new ClientHello { protocolVersion = 1 };
        // 38 is the version (2), seven four-byte numbers (28) and four text prefixes (8).
        Assert.Equal(38, Bytes(empty).Length);
        var named = empty with { };
        named.displayName = "علی";
        named.diff = "";
        // Three Persian letters take two bytes each, giving 6. The empty diff adds nothing beyond
        // its prefix.
        Assert.Equal(38 + 6, Bytes(named).Length);

        var h = new ClientHello
        {
            protocolVersion = 1, displayName = "Ab", carIndex = 3, premium = 1, coins = 0x01020304, engineIndex = -1,
            gearboxIndex = 2, nitro = 1, diff = "", level = null, diamonds = 7, build = "1",
        };
        // The empty diff is 1, 0 and the null level is 0, 0, so the two stay apart after reading.
        // The coins value shows the byte order as 4, 3, 2, 1, and engineIndex -1 becomes four 0xFF
        // bytes.
        Assert.Equal(new byte[]
        {
            1, 0, 3, 0, (byte)'A', (byte)'b', 3, 0, 0, 0, 1, 0, 0, 0, 4, 3, 2, 1, 0xFF, 0xFF, 0xFF, 0xFF,
            2, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 7, 0, 0, 0, 2, 0, (byte)'1',
        }, Bytes(h));
        var back = RoundTrip(h);
        Assert.Equal("", back.diff);
        Assert.Null(back.level);
        Assert.Equal(h, back);
    }

    [Fact]
    public void Welcome_puts_the_server_time_at_byte_10()
    {
        var m = new ServerWelcome
        {
            protocolVersion = 1, minPlayers = 2, maxPlayers = 100, serverTimeUtc = 0x0807060504030201,
            lobbyScene = "Online Game", gameScene = "Local Game",
        };
        var b = Bytes(m);
        // The version takes 2 bytes and the two player limits 4 each, so the time starts at 2 + 4
        // + 4 = 10 and ends before 18.
        Assert.Equal(new byte[] { 1, 0, 2, 0, 0, 0, 100, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8 }, b[..18]);
        Assert.Equal(18 + 2 + 11 + 2 + 10, b.Length);
        Assert.Equal(m, RoundTrip(m));
    }

    [Fact]
    public void Kick_sends_an_absent_message_as_the_empty_text()
    {
        // Here null is written like an empty text, with prefix 1, 0, so the reader cannot tell
        // them apart, unlike in ChatSendMsg below.
        Assert.Equal(new byte[] { 2, 1, 0 }, Bytes(new ServerKick { reason = KickReason.HelloTimeout, message = null }));
        var back = RoundTrip(new ServerKick { reason = KickReason.InvalidHello, message = null });
        Assert.Equal("", back.message);
        Assert.Equal(KickReason.InvalidHello, back.reason);
        Assert.Equal(new byte[] { 6, 3, 0, (byte)'a', (byte)'b' }, Bytes(new ServerKick { reason = KickReason.ServerShuttingDown, message = "ab" }));
    }

    [Fact]
    public void Chat_texts_of_length_zero_and_one_and_absent()
    {
        Assert.Equal(new byte[] { 1, 0 }, Bytes(new ChatSendMsg { text = "" }));
        Assert.Equal(new byte[] { 0, 0 }, Bytes(new ChatSendMsg { text = null }));
        Assert.Equal(new byte[] { 2, 0, (byte)'x' }, Bytes(new ChatSendMsg { text = "x" }));
        Assert.Equal("", RoundTrip(new ChatSendMsg { text = "" }).text);
        Assert.Equal(new byte[] { 7, 0, (byte)'S', (byte)'e', (byte)'r', (byte)'v', (byte)'e', (byte)'r', 1, 0, 0 },
            Bytes(new ChatBroadcastMsg { sender = "Server", text = "", badge = 0 }));
    }

    [Fact]
    public void Start_return_and_match_state_layouts()
    {
        Assert.Equal(new byte[] { 0, 0, 5, 0, 0, 0, 0xE8, 3, 0, 0 }, Bytes(new StartGameMsg { sceneName = null, seed = 5, countdownMs = 1000 }));
        Assert.Equal(new byte[] { 1, 0 }, Bytes(new ReturnToLobbyMsg { sceneName = "" }));
        Assert.Equal(new byte[] { 2, 3, 0, 0, 0, 2, 0, 0, 0 }, Bytes(new MatchStateMsg { state = MatchState.InGame, players = 3, minPlayers = 2 }));
        var s = new StartGameMsg { sceneName = "Local Game", seed = -9, countdownMs = 3 };
        Assert.Equal(s, RoundTrip(s));
    }

    [Fact]
    public void Car_states_are_30_bytes_in_field_order()
    {
        var m = new CarStateMsg { netId = 1, px = -2, py = 3, pz = 4, ry = 5, rp = 6, rr = 7, vx = -8, vy = 9, vz = 10, seq = 11 };
        var b = Bytes(m);
        Assert.Equal(30, b.Length);
        // netId and the position take four bytes each (16); the three angles, three velocities and
        // seq take two each (14). -2 is 0xFFFFFFFE and -8 is 0xFFF8, low byte first.
        Assert.Equal(new byte[] { 1, 0, 0, 0, 0xFE, 0xFF, 0xFF, 0xFF, 3, 0, 0, 0, 4, 0, 0, 0, 5, 0, 6, 0, 7, 0, 0xF8, 0xFF, 9, 0, 10, 0, 11, 0 }, b);
        Assert.Equal(b, Bytes(new CarStateRelayMsg { state = m }));
        Assert.Equal(m, RoundTrip(new CarStateRelayMsg { state = m }).state);
    }

    [Fact]
    public void Every_message_has_its_own_kind()
    {
        ushort[] kinds =
        [
            ClientHello.Kind, ServerWelcome.Kind, ServerKick.Kind, ChatSendMsg.Kind, ChatBroadcastMsg.Kind, StartGameMsg.Kind,
            ReturnToLobbyMsg.Kind, MatchStateMsg.Kind, CarStateMsg.Kind, CarStateRelayMsg.Kind,
        ];
        Assert.Equal(kinds.Length, kinds.Distinct().Count());
        Assert.All(kinds, k => Assert.True(k >= (ushort)MessageKind.FirstUser));
    }

    /// <summary>
    /// The first word of each label picks the reader in the test below. In the first row the prefix
    /// 5 promises 4 bytes and 1 follows; 36 bytes leave out just the last prefix of a 38-byte
    /// hello; 0xFF, 0xFF promises 65534 bytes with 2 present.
    /// </summary>
    public static TheoryData<string, byte[]> Truncated => new()
    {
        { "hello cut inside its name", new byte[] { 1, 0, 5, 0, (byte)'a' } },
        { "hello missing its last text", Bytes(new ClientHello { protocolVersion = 1 })[..36] },
        { "welcome cut inside the time", new byte[] { 1, 0, 2, 0, 0, 0, 8, 0, 0, 0, 1, 2, 3 } },
        { "text length past the end", new byte[] { 0xFF, 0xFF, 1, 2 } },
        { "car state of 29 bytes", new byte[29] },
    };

    [Theory]
    [MemberData(nameof(Truncated))]
    public void Readers_refuse_bodies_that_end_early(string what, byte[] body)
    {
        Assert.Throws<NetDecodeException>(() =>
        {
            var r = new NetReader(body);
            if (what.StartsWith("hello")) ClientHello.Read(r);
            else if (what.StartsWith("welcome")) ServerWelcome.Read(r);
            else if (what.StartsWith("text")) ChatSendMsg.Read(r);
            else CarStateMsg.Read(r);
        });
    }

    [Fact]
    public void Invalid_utf8_in_a_text_is_refused()
    {
        // Prefix 3 means two bytes. 0xC3 opens a two-byte UTF-8 character, but 0x28 cannot
        // continue one.
        Assert.Throws<NetDecodeException>(() => ChatSendMsg.Read(new NetReader(new byte[] { 3, 0, 0xC3, 0x28 })));
    }

    /// <summary>
    /// A full turn spans 65535 steps: 270 degrees is 0.75 * 65535 = 49151.25, rounded to 49151.
    /// Angles wrap, so -90 counts as 270, 810 as 90 and 360 as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(90f, 16384)]
    [InlineData(180f, 32768)]
    [InlineData(270f, 49151)]
    [InlineData(359.999f, 65535)]
    [InlineData(360f, 0)]
    [InlineData(-90f, 49151)]
    [InlineData(720f + 90f, 16384)]
    public void Angles_quantise_to_steps_of_a_turn(float degrees, int steps) => Assert.Equal((ushort)steps, NetQuant.Angle(degrees));

    /// <summary>
    /// 0.125 m is 12.5 cm and goes to the even 12, while 0.375 m is 37.5 cm and goes to the even
    /// 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(-0.125f, -12)]
    [InlineData(1234.56f, 123456)]
    public void Positions_quantise_to_centimetres_with_halves_to_even(float metres, int cm) => Assert.Equal(cm, NetQuant.Position(metres));

    /// <summary>
    /// 400 m/s would be 40000, past the range of a short, so it is held at 32767 instead of
    /// wrapping to a negative speed.
    /// </summary>
    [Theory]
    [InlineData(400f, 32767)]
    [InlineData(-400f, -32768)]
    [InlineData(327.67f, 32767)]
    [InlineData(-1.005f, -100)]
    [InlineData(2.5f, 250)]
    public void Velocities_quantise_to_centimetres_per_second_held_at_the_ends(float ms, int cms) => Assert.Equal((short)cms, NetQuant.Velocity(ms));

    [Fact]
    public void Quantised_values_decode_back_within_one_step()
    {
        // The inner call encodes and the outer overload decodes. One angle step is 360 / 65535,
        // about 0.0055 degrees, so 0.006 allows one step; 0.005 is half a centimetre.
        Assert.Equal(90f, NetQuant.Angle(NetQuant.Angle(90f)), 0.006f);
        Assert.Equal(-3.21f, NetQuant.Position(NetQuant.Position(-3.21f)), 0.005f);
        Assert.Equal(12.34f, NetQuant.Velocity(NetQuant.Velocity(12.34f)), 0.005f);
        Assert.Equal(0, NetQuant.Angle(float.NaN));
    }
}
