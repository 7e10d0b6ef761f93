/*
 * Tests tweens from start to completion, cancellation or failure, on a simulated game loop. A test
 * starts a tween through an extension method or Tween.To, advances the harness, then reads the
 * animated property, the tween's state or its awaiter. Most tests set a linear ease, so the
 * expected value is simply the elapsed share of the distance. The harness and a plain scene object
 * are new for each case, while the case table and the generic field are static and shared.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.Tweens;

public class TweenTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly SceneObject thing = new("Thing");

    public void Dispose() => harness.Dispose();

    private sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Holds functions instead of objects, so one static entry can run against a target built
    /// inside the test. From must equal the property's value on a new object, as nothing sets it
    /// beforehand. Ui selects the widget over the plain object.
    /// </summary>
    private sealed record Case(Func<SceneObject, Tween> Start, Func<SceneObject, float> Read, float From, float To, bool Ui = false);

    /// <summary>
    /// Backs the getter and setter case. It is static and keeps its last value, so the test sets it
    /// to 2 before the tween starts.
    /// </summary>
    private static float generic;

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["move"] = new(o => o.Transform.MoveTo(new Vector3(10, 0, 0), 1), o => o.Transform.Position.X, 0, 10),
        ["move y"] = new(o => o.Transform.MoveYTo(-4, 1), o => o.Transform.Position.Y, 0, -4),
        ["local move x"] = new(o => o.Transform.LocalMoveXTo(8, 1), o => o.Transform.LocalPosition.X, 0, 8),
        ["scale"] = new(o => o.Transform.ScaleTo(3, 1), o => o.Transform.LocalScale.Y, 1, 3),
        ["rotation"] = new(o => o.Transform.RotateTo(90, 1), o => o.Transform.Rotation, 0, 90),
        ["anchored position"] = new(o => o.RectTransform.AnchoredMoveTo(new Vector2(20, 0), 1), o => o.RectTransform.AnchoredPosition.X, 0, 20, Ui: true),
        ["size"] = new(o => o.RectTransform.SizeTo(new Vector2(300, 100), 1), o => o.RectTransform.Size.X, 100, 300, Ui: true),
        ["image colour"] = new(o => o.GetComponent<Image>()!.ColorTo(Color.Black, 1), o => o.GetComponent<Image>()!.Color.R, 255, 0, Ui: true),
        ["text alpha"] = new(o => o.GetComponent<Text>()!.FadeTo(0, 1), o => o.GetComponent<Text>()!.Color.A, 255, 0, Ui: true),
        ["alpha target"] = new(o => o.GetComponent<Fader>()!.FadeTo(0.2f, 1), o => o.GetComponent<Fader>()!.Alpha, 1, 0.2f, Ui: true),
        ["getter and setter"] = new(_ => Tween.To(() => generic, v => generic = v, 6f, 1), _ => generic, 2, 6),
    };

    /// <summary>
    /// Passes the keys, so an entry added to the table becomes a case of its own.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_linear_tween_is_where_it_should_be_at_chosen_times(string name)
    {
        var c = Cases[name];
        generic = 2;
        var ui = SceneObject.CreateUi("Widget");
        ui.AddComponent<Image>();
        ui.AddComponent<Text>();
        ui.AddComponent<Fader>();
        var target = c.Ui ? ui : thing;
        var tween = c.Start(target).SetEase(Ease.Linear);

        foreach (var at in new[] { 0.25, 0.5, 0.75 })
        {
            harness.Advance(0.25);
            // The tolerance is one percent of the distance. For the size case at 0.25 that means
            // 100 + 200 * 0.25 = 150, give or take 2; it also leaves room for colour channels that
            // hold whole numbers.
            Assert.Equal(c.From + (c.To - c.From) * (float)at, c.Read(target), Math.Abs(c.To - c.From) * 0.01f);
        }
        // Brings the total to 1.05 seconds, just past the end, where the value must be the target
        // and not overshoot it.
        harness.Advance(0.3);
        Assert.Equal(c.To, c.Read(target), 3);
        Assert.Equal(TweenState.Completed, tween.State);
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        var other = new SceneObject("Other");
        thing.Transform.MoveXTo(10, 1).SetEase(Ease.Linear);
        harness.Engine.Time.TimeScale = 0;
        var system = harness.Engine.GetSystem<TweenSystem>()!;
        // A tween that cannot move at time scale zero does not count as work; the unscaled one
        // added next does.
        Assert.False(system.IsBusy);
        other.Transform.MoveXTo(10, 1).SetEase(Ease.Linear).SetUnscaled();
        Assert.True(system.IsBusy);
        harness.Advance(0.5);
        Assert.Equal(0, thing.Transform.Position.X);
        Assert.Equal(5, other.Transform.Position.X, 1);

        harness.Engine.Time.TimeScale = 1;
        harness.Advance(0.5);
        // Half a second after time resumes it is halfway, so the frozen period was not counted.
        Assert.Equal(5, thing.Transform.Position.X, 1);
    }

    /// <summary>
    /// Each cycle lasts one second. At 1.25 the second cycle is a quarter through: Restart gives
    /// 2.5, Yoyo is on its way back at 7.5. Yoyo ends at 0 after two cycles and at 10 after three.
    /// A count of -1 never finishes; at 7.25 the eighth cycle is running, which is a backward one
    /// for Yoyo.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 1.25, 2.5, true)]
    [InlineData(2, LoopType.Restart, 3.0, 10, false)]
    [InlineData(2, LoopType.Yoyo, 1.25, 7.5, true)]
    [InlineData(2, LoopType.Yoyo, 3.0, 0, false)]
    [InlineData(3, LoopType.Yoyo, 4.0, 10, false)]
    [InlineData(-1, LoopType.Restart, 7.25, 2.5, true)]
    [InlineData(-1, LoopType.Yoyo, 7.25, 7.5, true)]
    public void Loops_restart_or_go_back_and_forth(int loops, LoopType type, double at, float expected, bool running)
    {
        var tween = thing.Transform.MoveXTo(10, 1).SetEase(Ease.Linear).SetLoops(loops, type);
        harness.Advance(at);
        Assert.Equal(expected, thing.Transform.Position.X, 1);
        Assert.Equal(running, tween.IsActive);
    }

    [Fact]
    public void A_delayed_tween_starts_from_the_value_it_finds_when_the_delay_is_over()
    {
        var tween = thing.Transform.MoveXTo(10, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        harness.Advance(0.4);
        Assert.Equal(TweenState.Delayed, tween.State);
        // Moved during the delay. Half a second into the tween the position is 4 + (10 - 4) * 0.5
        // = 7; a start value taken at creation would give 5.
        thing.Transform.Position = new Vector3(4, 0, 0);
        harness.Advance(0.6);
        Assert.Equal(7, thing.Transform.Position.X, 1);
    }

    [Fact]
    public void A_finished_tween_completes_its_awaiters_once_and_lets_the_engine_rest()
    {
        var completed = 0;
        var updates = 0;
        var tween = thing.Transform.MoveXTo(10, 0.5f).OnComplete(() => completed++).OnUpdate(() => updates++);
        var awaiter = harness.Start(async () => await tween);
        Assert.True(harness.Engine.HasPendingWork);

        harness.Advance(1);
        Assert.True(awaiter.IsCompletedSuccessfully);
        Assert.Equal(1, completed);
        // Half a second at 60 frames per second is 30 updates, and none may follow completion
        // although the harness runs on.
        Assert.Equal(30, updates);
        Assert.Equal(10, thing.Transform.Position.X);
        Assert.False(harness.Engine.GetSystem<TweenSystem>()!.IsBusy);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_yoyo_of_even_cycles_ends_at_the_start()
    {
        var forward = thing.Transform.ScaleTo(2, 5);
        var yoyo = thing.Transform.MoveXTo(10, 5).SetLoops(2, LoopType.Yoyo);
        // No frame is advanced in this test, so Complete has to write the end value and finish the
        // task by itself.
        forward.Complete();
        yoyo.Complete();
        Assert.Equal(new Vector3(2), thing.Transform.LocalScale);
        // The second yoyo cycle leads back, so the end of the whole tween is its starting point.
        Assert.Equal(0, thing.Transform.Position.X);
        Assert.True(forward.Completion.IsCompletedSuccessfully);
    }

    public static TheoryData<string> KillWays() => new("token", "destroying the object", "destroying the component", "kill");

    [Theory]
    [MemberData(nameof(KillWays))]
    public void A_killed_tween_stops_where_it_is_and_its_awaiter_sees_cancellation(string way)
    {
        using var source = new CancellationTokenSource();
        var fader = thing.AddComponent<Fader>();
        // Destroying a component is tried on a tween that belongs to the fader, the other ways on
        // one that belongs to the transform. The token is attached for all of the latter but
        // cancelled in one case only.
        var tween = way == "destroying the component"
            ? fader.FadeTo(0, 1).SetEase(Ease.Linear)
            : thing.Transform.MoveXTo(10, 1).SetEase(Ease.Linear).WithCancellation(source.Token);
        var awaiter = harness.Start(async () => await tween);
        harness.Advance(0.5);

        switch (way)
        {
            case "token": source.Cancel(); break;
            case "destroying the object": thing.Destroy(); break;
            case "destroying the component": fader.Destroy(); break;
            default: tween.Kill(); break;
        }
        // Gives the kill two frames to take effect before the resting value is read.
        harness.Step(2);
        var stoppedAt = way == "destroying the component" ? fader.Alpha : thing.Transform.LocalPosition.X;
        harness.Advance(0.5);

        Assert.True(awaiter.IsCanceled);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(stoppedAt, way == "destroying the component" ? fader.Alpha : thing.Transform.LocalPosition.X);
        // Shows that the tween stopped midway instead of jumping to an end. The move is at 5 after
        // half a second and can gain about 0.33 in two more frames; the fade is near 0.5.
        Assert.InRange(stoppedAt, 0.4f, 5.5f);
    }

    [Fact]
    public void A_replacing_tween_kills_the_running_one_of_the_same_property_only()
    {
        var first = thing.Transform.MoveTo(new Vector3(10, 10, 0), 1).SetEase(Ease.Linear);
        var scale = thing.Transform.ScaleTo(2, 1);
        var firstDone = harness.Start(async () => await first);
        harness.Advance(0.5);

        // Moves only X, yet replaces the whole position tween. Y therefore stays at the 5 it had
        // reached, while the scale tween is another property and completes.
        var second = thing.Transform.MoveXTo(-10, 1).SetEase(Ease.Linear).ReplaceExisting();
        harness.Advance(1.1);

        Assert.True(firstDone.IsCanceled);
        Assert.Equal(-10, thing.Transform.Position.X, 3);
        Assert.Equal(5, thing.Transform.Position.Y, 1);
        Assert.Equal(TweenState.Completed, second.State);
        Assert.Equal(TweenState.Completed, scale.State);
    }

    [Fact]
    public void Tweens_without_replacement_run_side_by_side()
    {
        var first = thing.Transform.MoveXTo(10, 1);
        var second = thing.Transform.MoveXTo(-10, 2);
        harness.Advance(0.5);
        Assert.True(first.IsActive && second.IsActive);
    }

    [Fact]
    public void A_throwing_setter_fails_the_awaiter_and_is_logged()
    {
        var tween = Tween.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1);
        harness.Step();
        // The task wraps the setter's exception in an AggregateException, so the thrown one is
        // found inside.
        Assert.IsType<InvalidOperationException>(tween.Completion.Exception!.InnerException);
        Assert.Contains(harness.Errors, e => e.Message.Contains("broken"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_stays_within_its_strength_and_returns_home(bool snapping)
    {
        thing.Transform.Position = new Vector3(3, 4, 0);
        var offsets = new List<Vector2>();
        // Offsets are measured from the home position (3, 4). That position is whole, so snapped
        // offsets must be whole as well.
        var shake = thing.Transform.Shake(0.5f, new Vector2(2, 1), vibrato: 20, snapping: snapping)
            .OnUpdate(() => offsets.Add(new Vector2(thing.Transform.Position.X - 3, thing.Transform.Position.Y - 4)));
        harness.Advance(0.6);

        Assert.Equal(TweenState.Completed, shake.State);
        Assert.Equal(new Vector3(3, 4, 0), thing.Transform.Position);
        // Without this a shake that never moved would pass the limits below.
        Assert.Contains(offsets, o => o.Length() > 0.5f);
        Assert.All(offsets, o => Assert.True(Math.Abs(o.X) <= 2.0001f && Math.Abs(o.Y) <= 1.0001f, $"{o} is beyond the strength"));
        if (snapping) Assert.All(offsets, o => Assert.Equal(o, new Vector2(MathF.Round(o.X), MathF.Round(o.Y))));
    }

    [Fact]
    public void A_shake_draws_from_the_engine_random_so_a_seed_repeats_it()
    {
        List<float> Trace()
        {
            // Each run gets its own engine with the same seed, created before the object that is
            // shaken in it.
            using var h = new GameHarness(randomSeed: 7);
            var o = new SceneObject("Shaken");
            var trace = new List<float>();
            o.Transform.ShakeRotation(0.3f, 20).OnUpdate(() => trace.Add(o.Transform.LocalRotation));
            h.Advance(0.4);
            return trace;
        }
        var first = Trace();
        Assert.Equal(first, Trace());
        // Trace brought in other engines, so the test makes its own engine current again before it
        // is disposed.
        harness.Engine.MakeCurrent();
    }

    [Fact]
    public void A_jump_rises_above_its_path_and_lands_on_the_target()
    {
        thing.Transform.JumpTo(new Vector3(10, 0, 0), height: 3, jumps: 1, duration: 1).SetEase(Ease.Linear);
        harness.Advance(0.5);
        // Halfway through a single jump the path is at X = 5 and the arc at its full height of 3.
        Assert.Equal(new Vector3(5, 3, 0), thing.Transform.Position, new Vector3Comparer(0.05f));
        harness.Advance(0.6);
        Assert.Equal(new Vector3(10, 0, 0), thing.Transform.Position);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within a tolerance can be equal without being identical, so a constant is the
        /// hash that keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
