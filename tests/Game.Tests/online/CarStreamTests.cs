/*
 * Tests the stream that carries a car's pose and inputs from its owner to the other players.
 * CarNetSync on the owner's proxy sends quantised states, the server filters, counts and relays
 * them, and the copies on the other clients decode them and ease the visible car toward the last
 * one. Room tests drive real cars and compare worlds after a number of steps; the later tests call
 * the smoothing, the byte format and the decoding directly, without a room. Positions and
 * velocities travel in hundredths, angles as fractions of a turn in 16 bits.
 */
using System.Numerics;
using Engine;
using Kestrune.Net;
using Netcode;
using Vehicles;
using static LobbyStartTests;

public class CarStreamTests
{
    /// <summary>
    /// Single throws when the client has no car of its own bound yet or has two, so call this only
    /// once the cars are in the city.
    /// </summary>
    private static CarVisualBinder.Bound OwnBound(ServerNetworkManager c) => Binder(c)!.bound.Values.Single(b => b.isOwner);

    /// <summary>
    /// A car has the same netId in the server's world and in each client's, so the owner's id finds
    /// the viewer's copy.
    /// </summary>
    private static CarVisualBinder.Bound RemoteOf(ServerNetworkManager viewer, ServerNetworkManager owner) =>
        Binder(viewer)!.bound[OwnBound(owner).proxy.netId];

    private static CarNetSync ServerSync(RoomRig room, ServerNetworkManager owner) =>
        room.Server.server.spawned[OwnBound(owner).proxy.netId].GetComponent<CarNetSync>()!;

    // The car leaves the player's keys (the next step clears the inputs once), then gets these.
    private static void Drive(RoomRig room, ServerNetworkManager c, float throttle, float steer = 0f)
    {
        var car = OwnBound(c).visual.GetComponent<CarController>()!;
        car.takesPlayerInput = false;
        Steps(room, 3);
        car.throttleInput = throttle;
        car.steerInput = steer;
    }

    private static void Steps(RoomRig room, int n)
    {
        for (var i = 0; i < n; i++) room.Step();
    }

    [Fact]
    public void Two_players_see_each_others_cars_drive_after_the_leaders_start()
    {
        using var room = new RoomRig(withCity: true);
        var c = Started(room, "Sara", "Reza");
        // Start positions are taken before driving. Without the check that each car moved over 3
        // m, two cars standing still would pass the closeness check below.
        var starts = c.Select(x => OwnBound(x).visual.Transform.Position).ToArray();
        Drive(room, c[0], 1f);
        Drive(room, c[1], 0.8f, 0.4f);
        Steps(room, 150);

        for (var i = 0; i < 2; i++)
        {
            var owner = c[i];
            var viewer = c[1 - i];
            var real = OwnBound(owner).visual.Transform.Position;
            Assert.True(Vector3.Distance(real, starts[i]) > 3f, $"car {i} did not drive: {starts[i]} -> {real}");
            var seen = RemoteOf(viewer, owner);
            // The viewer's copy trails a moving car by the network delay and the smoothing, so 2.5
            // m of difference is allowed.
            Assert.True(Vector3.Distance(seen.visual.Transform.Position, real) < 2.5f,
                $"player {1 - i} sees car {i} at {seen.visual.Transform.Position}, it is at {real}");
            // The remote copy reads no local input and has no wear; it gets the owner's inputs.
            var remote = seen.visual.GetComponent<CarController>()!;
            Assert.False(remote.takesPlayerInput);
            Assert.False(PartsComponents.AreEnabled(seen.visual));
            Assert.True(PartsComponents.AreEnabled(OwnBound(owner).visual));
            // Inputs travel as full floats, unlike the quantised pose, so 0.8 can be compared
            // exactly.
            Assert.Equal(i == 0 ? 1f : 0.8f, remote.throttleInput);
        }
    }

    [Fact]
    public void A_leaving_players_car_goes_from_every_other_screen()
    {
        using var room = new RoomRig(withCity: true);
        var c = Started(room, "Sara", "Reza", "Nima");
        var gone = RemoteOf(c[0], c[2]).visual;
        c[2].StopClient();
        // Three cars were bound on each screen; both remaining players must come down to two.
        Assert.True(room.StepUntil(() => Binder(c[0])!.bound.Count == 2 && Binder(c[1])!.bound.Count == 2));
        Assert.False(gone.Alive());
        Assert.Equal(2, c[0].World.FindObjectsOfType<CarController>().Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_server_relays_each_state_to_every_client_but_its_owner(int players)
    {
        using var room = new RoomRig(withCity: true);
        // The case with one player could not start under a higher minimum.
        room.Server.minPlayers = 1;
        var c = Started(room, Enumerable.Range(0, players).Select(i => $"P{i}").ToArray());
        foreach (var x in c) Drive(room, x, 1f);
        Steps(room, 60);
        foreach (var owner in c)
        {
            var id = OwnBound(owner).proxy.netId;
            Assert.True(ServerSync(room, owner).receivedStates > 5);
            // The owner's own proxy must receive nothing back: an echo would be an old state of a
            // car it simulates itself. With one player the loop below has no viewers, and only the
            // server's count and this zero are checked.
            Assert.Equal(0, OwnBound(owner).proxy.GetComponent<CarNetSync>()!.receivedStates);
            foreach (var viewer in c.Where(v => v != owner))
                Assert.True(viewer.client.spawned[id].GetComponent<CarNetSync>()!.receivedStates > 5);
        }
    }

    [Fact]
    public void A_car_standing_still_sends_nothing_until_it_moves_two_centimetres_and_the_sequence_wraps()
    {
        using var room = new RoomRig(withCity: true);
        var c = Started(room, "Sara", "Reza");
        var own = OwnBound(c[0]);
        // A kinematic body is not moved by gravity or contacts, so the pose changes only where the
        // test changes it.
        own.visual.GetComponent<Rigidbody>()!.isKinematic = true;
        var sync = own.proxy.GetComponent<CarNetSync>()!;
        Steps(room, 10);
        var sent = sync.seqLocal;
        Assert.True(sent >= 1);
        Steps(room, 30);
        Assert.Equal(sent, sync.seqLocal);

        // 1 cm is below the limit and sends nothing. The next 1.5 cm is also below it on its own,
        // but makes 2.5 cm since the last sent state, so the distance is measured from what was
        // sent and not from the previous frame.
        own.visual.Transform.Position += new Vector3(0.01f, 0, 0);
        Steps(room, 10);
        Assert.Equal(sent, sync.seqLocal);
        own.visual.Transform.Position += new Vector3(0.015f, 0, 0);
        Steps(room, 10);
        Assert.Equal((ushort)(sent + 1), sync.seqLocal);
        // The position has not changed since the last send, so it is the turn that triggers this
        // one.
        own.visual.Transform.Rotation = MathUtil.Euler(0, 1f, 0);
        // Adding one to 65535 in a ushort gives 0, and exactly 0 also shows that only one state
        // went out.
        sync.seqLocal = ushort.MaxValue;
        Steps(room, 10);
        Assert.Equal(0, sync.seqLocal);
    }

    [Fact]
    public void Hostile_states_are_cleaned_or_dropped_and_floods_are_cut()
    {
        using var room = new RoomRig(withCity: true);
        var c = Started(room, "Sara", "Reza");
        var sync = OwnBound(c[0]).proxy.GetComponent<CarNetSync>()!;
        // Without a source the owner's sync sends nothing by itself, so the states made by hand
        // below are the only ones on the stream.
        sync.source = null;
        Steps(room, 5);
        var remote = RemoteOf(c[1], c[0]);
        var remoteSync = remote.proxy.GetComponent<CarNetSync>()!;
        var server = ServerSync(room, c[0]);
        // States where the car stands, so that only what is tested is wrong with them.
        var at = server.Transform.Position;
        var (x, y, z) = (NetQuant.Position(at.X), NetQuant.Position(at.Y), NetQuant.Position(at.Z));

        // Non-finite and out-of-range inputs reach the other player cleaned.
        sync.CmdSendState(x, y, z, 0, 0, 0, 0, 0, 0, 1,
            new CarInput { throttleInput = float.NaN, brakeInput = 7f, steerInput = float.NegativeInfinity, engineRunning = true });
        // Read after the command but before any step; the state is still on its way, so the count
        // can only rise during StepUntil.
        var before = remoteSync.receivedStates;
        Assert.True(room.StepUntil(() => remoteSync.receivedStates > before));
        var car = remote.visual.GetComponent<CarController>()!;
        // Non-finite values become 0, not the nearest limit: negative infinity gives steer 0,
        // while the finite brake value 7 is clamped to 1. The next state shows the same clamping
        // for 3 and -9.
        Assert.Equal((0f, 1f, 0f), (car.throttleInput, car.brakeInput, car.steerInput));
        sync.CmdSendState(x, y, z, 0, 0, 0, 0, 0, 0, 2, new CarInput { throttleInput = 3f, steerInput = -9f });
        Assert.True(room.StepUntil(() => car.throttleInput == 1f && car.steerInput == -1f));

        // A position far outside any world is dropped by the server and reaches no one.
        var dropped = server.droppedStates;
        var received = remoteSync.receivedStates;
        // In hundredths, int.MaxValue is more than 21,000 km.
        sync.CmdSendState(int.MaxValue, 0, int.MinValue, 0, 0, 0, 0, 0, 0, 3, new CarInput());
        Assert.True(room.StepUntil(() => server.droppedStates > dropped));
        Steps(room, 5);
        Assert.Equal(received, remoteSync.receivedStates);
        Assert.True(remoteSync.targetPos.Length() < 100f);

        // A flood of 200 states in one frame: the server relays the burst allowance, the rest is dropped.
        Steps(room, 60);
        received = remoteSync.receivedStates;
        dropped = server.droppedStates;
        for (ushort i = 0; i < 200; i++) sync.CmdSendState(x + i, y, z, 0, 0, 0, 0, 0, 0, i, new CarInput());
        Assert.True(room.StepUntil(() => server.droppedStates - dropped >= 150));
        Steps(room, 5);
        var relayed = remoteSync.receivedStates - received;
        // The allowance keeps growing while the room steps, hence the margin of two above the
        // burst.
        Assert.InRange(relayed, 1, (int)CarNetSync.RelayBurst + 2);
        Assert.True(room.Server.server.connections.Count == 2, "the flooding player stays connected");
    }

    [Fact]
    public void Copies_ease_toward_the_last_state_one_frame_ahead_and_jump_when_far()
    {
        using var rig = new Testing.WorldRig();
        var w = rig.World;
        // Makes a proxy without any network, so RemoteSmooth works only from the target fields set
        // by the test.
        CarNetSync Copy(Vector3 at)
        {
            var go = new GameObject(w, "Proxy");
            go.Transform.Position = at;
            return go.AddComponent<CarNetSync>();
        }
        var turned = MathUtil.Euler(0, 90, 0);

        // 12 m away is too far to ease: position and rotation are taken over in a single call. The
        // next copy, 9 m away, still eases.
        var far = Copy(Vector3.Zero);
        (far.targetPos, far.targetRot, far.targetVel) = (new Vector3(12, 0, 0), turned, Vector3.Zero);
        far.RemoteSmooth(1f / 60f);
        Assert.Equal(new Vector3(12, 0, 0), far.Transform.Position);
        Assert.True(CarNetSync.AngleBetween(turned, far.Transform.Rotation) < 0.01f);

        var near = Copy(Vector3.Zero);
        (near.targetPos, near.targetVel) = (new Vector3(9, 0, 0), new Vector3(6, 0, 0));
        near.RemoteSmooth(1f / 60f);
        // The goal is the last position moved on by one frame of velocity: 9 + 6/60 = 9.1. A call
        // covers 14 times the frame time of the way there, 14/60, which puts the copy at about
        // 2.123.
        var predicted = 9f + 6f / 60f;
        Assert.Equal(predicted * 14f / 60f, near.Transform.Position.X, 3);

        var slowFrame = Copy(Vector3.Zero);
        (slowFrame.targetPos, slowFrame.targetVel) = (new Vector3(5, 0, 0), new Vector3(10, 0, 0));
        // At 0.1 s the share would be 1.4, so it is capped at 1 and the copy lands on the
        // prediction, 5 + 10 * 0.1 = 6, without overshooting.
        slowFrame.RemoteSmooth(0.1f);
        Assert.Equal(6f, slowFrame.Transform.Position.X, 4);

        // Each frame's prediction starts again from the last state: it does not add up.
        slowFrame.RemoteSmooth(0.1f);
        // Were the prediction stored in the target, the second call would end at 7.
        Assert.Equal(6f, slowFrame.Transform.Position.X, 4);
    }

    [Fact]
    public void The_input_record_and_the_state_are_byte_exact()
    {
        var w = new NetWriter(128);
        CarInput.Write(w, new CarInput
        {
            throttleInput = 1f, brakeInput = 0.5f, steerInput = -1f, gear = 2, direction = -1, changingGear = true,
            fuelInput = 2f, engineRunning = true, highBeamHeadLightsOn = true,
        });
        Assert.Equal(CarInput.Size, w.Length);
        // Fields are written low byte first: 1.0 is 3F800000 and so appears as 0000803F, and
        // direction -1 is FFFFFFFF. Distinct values and single set flags fix the field order, so
        // moving a field in the writer breaks this text.
        Assert.Equal(
            "0000803F" + "0000003F" + "000080BF" + "00000000" + "00000000" + "00000000" + "02000000" + "FFFFFFFF" + "01" + "00"
            + "00000000" + "00000000" + "00000000" + "00000000" + "00000040" + "01" + "00" + "01",
            Convert.ToHexString(w.AsSpan()));

        // The state's argument list: positions, angles, velocities, sequence, then the record: 83 bytes.
        var s = new NetWriter(128);
        // 0.125 gives 12.5 and becomes 12, while 0.375 gives 37.5 and becomes 38: halves go to the
        // even number.
        s.WriteInt32(NetQuant.Position(0.125f));
        s.WriteInt32(NetQuant.Position(-1f));
        s.WriteInt32(NetQuant.Position(0.375f));
        // A full turn is 65536 steps, so 90 degrees is 16384 (0x4000) and 360 wraps to 0.
        s.WriteUInt16(NetQuant.Angle(90f));
        s.WriteUInt16(NetQuant.Angle(180f));
        s.WriteUInt16(NetQuant.Angle(360f));
        // 400 would be 40000 in hundredths, beyond a short, so it is clamped to 32767; -400 ends
        // at -32768 in the same way.
        s.WriteInt16(NetQuant.Velocity(400f));
        s.WriteInt16(NetQuant.Velocity(-400f));
        s.WriteInt16(NetQuant.Velocity(0.01f));
        s.WriteUInt16(1);
        CarInput.Write(s, default);
        // The pose part takes 12 + 6 + 6 + 2 = 26 bytes and the input record the other 57.
        Assert.Equal(83, s.Length);
        Assert.Equal("0C000000" + "9CFFFFFF" + "26000000" + "0040" + "0080" + "0000" + "FF7F" + "0080" + "0100" + "0100",
            Convert.ToHexString(s.AsSpan()[..26]));
        var back = CarInput.Read(new NetReader(w.AsSpan().ToArray()));
        Assert.Equal((1f, 2, -1, true, true, false), (back.throttleInput, back.gear, back.direction, back.changingGear, back.engineRunning, back.lowBeamHeadLightsOn));
    }

    [Fact]
    public void A_car_state_goes_into_the_streams_fields_and_back()
    {
        var state = new CarState
        {
            Position = new Vector3(0.125f, -1f, 0.375f), Rotation = MathUtil.Euler(0, 90, 0), Velocity = new Vector3(400, 0, -0.01f),
            Throttle = 0.5f, Brake = 0.25f, Steer = -1f, Handbrake = 1f, Boost = 1f, Gear = 4, Direction = -1,
            EngineRunning = true, LowBeam = true, Indicators = IndicatorState.Left,
        };
        var w = CarStateWire.From(state);
        Assert.Equal((12, -100, 38, (ushort)16384, (ushort)0, (ushort)0, (short)32767, (short)0, (short)-1),
            (w.px, w.py, w.pz, w.ry, w.rp, w.rr, w.vx, w.vy, w.vz));
        // Only what the stream carries travels; the rest is zero on the wire.
        Assert.Equal(new CarInput { throttleInput = 0.5f, brakeInput = 0.25f, steerInput = -1f, engineRunning = true, lowBeamHeadLightsOn = true }, w.input);
        var back = w.ToState();
        // Quantising loses detail (0.125 comes back as 0.12), so the test compares the wire forms:
        // converting the decoded state once more must give the same fields. The state itself would
        // not equal the one that was sent.
        Assert.Equal(w, CarStateWire.From(back));
        // Handbrake was 1 and gear 4 in the state; both come back as 0 because they were not
        // carried.
        Assert.Equal((0.5f, true, false, 0f, 0), (back.Throttle, back.LowBeam, back.HighBeam, back.Handbrake, back.Gear));
    }

    [Fact]
    public void Decoded_states_turn_back_into_the_sent_pose()
    {
        var q = MathUtil.Euler(10, 200, 5);
        var e = MathUtil.ToEuler(q);
        // The angles go in as yaw, pitch, roll, so Y comes before X; the three differ so that a
        // swap would show in the rotation.
        Assert.True(CarNetSync.TryDecode(1234, -50, 99999, NetQuant.Angle(e.Y), NetQuant.Angle(e.X), NetQuant.Angle(e.Z), 250, 0, -100,
            out var pos, out var rot, out var vel));
        Assert.Equal(new Vector3(12.34f, -0.5f, 999.99f), pos);
        // One angle step is 360/65536, about 0.0055 degrees, so the rotation returns only
        // approximately.
        Assert.True(CarNetSync.AngleBetween(q, rot) < 0.02f);
        Assert.Equal(new Vector3(2.5f, 0, -1f), vel);
        // 20,000,000 is 200 km and is refused, while the 99999 above, just under 1 km, is
        // accepted.
        Assert.False(CarNetSync.TryDecode(0, 20_000_000, 0, 0, 0, 0, 0, 0, 0, out _, out _, out _));
    }
}
