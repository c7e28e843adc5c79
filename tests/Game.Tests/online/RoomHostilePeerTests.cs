/*
 * Checks that bad input from outside stays contained. A raw TCP socket sends a framed but
 * undecodable hello to a running RoomRig server, which must drop that one connection and keep
 * serving the game client beside it. Separately, a table of strings goes through
 * OnlineJoin.TryParse, covering bracketed IPv6 and refused ports.
 */
using System.Net;
using System.Net.Sockets;
using Kestrune.Net;
using Netcode;

public class RoomHostilePeerTests
{
    [Fact]
    public void A_hello_that_does_not_decode_drops_only_its_sender()
    {
        using var room = new RoomRig();
        var good = room.GameClient("Sara");
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 1));
        using var raw = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        raw.Connect(new IPEndPoint(IPAddress.Loopback, room.Port));
        Assert.True(room.StepUntil(() => room.Server.server.connections.Count == 2));
        var frame = new NetWriter();
        // The frame is well formed and carries the hello's own kind, so the three bytes pass the
        // framing and fail only in decoding, as the log line asserted below confirms.
        NetFraming.WriteFrame(frame, 0, ClientHello.Kind, new byte[] { 1, 0, 9 });
        raw.Send(frame.AsSpan());
        Assert.True(room.StepUntil(() => room.Server.server.connections.Count == 1), "the malformed sender stayed");
        Assert.True(room.Server.server.active);
        Assert.True(good.client.isConnected);
        Assert.Equal(room.Server.server.connections.Keys, room.Server.hellos.Keys);
        Assert.True(room.ServerLogged("ClientHello did not decode"));
    }

    [Theory]
    [InlineData("127.0.0.1:7777", "127.0.0.1", 7777)]
    [InlineData("rooms.example:39000", "rooms.example", 39000)]
    [InlineData("[::1]:7777", "::1", 7777)]
    [InlineData("127.0.0.1", null, 0)]
    [InlineData("127.0.0.1:0", null, 0)]
    [InlineData("127.0.0.1:70000", null, 0)]
    [InlineData(":7777", null, 0)]
    [InlineData("a b:7777", null, 0)]
    [InlineData("", null, 0)]
    public void Join_targets_read_host_and_port(string text, string? host, int port)
    {
        var ok = OnlineJoin.TryParse(text, out var h, out var p);
        Assert.Equal(host is not null, ok);
        // A refused row's port is only filler, so it goes uncompared; 70000, for instance, would
        // not fit a ushort.
        if (ok) Assert.Equal((host, (ushort)port), (h, p));
    }
}
