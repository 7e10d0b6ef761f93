/*
 * Tests TimelinePlayer together with its tracks, signals, clips and wrap modes on a simulated game
 * loop. Each test assigns an asset, binds tracks to the shared receiver, then either seeks with
 * Time and Evaluate or plays and lets the harness advance frames. Results are read from the
 * recorders in the fixtures or from the player's own state. xUnit builds a new instance of the
 * class for each case, so harness, player and receiver start fresh.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;

namespace Quorvel.Platform.Tests.Timelines;

public class TimelinePlayerTests : IDisposable
{
    /// <summary>
    /// Length of one simulated frame. Calls are noted at frame times, so a signal may show up as
    /// much as one frame after its nominal time.
    /// </summary>
    private const double Frame = 1.0 / 60.0;
    private readonly GameHarness harness = new();
    private readonly TimelinePlayer player;
    private readonly Receiver receiver;

    /// <summary>
    /// The harness field is initialised before this body runs, so the engine exists before the
    /// first scene object is made.
    /// </summary>
    public TimelinePlayerTests()
    {
        var host = new SceneObject("Cutscene");
        player = host.AddComponent<TimelinePlayer>();
        receiver = new SceneObject("Actor").AddComponent<Receiver>();
        receiver.Player = player;
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Builds a ten-second timeline whose probe track sits inside a group, so binding by name also
    /// has to find nested tracks. The asset is assigned before the binding because SetBinding by
    /// name rejects a name it cannot find.
    /// </summary>
    private ProbeTrack ProbeWith(Action<TrackAsset> addClips)
    {
        var timeline = new TimelineAsset("probe") { FixedDuration = 10 };
        var probe = timeline.Add(new TrackGroup("Group")).Add(new ProbeTrack("Probe"));
        addClips(probe);
        player.Asset = timeline;
        player.SetBinding("Probe", receiver);
        return probe;
    }

    /// <summary>
    /// Seeks without playing and returns one clip's input from the newest frame. The input index
    /// follows the order in which the clips were added, so 0 is the first clip.
    /// </summary>
    private ClipInput EvaluateAt(ProbeTrack probe, double time, int input = 0)
    {
        player.Time = time;
        player.Evaluate();
        var frame = probe.Frames[^1];
        Assert.Same(receiver, frame.Binding);
        Assert.False(frame.Playing);
        return frame.Inputs[input];
    }

    [Theory]
    [InlineData(0.5, false, 0.0, 0.0)]
    [InlineData(1.0, true, 0.0, 0.0)]
    [InlineData(1.25, true, 0.5, 0.25)]
    [InlineData(1.75, true, 1.0, 0.75)]
    [InlineData(2.5, true, 0.5, 1.5)]
    [InlineData(3.0, true, 0.0, 2.0)]
    [InlineData(3.5, false, 0.0, 2.0)]
    public void A_custom_mixer_gets_weights_that_ramp_through_the_eases_and_clip_local_time(double time, bool inRange, float weight, double local)
    {
        // The clip covers 1 to 3, easing in over 0.5 and out over 1. At 1.25 the weight is 0.25 /
        // 0.5 = 0.5, and at 2.5 it is (3 - 2.5) / 1 = 0.5. The end itself is still in range, with
        // weight 0, and local time stays within 0 to 2 outside the clip.
        var probe = ProbeWith(t => t.AddClip(1, 2).WithEase(0.5, 1));
        var input = EvaluateAt(probe, time);
        Assert.Equal(inRange, input.InRange);
        Assert.Equal(weight, input.Weight, 4);
        Assert.Equal(local, input.LocalTime, 6);
    }

    [Theory]
    [InlineData(ClipExtrapolation.Hold, ClipExtrapolation.None, 0.5, true, 0.0)]
    [InlineData(ClipExtrapolation.Loop, ClipExtrapolation.None, 0.5, true, 1.5)]
    [InlineData(ClipExtrapolation.None, ClipExtrapolation.None, 0.5, false, 0.0)]
    [InlineData(ClipExtrapolation.None, ClipExtrapolation.Hold, 4.0, true, 2.0)]
    [InlineData(ClipExtrapolation.None, ClipExtrapolation.Loop, 4.5, true, 1.5)]
    [InlineData(ClipExtrapolation.None, ClipExtrapolation.Hold, 5.5, false, 2.0)]
    [InlineData(ClipExtrapolation.None, ClipExtrapolation.None, 4.0, false, 2.0)]
    public void Extrapolation_holds_or_loops_a_clip_up_to_its_neighbour(ClipExtrapolation before, ClipExtrapolation after, double time, bool inRange, double local)
    {
        var probe = ProbeWith(t =>
        {
            // The clip spans 1 to 3. Looping wraps local time by its length of 2: at 0.5 it is
            // -0.5 + 2 = 1.5, at 4.5 it is 3.5 - 2 = 1.5.
            t.AddClip(1, 2).WithExtrapolation(before, after);
            // This neighbour starts at 5 and ends the extrapolation there, which is why holding at
            // 5.5 is out of range.
            t.AddClip(5, 1);
        });
        var input = EvaluateAt(probe, time);
        Assert.Equal(inRange, input.InRange);
        Assert.Equal(inRange ? 1f : 0f, input.Weight);
        Assert.Equal(local, input.LocalTime, 6);
    }

    [Fact]
    public void Clips_reject_eases_longer_than_themselves_and_groups_reject_clips()
    {
        var track = new ProbeTrack("p");
        // The eases add up to 1.2 on a clip of length 1, though each alone would fit.
        Assert.Throws<ArgumentOutOfRangeException>(() => track.AddClip(0, 1).WithEase(0.6, 0.6));
        Assert.Throws<ArgumentOutOfRangeException>(() => track.AddClip(0, 0));
        Assert.Throws<InvalidOperationException>(() => new TrackGroup("g").AddClip(0, 1));
    }

    /// <summary>
    /// Places signals on both edges and in the middle, since the edges are where one could be
    /// missed or fire twice. The binding names the scene object, so the player has to find the
    /// receiver component on it.
    /// </summary>
    private TimelineAsset SignalTimeline(out SignalTrack signals)
    {
        var timeline = new TimelineAsset("signals") { FixedDuration = 1 };
        signals = timeline.Add(new SignalTrack("Signals"));
        signals.AddSignal(0, "Ping");
        signals.AddSignal(0.5, "Pong");
        signals.AddSignal(1, "Ping");
        player.Asset = timeline;
        player.SetBinding(signals, receiver.SceneObject);
        return timeline;
    }

    [Fact]
    public void Signals_fire_once_at_their_times_and_again_on_the_next_play()
    {
        SignalTimeline(out _);
        // Evaluating while stopped must not fire the signals at 0 and 0.5 that lie before the new
        // time.
        player.Time = 0.7;
        player.Evaluate();
        Assert.Empty(receiver.Calls);
        player.Time = 0;

        player.Play();
        harness.Advance(0.3);
        // The half second spent paused must not move the timeline, or fire Pong early.
        player.Pause();
        harness.Advance(0.5);
        player.Resume();
        harness.Advance(1);

        Assert.Equal(["Ping", "Pong", "Ping"], receiver.Calls.Select(c => c.Call));
        var at = receiver.Calls.Select(c => c.At).ToArray();
        Assert.InRange(at[0], 0, Frame + 1e-6);
        Assert.InRange(at[1], 0.5, 0.5 + Frame + 1e-6);
        // Exact, because time is cut off at the duration when the last signal fires, instead of
        // running past it by part of a frame.
        Assert.Equal(1, at[2]);

        player.Play();
        harness.Advance(1.1);
        Assert.Equal(6, receiver.Calls.Count);
    }

    [Fact]
    public void A_looping_timeline_fires_each_signal_once_per_pass()
    {
        SignalTimeline(out _);
        player.WrapMode = TimelineWrapMode.Loop;
        player.Play();
        harness.Advance(2.25);
        // In 2.25 seconds Pong is passed at 0.5 and 1.5; the third pass only reaches 0.25.
        Assert.Equal(2, receiver.Count("Pong"));
        // The start of each of the three passes and the end of the two finished ones.
        Assert.Equal(5, receiver.Count("Ping"));
    }

    [Fact]
    public void A_signal_without_a_receiving_method_is_a_warning()
    {
        var timeline = new TimelineAsset { FixedDuration = 1 };
        var signals = timeline.Add(new SignalTrack("Signals"));
        signals.AddSignal(0.1, "Hidden");
        player.Asset = timeline;
        player.SetBinding(signals, receiver);
        player.Play();
        harness.Advance(0.5);
        Assert.Empty(receiver.Calls);
        Assert.Contains(harness.Log, e => e.Type == LogType.Warning && e.Message.Contains("Hidden"));
    }

    [Fact]
    public void An_activation_track_shows_its_object_during_clips_and_can_revert_it_afterwards()
    {
        var timeline = new TimelineAsset { FixedDuration = 2 };
        var activation = timeline.Add(new ActivationTrack("Show") { PostPlayback = ActivationPostPlayback.Revert });
        activation.AddClip(0.5, 0.5);
        player.Asset = timeline;
        player.SetBinding(activation, receiver.SceneObject);

        var seen = new List<bool>();
        player.Play();
        foreach (var step in new[] { 0.25, 0.5, 0.75 })
        {
            // The samples fall at 0.25, 0.75 and 1.25 seconds: before, inside and after the clip,
            // which runs from 0.5 to 1. The step values only tell the first round from the others.
            harness.Advance(step == 0.25 ? 0.25 : 0.5);
            seen.Add(receiver.SceneObject.ActiveSelf);
        }
        Assert.Equal([false, true, false], seen);
        // Passes the end at 2 seconds, where Revert makes the object active again although the
        // track had hidden it after the clip.
        harness.Advance(1);
        Assert.True(receiver.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(TimelineWrapMode.None, 1, 0.0)]
    [InlineData(TimelineWrapMode.Hold, 1, 1.0)]
    [InlineData(TimelineWrapMode.Loop, 0, -1)]
    public void Reaching_the_end_stops_unless_looping(TimelineWrapMode wrap, int stoppedEvents, double timeAfter)
    {
        var stopped = 0;
        player.Asset = new TimelineAsset { FixedDuration = 1 };
        player.WrapMode = wrap;
        player.Stopped += _ => stopped++;
        player.Play();
        harness.Advance(3.1);

        Assert.Equal(stoppedEvents, stopped);
        Assert.Equal(wrap == TimelineWrapMode.Loop, player.IsPlaying);
        // The loop row passes -1 to skip this check, as its time is still moving.
        if (timeAfter >= 0) Assert.Equal(timeAfter, player.Time);

        // One Stopped event is expected in total for all three modes. None and Hold raised it at
        // the end, so neither call adds another; for Loop the first call raises it and the second
        // does nothing. Stop also rewinds a held player to 0.
        player.Stop();
        player.Stop();
        Assert.Equal(1, stopped);
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void A_player_with_nothing_to_play_stops_on_its_first_frame_not_inside_play()
    {
        var stopped = 0;
        player.Stopped += _ => stopped++;
        // No asset is assigned, yet Stopped must wait for the next frame and not be raised inside
        // Play.
        player.Play();
        Assert.Equal(0, stopped);
        harness.Step();
        Assert.Equal(1, stopped);
    }

    [Theory]
    [InlineData(TimelineClock.Scaled, 0.0)]
    [InlineData(TimelineClock.Unscaled, 0.5)]
    public void The_clock_decides_whether_a_pause_holds_the_timeline(TimelineClock clock, double expected)
    {
        player.Asset = new TimelineAsset { FixedDuration = 5 };
        player.Clock = clock;
        harness.Engine.Time.TimeScale = 0;
        player.Play();
        harness.Advance(0.5);
        Assert.Equal(expected, player.Time, 3);
    }

    [Fact]
    public void Disabling_a_playing_player_stops_it()
    {
        var stopped = 0;
        player.Asset = new TimelineAsset { FixedDuration = 5 };
        player.Stopped += _ => stopped++;
        player.Play();
        harness.Step();
        // The event is checked with no further frame, so deactivating the object has to stop the
        // player at once.
        player.SceneObject.SetActive(false);
        Assert.Equal(1, stopped);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Animation_and_audio_tracks_drive_their_targets_while_playing()
    {
        var timeline = new TimelineAsset { FixedDuration = 2 };
        var animation = timeline.Add(new SkeletonAnimationTrack("Hero"));
        animation.AddAnimation(0, 1, "idle");
        animation.AddAnimation(1, 1, "wave", loop: true);
        var voice = timeline.Add(new AudioTrack("Voice"));
        voice.AddSound(0.5, 1, "hello");
        player.Asset = timeline;
        player.SetBinding("Hero", receiver.SceneObject);
        player.SetBinding(voice, receiver);

        // A seek while stopped poses the animation but plays no sound, even though 0.75 lies
        // inside the sound clip.
        player.Time = 0.75;
        player.Evaluate();
        Assert.Equal(["animation idle loop=False"], receiver.Calls.Select(c => c.Call));
        player.Stop();
        receiver.Calls.Clear();

        player.Play();
        harness.Advance(2.1);
        // The sound clip covers 0.5 to 1.5, so it starts during "idle" and falls silent during
        // "wave".
        Assert.Equal(["animation idle loop=False", "sound hello", "animation wave loop=True", "silence"], receiver.Calls.Select(c => c.Call));
        Assert.InRange(receiver.Calls[1].At, 0.5, 0.5 + Frame + 1e-6);
        Assert.InRange(receiver.Calls[3].At, 1.5, 1.5 + Frame + 1e-6);
        Assert.Throws<ArgumentException>(() => player.SetBinding("Nobody", receiver));
    }

    [Fact]
    public void Clip_behaviours_are_fresh_per_run_and_told_how_their_clip_was_left()
    {
        var log = new List<string>();
        var probe = ProbeWith(t =>
        {
            t.AddClip(0.2, 0.2, new NoteClip(log, "a"));
            t.AddClip(0.6, 0.4, new NoteClip(log, "b"));
        });
        // Shortens the ten seconds set by ProbeWith so that clip b ends together with the
        // timeline, which is what sets finished=True on its exit.
        player.Asset!.FixedDuration = 1;
        player.Play();
        harness.Advance(1.1);
        Assert.Equal(["enter a#1", "exit a#1 end=True finished=False", "enter b#1", "exit b#1 end=True finished=True", "stop a#1", "stop b#1"], log);

        log.Clear();
        player.Play();
        harness.Advance(0.3);
        player.Stop();
        // Stopping at 0.3 cuts clip a short, hence end=False. Clip b was never entered but still
        // gets its stop, because its behaviour is created with the run and not on entry.
        Assert.Equal(["enter a#2", "exit a#2 end=False finished=False", "stop a#2", "stop b#2"], log);
        Assert.NotEmpty(probe.Frames);
    }
}
