/*
 * Tests scene navigation in a headless engine: which screens come up and when, how long the
 * overlay and the loading flag stay, and what back and reload do after a success or a failure.
 * Tests mostly drive world.Service through world.Run or world.GoTo, which finish the navigation
 * and step the engine twice more. They then read the activated screens, the overlay's counters and
 * the recorded reports. The last argument of the service's GoTo says whether back may return to
 * that screen.
 */
using System.Globalization;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using R3;

namespace Quorvel.Kit.Tests.Navigation;

[Collection(ProcessWideStatics.Name)]
public sealed class NavigationServiceTests : IDisposable
{
    private readonly NavigationWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Going_to_the_reference_object_on_top_does_nothing_but_an_equal_other_one_loads_again()
    {
        // The reference is kept in a variable because the shortcut goes by object identity: the
        // same object does nothing, while a new reference to "A" loads the scene again.
        var a = NavigationWorld.Ref("A");
        world.Run(() => world.Service.GoTo(a, null, true));
        // A hand-written marker reveals whether a navigation ran, since a real one overwrites it
        // with the name of the scene being left.
        world.Service.PreviousSceneName = "marker";
        var shows = world.Overlay.Shows;

        world.Run(() => world.Service.GoTo(a, null, true));
        Assert.Equal(["A"], world.Screens);
        Assert.Equal(shows, world.Overlay.Shows);
        Assert.Equal("marker", world.Service.PreviousSceneName);

        world.Run(() => world.Service.GoTo(NavigationWorld.Ref("A"), null, true));
        Assert.Equal(["A", "A"], world.Screens);
        Assert.Equal("A", world.Service.PreviousSceneName);
    }

    // The minimal time runs from the moment the loading scene is up, while the target loads.
    [Theory]
    [InlineData("A", 1.0)] // loads at once: held until the minimal time is over
    [InlineData("Slow", 2.5)] // loads longer: shown as soon as it is built
    public void A_target_is_activated_after_the_minimal_time_or_once_it_is_built_whichever_is_later(string target, double expectedWait)
    {
        world.GoTo(target);

        // Event lines have the form "up A 3.5", so the third part is the time in game seconds.
        // Single also fails if the scene came up twice.
        double At(string prefix) => double.Parse(world.Events.Single(e => e.StartsWith(prefix, StringComparison.Ordinal)).Split(' ')[2], CultureInfo.InvariantCulture);
        var loadingUp = At("up Loading");
        var targetUp = At($"up {target}");
        var frame = world.Harness.FrameSeconds;
        // Slow needs 2.5 s to build against a minimum of 1 s. The expected wait is 2.5 and not 3.5
        // because both run side by side; the three frames allow for waits that end on a frame.
        Assert.InRange(targetUp - loadingUp, expectedWait, expectedWait + 3 * frame);
        Assert.False(world.Service.IsLoadingScene.CurrentValue);
        Assert.False(world.Overlay.IsShown); // hidden by the target's entry point
    }

    [Fact]
    public void The_overlay_and_the_loading_flag_stay_up_until_the_target_is_activated_and_ready()
    {
        var flags = new List<bool>();
        // A reactive property sends its current value on subscription, which is the first false in
        // the expected list.
        using var subscription = world.Service.IsLoadingScene.Subscribe(flags.Add);
        // Started without waiting for the end, so the overlay can be checked at 0.5 s, inside the
        // minimal time of 1 s.
        var navigation = world.Harness.Start(() => world.Service.GoTo(NavigationWorld.Ref("A"), null, true));
        world.Harness.Advance(0.5);
        Assert.True(world.Overlay.IsShown);
        Assert.True(world.Service.IsLoadingScene.CurrentValue);
        world.Harness.RunUntil(() => navigation.IsCompleted);
        // The entry point of A hides the overlay after activation, so it gets two more frames.
        world.Harness.Step(2);
        Assert.Equal([false, true, false], flags);
        Assert.False(world.Overlay.IsShown);
    }

    [Fact]
    public void Going_back_walks_down_the_stack_of_root_screens_and_fails_untouched_at_the_bottom()
    {
        world.GoTo("A", "B", "C");

        world.Run(world.Service.GoBack);
        Assert.Equal("B", world.ActiveScene);
        world.Run(world.Service.GoBack);
        Assert.Equal("A", world.ActiveScene);

        var shows = world.Overlay.Shows;
        // With only A left, back must fail before the overlay goes up, hence the unchanged show
        // count.
        Assert.Throws<InvalidOperationException>(() => world.Run(world.Service.GoBack));
        Assert.Equal(shows, world.Overlay.Shows);
        world.Run(world.Service.ReloadCurrentScene); // A is still on the stack
        Assert.Equal(["A", "B", "C", "B", "A", "A"], world.Screens);
    }

    [Fact]
    public void Going_back_skips_screens_that_were_not_opened_as_roots()
    {
        world.GoTo("A");
        // B is opened with false, so the stack holds A and then C; back from C lands on A, and
        // after that nothing is left to go back to.
        world.Run(() => world.Service.GoTo(NavigationWorld.Ref("B"), null, false));
        world.GoTo("C");

        world.Run(world.Service.GoBack);

        Assert.Equal("A", world.ActiveScene);
        Assert.Throws<InvalidOperationException>(() => world.Run(world.Service.GoBack));
    }

    [Fact]
    public void Reloading_loads_the_top_screen_again_and_keeps_the_stack()
    {
        world.GoTo("A", "B");

        world.Run(world.Service.ReloadCurrentScene);
        // Back shows that the reload did not push B a second time; if it had, this would land on B
        // instead of A.
        world.Run(world.Service.GoBack);

        Assert.Equal(["A", "B", "B", "A"], world.Screens);
    }

    [Fact]
    public void Reloading_with_nothing_loaded_fails_before_the_overlay_goes_up()
    {
        Assert.Throws<InvalidOperationException>(() => world.Run(world.Service.ReloadCurrentScene));
        Assert.Equal(0, world.Overlay.Shows);
    }

    // A child must never be left behind an overlay that never goes.
    [Theory]
    [InlineData("Missing", true)] // not in the catalogue
    [InlineData("Broken", true)] // its build throws
    [InlineData("BadStart", false)] // comes up, but its start-up throws
    public void A_failed_navigation_takes_the_overlay_down_clears_the_flag_and_is_reported(string target, bool reachesCaller)
    {
        world.GoTo("A");

        // For Missing and Broken the exception reaches the caller. BadStart fails only after its
        // scene is up, so GoTo ends normally and the failure is seen only in the log and the
        // report.
        var failure = Record.Exception(() => world.Run(() => world.Service.GoTo(NavigationWorld.Ref(target), null, true)));
        // Run skips its own steps when the navigation throws, and the BadStart entry point waits a
        // frame before failing, so extra frames are given here.
        world.Harness.Step(3);

        Assert.Equal(reachesCaller, failure != null);
        Assert.False(world.Overlay.IsShown);
        Assert.False(world.Service.IsLoadingScene.CurrentValue);
        Assert.Contains(world.Harness.Errors, e => e.Message.StartsWith("Navigation failed", StringComparison.Ordinal));
        var reported = Assert.Single(world.Diagnostics.Reports).Exception;
        // The report must hold the very exception object the caller received, not a wrapper or a
        // copy.
        if (reachesCaller) Assert.Same(failure, reported);
        else Assert.Equal("start-up failed", reported.Message);
    }

    [Fact]
    public void A_report_that_fails_neither_locks_navigation_nor_hides_the_failure()
    {
        world.GoTo("A");
        world.Diagnostics.FailReports = new IOException("crash records unwritable");

        var failure = Record.Exception(() => world.Run(() => world.Service.GoTo(NavigationWorld.Ref("Missing"), null, true)));

        // An IOException here would mean that the failed report had replaced the navigation's own
        // failure.
        Assert.IsNotType<IOException>(failure);
        Assert.False(world.Service.IsLoadingScene.CurrentValue);
        world.Diagnostics.FailReports = null;
        world.GoTo("B");
        Assert.Equal("B", world.ActiveScene);
    }

    // The failed screen never came up and the one before is gone: back brings the child to where they were.
    [Theory]
    [InlineData("Missing", new[] { "B", "A" })]
    [InlineData("Broken", new[] { "B", "A" })]
    [InlineData("overlay", new[] { "A" })] // the overlay did not come up, so the child never left B
    public void After_a_failed_navigation_back_returns_to_the_screen_the_child_was_on(string failure, string[] backs)
    {
        world.GoTo("A", "B");
        // The overlay clears this once it has thrown, so the back navigations below can show it
        // normally.
        if (failure == "overlay") world.Overlay.FailNextShow = new InvalidOperationException("overlay broken");
        var target = failure == "overlay" ? "C" : failure;
        Assert.ThrowsAny<Exception>(() => world.Run(() => world.Service.GoTo(NavigationWorld.Ref(target), null, true)));

        var landed = new List<string>();
        foreach (var _ in backs)
        {
            // After Missing or Broken, B is already gone, so the first back restores B and the
            // second reaches A. After the overlay failure B is still up, so one back reaches A and
            // the bottom.
            world.Run(world.Service.GoBack);
            landed.Add(world.ActiveScene);
        }

        Assert.Equal(backs, landed);
        Assert.Throws<InvalidOperationException>(() => world.Run(world.Service.GoBack));
    }

    [Fact]
    public void A_failed_back_or_reload_leaves_the_stack_as_it_was()
    {
        world.GoTo("A", "Flaky", "C");
        // The stack is A, Flaky, C. Back tries Flaky and fails, which must leave C on top.
        world.FlakyFails = true;
        Assert.ThrowsAny<Exception>(() => world.Run(world.Service.GoBack));

        world.Run(world.Service.GoBack); // to C, the screen the child was on
        Assert.Equal("C", world.ActiveScene);
        world.FlakyFails = false;
        world.Run(world.Service.GoBack);
        Assert.Equal("Flaky", world.ActiveScene);

        // Now Flaky is on top and its reload fails, so the next back brings Flaky itself up again,
        // and only the one after it reaches A.
        world.FlakyFails = true;
        Assert.ThrowsAny<Exception>(() => world.Run(world.Service.ReloadCurrentScene));
        world.FlakyFails = false;
        world.Run(world.Service.GoBack);
        Assert.Equal("Flaky", world.ActiveScene);
        world.Run(world.Service.GoBack);
        Assert.Equal("A", world.ActiveScene);
    }

    [Fact]
    public void After_a_failed_navigation_going_again_to_the_screen_the_child_was_on_brings_it_back()
    {
        var b = NavigationWorld.Ref("B");
        world.GoTo("A");
        world.Run(() => world.Service.GoTo(b, null, true));
        Assert.ThrowsAny<Exception>(() => world.Run(() => world.Service.GoTo(NavigationWorld.Ref("Missing"), null, true)));

        // The same reference object normally does nothing when its screen is on top; after the
        // failed navigation its scene is gone, so it must load again.
        world.Run(() => world.Service.GoTo(b, null, true));

        Assert.Equal("B", world.ActiveScene);
        // Landing on A shows that B was not stacked twice by being opened again.
        world.Run(world.Service.GoBack);
        Assert.Equal("A", world.ActiveScene);
    }
}
