/*
 * Checks that a message kind belongs to one message type. ClashingChat borrows the kind of
 * TestChat, which is registered first, and registering or sending it must then throw.
 */
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class MessageKindTests
{
    /// <summary>Another message with the kind of <see cref="TestChat"/>.</summary>
    private readonly record struct ClashingChat(int Value) : INetMessage<ClashingChat>
    {
        /// <summary>
        /// Taken from TestChat instead of a written number, so the clash holds even if that kind
        /// changes.
        /// </summary>
        public static ushort Kind => TestChat.Kind;
        public void Write(NetWriter writer) => writer.WriteInt32(Value);
        public static ClashingChat Read(NetReader reader) => new(reader.ReadInt32());
    }

    [Fact]
    public void A_second_message_type_with_a_taken_kind_fails_when_registered_or_sent()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        server.server.RegisterHandler<TestChat>((_, _) => { });
        server.server.RegisterHandler<TestChat>((_, _) => { }); // the same type again replaces its handler

        var onServer = Assert.Throws<InvalidOperationException>(() => server.server.RegisterHandler<ClashingChat>((_, _) => { }));
        Assert.Contains("kind " + TestChat.Kind, onServer.Message);
        Assert.Contains(nameof(ClashingChat), onServer.Message);
        // This client has registered no TestChat handler itself, yet it fails too: the owner of a
        // kind is not kept separately for server and client.
        Assert.Throws<InvalidOperationException>(() => client.client.RegisterHandler<ClashingChat>(_ => { }));
        Assert.Throws<InvalidOperationException>(() => client.client.Send(new ClashingChat(1)));
        // The failed attempts leave the first type as the owner.
        Assert.Equal(typeof(TestChat), MessageKinds.OwnerOf(TestChat.Kind));
    }
}
