/*
 * Plays the lobby's room list from end to end: listing, joining by row or typed id, and having a
 * room made. Helpers prepare the backend's directory over HTTP in the order it needs, which is
 * sign-up, ticket, claim, create, then an optional player count. RoomRig supplies the room server
 * and the client's list, and FakeMaker answers the client's room requests over loopback. The tests
 * set fields and press buttons on RoomManagement, step the rig, and judge by which panels are
 * active, what they say and whether the network client is running.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http;
using Engine;
using Netcode;

namespace Game.Tests.online;

/// <summary>The lobby's room list against the real backend's room directory, a real room server and a room maker on loopback.</summary>
public sealed class RoomManagementTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Rooms are claimed with this token, and a later count update must present the same one to be
    /// accepted.
    /// </summary>
    const string Token = "feedfacefeedfacefeedfacefeedface";
    static readonly HttpClient Http = new();

    TestBackend Backend => shared.Backend;

    async Task<string> Post(string file, params (string, string)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        using var reply = await Http.PostAsync(new Uri(Backend.BaseAddress, RoomDirectory.Folder + file), content);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// With a secret, the account is registered under the one a client world already holds; without
    /// it, the backend's reply supplies one. Either way the secret in the reply is returned.
    /// </summary>
    async Task<string> SignUp(string device, string? secret = null)
    {
        var fields = new List<(string, string)> { ("username", "Player_One"), ("deviceID", device), ("profileID", "1"), ("deviceModel", "rig") };
        if (secret is not null) fields.Add(("secret", secret));
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        using var reply = await Http.PostAsync(Backend.Endpoints.Url(EndpointNames.SignUp), content);
        return System.Text.Json.JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("secret").GetString()!;
    }

    // A room in the directory as the room maker and its creator would leave it.
    async Task ListRoom(string device, int port, string name, int isPrivate, string version, int players = 0)
    {
        var secret = await SignUp(device);
        var ticket = await Post(RoomDirectory.RoomTicket, ("deviceID", device), ("secret", secret));
        Assert.StartsWith("success", await Post(RoomDirectory.ClaimRoom, ("ticket", ticket), ("port", port.ToString()), ("token", Token)));
        // Creation follows the claim and presents the same device and ticket, so the claimed port
        // gains a name, a version and a privacy flag.
        Assert.Equal("success", await Post(RoomDirectory.CreateRoom, ("isPrivate", isPrivate.ToString()), ("isNight", "1"), ("Creator", "Sara"),
            ("name", name), ("port", port.ToString()), ("version", version), ("deviceID", device), ("ticket", ticket)));
        // A room listed with zero players skips the update and keeps the count it was created
        // with.
        if (players > 0) Assert.Equal("success", await Post(RoomDirectory.UpdateRoom, ("port", port.ToString()), ("players", players.ToString()), ("token", Token)));
    }

    /// <summary>
    /// Tests of this class share one backend whose accounts outlive each test, so device names get
    /// eight random hex digits to keep them apart.
    /// </summary>
    static string Unique(string what) => what + "-" + Guid.NewGuid().ToString("N")[..8];

    [Fact]
    public async Task Rows_show_public_rooms_of_this_version_a_typed_id_joins_any_and_a_full_room_is_refused()
    {
        using var rig = new RoomRig();
        var served = rig.Port;
        // Ports no other room of the shared backend holds.
        var (full, other) = (20000 + Random.Shared.Next(0, 5000), 25000 + Random.Shared.Next(0, 5000));
        var version = rig.ServerWorld.Options.ApplicationVersion;
        // The rig's own port is listed as private, so the one room with a running server can be
        // entered only by its typed id.
        await ListRoom(Unique("owner"), served, "Private one", isPrivate: 1, version);
        await ListRoom(Unique("owner"), full, "Full one", 0, version, players: 6);
        await ListRoom(Unique("owner"), other, "Old one", 0, "0.0.1");

        var list = rig.RoomList(Backend.Endpoints, Unique("player"));
        var world = list.World;
        Assert.True(rig.StepUntil(() => list.roomsDetected, patienceSeconds: 30f));
        // The raw list holds all three rooms; hiding the private and the outdated one happens when
        // rows are built, which is why rooms and roomsObj are checked separately.
        Assert.Single(list.rooms, r => r.port == full && r.players == 6);
        Assert.Contains(list.rooms, r => r.port == served && r.status == 1);
        Assert.Contains(list.rooms, r => r.port == other);
        // The private room and the room of another version get no row.
        Assert.DoesNotContain(list.roomsObj, o => o.GetComponent<RoomListRow>()!.roomName!.text is "Private one" or "Old one");
        var row = list.roomsObj.Single(o => o.GetComponent<RoomListRow>()!.roomName!.text == "Full one");
        Assert.Equal("6/6", row.GetComponent<RoomListRow>()!.players!.text);

        row.GetComponent<Engine.UI.Button>()!.Press();
        Assert.True(rig.StepUntil(() => list.errorEnter_RoomFull!.ActiveSelf, patienceSeconds: 30f));
        Assert.False(list.waitForJoiningRoom!.ActiveSelf);
        // The refusal comes before any connection attempt, so the network client was never left
        // running.
        Assert.False(NetworkRuntime.Of(world).Client.active);

        // A valid number that matches no room needs an answer from the directory, hence the wait.
        list.roomID!.text = "12";
        list.EnterPrivateRoom();
        Assert.True(rig.StepUntil(() => list.errorEnterPrivateRoom!.ActiveSelf, patienceSeconds: 30f));
        list.roomID.text = "room";
        list.EnterPrivateRoom();
        // Text that is not a number is refused on the spot, without a step in between.
        Assert.True(world.Log.Contains("Incorrect Group ID"));

        // A room's typed id is its port plus a fixed offset, so the test can work it out without
        // reading the list.
        list.roomID.text = (served + RoomDirectory.RoomIdOffset).ToString();
        list.EnterPrivateRoom();
        Assert.True(rig.StepUntil(() => NetworkRuntime.Of(world).Client.isConnected, patienceSeconds: 30f));
        // ListRoom registers each room with isNight 1, and joining must carry that value into the
        // player's preferences.
        Assert.Equal(1, world.Prefs.Get(PrefKeys.OnlineDayStatus));
        Assert.Equal(served, list.transport!.port);
        Assert.True(rig.StepUntil(() => !list.roomListUI!.ActiveSelf, patienceSeconds: 30f));
    }

    [Fact]
    public async Task A_join_gives_up_with_a_message_when_the_directory_or_the_room_does_not_answer()
    {
        using var rig = new RoomRig();
        // Nothing listens on a port from FreePort, so this client's requests to its backend go
        // unanswered.
        var dead = Contracts.EndpointSettings.Default.WithBaseAddress(new Uri($"http://127.0.0.1:{FreePort()}/"));
        var list = rig.RoomList(dead, Unique("lost"));
        // One second lets the join give up well within the 30 real seconds StepUntil allows.
        list.joinTimeoutSeconds = 1f;
        list.roomID!.text = "43597";
        list.EnterPrivateRoom();
        Assert.True(list.waitForJoiningRoom!.ActiveSelf);
        Assert.True(rig.StepUntil(() => list.errorMessage!.ActiveSelf, patienceSeconds: 30f));
        Assert.Equal(RoomManagement.JoinTimeoutText, list.errorMessageText!.text);
        Assert.False(list.waitForJoiningRoom.ActiveSelf);

        // A listed room whose server is gone: the client stops trying and says so.
        var gone = FreePort();
        // This time the directory answers and only the room's port is dead, so the join gets
        // further and must end with a different message than the timeout above.
        await ListRoom(Unique("owner"), gone, "Gone", 0, rig.ServerWorld.Options.ApplicationVersion);
        var other = rig.RoomList(Backend.Endpoints, Unique("late"));
        other.joinTimeoutSeconds = 1f;
        other.roomID!.text = (gone + RoomDirectory.RoomIdOffset).ToString();
        other.EnterPrivateRoom();
        Assert.True(rig.StepUntil(() => other.errorMessage!.ActiveSelf && other.errorMessageText!.text == RoomManagement.ConnectFailedText, patienceSeconds: 30f));
        // Once the message shows, the client must have stopped trying, and the room list must come
        // back so the player can choose again.
        Assert.False(NetworkRuntime.Of(other.World).Client.active);
        Assert.True(rig.StepUntil(() => other.roomListUI!.ActiveSelf, patienceSeconds: 30f));
    }

    /// <summary>A room maker on loopback that redeems the ticket for the rig's room server and answers as told.</summary>
    sealed class FakeMaker : IDisposable
    {
        public readonly ConcurrentQueue<string> lines = new();
        readonly TcpLineListener _listener;
        /// <summary>
        /// Counts STATUS lines only, and atomically, since the listener may call back away from the
        /// test's thread.
        /// </summary>
        int _polls;

        /// <summary>
        /// Port 0 lets the system choose, so Port is usable once the constructor has started the
        /// listener. The line is recorded before the answer is made. The answer function gets 1 for
        /// the first STATUS line, 2 for the second, and 0 for any other line.
        /// </summary>
        public FakeMaker(Func<string, int, string?> answer) =>
            _listener = new TcpLineListener(IPAddress.Loopback, 0, (l, _) =>
            {
                lines.Enqueue(l);
                return answer(l, l.StartsWith("STATUS", StringComparison.Ordinal) ? Interlocked.Increment(ref _polls) : 0);
            }, TimeSpan.FromSeconds(5)).Start();

        public int Port => _listener.Port;

        public void Dispose() => _listener.Dispose();
    }

    async Task<RoomManagement> SignedInList(RoomRig rig, FakeMaker? maker)
    {
        var device = Unique("maker");
        var list = rig.RoomList(Backend.Endpoints, device);
        // The list's world must exist first because it holds the secret. Signing up with that same
        // secret lets the client's later ticket request match its account.
        await SignUp(device, AccountSecretStore.Of(list.World).GetOrCreate());
        // Without a maker, the list is pointed at a port where nothing listens.
        list.roomMakerPort = maker?.Port ?? FreePort();
        return list;
    }

    [Fact]
    public async Task A_made_room_is_registered_with_the_name_of_the_moment_and_joined_at_the_default_address()
    {
        using var rig = new RoomRig();
        var served = rig.Port;
        using var maker = new FakeMaker((line, poll) =>
        {
            if (line.StartsWith("MAKE_ROOM|", StringComparison.Ordinal))
            {
                // Everything after the prefix is the client's ticket, and redeeming it really
                // claims the rig's port in the directory. The callback must return its answer
                // directly, so it blocks on the result.
                var claim = Post(RoomDirectory.ClaimRoom, ("ticket", line["MAKE_ROOM|".Length..]), ("port", served.ToString()), ("token", Token)).Result;
                return claim.StartsWith("success", StringComparison.Ordinal) ? "QUEUED|r1" : "REFUSED";
            }
            // The first poll gets PENDING and the second READY, so the client has to poll again at
            // least once.
            return poll < 2 ? "PENDING|r1" : $"READY|r1|{served + RoomDirectory.RoomIdOffset}|port={served}";
        });
        var list = await SignedInList(rig, maker);
        list.SetDayStatus(1);
        list.roomField!.text = "First name";
        list.RequestRoom();
        Assert.True(list.waitForCreatingRoom!.ActiveSelf);
        // The two lines are MAKE_ROOM and the first STATUS, which is answered PENDING, so the name
        // is edited while the room is still being made.
        Assert.True(rig.StepUntil(() => maker.lines.Count >= 2, patienceSeconds: 30f));
        // Edited while polling: the name of the moment READY comes is the one registered.
        list.roomField.text = "Sara's room";
        Assert.True(rig.StepUntil(() => NetworkRuntime.Of(list.World).Client.isConnected, patienceSeconds: 30f), string.Join("\n", list.World.Log.Entries));
        Assert.False(list.waitForCreatingRoom.ActiveSelf);
        Assert.Equal(1, list.World.Prefs.Get(PrefKeys.OnlineDayStatus));
        // The READY line carries a port but no host, so the address must come from the manager's
        // default.
        Assert.Equal(("127.0.0.1", served), (list.manager!.networkAddress, (int)list.transport!.port));
        // The separators on both sides make this match the whole name field, not part of another
        // name.
        Assert.Contains($"#Sara's room#", await Post(RoomDirectory.GetRooms, ("deviceID", "x")));
        Assert.StartsWith("MAKE_ROOM|", maker.lines.First());
        Assert.Contains("STATUS|r1", maker.lines);
    }

    [Fact]
    public async Task A_refused_name_a_failed_room_and_an_absent_room_maker_each_end_the_wait_with_a_message()
    {
        using var rig = new RoomRig();
        // The request is accepted, but each poll reports failure, so the wait has to end through
        // the polling path.
        using var failing = new FakeMaker((line, _) => line.StartsWith("MAKE_ROOM", StringComparison.Ordinal) ? "QUEUED|r2" : "FAILED|r2");
        var list = await SignedInList(rig, failing);

        list.roomField!.text = "a#b";
        list.RequestRoom();
        Assert.True(list.errorMessage!.ActiveSelf);
        Assert.Equal(RoomManagement.BadNameText, list.errorMessageText!.text);
        // The name is refused on the client: the panel shows without a step, and the maker has
        // received nothing.
        Assert.Empty(failing.lines);
        // The last case waits for this same panel, so it is hidden here; left open, it would
        // satisfy that wait at once.
        list.errorMessage.SetActive(false);

        list.roomField.text = "Fine";
        list.RequestRoom();
        Assert.True(rig.StepUntil(() => list.errorCreateRoom!.ActiveSelf, patienceSeconds: 30f));
        Assert.False(list.waitForCreatingRoom!.ActiveSelf);

        // The same list is reused with a dead port, which shows that an earlier failure does not
        // block a new request.
        list.roomMakerPort = FreePort();
        list.RequestRoom();
        Assert.True(rig.StepUntil(() => list.errorMessage.ActiveSelf, patienceSeconds: 30f));
        Assert.Equal(RoomManagement.MakerUnreachableText, list.errorMessageText.text);
        Assert.False(list.waitForCreatingRoom.ActiveSelf);
        Assert.False(NetworkRuntime.Of(list.World).Client.active);
    }

    [Fact]
    public void Random_names_stay_in_range()
    {
        using var rig = new RoomRig();
        var list = rig.RoomList(Backend.Endpoints, Unique("names"));
        var seen = new HashSet<int>();
        // With 500 equally likely numbers, 5000 draws miss a given one with a chance of about
        // 0.998 to the power 5000, or 1 in 22,000, so both ends can be expected below.
        for (var i = 0; i < 5000; i++)
        {
            list.RandomRoomName();
            var n = int.Parse(list.roomField!.text["New Room ".Length..]);
            Assert.InRange(n, 1, 500);
            seen.Add(n);
        }
        Assert.Contains(1, seen);
        Assert.Contains(500, seen);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port, which must be read while the
    /// listener is still running. After Stop nothing listens there, and callers rely on that to
    /// stand for an absent server.
    /// </summary>
    static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
