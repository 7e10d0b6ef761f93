/*
 * Tests the renderer sorting track and the state machine track on a shared timeline asset and
 * player. Each test adds a track with clips given as start and duration, binds it to a target and
 * then moves time. Renderer tests jump to chosen times with PlayTo, while the state machine test
 * plays the whole timeline frame by frame. The sorting layers are registered in the constructor
 * because RendererClip looks up their ids by name.
 */
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.World;

namespace Quorvel.Kit.Tests.Timelines;

public sealed class TimelineTrackTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly TimelineAsset asset = new("Cutscene");
    private readonly TimelinePlayer player;

    public TimelineTrackTests()
    {
        player = new SceneObject("Director").AddComponent<TimelinePlayer>();
        player.Asset = asset;
        WorldSystem.For(harness.Engine).SortingLayers.Set("Back", "Default", "Front");
    }

    public void Dispose() => harness.Dispose();

    private static RendererTrackClip RendererClip(string layer, int order, bool relative = false)
    {
        var clip = new RendererTrackClip();
        clip.Behaviour.SortingLayerID = new SortingLayerIdClipParameter(SortingLayerIds.IdOf(WorldSystem.Current.SortingLayers, layer));
        clip.Behaviour.SortingOrder = new IntClipParameter(order, relative);
        return clip;
    }

    /// <summary>
    /// Evaluates a single moment without starting playback, so results do not depend on frame
    /// timing.
    /// </summary>
    private void PlayTo(double time)
    {
        player.Time = time;
        player.Evaluate();
    }

    [Fact]
    public void Renderer_clips_set_sorting_the_later_input_wins_and_the_recorded_values_return_after()
    {
        var renderer = new SceneObject("Hero").AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Back";
        renderer.SortingOrder = 5;
        var track = asset.Add(new RendererTrack("Sorting"));
        // The order is relative to the renderer's recorded 5, so this clip gives 5 + 2 = 7. It
        // covers 0 to 2 s and the next one 1 to 3 s, so they overlap from 1 to 2.
        track.AddClip(0, 2, RendererClip("Front", 2, relative: true));
        track.AddClip(1, 2, RendererClip("Default", 1));
        track.AddClip(4, 1, RendererClip("Front", 0));
        player.SetBinding(track, renderer);

        var seen = new List<(string, int)>();
        // 0.5 lies in the first clip only, 1.5 in the overlap where the later clip wins, and 3.5
        // in the gap before the last clip, where the recorded layer and order return.
        foreach (var time in new[] { 0.5, 1.5, 3.5 })
        {
            PlayTo(time);
            seen.Add((renderer.SortingLayerName, renderer.SortingOrder));
        }

        Assert.Equal([("Front", 7), ("Default", 1), ("Back", 5)], seen);
    }

    [Fact]
    public void A_renderer_track_bound_to_something_else_does_nothing()
    {
        var track = asset.Add(new RendererTrack("Sorting"));
        track.AddClip(0, 1, RendererClip("Front", 3));
        // The binding is a plain string, which the track must skip without logging an error.
        player.SetBinding(track, "not a renderer");

        PlayTo(0.5);

        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_state_machine_track_switches_states_and_leaves_the_last_one_after_playback()
    {
        var root = new SceneObject("Views");
        // Kept inactive until the states and the initial state exist, so the machine starts
        // complete on the next step.
        root.SetActive(false);
        var machine = root.AddComponent<StateMachine>();
        var states = new[] { "Idle", "Progress", "Done" }.Select(n => new SceneObject(n, root).AddComponent<State>()).ToArray();
        machine.InitialState = states[0];
        root.SetActive(true);
        harness.Step();

        // Clips name their state through an exposed reference, so each name must be registered on
        // the player to resolve.
        foreach (var state in states) player.SetReference(state.Name, state.SceneObject);
        var track = asset.Add(new StateMachineTrack("Views") { PostPlaybackState = PostPlaybackState.Revert });
        track.AddClip(0.5, 0.5, new StateMachineTrackClip { State = new ExposedReference<State>("Progress") });
        track.AddClip(1, 0.5, new StateMachineTrackClip { State = new ExposedReference<State>("Done") });
        // This name was never registered. The clip resolves to no state and must neither change
        // the machine nor log an error.
        track.AddClip(1.6, 0.4, new StateMachineTrackClip { State = new ExposedReference<State>("Missing") });
        player.SetBinding(track, root);

        var seen = new List<string?>();
        var run = harness.Start(async () => await player.PlayAsync());
        // The condition doubles as a probe: it adds the current state's name only when it differs
        // from the last one seen, giving a list of changes.
        harness.RunUntil(() =>
        {
            if (seen.LastOrDefault() != machine.CurrentState?.Name) seen.Add(machine.CurrentState?.Name);
            return run.IsCompleted;
        });

        Assert.Equal(["Idle", "Progress", "Done"], seen);
        // Done is still current after the timeline ends, even though the track is set to Revert.
        Assert.Same(states[2], machine.CurrentState);
        Assert.Empty(harness.Errors);
    }
}
