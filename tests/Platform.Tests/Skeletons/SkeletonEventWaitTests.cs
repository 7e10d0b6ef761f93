/*
 * Checks the waiters that let game code await a skeleton event or the end of a track entry, and
 * how time scale reaches skeleton playback. The constructor builds a hero and counts its "fire"
 * events in fired; xUnit makes a new instance for each test, so the count starts at zero. Tests
 * set an animation, move time through the harness and then read the waiter or the entry. The shot
 * used by several of them lasts 0.4 s and fires at 0.1 s.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Skeletons;

public class SkeletonEventWaitTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly SkeletonAnimation hero;
    private int fired;

    public SkeletonEventWaitTests()
    {
        hero = new SceneObject("Hero").AddComponent<SkeletonAnimation>();
        hero.SkeletonData = TestSkeletons.Hero();
        // Creates the AnimationState, which the subscription on the next line needs before any
        // frame has run.
        hero.Initialize(false);
        hero.AnimationState!.Event += (_, e) => fired += e.Name == "fire" ? 1 : 0;
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void A_wait_begun_after_an_event_fired_waits_for_the_next_firing()
    {
        hero.AnimationState!.SetAnimation(0, "shoot", true);
        var seen = harness.Run(async () =>
        {
            await GameTasks.WaitUntil(() => fired == 1);
            // Made after the first shot was counted, so that shot must not satisfy it.
            using var waiter = new SkeletonEventWaiter(hero.AnimationState, "fire");
            await GameTasks.WaitUntil(() => waiter.IsDone);
            return (fired, waiter.Event!.Int, harness.Engine.Time.Time);
        });
        Assert.Equal(2, seen.fired);
        // The Int comes from the event's definition in TestSkeletons, not from the number of
        // shots.
        Assert.Equal(1, seen.Int);
        // The second shot of a 0.4 s loop fires at 0.5 s.
        Assert.InRange(seen.Time, 0.5f, 0.55f);
    }

    [Fact]
    public void Two_firings_in_one_frame_finish_a_wait_with_the_first()
    {
        var state = hero.AnimationState!;
        state.SetAnimation(0, "shoot", true);
        var waiter = new SkeletonEventWaiter(state, "fire");
        hero.TimeScale = 2.5f;
        // One frame moves the skeleton 0.3 × 2.5 = 0.75 s, past the shots at 0.1 and 0.5 s but
        // short of the one at 0.9 s.
        harness.FrameSeconds = 0.3;
        harness.Step();
        Assert.True(waiter.IsDone);
        Assert.Equal(2, fired);
        // The time of the key within the animation, not the time on the track.
        Assert.Equal(0.1f, waiter.Event!.Time);
    }

    /// <summary>
    /// Ended tells the outcomes apart: false when the entry played to its end, true when something
    /// took it off its track first.
    /// </summary>
    [Theory]
    [InlineData("completes", false)]
    [InlineData("is replaced", true)]
    [InlineData("is cleared", true)]
    [InlineData("data is switched", true)]
    public void A_wait_for_an_entry_finishes_when_it_completes_or_ends_first(string how, bool ended)
    {
        var entry = hero.AnimationState!.SetAnimation(0, "shoot", false);
        var waiter = new TrackEntryWaiter(entry);
        harness.Step();
        Assert.False(waiter.IsDone);
        switch (how)
        {
            case "completes": harness.Advance(0.5); break;
            case "is replaced": hero.AnimationState.SetAnimation(0, "idle", true); break;
            case "is cleared": hero.AnimationState.ClearTracks(); break;
            case "data is switched":
                hero.SkeletonData = TestSkeletons.Hero("sheep");
                // Forces a rebuild for the new data, and the old entry has to end with it or its
                // waiter would hang.
                hero.Initialize(true);
                break;
        }
        // No step follows the replace, clear and switch cases, so the waiter must finish within
        // the call itself.
        Assert.True(waiter.IsDone);
        Assert.Equal(ended, waiter.Ended);
        // A waiter made after the fact is done at once, so awaiting a finished entry doesn't
        // block.
        Assert.True(new TrackEntryWaiter(entry).IsDone);
    }

    [Fact]
    public void Paused_time_holds_the_animation_and_unscaled_skeletons_play_on()
    {
        var entry = hero.AnimationState!.SetAnimation(0, "walk", true);
        var menu = new SceneObject("Menu").AddComponent<SkeletonAnimation>();
        menu.SkeletonData = hero.SkeletonData;
        menu.UnscaledTime = true;
        menu.Initialize(false);
        var menuEntry = menu.AnimationState!.SetAnimation(0, "walk", true);
        // Set before any frame runs, so the hero's track time can be compared with exactly 0.
        harness.Engine.Time.TimeScale = 0;
        harness.Advance(1);
        Assert.Equal(0f, entry.TrackTime);
        Assert.InRange(menuEntry.TrackTime, 0.99f, 1.05f);
    }

    [Theory]
    [InlineData("walk", true, 1f, true)]
    [InlineData("shoot", false, 1f, false)]  // played through: it only holds its last pose
    [InlineData("walk", true, 0f, false)]    // paused
    public void The_skeletons_keep_the_loop_awake_only_while_time_moves_them(string animation, bool loop, float timeScale, bool busy)
    {
        hero.AnimationState!.SetAnimation(0, animation, loop);
        // Long enough for the 0.4 s shot to be over, while the walk keeps looping.
        harness.Advance(1);
        harness.Engine.Time.TimeScale = timeScale;
        harness.Step();
        // Drawn between the two steps, so that the flags below are read after a frame that follows
        // a draw.
        harness.Engine.Draw();
        harness.Step();
        Assert.Equal(busy, SkeletonSystem.For(harness.Engine).IsBusy);
        Assert.Equal(busy, harness.Engine.NeedsRedraw);
    }
}
