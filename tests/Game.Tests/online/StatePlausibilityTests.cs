/*
 * Tests the judgement of whether a car could have reached the state its owner sent. The unit tests
 * call Reset to set a reference position, velocity and time, then offer a state to Admit; an
 * accepted state clears RefusedInARow and a refused one raises it. The last test runs the same
 * rule in a full room, where a streak of refusals must end in the owner being disconnected while
 * the other client notices nothing.
 */
using System.Numerics;
using Engine;
using Kestrune.Net;
using Vehicles;
using static LobbyStartTests;

public class StatePlausibilityTests
{
    /// <summary>
    /// The row at Z -1000 lies far beyond the minimum of -60, even with 50 of margin.
    /// </summary>
    private static readonly RoomBounds City = new() { min = new Vector3(-1260, -10, -60), max = new Vector3(1315, 100, 2723), margin = 50 };

    /// <summary>
    /// Rows differ in what gives them away. 16 m in 50 ms would be 320 m/s, while the kilometre
    /// outside the city has 100 s to happen, a mere 10 m/s, so there it is the place that is wrong.
    /// The bunched row has zero elapsed time and must still pass, because late packets can arrive
    /// together.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, double, bool> States => new()
    {
        // what, position, velocity, seconds since the last state taken (at the origin, still), taken
        { "a car starting off", new(0, 0, 0.05f), new(0, 0, 2), 0.05, true },
        { "a car settling onto the ground", new(0, -0.4f, 0), Vector3.Zero, 0.05, true },
        { "a car driving at 40 m/s after a quiet second", new(0, 0, 40), new(0, 0, 40), 1.0, true },
        { "states bunched after a stall, each one interval on", new(0, 0, 2), new(0, 0, 30), 0.0, true },
        { "16 m in 50 ms with no velocity", new(16, 0, 0), Vector3.Zero, 0.05, false },
        { "a jump the sent velocity cannot make", new(0, 0, 30), new(0, 0, 10), 0.05, false },
        { "a teleport of 90 km", new(90_000, 0, 0), new(150, 0, 0), 1.0, false },
        { "50 km underground", new(0, -50_000, 0), Vector3.Zero, 5.0, false },
        { "outside the city by a kilometre", new(0, 0, -1000), Vector3.Zero, 100.0, false },
        { "faster than any car", new(0, 0, 10), new(0, 0, 200), 0.05, false },
        { "not a pose at all", new(float.NaN, 0, 0), Vector3.Zero, 1.0, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_server_takes_only_states_a_car_can_reach(string what, Vector3 position, Vector3 velocity, double elapsed, bool taken)
    {
        var judge = new StatePlausibility();
        // The clock starts at 10.0 and the row's elapsed time is added to it, so the judge has to
        // work with differences and not absolute times.
        judge.Reset(Vector3.Zero, Vector3.Zero, 10.0);
        var state = new CarState { Position = position, Rotation = Quaternion.Identity, Velocity = velocity };
        Assert.True(taken == judge.Admit(state, 10.0 + elapsed, 20, City), what);
        Assert.Equal(taken ? 0 : 1, judge.RefusedInARow);
    }

    [Fact]
    public void A_refused_state_leaves_the_last_good_one_the_reference()
    {
        var judge = new StatePlausibility();
        judge.Reset(Vector3.Zero, Vector3.Zero, 0);
        var still = new CarState { Rotation = Quaternion.Identity };
        // Null bounds leave the movement itself as the ground for refusal: 500 m in 0.05 s.
        Assert.False(judge.Admit(still with { Position = new Vector3(500, 0, 0) }, 0.05, 20, null));
        Assert.False(judge.Admit(still with { Position = new Vector3(500, 0, 0) }, 0.10, 20, null));
        Assert.Equal(2, judge.RefusedInARow);
        // One metre from the origin is reachable in 0.15 s. Had a refused state become the
        // reference, this would be a 499 m jump back and would fail.
        Assert.True(judge.Admit(still with { Position = new Vector3(1, 0, 0) }, 0.15, 20, null));
        Assert.Equal(0, judge.RefusedInARow);
    }

    [Fact]
    public void An_owner_whose_states_stay_impossible_is_dropped_and_no_one_sees_the_jump()
    {
        using var room = new RoomRig(withCity: true);
        var c = Started(room, "Sara", "Reza");
        var own = Binder(c[0])!.bound.Values.Single(b => b.isOwner);
        var sync = own.proxy.GetComponent<CarNetSync>()!;
        // Without its source the car adds no states of its own, so the forged ones below are what
        // the server judges.
        sync.source = null;
        // Lets states already on their way arrive before the position and the received count are
        // taken as the baseline.
        for (var i = 0; i < 10; i++) room.Step();
        var server = room.Server.server.spawned[own.proxy.netId].GetComponent<CarNetSync>()!;
        var before = server.Transform.Position;
        var seen = c[1].client.spawned[own.proxy.netId].GetComponent<CarNetSync>()!;
        var received = seen.receivedStates;

        // A teleport a kilometre away without the speed for it, at the stream's rate, for four seconds.
        for (var i = 0; i < 80 && c[0].client.isConnected; i++)
        {
            sync.CmdSendState(NetQuant.Position(before.X + 1000), NetQuant.Position(before.Y), NetQuant.Position(before.Z), 0, 0, 0, 0, 0, 0, (ushort)i, new CarInput());
            for (var f = 0; f < 3; f++) room.Step();
        }
        // The loop may end with the disconnect still under way, so a few more steps are allowed
        // for it.
        Assert.True(room.StepUntil(() => !c[0].client.isConnected), "the cheating owner stayed");
        Assert.True(room.ServerLogged("its car states stayed impossible."));
        // An unchanged count proves that no forged state was relayed, not just that the car was
        // corrected afterwards.
        Assert.Equal(received, seen.receivedStates);
        Assert.True(Vector3.Distance(seen.targetPos, before) < 1f);
        Assert.True(c[1].client.isConnected);
    }
}
