/*
 * Tests the skeleton helpers: event streams, awaitable events and animation ends, data switching
 * and the rebinding of bone followers. The constructor builds a hero whose "hand" bone sits at x 1
 * and runs one frame. Tests then start an animation or swap the data, and the harness advances the
 * frames in which events and waits are delivered. Waits are started through the harness so that
 * their tasks can be inspected while frames run.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using R3;

namespace Quorvel.Kit.Tests.Skeletons;

public sealed class SkeletonHelperTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly SkeletonAnimation hero;

    public SkeletonHelperTests()
    {
        hero = new SceneObject("Hero").AddComponent<SkeletonAnimation>();
        hero.SkeletonData = Data("koala", handX: 1);
        // The tests use AnimationState without a null check, so the hero must be initialised
        // before they begin.
        harness.Step();
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Builds fresh data on each call; the hand's x offset is what lets a test tell which skeleton
    /// a follower is reading.
    /// </summary>
    private static SkeletonData Data(string name, float handX)
    {
        var data = new SkeletonData(name);
        data.AddBone("root");
        data.AddBone("hand", "root", x: handX);
        data.AddEvent("fire");
        data.AddEvent("reload");
        // Two shots in one frame's worth of time, then a reload.
        data.AddAnimation("shoot", 0.5f).Event("fire", 0.1f).Event("fire", 0.105f).Event("reload", 0.3f);
        data.AddAnimation("idle", 1f);
        return data;
    }

    [Fact]
    public void Waiting_for_an_event_completes_once_even_when_two_arrive_in_one_frame()
    {
        var seen = new List<string>();
        using var all = hero.EventAsObservable().Subscribe(e => seen.Add($"{e.Event.Name} on {e.TrackEntry.Animation.Name}"));
        var completions = 0;
        var wait = harness.Start(async () =>
        {
            await hero.WaitForEvent("fire");
            completions++;
        });

        // The wait and the subscription are set up before the animation starts, so both are
        // listening when the first shot comes at 0.1 s.
        hero.AnimationState!.SetAnimation(0, "shoot", false);
        harness.RunUntil(() => wait.IsCompleted);
        // Runs on past the second shot and the reload at 0.3 s, so a wait that completed again
        // would show up in the count.
        harness.Advance(0.5);

        Assert.Equal(1, completions);
        Assert.Equal(["fire on shoot", "fire on shoot", "reload on shoot"], seen);
    }

    [Fact]
    public void The_event_stream_stops_when_its_subscription_is_disposed()
    {
        var seen = 0;
        // The subscription ends before the animation starts, so any counted event would mean the
        // handler was still attached.
        hero.EventAsObservable().Subscribe(_ => seen++).Dispose();

        hero.AnimationState!.SetAnimation(0, "shoot", false);
        harness.Advance(0.5);

        Assert.Equal(0, seen);
    }

    [Theory]
    [InlineData("completes")]
    [InlineData("is replaced")]
    public void OnCompleteAsync_ends_when_the_entry_completes_or_is_replaced(string how)
    {
        var entry = hero.AnimationState!.SetAnimation(0, "shoot", false);
        var wait = harness.Start(() => entry.OnCompleteAsync());
        // The looping idle takes over track 0 before "shoot" has ended, so here the wait has to
        // end through the replacement and not through completion.
        if (how == "is replaced") hero.AnimationState.SetAnimation(0, "idle", true);

        harness.RunUntil(() => wait.IsCompleted, maxFrames: 60);

        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_wait_that_never_comes_ends_with_a_cancellation_when_its_token_is_cancelled()
    {
        using var cancel = new CancellationTokenSource();
        // No animation is set, so "fire" cannot arrive and only the token can end this wait.
        var wait = harness.Start(() => hero.AnimationState!.WaitForEvent("fire", cancel.Token));
        harness.Step(3);

        cancel.Cancel();
        // Gives the waiting code a frame to observe the cancellation before the task is checked.
        harness.Step();

        Assert.True(wait.IsCanceled);
    }

    [Fact]
    public void Switching_data_rebuilds_the_skeleton_and_rebinding_moves_the_followers_to_the_new_bones()
    {
        var gun = new SceneObject("Gun").AddComponent<BoneFollower>();
        gun.SkeletonRenderer = hero;
        gun.BoneName = "hand";
        harness.Step();

        hero.SwitchSkeletonData(Data("sheep", handX: 3));
        Assert.Equal("sheep", hero.Skeleton!.Data.Name);
        // The follower still refers to a bone of the old skeleton, so it stays invalid until it is
        // rebound.
        Assert.False(gun.IsValid);

        hero.RebindBoneFollowers([gun]);

        Assert.True(gun.IsValid);
        Assert.Equal(3, gun.Transform.Position.X, 3);
    }

    [Fact]
    public void Rebinding_with_a_destroyed_skeleton_or_no_followers_changes_nothing()
    {
        var gun = new SceneObject("Gun").AddComponent<BoneFollower>();
        gun.SkeletonRenderer = hero;
        gun.BoneName = "hand";
        harness.Step();
        // Replaces the skeleton without rebinding, which leaves the follower at the old hand
        // position until something moves it.
        hero.SkeletonData = Data("sheep", handX: 3);
        hero.Initialize(true);

        hero.RebindBoneFollowers(null);
        hero.SceneObject.Destroy();
        harness.Step();
        hero.RebindBoneFollowers([gun]);

        // The follower keeps x 1 from the first frame; a rebind that took effect would have moved
        // it to 3.
        Assert.Equal(1, gun.Transform.Position.X, 3);
    }

    [Fact]
    public void Event_data_names_what_is_missing()
    {
        var entry = hero.AnimationState!.SetAnimation(0, "shoot", false);

        // The track entry is checked before the event, so with both null the error names
        // "trackEntry".
        Assert.Equal("trackEntry", Assert.Throws<ArgumentNullException>(() => new SkeletonEventData(null!, null!)).ParamName);
        Assert.Equal("event", Assert.Throws<ArgumentNullException>(() => new SkeletonEventData(entry, null!)).ParamName);
    }
}
