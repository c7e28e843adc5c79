/*
 * Checks that room hooks are called by their Order value and that one which throws does not hold
 * back the rest. Three RecordingHook components sit on the server's object and write into one
 * shared list, so the list shows the order across hooks as well as across events. The test clears
 * that list between its three phases: start, late join and leaving.
 */
using Engine;
using Kestrune.Net;
using Netcode;
using static LobbyStartTests;

public class RoomHookTests
{
    /// <summary>Writes every call it gets, with its own label, into a shared list.</summary>
    private sealed class RecordingHook : Component, IRoomHook
    {
        public string label = "";
        public int order = RoomHookOrder.Default;
        public List<string> calls = new();
        public bool fail;

        public int Order => order;

        private void Note(string what)
        {
            calls.Add($"{label} {what}");
            // Thrown after the call is recorded, so the failing hook still shows up in the list.
            if (fail) throw new InvalidOperationException("hook broke");
        }

        public void HelloAccepted(ServerNetworkManager room, NetworkConnection conn, ClientHello hello) => Note($"hello {hello.displayName}");
        public void GameSceneEntered(ServerNetworkManager room) => Note("game");
        public void PlayerPlaced(ServerNetworkManager room, NetworkConnection conn, CarProxyNet proxy) => Note($"placed {proxy.DisplayName.Value}");
        /// <summary>
        /// The name is read through the connection's identity, so it appears only while the car
        /// proxy can still be reached there; otherwise nothing follows the word leaving.
        /// </summary>
        public void PlayerLeaving(ServerNetworkManager room, NetworkConnection conn) => Note($"leaving {conn.identity?.GetComponent<CarProxyNet>()?.DisplayName.Value}");
        public void RoomEmpty(ServerNetworkManager room) => Note("empty");
    }

    [Fact]
    public void Hooks_hear_the_rooms_lifecycle_in_their_order_and_a_failing_one_stops_no_other()
    {
        using var room = new RoomRig(withCity: true);
        var calls = new List<string>();
        var go = room.Server.GameObject;
        // Added out of order: the wallet's order runs after the duel manager's; a failing hook is only logged.
        go.AddComponent(new RecordingHook { label = "wallet", order = RoomHookOrder.Wallet, calls = calls });
        go.AddComponent(new RecordingHook { label = "broken", calls = calls, fail = true });
        go.AddComponent(new RecordingHook { label = "duel", order = RoomHookOrder.DuelManager, calls = calls });

        var c = Started(room, "Sara", "Reza");
        Assert.Equal(
        [
            "duel hello Sara", "wallet hello Sara", "broken hello Sara",
            "duel hello Reza", "wallet hello Reza", "broken hello Reza",
            "duel game", "wallet game", "broken game",
            "duel placed Sara", "wallet placed Sara", "broken placed Sara",
            "duel placed Reza", "wallet placed Reza", "broken placed Reza",
        ], calls);
        Assert.True(room.ServerLogged("Room hook RecordingHook.PlayerPlaced failed: hook broke."));

        calls.Clear();
        var late = room.GameClient("Nima");
        Assert.True(room.StepUntil(() => OwnProxy(late) is not null));
        // No "game" entry here: the room was already in the game scene, so the late player goes
        // straight from hello to placed.
        Assert.Equal(["duel hello Nima", "wallet hello Nima", "broken hello Nima", "duel placed Nima", "wallet placed Nima", "broken placed Nima"], calls);

        calls.Clear();
        foreach (var x in c.Append(late)) x.StopClient();
        Assert.True(room.StepUntil(() => calls.Count(s => s.EndsWith("empty")) == 3));
        // Three players leave and three hooks hear each of them.
        Assert.Equal(9, calls.Count(s => s.Contains("leaving ")));
        // The last one to go empties the room before it is told off (the room's stopped line comes first).
        var last = calls[^1]["broken leaving ".Length..];
        Assert.Equal(["duel empty", "wallet empty", "broken empty", $"duel leaving {last}", $"wallet leaving {last}", $"broken leaving {last}"], calls.TakeLast(6));
    }
}
