/*
 * Checks the connection probe in its two uses: called with a callback, where it only answers true
 * or false, and run by the scenes, where it also sets isConnected, the loading gate and the
 * no-internet panel. Tests start a SaveManagerRig without an account, choose how the probe will be
 * answered, load a scene and pump frames until a result shows. isConnected reads -1 until a scene
 * check has finished, then 0 or 1, and the tests wait on that change. Failures come from backend
 * faults, a closed port or the RedirectServer at the end.
 */
using System.Net;
using System.Net.Sockets;
using Backend;

namespace Game.Tests.Account;

public class CheckInternetTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Port 0 lets the system pick a free port. Stopping the listener closes it again, so a
    /// connection to the returned address is refused at once instead of waiting for a time-out.
    /// </summary>
    static string DeadAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    /// <summary>
    /// Running total of the shared backend, so it is useful as a difference between two readings.
    /// </summary>
    int Probes => shared.Backend.Faults.RequestCount(EndpointNames.Probe);

    [Theory]
    [InlineData("live", true)]
    [InlineData("status 404", false)]
    [InlineData("status 500", false)]
    [InlineData("dropped", false)]
    [InlineData("dead address", false)]
    [InlineData("no address", false)]
    [InlineData("redirect loop", false)]
    [InlineData("redirect to the probe", true)]
    public async Task The_probe_answers_once_whether_the_backend_can_be_reached(string server, bool online)
    {
        // A null target makes the server redirect to itself without end, otherwise it leads to the
        // real probe. It is created for all rows but used by the two redirect rows.
        using var redirects = new RedirectServer(server == "redirect loop" ? null : shared.Backend.Endpoints.Url(EndpointNames.Probe));
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        // This scene runs no check at start, so the answer collected below can come from the
        // explicit call alone.
        rig.Load(SaveManagerRig.OtherScene);
        var check = rig.Check!;
        // The "live" row has no case and keeps the rig's normal endpoints.
        switch (server)
        {
            case "status 404": shared.Backend.Faults.Set(EndpointNames.Probe, EndpointFault.Status(404)); break;
            case "status 500": shared.Backend.Faults.Set(EndpointNames.Probe, EndpointFault.Status(500)); break;
            case "dropped": shared.Backend.Faults.Set(EndpointNames.Probe, EndpointFault.Drop()); break;
            case "dead address": check.url = DeadAddress() + "Ping.php"; break;
            case "no address": BackendConfig.Of(rig.World).Endpoints = EndpointSettings.Default; break;
            case "redirect loop" or "redirect to the probe": check.url = redirects.Url; break;
        }
        var answers = new List<bool>();

        rig.World.Run(() => check.StartRoutine(check.checkInternetConnection(answers.Add)));
        Assert.True(rig.Pump(() => answers.Count > 0));
        // Ten more frames let a second answer arrive, which the one-element comparison below would
        // catch.
        rig.Frames(10);

        Assert.Equal([online], answers);
        Assert.False(rig.Panel.ActiveSelf);
        // The callback form reports to its caller and leaves the shared state and the panel as
        // they were.
        Assert.Equal(-1, check.isConnected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task At_start_up_the_check_opens_the_loading_gate_or_shows_the_no_internet_panel(bool online)
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        // Has to come before the load, because loading the garage scene starts the check.
        if (!online) BackendConfig.Of(rig.World).Endpoints = shared.Backend.Endpoints.WithBaseAddress(new Uri(DeadAddress()));

        rig.Load(SaveManager.GarageScene);
        // The gate is preset to the opposite of the expected result, so the check must change it
        // in both rows: from closed to open when online, from open to closed when offline.
        rig.Loading!.canLoading = !online;
        Assert.True(rig.Pump(() => rig.Check!.isConnected != -1));

        Assert.Equal(online ? 1 : 0, rig.Check!.isConnected);
        Assert.Equal(online, rig.Loading.canLoading);
        Assert.Equal(!online, rig.Panel.ActiveSelf);
        Assert.Equal(online, rig.Logged("Internet Available"));
    }

    [Fact]
    public async Task Nothing_is_checked_at_start_in_scene_3()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        var before = Probes;

        rig.Load(SaveManagerRig.OtherScene);
        // Thirty frames give a start-up check time to send its request, if there were one.
        rig.Frames(30);

        Assert.Equal(before, Probes);
        Assert.Equal(-1, rig.Check!.isConnected);
    }

    [Fact]
    public async Task The_city_check_keeps_the_no_internet_panel_in_step()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        rig.Load(SaveManager.CityScene);
        var check = rig.Check!;
        // Waits out the city's own start-up check first, so that the later change to 0 belongs to
        // the call made under the fault.
        Assert.True(rig.Pump(() => check.isConnected == 1));

        shared.Backend.Faults.Set(EndpointNames.Probe, EndpointFault.Status(404));
        rig.World.Run(check.CheckInternetConnGame);
        Assert.True(rig.Pump(() => check.isConnected == 0));
        Assert.True(rig.Panel.ActiveSelf);

        // With the fault gone the next check must hide the panel again, not just set isConnected
        // back to 1.
        shared.Backend.Faults.Clear(EndpointNames.Probe);
        rig.World.Run(check.CheckInternetConnGame);
        Assert.True(rig.Pump(() => check.isConnected == 1));
        Assert.False(rig.Panel.ActiveSelf);
    }

    /// <summary>Answers every request with a redirect: to <c>target</c>, or back to itself when there is none.</summary>
    sealed class RedirectServer : IDisposable
    {
        readonly System.Net.Sockets.TcpListener _listener = new(System.Net.IPAddress.Loopback, 0);

        public RedirectServer(string? target)
        {
            _listener.Start();
            // The port is known only after Start, so the address cannot be built earlier.
            Url = $"http://127.0.0.1:{((System.Net.IPEndPoint)_listener.LocalEndpoint).Port}/loop";
            var location = target ?? Url;
            // Accepts connections in the background until Dispose stops the listener. The pending
            // accept then throws one of the two caught exceptions, which ends the loop.
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    System.Net.Sockets.TcpClient client;
                    try
                    {
                        client = await _listener.AcceptTcpClientAsync();
                    }
                    catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException)
                    {
                        return;
                    }
                    // Each connection gets its own task, so a client that keeps one open does not
                    // hold up the next accept.
                    _ = Task.Run(async () =>
                    {
                        using (client)
                        {
                            var stream = client.GetStream();
                            var buffer = new byte[4096];
                            // Content-Length: 0 tells the client that the reply is complete, so it
                            // can send the next request over the same connection. The read loop
                            // below answers until the client closes its side.
                            var reply = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\n\r\n");
                            try
                            {
                                while (await stream.ReadAsync(buffer) > 0) await stream.WriteAsync(reply);
                            }
                            catch (IOException)
                            {
                            }
                        }
                    });
                }
            });
        }

        public string Url { get; }

        public void Dispose() => _listener.Stop();
    }
}
