/*
 * Checks how long a burst of particles lives, and that its motion depends on the random seed and
 * stops with scaled time. MakeEmitter needs a live harness, so each test creates one first. Play
 * then emits the burst, and the harness moves time on.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.World;

public class ParticleEmitterTests
{
    private static ParticleEmitter MakeEmitter(int burst, float lifetime)
    {
        var emitter = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.BurstCount = burst;
        emitter.Lifetime = lifetime;
        emitter.StartColor = Color.FromHex("#FFD700");
        return emitter;
    }

    [Theory]
    [InlineData(12, 0.5f)]
    [InlineData(1, 2f)]
    [InlineData(0, 1f)]
    public void A_burst_lives_for_its_lifetime_then_is_gone(int burst, float lifetime)
    {
        using var harness = new GameHarness();
        var emitter = MakeEmitter(burst, lifetime);
        emitter.Play();
        Assert.Equal(burst, emitter.AliveCount);
        Assert.Equal(burst > 0, WorldSystem.Current.IsBusy);

        // The two advances add up to 0.9 and then 1.1 lifetimes, so they bracket the moment of
        // expiry without landing on it; for 0.5 s that is 0.45 and 0.55.
        harness.Advance(lifetime * 0.9);
        Assert.Equal(burst, emitter.AliveCount);
        harness.Advance(lifetime * 0.2);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Bursts_repeat_exactly_from_the_same_seed_and_paused_time_holds_them()
    {
        Vector2[] Run(int seed)
        {
            using var harness = new GameHarness(randomSeed: seed);
            var emitter = MakeEmitter(5, 1f);
            emitter.Play();
            harness.Step(10);
            harness.Engine.Time.TimeScale = 0;
            // Five seconds is well past the 1 s lifetime, so the particles survive only because
            // TimeScale is 0.
            harness.Advance(5);
            Assert.Equal(5, emitter.AliveCount);
            // Copied to an array while the harness is still alive, as it is disposed when Run
            // returns.
            return emitter.Particles.Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }
}
