/*
 * Tests the compact pose stream from packing to display. The first two tests convert a CarState to
 * a CompactCarState and back, with a unit frame and with one that covers the city. The other two
 * run a dedicated server with clients: owners send their packed states, the server checks and
 * passes them on, and the remaining clients move their copies. One drives honestly to the edge of
 * the room, the other forges jumps until the server cuts the connection.
 */
using System.Numerics;
using Engine;
using Vehicles;

public class CompactCarStreamTests
{
    /// <summary>
    /// Yaw is in degrees, and the velocity points along it, so heading and motion agree.
    /// </summary>
    private static CarState At(Vector3 p, float yaw = 0f, float speedMs = 0f, float steer = 0f, float throttle = 0f) => new()
    {
        Position = p,
        Rotation = MathUtil.Euler(0, yaw, 0),
        Velocity = Vector3.Transform(MathUtil.Forward, MathUtil.Euler(0, yaw, 0)) * speedMs,
        Steer = steer,
        Throttle = throttle,
    };

    [Fact]
    public void A_state_packs_into_seventeen_bytes_of_centimetres_turn_steps_km_h_and_input_steps()
    {
        // Fractions are cut, not rounded: -200.7 cm becomes -200 and a quarter turn of 16383.75
        // steps becomes 16383. Out-of-range input is limited first: 300 km/h to 255, steering -1.5
        // to -1 (-127 steps), throttle -0.2 to 0.
        var s = CompactCarState.From(At(new Vector3(1.234f, 0.5f, -2.007f), yaw: 90f, speedMs: 300f / 3.6f, steer: -1.5f, throttle: -0.2f), CarPoseFrame.Unit);
        Assert.Equal((123, 50, -200), ((int)s.x, (int)s.y, (int)s.z));
        Assert.Equal((ushort)(65535 / 4), s.ry);
        Assert.Equal((byte)255, s.speed);
        Assert.Equal((sbyte)-127, s.steer);
        Assert.Equal((byte)0, s.throttle);
        Assert.Equal(17, CompactCarState.Size);

        var back = s.ToState(CarPoseFrame.Unit);
        // What packing cut off stays lost: 1.234 m returns as 1.23, and the speed as 255 km/h,
        // about 70.8 m/s, not 83.3.
        Assert.Equal(new Vector3(1.23f, 0.5f, -2f), back.Position);
        Assert.Equal(-1f, back.Steer);
        Assert.Equal(255f / 3.6f, back.Velocity.Length(), 0.01f);
    }

    [Theory]
    [InlineData(-1200f, 300f)]
    [InlineData(1314f, 2722f)]
    [InlineData(0.37f, -59f)]
    public void In_a_city_sized_room_a_car_anywhere_is_placed_within_a_few_centimetres(float x, float z)
    {
        // A frame built from the room's bounds spreads the fields' range over the whole room. That
        // makes a step coarser than a centimetre, hence the 2.5 cm tolerance.
        var frame = CarPoseFrame.Covering(LegacyCarScene.BoundsMin, LegacyCarScene.BoundsMax);
        var back = CompactCarState.From(At(new Vector3(x, 1.5f, z)), frame).Position(frame);
        Assert.InRange(Math.Abs(back.X - x), 0f, 0.025f);
        Assert.InRange(Math.Abs(back.Z - z), 0f, 0.025f);
        // Without a room the centimetre fields stop at their ends instead of wrapping to the far side.
        var unit = CompactCarState.From(At(new Vector3(x, 0, z)), CarPoseFrame.Unit).Position(CarPoseFrame.Unit);
        // In the first row -120000 cm wrapped to 16 bits would come out as +11072, so the sign of
        // x tells stopping from wrapping.
        Assert.Equal(MathF.Sign(x), MathF.Sign(unit.X));
    }

    [Fact]
    public void On_a_dedicated_server_each_copy_follows_its_own_owner_and_a_car_at_x_minus_1200_is_shown_where_it_is()
    {
        using var rig = new LegacyCarRig();
        var a = rig.Client();
        var b = rig.Client();
        var watcher = rig.Client();
        var carA = rig.Spawn(rig.ConnectionOf(a), 2, "A", at: new Vector3(-1200f, 0.4f, 300f));
        var carB = rig.Spawn(rig.ConnectionOf(b), 5, "B", at: new Vector3(40f, 0.4f, 10f));
        rig.Spawn(rig.ConnectionOf(watcher), 0, "W", at: new Vector3(0f, 0.4f, -20f));
        var drivenA = LegacyCarRig.CopyOn(a, carA)!.Controller!;
        var drivenB = LegacyCarRig.CopyOn(b, carB)!.Controller!;
        // With player input on, the controllers would take their pedals from the player and not
        // from this test.
        drivenA.takesPlayerInput = drivenB.takesPlayerInput = false;

        // A drives off and stops; B stays put.
        for (var i = 0; i < 100; i++)
        {
            drivenA.throttleInput = 1f;
            rig.Step();
        }
        // The condition is also the driver: each poll sets the pedals anew, with the foot brake
        // only above a speed of 3 and the handbrake throughout.
        Assert.True(rig.StepUntil(() =>
        {
            (drivenA.throttleInput, drivenA.brakeInput, drivenA.handbrakeInput) = (0f, drivenA.Speed > 3f ? 1f : 0f, 1f);
            return drivenA.Speed < 0.05f;
        }));
        // Gives the final pose time to pass through the server to the watcher; comparing at once
        // would measure the delay too.
        rig.Step(50);

        var ownA = drivenA.Transform.Position;
        Assert.True(Vector3.Distance(ownA, new Vector3(-1200f, 0.4f, 300f)) > 5f, "A moved");
        // The watcher owns neither car, so this position has gone from A to the server and on to a
        // third world.
        var seenA = LegacyCarRig.CopyOn(watcher, carA)!.Transform.Position;
        Assert.InRange(Math.Abs(seenA.X - ownA.X), 0f, 0.03f);
        Assert.InRange(Math.Abs(seenA.Z - ownA.Z), 0f, 0.03f);
        Assert.InRange(Vector3.Distance(carA.Transform.Position, ownA), 0f, 0.1f); // the server's copy stands where the owner is
        var seenB = LegacyCarRig.CopyOn(watcher, carB)!.Transform.Position;
        Assert.InRange(Vector3.Distance(seenB, drivenB.Transform.Position), 0f, 0.1f);
        // Ordinary driving, braking included, must not trip the check that refuses jumps.
        Assert.Equal(0, carA.GetComponent<NetworkCarSyncSender>()!.droppedStates);
    }

    [Fact]
    public void An_owner_whose_states_jump_across_the_room_is_refused_and_dropped_and_the_room_goes_on()
    {
        using var rig = new LegacyCarRig();
        var cheat = rig.Client();
        var fair = rig.Client();
        var car = rig.Spawn(rig.ConnectionOf(cheat), 1, "Cheat", at: new Vector3(0, 0.4f, 0));
        rig.Spawn(rig.ConnectionOf(fair), 0, "Fair", at: new Vector3(10, 0.4f, 0));
        var sender = LegacyCarRig.CopyOn(cheat, car)!.GetComponent<NetworkCarSyncSender>()!;
        // Packed with the frame of the sender's own room, so that the fields stand for the far
        // point and the refusal is due to the distance.
        var far = CompactCarState.From(At(new Vector3(900f, 0.4f, 2000f)), CarPoseFrame.Of(cheat.World));
        // Sent through the cheat's copy of its own car, so ownership is in order and only the
        // position is wrong.
        void Jump() => cheat.World.Run(() => sender.CmdSendState(far.x, far.y, far.z, far.rx, far.ry, far.rz, 0, 0, 0, 0, 0));
        for (var i = 0; i < 20; i++)
        {
            Jump();
            rig.Step();
        }
        Assert.True(car.GetComponent<NetworkCarSyncSender>()!.droppedStates >= 10);
        // The forged point lies about 2190 m away, so a single accepted state would carry the copy
        // far past 2 m.
        Assert.True(Vector3.Distance(LegacyCarRig.CopyOn(fair, car)!.Transform.Position, new Vector3(0, 0.4f, 0)) < 2f, "no refused state is shown");
        // Keeps forging while it polls, since the connection is only dropped after repeated
        // refusals; the checks below show that the server and the other player stay.
        Assert.True(rig.StepUntil(() =>
        {
            Jump();
            return !cheat.client.isConnected;
        }, patienceSeconds: 30f));
        Assert.True(rig.Server.server.active);
        Assert.True(fair.client.isConnected);
    }
}
