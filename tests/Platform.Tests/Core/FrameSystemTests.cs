/*
 * Checks that the engine's frame loop tolerates a system being added while it is ticking. Spawner
 * adds a Counter in its first tick, and the Counter's tick total tells in which frame it began.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Core;

public class FrameSystemTests
{
    private sealed class Spawner(Engine engine) : IFrameSystem
    {
        public int Order => 0;
        public bool IsBusy => false;
        public int Ticks;

        public void Tick()
        {
            // Starting another system from inside a tick must not break the frame loop.
            if (Ticks++ == 0) engine.AddSystem(new Counter());
        }
    }

    private sealed class Counter : IFrameSystem
    {
        public int Order => 10;
        public bool IsBusy => false;
        public int Ticks;
        public void Tick() => Ticks++;
    }

    [Fact]
    public void A_system_added_during_a_tick_runs_from_the_next_frame()
    {
        using var harness = new GameHarness();
        harness.Engine.AddSystem(new Spawner(harness.Engine));
        // The Counter is added in frame 1 and ticks in frames 2 and 3, which gives 2. Its higher
        // Order would have allowed a tick in frame 1 as well.
        harness.Step(3);
        Assert.Equal(2, harness.Engine.GetSystem<Counter>()!.Ticks);
        Assert.Empty(harness.Errors);
    }
}
