/*
 * Checks that a server can receive and answer a message between frames. It runs over TCP, with
 * ServeUntil driving the server while its frame count must stand still.
 */
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class ServeBetweenFramesTests
{
    [Fact]
    public void Between_frames_the_server_handles_and_answers_input_as_it_arrives_without_a_frame()
    {
        using var net = new NetWorlds(tcp: true);
        var server = net.NewServer();
        var heard = new List<string?>();
        server.server.RegisterHandler<TestChat>((conn, chat) =>
        {
            heard.Add(chat.Text);
            conn.Send(chat with { Text = "echo " + chat.Text });
        });
        var client = net.Connect();
        var echoes = new List<string?>();
        client.client.RegisterHandler<TestChat>(chat => echoes.Add(chat.Text));

        // Read after connecting, which may run frames, so the later comparisons cover the exchange
        // alone.
        var frames = server.World.Time.FrameCount;
        client.client.Send(new TestChat("now", 1));
        client.World.Frame(NetWorlds.Dt); // sends
        // The number of rounds is limited, so a lost message fails the check below instead of
        // hanging the test.
        for (var i = 0; i < 50 && heard.Count == 0; i++)
            server.runtime.ServeUntil(TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(1));
        Assert.Equal(new[] { "now" }, heard);
        Assert.Equal(frames, server.World.Time.FrameCount);

        for (var i = 0; i < 500 && echoes.Count == 0; i++)
        {
            // Just the client runs frames here, so an echo must have been sent by ServeUntil.
            client.World.Frame(NetWorlds.Dt);
            Thread.Sleep(1);
        }
        Assert.Equal(new[] { "echo now" }, echoes);
        Assert.Equal(frames, server.World.Time.FrameCount);
    }
}
