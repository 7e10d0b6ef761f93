/*
 * Pins down the order in which AnimationState raises its start, complete, end and event callbacks.
 * Scripts holds short playbacks by name; the theory runs one on a fresh state, logs each callback
 * as a word and a name, and compares the whole log, so an extra or missing callback fails as well
 * as a swapped one. The walk loops every 0.5 s with a step at 0.25 s, and the shot lasts 0.4 s and
 * fires at 0.1 s. The remaining tests cover callbacks on single entries and refused calls.
 */
using Quorvel.Platform.Skeletons;

namespace Quorvel.Platform.Tests.Skeletons;

public class TrackEntryOrderTests
{
    /// <summary>Each script plays on a fresh state and returns nothing; every callback is logged.</summary>
    private static readonly Dictionary<string, Action<AnimationState>> Scripts = new()
    {
        // 0.5 s loop with a step at 0.25, run for 1.3 s in 0.1 s updates.
        ["loop"] = s =>
        {
            s.SetAnimation(0, "walk", true);
            // Steps fall at 0.25, 0.75 and 1.25 s and loop ends at 0.5 and 1.0 s, so the log
            // closes with a step.
            for (var i = 0; i < 13; i++) s.Update(0.1f);
        },
        // One update long enough for two loops still raises each loop end and each step in turn.
        ["loop in one update"] = s =>
        {
            s.SetAnimation(0, "walk", true);
            s.Update(1.1f);
        },
        ["replaced"] = s =>
        {
            s.SetAnimation(0, "walk", true);
            s.Update(0.3f);
            s.SetAnimation(0, "shoot", false);
            s.Update(0.5f);
            // Adds nothing to the log: an entry that doesn't loop completes once and then stays on
            // its track without ending.
            s.Update(0.5f);
        },
        ["queued after a play"] = s =>
        {
            s.SetAnimation(0, "shoot", false);
            // With a delay of 0 the idle waits for the shot to complete. The second update reaches
            // 0.6 s, passes 0.4 s and makes the change.
            s.AddAnimation(0, "idle", false, 0);
            s.Update(0.3f);
            s.Update(0.3f);
        },
        ["queued dropped"] = s =>
        {
            s.SetAnimation(0, "shoot", false);
            s.AddAnimation(0, "idle", false, 0);
            // Replacing the current entry also drops the queued one, which raises an end although
            // it never started.
            s.SetAnimation(0, "walk", false);
        },
        ["cleared"] = s =>
        {
            s.SetAnimation(0, "walk", true);
            s.Update(0.1f);
            s.ClearTrack(0);
            // A cleared track stays silent however much time passes.
            s.Update(1f);
        },
        ["replaced from its own complete"] = s =>
        {
            var shot = s.SetAnimation(0, "shoot", false);
            // Changes the track while Update is still raising callbacks. The shot must end once
            // and the idle start, with nothing raised twice.
            shot.Complete += _ => s.SetAnimation(0, "idle", true);
            s.Update(0.5f);
        },
        ["added on an empty track after a delay"] = s =>
        {
            s.AddAnimation(0, "shoot", false, 0.2f);
            s.Update(0.15f);
            // The 0.2 s delay runs out in this update, at 0.25 s in all. After the next one the
            // shot is at most 0.15 s in, past its fire key but short of its end.
            s.Update(0.1f);
            s.Update(0.1f);
        },
        ["zero length"] = s =>
        {
            s.SetAnimation(0, "blink", false);
            s.Update(0.1f);
            // The second update must not complete the entry again.
            s.Update(0.1f);
        },
    };

    [Theory]
    [InlineData("loop", "start walk|step 0.25|complete walk|step 0.25|complete walk|step 0.25")]
    [InlineData("loop in one update", "start walk|step 0.25|complete walk|step 0.25|complete walk")]
    [InlineData("replaced", "start walk|step 0.25|end walk|start shoot|fire 0.1|complete shoot")]
    [InlineData("queued after a play", "start shoot|fire 0.1|complete shoot|end shoot|start idle")]
    [InlineData("queued dropped", "start shoot|end shoot|end idle|start walk")]
    [InlineData("cleared", "start walk|end walk")]
    [InlineData("replaced from its own complete", "start shoot|fire 0.1|complete shoot|end shoot|start idle")]
    [InlineData("added on an empty track after a delay", "start shoot|fire 0.1")]
    [InlineData("zero length", "start blink|complete blink")]
    public void Callbacks_come_in_the_order_things_happen(string script, string expected)
    {
        var state = new AnimationState(TestSkeletons.Hero());
        var log = new List<string>();
        // Subscribed before the script runs, because SetAnimation raises the start callback during
        // the call.
        state.Start += e => log.Add($"start {e.Animation.Name}");
        state.Complete += e => log.Add($"complete {e.Animation.Name}");
        state.End += e => log.Add($"end {e.Animation.Name}");
        state.Event += (_, e) => log.Add($"{e.Name} {e.Time}");

        Scripts[script](state);

        Assert.Equal(expected.Split('|'), log);
    }

    [Fact]
    public void Entry_callbacks_run_before_the_state_callbacks_and_end_fires_once()
    {
        var state = new AnimationState(TestSkeletons.Hero());
        var log = new List<string>();
        state.End += _ => log.Add("state end");
        var walk = state.SetAnimation(0, "walk", true);
        walk.End += _ => log.Add("entry end");
        state.SetAnimation(0, "shoot", false);
        state.ClearTracks();
        // Replacing the walk gives the first two lines. Clearing then ends the shot, which has no
        // handler of its own, and must not end the walk a second time.
        Assert.Equal(new[] { "entry end", "state end", "state end" }, log);
        Assert.True(walk.HasEnded);
    }

    [Fact]
    public void Unknown_animations_and_bad_times_are_refused_and_change_nothing()
    {
        var state = new AnimationState(TestSkeletons.Hero());
        var walk = state.SetAnimation(0, "walk", true);
        Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "missing", false));
        // An Animation object from other data is refused, even though that data was built in the
        // same way.
        Assert.Throws<ArgumentException>(() => state.SetAnimation(0, TestSkeletons.Hero("other").Animations[0], false));
        Assert.Throws<ArgumentOutOfRangeException>(() => state.Update(-1f));
        // NaN needs its own case, since a plain "less than zero" test is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.Update(float.NaN));
        Assert.Same(walk, state.GetCurrent(0));
        Assert.False(walk.HasEnded);
    }
}
