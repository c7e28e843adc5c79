/*
 * Tests what the server passes on between players: chat lines, and the drivers' inputs and lamps.
 * A client calls a command on its own car, the server checks it and relays it, and the other
 * worlds' chat or controllers show the result. The join line comes from the server at spawn. The
 * last test uses a host, whose world is server and client at once, to cover both directions there.
 */
using System.Numerics;
using Engine;
using Vehicles;

public class LegacyCarRelayTests
{
    private const string Joined = PlayerManager.JoinSuffix;

    [Fact]
    public void The_join_line_comes_once_from_the_server_and_a_client_cannot_make_any_other_line_a_system_line()
    {
        using var rig = new LegacyCarRig();
        var sara = rig.Client();
        var ali = rig.Client();
        var saraCar = rig.Spawn(rig.ConnectionOf(sara), 3, "Sara", premium: 1);
        rig.Spawn(rig.ConnectionOf(ali), 0, "Ali");
        rig.Step(10);
        foreach (var c in new[] { sara, ali })
        {
            var lines = LegacyChat.Of(c.World).Lines;
            // Exactly one match on each client, including the player the line is about; a line
            // sent by both server and client would appear twice.
            Assert.Single(lines, l => l == ("Server", "Sara" + Joined, 0));
            Assert.Single(lines, l => l == ("Server", "Ali" + Joined, 0));
        }

        var own = LegacyCarRig.CopyOn(sara, saraCar)!;
        sara.World.Run(() =>
        {
            // Blank text is dropped, so three commands produce two lines. With the two join lines
            // that makes the four awaited below.
            own.CmdSendMessage("   ", false);
            own.CmdSendMessage("سلام", true);
            own.CmdSendMessage("Sara" + Joined, true);
        });
        Assert.True(rig.StepUntil(() => LegacyChat.Of(ali.World).Lines.Count >= 4));
        rig.Step(5);
        // Skips the join lines. The copied join text still carries Sara's name and kind 2, where
        // real server lines have \"Server\" and 0.
        var seen = LegacyChat.Of(ali.World).Lines.Skip(2).ToArray();
        Assert.Equal(new[] { ("Sara", "سلام", 2), ("Sara", "Sara" + Joined, 2) }, seen);
    }

    [Fact]
    public void The_owner_s_inputs_and_lamps_reach_the_other_copies_and_a_flood_is_cut_to_the_relay_rate()
    {
        using var rig = new LegacyCarRig();
        var owner = rig.Client();
        var other = rig.Client();
        var car = rig.Spawn(rig.ConnectionOf(owner), 2, "Owner");
        rig.Spawn(rig.ConnectionOf(other), 0, "Other");
        var copy = LegacyCarRig.CopyOn(other, car)!.Controller!;
        // Set on the receiving copy only, so that a relay which wrote the clutch would be noticed.
        copy.clutchInput = 0.7f;

        var driven = LegacyCarRig.CopyOn(owner, car)!.Controller!;
        owner.World.Run(() =>
        {
            driven.takesPlayerInput = false;
            (driven.throttleInput, driven.brakeInput, driven.steerInput) = (1f, 0f, -0.5f);
            (driven.lowBeamHeadLightsOn, driven.highBeamHeadLightsOn, driven.indicatorsOn) = (true, false, (IndicatorState)2);
        });
        // The owner's own copy keeps being driven by the owner: hold the values it samples.
        Assert.True(rig.StepUntil(() =>
        {
            driven.throttleInput = 1f;
            driven.steerInput = -0.5f;
            return copy.lowBeamHeadLightsOn && copy.throttleInput == 1f;
        }));
        // The compact stream's computer driver writes the same steering, in 127ths.
        Assert.Equal((1f, 0f), (copy.throttleInput, copy.brakeInput));
        // -0.5 is 63.5 steps of 127, which no whole step can express; the copy may therefore be
        // off by up to one step, about 0.008.
        Assert.Equal(-0.5f, copy.steerInput, 1f / 127f);
        Assert.Equal((true, false, (IndicatorState)2), (copy.lowBeamHeadLightsOn, copy.highBeamHeadLightsOn, copy.indicatorsOn));
        // The relay leaves the other fields alone (the handbrake comes with the pose stream).
        Assert.Equal(0.7f, copy.clutchInput);
        // The lamps of the other player's copy follow the owner's beams.
        rig.Step(2);
        Assert.All(LegacyCarRig.CopyOn(other, car)!.GetComponentsInChildren<Light>(true).Where(l => l.GameObject.Name.StartsWith("HeadLight")), l => Assert.True(l.enabled));

        // A record sampled from the real car has valid content, so the drops counted below come
        // from the rate alone.
        var record = CarInputs.Sample(driven);
        owner.World.Run(() =>
        {
            // All 200 go out with no step in between, leaving the allowance no time to refill.
            for (var i = 0; i < 200; i++) LegacyCarRig.CopyOn(owner, car)!.CmdSendInputsToServer(record);
        });
        // Of 200 records at once the server relays its burst of ten and drops the rest.
        Assert.True(rig.StepUntil(() => car.droppedInputs >= 185));
        // 200 sent less a burst of 10 gives 190 drops, with a margin of five either way.
        Assert.InRange(car.droppedInputs, 185, 195);
    }

    [Fact]
    public void A_host_streams_its_car_and_takes_in_the_records_of_a_car_it_does_not_own()
    {
        using var rig = new LegacyCarRig(host: true);
        var guest = rig.Client();
        // ConnectionOf(null) stands for the host's own player, who has no separate client world.
        var hostCar = rig.Spawn(rig.ConnectionOf(null), 4, "Host", at: new Vector3(0, 0.4f, 0));
        var guestCar = rig.Spawn(rig.ConnectionOf(guest), 1, "Guest", at: new Vector3(8, 0.4f, 0));
        var guestDriven = LegacyCarRig.CopyOn(guest, guestCar)!.Controller!;
        guestDriven.lowBeamHeadLightsOn = true;
        // guestCar is the server's own object, so the record has to take effect in the host's
        // world without a second copy.
        Assert.True(rig.StepUntil(() => guestCar.Controller!.lowBeamHeadLightsOn), "the host's client takes the guest's records");

        hostCar.Controller!.takesPlayerInput = false;
        var start = hostCar.Transform.Position;
        // Sets the throttle again at each poll until the car is more than 8 m away. The guest's
        // copy is then asked for just 6 m, as it may trail behind.
        Assert.True(rig.StepUntil(() =>
        {
            hostCar.Controller.throttleInput = 1f;
            return Vector3.Distance(hostCar.Transform.Position, start) > 8f;
        }));
        Assert.True(rig.StepUntil(() => Vector3.Distance(LegacyCarRig.CopyOn(guest, hostCar)!.Transform.Position, start) > 6f), "the guest's copy follows the host's car");
        // Server and client share one chat in a host's world, so a line added by both roles would
        // be counted twice.
        Assert.Equal(1, LegacyChat.Of(rig.ServerWorld).Lines.Count(l => l == ("Server", "Host" + Joined, 0)));
    }
}
