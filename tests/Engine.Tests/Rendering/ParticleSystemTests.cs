/*
 * Checks particle emission, ageing, stopping and the particle cap by stepping a seeded World in
 * frames of 1/60 second. Every test gets its world and system from one helper and then disposes
 * the world itself.
 */
namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// One frame has already run on return, so a playing system may hold a particle. With play
    /// false, Stop comes before that frame and nothing is emitted.
    /// </summary>
    private static (World World, ParticleSystem Smoke) Smoke(bool play)
    {
        var world = new World(new WorldOptions { RandomSeed = 3 });
        var p = new GameObject(world, "smoke").AddComponent<ParticleSystem>();
        if (!play) p.Stop();
        p.rateOverTime = 60f;
        p.startLifetime = 1f;
        world.Frame(1f / 60f);
        return (world, p);
    }

    [Fact]
    public void RateEmitsOverTimeAndParticlesDieOfAge()
    {
        var (world, p) = Smoke(true);
        using var _ = world;
        world.RunFrames(30, 1f / 60f);
        // 30 frames at 60 per second make about 30 particles, and none has reached its one second
        // of life.
        Assert.InRange(p.particleCount, 25, 32);
        p.rateOverTime = 0f;
        world.RunFrames(90, 1f / 60f);
        Assert.Equal(0, p.particleCount);
        Assert.True(p.isPlaying);
    }

    [Fact]
    public void StopEndsEmissionButLetsLiveParticlesFinish()
    {
        var (world, p) = Smoke(false);
        using var _ = world;
        Assert.False(p.isPlaying);
        p.Emit(12);
        Assert.Equal(12, p.particleCount);
        p.Play();
        world.RunFrames(10, 1f / 60f);
        p.Stop();
        // The next 5 frames are too short for any particle to die, so an unchanged count means
        // that nothing new was emitted.
        var left = p.particleCount;
        world.RunFrames(5, 1f / 60f);
        Assert.Equal(left, p.particleCount);
        Assert.True(p.IsEmittingOrAlive);
        world.RunFrames(90, 1f / 60f);
        Assert.False(p.IsEmittingOrAlive);
    }

    [Fact]
    public void EmitRespectsTheCapAndBadRatesEmitNothing()
    {
        var (world, p) = Smoke(true);
        using var _ = world;
        p.maxParticles = 20;
        p.Emit(1000);
        Assert.Equal(20, p.particleCount);
        p.Clear();
        p.rateOverTime = float.NaN;
        world.RunFrames(10, 1f / 60f);
        Assert.Equal(0, p.particleCount);
    }
}
