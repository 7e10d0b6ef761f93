/*
 * Checks when a level direction reports its outro as finished and with what token, and how its
 * intro runs. The tests work on a bare harness: helpers create cutscenes, a pause menu and a
 * direction whose finish event is logged in finishes. A test starts a cutscene task, advances time
 * in chosen portions and compares the log with the state of the task. Since the direction looks
 * for the pause menu a frame after its start, the menu is made first and two steps are taken
 * before the outro is played.
 */
using Quorvel.DRN.Levels;
using Quorvel.DRN.Race;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Direction;

/// <summary>
/// Test classes in the same collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class LevelDirectionTests : IDisposable
{
    private readonly GameHarness harness = new();
    /// <summary>
    /// One entry per raised event. The token's state is read inside the handler, so a later
    /// cancellation does not change an entry.
    /// </summary>
    private readonly List<(double Time, bool Cancelled)> finishes = [];
    /// <summary>
    /// Null until AddPauseMenu has run.
    /// </summary>
    private Button? reload;

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Unscaled time runs on while TimeScale is 0, so differences between two readings include
    /// pauses.
    /// </summary>
    private double Now => harness.Engine.Time.UnscaledTimeAsDouble;

    private static TimelinePlayer Cutscene(string name, double seconds, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.SetActive(active);
        var player = obj.AddComponent<TimelinePlayer>();
        player.Asset = new TimelineAsset(name) { FixedDuration = seconds };
        return player;
    }

    // The pause menu starts with the scene, as in a level; a test may make it later.
    private void AddPauseMenu()
    {
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        reload = SceneObject.CreateUi("Reload", canvas).AddComponent<Button>();
        canvas.AddComponent<PauseMenu>().ReloadButton = reload;
    }

    /// <summary>
    /// The delay is in milliseconds, and 0 means that the outro ends when its player stops.
    /// </summary>
    private T Direction<T>(TimelinePlayer? intro, TimelinePlayer? outro, int delay = 0) where T : LevelDirection, new()
    {
        var direction = new SceneObject("Direction").AddComponent<T>();
        direction.IntroCutscene = intro;
        direction.OutroCutscene = outro;
        direction.OutroDelayTime = delay;
        direction.OnOutroCutsceneFinished += token => finishes.Add((Now, token.IsCancellationRequested));
        return direction;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_outro_the_event_comes_before_the_outro_task_completes_with_an_uncancelled_token(bool playerWithoutTimeline)
    {
        AddPauseMenu();
        // Covers both ways of having no outro: no player at all, and a player without a timeline.
        var outro = playerWithoutTimeline ? new SceneObject("Outro").AddComponent<TimelinePlayer>() : null;
        var direction = Direction<RaceLevelDirection>(null, outro);
        harness.Step(2);

        var raisedBeforeCompletion = false;
        var play = harness.Start(async () =>
        {
            await direction.PlayOutroCutscene();
            // Runs as soon as the awaited task is done, so it is true only if the event was raised
            // before that.
            raisedBeforeCompletion = finishes.Count == 1;
        });

        // Complete without any further step: a missing outro costs no frame.
        Assert.True(play.IsCompletedSuccessfully);
        Assert.True(raisedBeforeCompletion);
        Assert.Equal([false], finishes.Select(f => f.Cancelled));
        Assert.Contains(harness.Log, e => e.Message == "[PlayOutroCutscene.NoCutscene]: OnOutroCutsceneFinished.Invoke");
    }

    [Fact]
    public void A_delayed_outro_finishes_after_its_delay_of_game_time_held_by_a_pause_whatever_its_length()
    {
        // Starts switched off, so that the check after the start proves that playing the outro
        // turns its object on.
        var outro = Cutscene("Outro", 10, active: false);
        var direction = Direction<FightLevelDirection>(null, outro, delay: 1500);
        harness.Step(2);

        var start = Now;
        var play = harness.Start(direction.PlayOutroCutscene);
        Assert.True(outro.SceneObject.ActiveSelf);
        harness.Advance(1.0);
        // At this point 1.0 of the 1.5 seconds has passed. The 3 paused seconds add nothing to the
        // delay, and the last 0.5 falls within the next advance, so the finish comes about 1.0 +
        // 3.0 + 0.5 = 4.5 unscaled seconds after the start.
        harness.Engine.Time.TimeScale = 0;
        harness.Advance(3.0);
        Assert.Empty(finishes);
        harness.Engine.Time.TimeScale = 1;
        harness.Advance(0.6);

        Assert.True(play.IsCompletedSuccessfully);
        var finish = Assert.Single(finishes);
        Assert.InRange(finish.Time - start, 4.5, 4.6);
        // The 10-second outro is still running, because the delay alone decided the finish.
        Assert.True(outro.IsPlaying);

        // The stop of the outro, after it counted as over, raises nothing more.
        outro.Stop();
        Assert.Single(finishes);
    }

    [Fact]
    public void An_outro_without_delay_finishes_when_its_player_stops_and_not_before()
    {
        var outro = Cutscene("Outro", 2);
        var direction = Direction<FightLevelDirection>(null, outro);
        harness.Step(2);

        var play = harness.Start(direction.PlayOutroCutscene);
        // Stops 0.1 short of the 2-second outro; the next 0.2 carries it past the end.
        harness.Advance(1.9);
        Assert.Empty(finishes);
        harness.Advance(0.2);

        Assert.True(play.IsCompletedSuccessfully);
        Assert.Equal([false], finishes.Select(f => f.Cancelled));
        Assert.Contains(harness.Log, e => e.Message == "[OnOutroStopped]: OnOutroCutsceneFinished.Invoke");
    }

    [Fact]
    public void Leaving_through_the_pause_menu_during_the_outro_cancels_the_token_handed_with_the_event()
    {
        AddPauseMenu();
        var outro = Cutscene("Outro", 2);
        var direction = Direction<FightLevelDirection>(null, outro);
        harness.Step(2);

        harness.Start(direction.PlayOutroCutscene);
        harness.Advance(1);
        // Pressed halfway through. The event still comes when the outro stops after 2 seconds, but
        // its token is then cancelled.
        reload!.Press();
        harness.Advance(1.5);

        Assert.Equal([true], finishes.Select(f => f.Cancelled));
    }

    [Fact]
    public void The_pause_menu_is_looked_up_one_frame_after_the_start_so_a_later_menu_is_not_heard()
    {
        var early = Direction<FightLevelDirection>(null, null);
        // Enough frames for the first direction to have looked for a menu and found none.
        harness.Step(3);
        AddPauseMenu();
        // Started in the same frame as the menu: the menu is there a frame later.
        var later = Direction<FightLevelDirection>(null, null);
        harness.Step(2);

        reload!.Press();
        // Neither direction has an outro, so each raises its event at once, and the order of the
        // two calls is the order of the entries.
        harness.Run(early.PlayOutroCutscene);
        harness.Run(later.PlayOutroCutscene);

        // After the same press, only the direction that found the menu hands over a cancelled
        // token.
        Assert.Equal([false, true], finishes.Select(f => f.Cancelled));
    }

    [Fact]
    public void The_intro_plays_to_its_end_then_its_object_goes_off_and_a_missing_intro_costs_no_time()
    {
        var intro = Cutscene("Intro", 1);
        var direction = Direction<FightLevelDirection>(intro, null);
        harness.Step();
        // The missing outro keeps its place as null instead of being left out.
        Assert.Equal([intro, null], direction.Timelines);

        var play = harness.Start(direction.PlayIntroCutscene);
        harness.Advance(0.9);
        Assert.False(play.IsCompleted);
        harness.Advance(0.2);
        Assert.True(play.IsCompletedSuccessfully);
        Assert.False(intro.SceneObject.ActiveSelf);

        var none = Direction<FightLevelDirection>(null, null);
        // Complete at once, without a step of the harness.
        Assert.True(harness.Start(none.PlayIntroCutscene).IsCompletedSuccessfully);
    }

    [Fact]
    public void Leaving_the_scene_during_the_outro_raises_nothing()
    {
        var outro = Cutscene("Outro", 2);
        var direction = Direction<FightLevelDirection>(null, outro);
        harness.Step(2);

        var play = harness.Start(direction.PlayOutroCutscene);
        harness.Advance(0.5);
        // Both objects go before the outro's 2 seconds are over, as when a scene is unloaded.
        direction.SceneObject.Destroy();
        outro.SceneObject.Destroy();
        harness.Advance(2);

        // The task ends as cancelled instead of completing, and even after the outro's end would
        // have passed no event has come.
        Assert.True(play.IsCanceled);
        Assert.Empty(finishes);
    }
}
