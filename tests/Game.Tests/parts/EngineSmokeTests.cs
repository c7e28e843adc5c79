/*
 * Tests engine smoke first as plain arithmetic on EngineSmokeFX, then on a car in a stepped world.
 * The lower of engine and oil health gives an intensity, which together with the engine speed
 * gives the particle rate. The world test goes through one car's states in order: failed,
 * recovering with the engine off, then running and healthy.
 */
using Engine;
using Vehicles;

namespace Game.Tests.Parts;

public sealed class EngineSmokeTests
{
    /// <summary>
    /// Intensity rises from 0 at health 0.45 to 1 at 0.03, and heavy smoke multiplies it by 1.25:
    /// at 0.2 it is 0.25 / 0.42 x 1.25 = 0.744.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> Curve => new()
    {
        // engine, oil, rpm share -> intensity, rate, puffs
        { 1f, 0.4f, 0.5f, 0.05f / 0.42f, false },
        { 0.2f, 0.9f, 0.5f, 1.25f * 0.25f / 0.42f, true },
        { 1f, 0.03f, 0f, 1f, true },
        { 0.5f, 1f, 1f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Curve))]
    public void Smoke_follows_the_worse_of_engine_and_oil_with_the_engine_speed(float engine, float oil, float rpm, float intensity, bool heavy)
    {
        var fx = new EngineSmokeFX();
        var h = MathF.Min(engine, oil);
        var a = fx.Intensity(h);
        Assert.Equal(intensity, a, 3);
        var rate = fx.Rate(h, a, rpm);
        var expected = a * 140f * (0.25f + rpm * 0.75f);
        // At health 0.03 and zero revs the formula gives only 140 x 0.25 = 35, so the floor of 119
        // applies.
        Assert.Equal(h <= 0.03f ? MathF.Max(expected, 119f) : expected, rate, 2);
        Assert.Equal(heavy, h <= fx.heavySmokeHealth);
        if (engine == 1f && oil == 0.4f) Assert.Equal(10.4f, rate, 1);
    }

    [Fact]
    public void A_failed_engine_smokes_with_the_engine_off_a_healthy_one_fades_and_a_car_is_equipped_once()
    {
        using var rig = new PartsRig();
        var car = rig.AddCar();
        var installer = new GameObject(rig.World, "FX").AddComponent<SceneCarFXInstaller>();
        rig.World.Run(() => installer.InstallOn(car));
        rig.World.Run(() => installer.InstallOn(car));
        rig.Steps(2);
        Assert.Single(car.GameObject.GetComponents<EngineSmokeFX>());
        var fx = car.GetComponent<EngineSmokeFX>()!;
        Assert.NotNull(car.Transform.FindDeep("EngineSmoke"));
        var smoke = fx.smoke!;

        rig.World.Run(car.KillEngine);
        PartsRig.SetHealth(car, CarPartType.Engine, 0.02f);
        rig.Steps(3);
        Assert.True(smoke.isPlaying);
        Assert.True(smoke.rateOverTime >= 119f, $"rate {smoke.rateOverTime}");

        PartsRig.SetHealth(car, CarPartType.Engine, 0.3f);
        rig.Steps(3);
        Assert.True(smoke.rateOverTime < 100f, "no fade with the engine off");
        // The fade must have ended about 0.7 s later, since smoke at this health needs a running
        // engine.
        rig.Steps((int)(0.7f / PartsRig.Step));
        Assert.False(smoke.isPlaying);

        rig.World.Run(car.StartEngine);
        PartsRig.SetHealth(car, CarPartType.Engine, 0.5f);
        rig.Steps(3);
        Assert.False(smoke.isPlaying);
        Assert.Same(car.Transform.FindDeep("EngineSmokePoint") ?? car.Transform, smoke.Transform.Parent);
    }
}
