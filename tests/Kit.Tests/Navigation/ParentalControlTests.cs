/*
 * Checks the parental gate in front of guarded actions and screen changes, using a simulated world
 * whose gate answers from a queue and logs the context of each showing. Most checks go through
 * Challenge, which reports both the outcome and whether the gate appeared. Actions that run are
 * counted in a shared field, so a refused challenge shows up as a missing run.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;

namespace Quorvel.Kit.Tests.Navigation;

[Collection(ProcessWideStatics.Name)]
public sealed class ParentalControlTests : IDisposable
{
    private readonly NavigationWorld world = new();
    private int actionRuns;

    public ParentalControlTests() => world.GoTo("A");

    public void Dispose() => world.Dispose();

    /// <summary>Runs the guarded action; <paramref name="gateAnswer"/> is what the gate says if it is shown.</summary>
    private (bool Result, bool GateShown) Challenge(ParentGateMode mode, bool gateAnswer = true, string? context = null)
    {
        var shownBefore = world.GateContexts.Count;
        // A call that skips the gate leaves its queued answer unused, and without clearing it
        // would answer the next challenge.
        world.GateAnswers.Clear();
        world.GateAnswers.Enqueue(gateAnswer);
        var result = world.Harness.Run(() => world.Service.RunActionWithParentalControl(() =>
        {
            actionRuns++;
            return Task.CompletedTask;
        }, context, mode));
        world.Harness.Step();
        return (result, world.GateContexts.Count > shownBefore);
    }

    [Fact]
    public void Only_once_shows_the_gate_until_it_is_passed_per_context_and_again_after_a_reset()
    {
        Assert.Equal((false, true), Challenge(ParentGateMode.OnlyOnce, gateAnswer: false));
        Assert.Equal((true, true), Challenge(ParentGateMode.OnlyOnce));
        Assert.Equal((true, false), Challenge(ParentGateMode.OnlyOnce));
        Assert.Equal((true, true), Challenge(ParentGateMode.OnlyOnce, context: "Shop")); // another context
        // The null context was logged as "A", the scene entered in the constructor. The refused
        // and the passed showing both count; the skipped one adds nothing.
        Assert.Equal(["A", "A", "Shop"], world.GateContexts);

        world.Service.ResetChallengeUserHistoryForCurrentScene();

        Assert.Equal((true, true), Challenge(ParentGateMode.OnlyOnce));
        Assert.Equal((true, false), Challenge(ParentGateMode.OnlyOnce, context: "Shop")); // explicit contexts keep theirs
        // Six challenges ran and only the first was refused, which leaves five runs.
        Assert.Equal(5, actionRuns);
    }

    [Fact]
    public void Each_time_shows_the_gate_on_every_call_and_still_records_the_pass()
    {
        Assert.Equal((true, true), Challenge(ParentGateMode.EachTime));
        Assert.Equal((true, true), Challenge(ParentGateMode.EachTime));
        // Proves that the EachTime passes were recorded: OnlyOnce finds one and skips the gate.
        Assert.Equal((true, false), Challenge(ParentGateMode.OnlyOnce));
        Assert.Equal(3, actionRuns);
    }

    [Fact]
    public void The_gate_object_is_gone_after_each_challenge_and_a_passed_gate_leads_to_the_screen()
    {
        world.GateAnswers.Enqueue(true);
        var passed = world.Harness.Run(() => world.Service.GoToWithParentalControl(NavigationWorld.Ref("B"), null, ParentGateMode.EachTime));
        world.Harness.Step(2);

        Assert.True(passed);
        Assert.Equal("B", world.ActiveScene);
        Assert.Equal(0, world.Harness.Engine.Assets.ReferenceCount("gate"));
        Assert.Null(world.Harness.Engine.Scenes.FindByName("Gate"));
    }
}
