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
        timeline.Add(new SkeletonAnimationTrack("Hero")).AddAnimation(0.5, 1, "shoot", loop: true);
        var player = new SceneObject("Director").AddComponent<TimelinePlayer>();
        player.Asset = timeline;
        player.SetBinding("Hero", heroObject);
        player.Play();
        harness.Advance(1.0);

        var entry = hero.AnimationState.GetCurrent(0)!;
        Assert.Equal("shoot", entry.Animation.Name);
        Assert.InRange(entry.TrackTime, player.Time - 0.5 - 0.02, player.Time - 0.5 + 0.001);
        Assert.Equal(new[] { 0.1f, 0.1f }, fired);   // at 0.1 and 0.5 into the clip
        Assert.Empty(harness.Errors);
    }
}
