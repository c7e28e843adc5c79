/*
 * Follows a car's look and tuning from the owner's stored preferences to the screens of the
 * others. The owning client reads its keys and sends them by command, the server holds them in
 * synced values, and each client paints its own copy from these. The tests therefore wait on a
 * synced value first and look at materials, active parts and controllers afterwards. They cover a
 * full look, an empty store, records with -1 indices and a player who joins late.
 */
using System.Numerics;
using Engine;
using Vehicles;

public class LegacyCarLookTests
{
    /// <summary>
    /// The body colour LegacyCarDemo.WritePeerLook leads to; it is compared exactly, so the two
    /// must change together.
    /// </summary>
    private static readonly Color Red = new(0.85f, 0.08f, 0.1f, 1f);

    /// <summary>
    /// Searches messages of every level, not just warnings, and is case-sensitive.
    /// </summary>
    private static void NoWarnings(World w, string fragment) =>
        Assert.DoesNotContain(w.Log.Entries, e => e.Message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void Two_players_see_each_other_s_look_tuning_and_name_tag_and_send_only_their_own_look()
    {
        using var rig = new LegacyCarRig();
        // Only Sara has a stored look; Ali's store is left as it is, so his car shows the
        // defaults.
        var sara = rig.Client(LegacyCarDemo.WritePeerLook);
        var ali = rig.Client();
        var saraCar = rig.Spawn(rig.ConnectionOf(sara), LegacyCarDemo.PeerCar, "Sara", premium: 1);
        var aliCar = rig.Spawn(rig.ConnectionOf(ali), 0, "Ali");
        // Waits for one value in each direction, since the two cars' data arrive independently; a
        // copy that does not exist yet compares as false. The ten steps after it let the remaining
        // values follow.
        Assert.True(rig.StepUntil(() => LegacyCarRig.CopyOn(ali, saraCar)?.spoilerNum.Value == 3 && LegacyCarRig.CopyOn(sara, aliCar)?.maxSpeed.Value > 0));
        rig.Step(10);

        // Ali's view of Sara's car: painted on Ali's own material instances.
        var seen = LegacyCarRig.CopyOn(ali, saraCar)!;
        Assert.Equal(Red, seen.car.Value);
        Assert.Equal(Red, seen.carColor!.material.GetColor("_Color"));
        Assert.Equal(0, seen.poostehNum.Value); // stored -1: the default wrap
        Assert.True(seen.spoiler[3].ActiveSelf);
        Assert.Equal(new Color(0.05f, 0.05f, 0.05f, 1f), seen.spoiler[3].GetComponent<MeshRenderer>()!.material.GetColor("_Color"));
        var wheels = seen.tires.Take(4).Select(t => t.GetComponent<Wheel>()!).ToArray();
        Assert.All(wheels, w => Assert.True(w.tire[5].ActiveSelf));
        // Exactly one tyre may be active per wheel: showing item 5 must also hide the one shown
        // before.
        Assert.All(wheels, w => Assert.Single(w.tire, t => t.ActiveSelf));
        Assert.True(seen.underLight!.ActiveSelf);
        // The renderer must hold the very instance the car keeps, or later colour changes would
        // not reach the screen.
        Assert.Same(seen.UnderGlowMaterial, seen.underLight.GetComponent<Renderer>()!.sharedMaterial);
        Assert.Equal(new Color(0f, 0.9f, 1f, 1f), seen.UnderGlowMaterial!.GetColor("_EmissionColor"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.35f, 0.6f), seen.glassColor!.material.GetColor("_BaseColor"));

        // Tuning from the catalogue reaches every copy and is stored in its controller.
        var entry = CarTemplates.Catalogue(ali.World).Of(LegacyCarDemo.PeerCar)!;
        // Integer division: a motor value of 5024, for instance, gives 200.
        Assert.Equal(entry.CarsUpgrades.motor / 25, seen.maxSpeed.Value);
        Assert.Equal(entry.CarsUpgrades.brake + 700, seen.brakeTorque.Value);
        Assert.Equal(entry.Diphransil, seen.diphransil.Value);
        Assert.Equal(seen.maxSpeed.Value, seen.Controller!.topSpeed);

        // Another player's car carries the name tag in the premium style and does not drive here.
        Assert.NotNull(seen.displayParent);
        Assert.Equal("Sara", seen.nicknameText!.text);
        Assert.Equal(PlayerManager.PremiumText, seen.nicknameText.color);
        Assert.NotNull(seen.crownQuad1);
        // Controller off and body kinematic: local driving and physics must not work against the
        // poses that arrive from the owner.
        Assert.False(seen.Controller.Enabled);
        Assert.True(seen.Controller.body!.isKinematic);
        Assert.False(PartsComponents.AreEnabled(seen.GameObject));
        var aliOwn = LegacyCarRig.CopyOn(ali, aliCar)!;
        // The owner sees no tag over their own car, and only there are the parts components
        // enabled.
        Assert.Null(aliOwn.displayParent);
        Assert.True(PartsComponents.AreEnabled(aliOwn.GameObject));
        Assert.Null(LegacyCarRig.CopyOn(ali, aliCar)!.crownQuad1);

        // Sara sees Ali's defaults: default glass, both bumper guards; the tag is plain.
        var aliSeen = LegacyCarRig.CopyOn(sara, aliCar)!;
        Assert.Equal(PlayerManager.DefaultGlass, aliSeen.glass.Value);
        Assert.Equal(1, aliSeen.SeparA.Value);
        Assert.Equal(1, aliSeen.SeparJ.Value);
        Assert.Equal(Color.White, aliSeen.nicknameText!.color);
        Assert.Null(aliSeen.crownQuad1);

        // Only owners sent look commands: no client tried one for another player's car.
        foreach (var c in rig.Clients) NoWarnings(c.World, "without authority");
    }

    [Fact]
    public void A_player_without_stored_keys_sends_the_default_look_and_the_upgraded_tuning_leaves_the_catalogue_alone()
    {
        using var rig = new LegacyCarRig();
        var player = rig.Client(p =>
        {
            // The keys begin with the index of the car, here 0, the car spawned below.
            p.SetInt("0MotorUpgradeIsOk", 1);
            p.SetInt("0MotorUpgrading", 5024);
            p.SetInt("0BrakeUpgradeIsOk", 1);
            p.SetInt("0BrakeUpgrading", 300);
            p.SetInt("0NitroUpgradeIsOk", 1);
        });
        // Taken before the upgrade is applied. The catalogue entry is shared, so writing the
        // upgraded motor value into it would alter later cars as well; the comparison further down
        // guards against that.
        var baseMotor = CarTemplates.Catalogue(player.World).Of(0)!.CarsUpgrades.motor;
        var car = rig.Spawn(rig.ConnectionOf(player), 0, "Nima");
        // diphransil starts as null, so a value there shows that the tuning has arrived, and
        // SeparJ at 1 that the look has.
        Assert.True(rig.StepUntil(() => car.diphransil.Value is not null && car.SeparJ.Value == 1));

        Assert.Equal(Color.White, car.car.Value);
        Assert.Equal(PlayerManager.DefaultGlass, car.glass.Value);
        Assert.Equal(Color.White, car.carPoostehColor.Value);
        Assert.Equal(new Color(0, 0, 0, 1), car.underLightColor.Value);
        Assert.Equal(new Color(0, 0, 0, 1), car.glassBarchacbColor.Value); // no sticker: no sticker colour sent
        Assert.All(new[] { car.poostehNum, car.glassBarchasbNum, car.spoilerNum, car.egzozNum, car.bodyKitsNum, car.tireNum, car.frontBumperNum, car.rearBumperNum, car.hoodNum, car.skidNum },
            v => Assert.Equal(0, v.Value));
        Assert.Equal((1, 1), (car.SeparA.Value, car.SeparJ.Value));
        // The nitro flag gives 1, the motor 5024 / 25 = 200 with the fraction cut, the brake 300 +
        // 700 = 1000.
        Assert.Equal((1, 200, 1000), (car.nitro.Value, car.maxSpeed.Value, car.brakeTorque.Value));
        Assert.Equal(baseMotor, CarTemplates.Catalogue(player.World).Of(0)!.CarsUpgrades.motor);

        var own = LegacyCarRig.CopyOn(player, car)!;
        Assert.True(own.Controller!.useNOS);
        Assert.Equal(200f, own.Controller.topSpeed);
        // The last gear has to reach the new top speed as well.
        Assert.Equal(200f, own.Controller.gears[^1].maxSpeed);
        Assert.Equal(PlayerManager.OwnSteeringSensitivity, own.Controller.steeringSensitivityFactor);
    }

    [Fact]
    public void An_old_record_with_minus_one_indices_paints_the_default_items_and_each_car_keeps_one_under_glow_material()
    {
        using var rig = new LegacyCarRig();
        var a = rig.Client(LegacyCarDemo.WritePeerLook);
        var b = rig.Client();
        var carA = rig.Spawn(rig.ConnectionOf(a), LegacyCarDemo.PeerCar, "A");
        rig.Spawn(rig.ConnectionOf(b), 0, "B");
        Assert.True(rig.StepUntil(() => LegacyCarRig.CopyOn(b, carA)?.UnderGlowMaterial is not null));
        // Kept to prove later that a colour change recolours this instance and does not create
        // another.
        var glow = LegacyCarRig.CopyOn(b, carA)!.UnderGlowMaterial;

        // The server writes the values itself, past the owner's commands, because an owner turns a
        // stored -1 into 0 before sending, as the wrap in the first test shows.
        ServerSets(rig, () =>
        {
            carA.spoilerNum.Value = -1;
            carA.tireNum.Value = -1;
            carA.bodyKitsNum.Value = -1;
            carA.hoodNum.Value = -1;
            carA.frontBumperNum.Value = -1;
            carA.egzozNum.Value = -1;
            carA.glassBarchasbNum.Value = -1;
            carA.underLightColor.Value = new Color(1f, 0f, 1f, 1f);
        });
        // The old glow has green at 0.9, so green 0 marks the new colour, the last value written
        // above.
        Assert.True(rig.StepUntil(() => LegacyCarRig.CopyOn(b, carA)?.tireNum.Value == -1 && LegacyCarRig.CopyOn(b, carA)!.underLightColor.Value.g == 0f));
        rig.Step(5);

        var seen = LegacyCarRig.CopyOn(b, carA)!;
        // An index of -1 must select item 0; used directly on the arrays it would throw.
        Assert.True(seen.spoiler[0].ActiveSelf);
        Assert.All(seen.tires.Take(4), t => Assert.True(t.GetComponent<Wheel>()!.tire[0].ActiveSelf));
        Assert.Same(glow, seen.UnderGlowMaterial);
        Assert.Same(glow, seen.underLight!.GetComponent<Renderer>()!.sharedMaterial);
        Assert.Equal(new Color(1f, 0f, 1f, 1f), glow!.GetColor("_Color"));
        foreach (var c in rig.Clients) NoWarnings(c.World, "failed");

        // Black stands for no under-glow, so the light object is switched off and not painted
        // black.
        ServerSets(rig, () => carA.underLightColor.Value = new Color(0, 0, 0, 1));
        Assert.True(rig.StepUntil(() => !LegacyCarRig.CopyOn(b, carA)!.underLight!.ActiveSelf));
    }

    [Fact]
    public void A_player_who_joins_later_sees_the_looks_sent_before_and_server_setters_need_a_server()
    {
        using var rig = new LegacyCarRig();
        var sara = rig.Client(LegacyCarDemo.WritePeerLook);
        var saraCar = rig.Spawn(rig.ConnectionOf(sara), LegacyCarDemo.PeerCar, "Sara");
        // The server must hold the look before the late player connects; otherwise it could arrive
        // as an ordinary change and the test would prove nothing about joining late.
        Assert.True(rig.StepUntil(() => saraCar.spoilerNum.Value == 3));

        var late = rig.Client();
        rig.Spawn(rig.ConnectionOf(late), 0, "Late");
        var seen = LegacyCarRig.CopyOn(late, saraCar)!;
        Assert.True(rig.StepUntil(() => seen.carColor!.material.GetColor("_Color") == Red));
        Assert.True(seen.spoiler[3].ActiveSelf);
        Assert.Equal("Sara", seen.nicknameText!.text);

        // On a client the server's setters change nothing and say so.
        late.World.Run(() => seen.SetDisplayName("Mallory"));
        // The local value must stay as well, not just the server's: a refused setter has no effect
        // at all.
        Assert.Equal("Sara", seen.DisplayName.Value);
        Assert.Contains(late.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("SetDisplayName"));
    }

    /// <summary>
    /// Runs the change inside the server's world, from where synced values go out to the clients.
    /// </summary>
    private static void ServerSets(LegacyCarRig rig, Action set) => rig.ServerWorld.Run(set);
}
