/*
 * Runs the particle component inside the test host and checks its counts, state flags and particle
 * data after measured amounts of game time. Each test configures an effect through one helper,
 * then moves time with Host.Step or Host.StepSeconds, or drives the effect directly with Simulate.
 * The random generator and time scale are reached through statics, so the class joins the
 * collection that runs without parallel tests.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

[Collection(ServiceStaticsCollection.Name)]
public class ParticleEffectTests : EngineTest
{
    /// <summary>
    /// The settings are applied as part of AddComponent, so a playOnAwake of false is in place
    /// before the effect could start by itself.
    /// </summary>
    private static ParticleEffect Effect(Action<ParticleEffect> init) => new GameObject("Effect").AddComponent(init);

    [Fact]
    public void The_pool_never_holds_more_than_its_size_and_stops_growing_on_stop()
    {
        // Emitting 1000 a second with 0.5 s lives would settle near 500 particles, so the limit of
        // 20 is what holds the count down.
        ParticleEffect fx = Effect(p =>
        {
            p.emissionRate = 1000f;
            p.maxParticles = 20;
            p.startLifetime = 0.5f;
        });
        var counts = new List<int>();
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            counts.Add(fx.particleCount);
        }

        Assert.All(counts, n => Assert.InRange(n, 1, 20));
        Assert.Equal(20, counts[^1]);

        fx.Stop();
        int atStop = fx.particleCount;
        Assert.False(fx.isEmitting);
        Assert.True(fx.isAlive);
        Host.Step();
        // A stopped effect may lose particles in this step but must not gain one, so the count at
        // the stop is the upper bound.
        Assert.InRange(fx.particleCount, 0, atStop);
        Host.StepSeconds(0.5f);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isAlive);
    }

    [Fact]
    public void A_single_burst_ends_on_its_own_and_play_starts_it_again()
    {
        ParticleEffect fx = Effect(p =>
        {
            p.playOnAwake = false;
            p.looping = false;
            p.emissionRate = 0f;
            p.burstCount = 12;
            p.duration = 0.2f;
            p.startLifetime = 0.5f;
        });
        Assert.False(fx.isPlaying);

        fx.Play();
        Assert.Equal(12, fx.particleCount);
        // At 0.3 s the 0.2 s emission window is over but the 0.5 s lives are not: still playing,
        // no longer emitting. At 0.6 s the particles are gone too.
        Host.StepSeconds(0.3f);
        Assert.True(fx.isPlaying);
        Assert.False(fx.isEmitting);
        Host.StepSeconds(0.3f);
        Assert.False(fx.isPlaying);
        Assert.False(fx.isAlive);

        fx.Play();
        Assert.Equal(12, fx.particleCount);
        fx.Clear();
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void Particles_keep_the_colour_they_were_born_with_and_fade_shrink_and_fall()
    {
        ParticleEffect fx = Effect(p =>
        {
            p.playOnAwake = false;
            p.emissionRate = 0f;
            p.burstCount = 5;
            p.startColor = new Color(1f, 0f, 0f);
            p.startLifetime = 1f;
            p.sizeVariation = 0f;
            p.endSizeScale = 0f;
            p.gravity = 10f;
            p.startSpeed = 0f;
            p.radius = 0f;
        });
        fx.Play();
        // Changing the start colour after the burst must not reach particles already born, so they
        // stay red.
        fx.startColor = new Color(0f, 0f, 1f);
        Host.StepSeconds(0.5f);

        Assert.All(fx.particles.ToArray(), p =>
        {
            Assert.Equal((1f, 0f, 0f), (p.color.r, p.color.g, p.color.b));
            Assert.Equal(0.5f, p.color.a, 2);
            Assert.Equal(0.15f, p.size, 2);
            // Free fall from rest for 0.5 s gives 0.5 × 10 × 0.5² = 1.25 units; the bound of 1
            // leaves room for stepwise integration.
            Assert.True(p.position.Y < -1f);
        });
    }

    [Fact]
    public void A_seeded_run_repeats_and_a_paused_game_freezes_particles()
    {
        Vector3[] Run()
        {
            // Seeding comes before the effect exists, so both runs draw from the same state from
            // the start.
            GameRandom.Seed(7);
            ParticleEffect fx = Effect(p => p.shape = ParticleShape.Cone);
            Host.StepSeconds(1f);
            Time.timeScale = 0f;
            Vector3[] at = [.. fx.particles.ToArray().Select(p => p.position)];
            Host.StepSeconds(1f);
            Assert.Equal(at, fx.particles.ToArray().Select(p => p.position));
            Time.timeScale = 1f;
            Objects.Destroy(fx.gameObject);
            return at;
        }

        Vector3[] first = Run();
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Steady_emission_allocates_nothing()
    {
        ParticleEffect fx = Effect(p => p.emissionRate = 200f);
        // One call before the baseline keeps first-use allocations out of the measurement.
        fx.Simulate(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            fx.Simulate(0.05f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
