/*
 * Proves that the static events of the room classes stay separate when two rooms run at once on
 * different threads. PlayRoom runs a whole room on its calling thread, subscribes inside
 * World.Run, provokes notices and returns what was heard. The test then checks that neither room
 * heard a player name belonging to the other.
 */
using Engine;
using Kestrune.Net;
using static LobbyStartTests;

public class WorldEventsTests
{
    /// <summary>What one room's listeners heard: the world each notice was raised in, and the player it named.</summary>
    private sealed record Heard(List<World> Worlds, List<string?> Names, int Lobby, int Profiles, int Looks);

    // A started room whose server and first client listen through the classes' static events.
    private static Heard PlayRoom(string[] names)
    {
        using var room = new RoomRig(withCity: true);
        var worlds = new List<World>();
        var who = new List<string?>();
        int lobby = 0, profiles = 0, looks = 0;
        var server = room.ServerWorld;
        // Handlers are added inside Run so that they belong to this world. RoomStateChanged passes
        // no argument, so World.Current is what tells where it was raised.
        server.Run(() =>
        {
            RoomPlayerData.RoomStateChanged += () => { worlds.Add(World.Current); lobby++; };
            CarProxyNet.OnAnyCustomizationChanged += p => { worlds.Add(p.World); who.Add(p.DisplayName.Value); looks++; };
        });
        // The server's handlers are in place before the clients join; the profile handler needs a
        // client's world and so has to come after.
        var clients = Started(room, names);
        clients[0].World.Run(() => CarProxyNet.OnAnyProfileChanged += p => { worlds.Add(p.World); who.Add(p.DisplayName.Value); profiles++; });

        // Coins set on the server reach the first client as profile notices, while the submitted
        // customization raises the look notices on the server.
        foreach (var conn in room.Server.server.connections.Values) conn.identity!.GetComponent<CarProxyNet>()!.Coins.Value = 5;
        foreach (var c in clients) OwnProxy(c)!.CmdSubmitCustomization(new CustomizationPayload { bodyColor = 7 });
        Assert.True(room.StepUntil(() => looks >= names.Length && profiles >= names.Length), $"looks {looks}, profiles {profiles}");
        var own = new HashSet<World> { server, clients[0].World };
        Assert.All(worlds, w => Assert.Contains(w, own));
        return new Heard(worlds, who, lobby, profiles, looks);
    }

    [Fact]
    public void Two_rooms_on_two_threads_each_hear_only_their_own_notices()
    {
        var rooms = new[] { new[] { "Ana", "Ali" }, new[] { "Bob", "Bea", "Ben" } };
        var heard = new Heard?[rooms.Length];
        var failures = new Exception?[rooms.Length];
        var threads = rooms.Select((names, i) => new Thread(() =>
        {
            // An exception that escaped a thread would end the test process. Each thread writes
            // just its own array slot, and the slots are read after Join, so no lock is needed.
            try { heard[i] = PlayRoom(names); }
            catch (Exception e) { failures[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        for (var i = 0; i < rooms.Length; i++)
        {
            Assert.Null(failures[i]);
            var h = heard[i]!;
            Assert.True(h.Lobby > 0);
            // The default name is accepted too, as a notice can name a player whose own name is
            // not set yet.
            Assert.All(h.Names, n => Assert.True(n == NetMessages.DefaultName || rooms[i].Contains(n), $"room {i} heard of {n}"));
            // The last name belongs to a client that has no handlers, so notices about other
            // players must have come through.
            Assert.Contains(rooms[i][^1], h.Names);
        }
    }
}
