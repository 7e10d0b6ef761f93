/*
 * Checks that a timeline can drive a skeleton: the player turns its own time into a clip time and
 * holds the bound skeleton's track entry there. Each test builds a hero and a timeline with one
 * skeleton track, binds the two on a TimelinePlayer, plays it and steps the harness. Binding is
 * done by track name in the first test and by the track object in the second.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;

namespace Quorvel.Platform.Tests.Skeletons;

public class TimelineSkeletonTests
{
    [Fact]
    public void A_timeline_holds_the_skeleton_at_the_clip_time_and_raises_its_events_once_on_the_way()
    {
        using var harness = new GameHarness();
        var heroObject = new SceneObject("Hero");
        var hero = heroObject.AddComponent<SkeletonAnimation>();
        hero.SkeletonData = TestSkeletons.Hero();
        hero.Initialize(false);
        var fired = new List<float>();
        hero.AnimationState!.Event += (_, e) => fired.Add(e.Time);

        var timeline = new TimelineAsset("cutscene") { FixedDuration = 2 };
        // The clip starts at 0.5 s, so after 1 s of play the looping 0.4 s shot is about 0.5 s in,
        // on its second round.
        timeline.Add(new SkeletonAnimationTrack("Hero")).AddAnimation(0.5, 1, "shoot", loop: true);
        var player = new SceneObject("Director").AddComponent<TimelinePlayer>();
        player.Asset = timeline;
        player.SetBinding("Hero", heroObject);
        player.Play();
        harness.Advance(1.0);

        var entry = hero.AnimationState.GetCurrent(0)!;
        Assert.Equal("shoot", entry.Animation.Name);
        // The entry may trail the player by up to 0.02 s but may hardly run ahead of it.
        Assert.InRange(entry.TrackTime, player.Time - 0.5 - 0.02, player.Time - 0.5 + 0.001);
        Assert.Equal(new[] { 0.1f, 0.1f }, fired);   // at 0.1 and 0.5 into the clip
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_clip_holding_an_animation_reference_plays_that_animation_and_a_replaced_reference_plays_after_a_rebuild()
    {
        using var harness = new GameHarness();
        var heroObject = new SceneObject("Hero");
        var hero = heroObject.AddComponent<SkeletonAnimation>();
        var data = TestSkeletons.Hero();
        hero.SkeletonData = data;
        hero.Initialize(false);

        var walk = new AnimationReference(data, "walk");
        Assert.Same(data.FindAnimation("walk"), walk.Animation);
        // A missing name or missing data gives null here, where AnimationState.SetAnimation throws
        // for an unknown name.
        Assert.Null(new AnimationReference(data, "fly").Animation);
        Assert.Null(new AnimationReference(null, "walk").Animation);

        var timeline = new TimelineAsset("cutscene") { FixedDuration = 2 };
        var track = timeline.Add(new SkeletonAnimationTrack("Hero"));
        var clip = (TimelineAnimationClip)track.AddAnimation(0, 2, walk, loop: true).Asset!;
        Assert.Equal("walk", clip.AnimationName);
        var player = new SceneObject("Director").AddComponent<TimelinePlayer>();
        player.Asset = timeline;
        player.SetBinding(track, heroObject);
        Assert.Same(hero, player.GetBinding<SkeletonAnimation>(track));
        // The binding is the object, and the component is looked up by the type asked for: an
        // interface works, and a type the object lacks gives null.
        Assert.Same(hero, player.GetBinding<ISkeletonAnimation>(track));
        Assert.Null(player.GetBinding<SkeletonGraphic>(track));

        player.Play();
        harness.Step();
        Assert.Equal("walk", hero.AnimationState!.GetCurrent(0)!.Animation.Name);

        // The new reference belongs to other data, whose Animation objects
        // AnimationState.SetAnimation refuses. The hero must still play its shot without an error.
        clip.AnimationReference = new AnimationReference(TestSkeletons.Hero("other"), "shoot");
        // Makes the running player take up the changed clip.
        player.RebuildGraph();
        harness.Step();
        Assert.Equal("shoot", hero.AnimationState!.GetCurrent(0)!.Animation.Name);

        heroObject.Destroy();
        harness.Step();
        // A destroyed object counts as no binding, and the player must run on without errors.
        Assert.Null(player.GetBinding<SkeletonAnimation>(track));
        Assert.Empty(harness.Errors);
    }
}
