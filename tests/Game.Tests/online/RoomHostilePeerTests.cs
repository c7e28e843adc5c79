using Kestrune.Net;
using Netcode;

public class RoomHostilePeerTests
{
    /// <summary>Claims the hello's kind but carries three bytes.</summary>
    struct ShortHello : INetMessage<ShortHello>
    {
        public static ushort Kind => GameMessageKind.ClientHello;
        public readonly void Write(NetWriter w) { w.WriteUInt16(1); w.WriteByte(9); }
        public static ShortHello Read(NetReader r) => default;
    }

    [Fact]
    public void A_hello_that_does_not_decode_drops_only_its_sender()
    {
        using var room = new RoomRig();
        var good = room.GameClient("Sara");
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 1));
        var bad = room.Bare();
        Assert.True(room.StepUntil(() => bad.Connected));
        bad.Send(new ShortHello());
        Assert.True(room.StepUntil(() => bad.Gone), "the malformed sender stayed");
        Assert.True(room.Server.server.active);
        Assert.Single(room.Server.server.connections);
        Assert.True(good.client.isConnected);
        Assert.Equal(room.Server.server.connections.Keys, room.Server.hellos.Keys);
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
        if (ok) Assert.Equal((host, (ushort)port), (h, p));
    }
}
