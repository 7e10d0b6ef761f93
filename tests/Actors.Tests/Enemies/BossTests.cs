/*
 * Plays boss fights frame by frame and checks animations, sounds, movement and the task that each
 * hit returns. Most tests spawn a boss in a SlimeWorld, start a hit without awaiting it, and step
 * the harness until the task completes or an animation plays. A hit's task ends with whether the
 * boss survived, and for a survivor it ends before the walk resumes, so the tests go on stepping
 * after it. The last two tests need no world: they drive the health bar, the crown and the reward
 * chest on a bare harness.
 */
using System.Numerics;
using Quorvel.Actors.Tests.Support;
using Quorvel.DRN.Enemies;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using static Quorvel.Actors.Tests.Enemies.SlimeWorld;

namespace Quorvel.Actors.Tests.Enemies;

[Collection(ProcessWideStatics.Name)]
public class BossTests
{
    /// <summary>
    /// Call this after the spawn, when the animation state exists. The first "walk-1" has started
    /// by then and is not in the list; later starts are added in order, including animations that
    /// are soon replaced.
    /// </summary>
    private static List<string> RecordStarts(Enemy enemy)
    {
        var started = new List<string>();
        enemy.skeleton!.AnimationState!.Start += entry => started.Add(entry.Animation.Name);
        return started;
    }

    /// <summary>
    /// Starts the hit and returns its running task. The caller has to step the harness, since the
    /// hit needs frames to finish.
    /// </summary>
    private static Task<bool> Hit(Enemy enemy) => enemy.TakeDamage(EffectWorld.Heart());

    /// <summary>
    /// The number in an animation name rises as health falls. A damage animation takes the number
    /// from before the hit, while stun and walk take the one after it.
    /// </summary>
    [Fact]
    public void Each_hit_picks_the_damage_stun_and_walk_animations_of_the_health_left()
    {
        using var world = new SlimeWorld();
        var boss = world.Spawn<EnemyBoss>(Boss(health: 3));
        Assert.Equal(("walk-1", true), Playing(boss));
        var started = RecordStarts(boss);

        // Each hit comes 6 units into the walk, so each one kicks and stuns.
        void WalkSix() => boss.Transform.Position = new Vector3(world.RightEdge - 6, SpawnY, 0);
        // With 2 health left the boss must walk with "walk-2" (4 - 2), and with 1 left with
        // "walk-3" (4 - 1).
        for (var expectedHealth = 2; expectedHealth >= 1; expectedHealth--)
        {
            WalkSix();
            var hit = Hit(boss);
            world.Harness.RunUntil(() => hit.IsCompleted);
            Assert.True(Survived(hit));
            Assert.Equal(expectedHealth, boss.Health);
            // The hit's task is already done here, but the damage animation and the stun still
            // have to play out, so the walk is awaited separately.
            world.Harness.RunUntil(() => Playing(boss) == ($"walk-{4 - expectedHealth}", true), 300);
        }
        WalkSix();
        var last = Hit(boss);
        world.Harness.RunUntil(() => last.IsCompleted, 300);
        Assert.False(Survived(last));

        // The third hit leaves no health, so "lose" follows "hit-3" where a survivor would go on
        // to its stun and walk.
        Assert.Equal(["hit-1", "stun-2", "walk-2", "hit-2", "stun-3", "walk-3", "hit-3", "lose"], started);
        Assert.Equal(["kick", "ouch", "kick", "ouch", "kick", "defeat"], world.Sounds.Started);
    }

    /// <summary>
    /// In the first two cases the end point leaves too little room for a kick. In the third, -4
    /// would leave enough, as the last-hit test shows, but the boss's own limit of 2.9 is below 3.
    /// </summary>
    [Theory]
    // end point from the root, longest kick
    [InlineData(0f, 5f)]
    [InlineData(-2.5f, 5f)]
    [InlineData(-4f, 2.9f)]
    public void A_boss_whose_kick_would_be_shorter_than_3_is_not_kicked_nor_stunned(float endX, float kickback)
    {
        using var world = new SlimeWorld();
        var boss = world.Spawn<EnemyBoss>(Boss(endX: endX));
        boss.kickbackDistance = kickback;
        var started = RecordStarts(boss);
        var x = boss.Transform.Position.X;

        var hit = Hit(boss);
        // A kick moves the boss to the right, so over these frames its X may stay or fall but must
        // not rise.
        for (var frame = 0; frame < 20; frame++)
        {
            world.Harness.Step();
            Assert.True(boss.Transform.Position.X <= x);
            x = boss.Transform.Position.X;
        }
        world.Harness.RunUntil(() => hit.IsCompleted);
        Assert.True(Survived(hit));
        world.Harness.RunUntil(() => Playing(boss).Name == "walk-2", 300);
        Assert.Equal(["hit-1", "walk-2"], started);
        Assert.DoesNotContain("kick", world.Sounds.Started);
    }

    [Fact]
    public void A_boss_that_walked_10_units_is_kicked_5_a_jump_of_1_5_in_a_quarter_second_then_a_slide_of_3_5_in_half_a_second()
    {
        using var world = new SlimeWorld();
        var boss = world.Spawn<EnemyBoss>(Boss(endX: 0));
        world.Harness.Step();
        // Moves the boss 10 units along its walk, which leaves room for the full kick of 5.
        boss.Transform.Position -= new Vector3(10, 0, 0);
        var x0 = boss.Transform.Position.X;

        var hit = Hit(boss);
        var path = new List<Vector3>();
        for (var frame = 0; frame < 60; frame++)
        {
            world.Harness.Step();
            path.Add(boss.Transform.Position);
        }
        var dt = world.Harness.FrameSeconds;
        // The first recorded point is taken one frame after the hit, when the boss is already off
        // the ground. The first point back at spawn height is therefore the landing, and index + 1
        // is the number of frames it took.
        var landed = path.FindIndex(p => MathF.Abs(p.Y - SpawnY) < 1e-3f);
        Assert.InRange((landed + 1) * dt, 0.25 - dt, 0.25 + dt);
        Assert.Equal(x0 + 1.5f, path[landed].X, 3);
        // The height before landing proves an arc; a flat push of 1.5 units would not pass.
        Assert.True(path.Take(landed).Max(p => p.Y) > SpawnY + 0.3f);

        // The whole kick ends at x0 + 1.5 + 3.5 = x0 + 5. The slide's time counts from the
        // landing, with one frame of tolerance either way.
        var slid = path.FindIndex(p => MathF.Abs(p.X - (x0 + 5)) < 1e-3f);
        Assert.InRange((slid - landed) * dt, 0.5 - dt, 0.5 + dt);
        // The boss must then stay put for the remaining frames: it does not walk while the hit's
        // after-effects last.
        Assert.All(path.Skip(slid), p => Assert.Equal(x0 + 5, p.X, 3));
        Assert.Equal(["kick"], world.Sounds.Started.Where(s => s == "kick"));
        world.Harness.RunUntil(() => hit.IsCompleted);
    }

    [Theory]
    [InlineData(EnemyType.BOSS, false)]
    [InlineData(EnemyType.BOSS, true)]
    [InlineData(EnemyType.MINIBOSS, false)]
    public void The_last_hit_kicks_first_then_defeats_the_boss(EnemyType type, bool isFinal)
    {
        using var world = new SlimeWorld();
        var boss = world.Spawn<EnemyBoss>(Boss(health: 1, endX: -4, isFinal: isFinal, type: type));
        // Taken before the hit, so that the bar's object can still be checked after the defeat.
        var healthBar = boss.healthBar!.SceneObject;
        var x0 = boss.Transform.Position.X;
        var lost = 0;
        boss.OnEnemyLose += () => lost++;
        var started = RecordStarts(boss);

        var hit = Hit(boss);
        world.Harness.Step(10);
        // Ten frames in, the boss is already moving right but still shows the walk of its last
        // health point. The damage animation only starts later.
        Assert.Equal("walk-3", Playing(boss).Name);
        Assert.True(boss.Transform.Position.X > x0);
        world.Harness.RunUntil(() => lost == 1, 120);
        Assert.Equal(type == EnemyType.MINIBOSS ? ["hit-3"] : ["hit-3", "lose"], started);
        Assert.Equal("kick", world.Sounds.Started[0]);

        switch (type, isFinal)
        {
            // A miniboss has no lose animation: it is destroyed soon after the damage animation
            // starts and leaves a heart effect in the scene.
            case (EnemyType.MINIBOSS, _):
                world.Harness.Step();
                Assert.False(Survived(hit));
                Assert.True(boss.IsDestroyed);
                Assert.NotNull(world.Harness.Engine.Scenes.FindByName("Heart"));
                Assert.DoesNotContain("defeat", world.Sounds.Started);
                break;
            // A final boss ends the hit as soon as it has lost, but it is not destroyed and stays
            // on the last pose of "lose".
            case (_, true):
                Assert.False(Survived(hit));
                Assert.Equal(("lose", false), Playing(boss));
                Assert.False(healthBar.ActiveSelf);
                // The slide of the kick ends on its own; then the boss stands.
                world.Harness.Advance(0.5);
                var x = boss.Transform.Position.X;
                world.Harness.Advance(3);
                Assert.False(boss.IsDestroyed);
                Assert.Equal(("lose", false), Playing(boss));
                Assert.Equal(x, boss.Transform.Position.X);
                break;
            // An ordinary boss keeps the hit open while "lose" plays, about one second: still open
            // after 0.9, done and destroyed after 1.1. It leaves no heart.
            default:
                Assert.False(hit.IsCompleted);
                Assert.Equal(("lose", false), Playing(boss));
                Assert.False(healthBar.ActiveSelf);
                Assert.Contains("defeat", world.Sounds.Started);
                world.Harness.Advance(0.9);
                Assert.False(hit.IsCompleted);
                world.Harness.Advance(0.2);
                Assert.False(Survived(hit));
                Assert.True(boss.IsDestroyed);
                Assert.Null(world.Harness.Engine.Scenes.FindByName("Heart"));
                break;
        }
    }

    /// <summary>
    /// An end point of 0 rules out the kick, so any change of X in this test comes from walking.
    /// </summary>
    [Fact]
    public void A_second_hit_during_the_stun_holds_the_boss_until_its_own_damage_event()
    {
        using var world = new SlimeWorld();
        var boss = world.Spawn<EnemyBoss>(Boss(endX: 0));
        var first = Hit(boss);
        world.Harness.RunUntil(() => first.IsCompleted);
        Assert.True(Survived(first));

        var second = Hit(boss);
        var x = boss.Transform.Position.X;
        // The second hit replaces the running animation at once, without waiting for a frame.
        Assert.Equal("hit-2", Playing(boss).Name);
        world.Harness.Advance(0.25);
        Assert.Equal(x, boss.Transform.Position.X);
        world.Harness.RunUntil(() => second.IsCompleted);
        Assert.True(Survived(second));
        world.Harness.Advance(0.2);
        // Once the second hit has landed the boss walks left again, with the walk for two lost
        // points.
        Assert.True(boss.Transform.Position.X < x);
        Assert.Equal(("walk-3", true), Playing(boss));
    }

    [Fact]
    public void A_kicked_second_hit_during_the_first_damage_animation_still_lands_and_the_boss_is_stunned_then_walks()
    {
        using var world = new SlimeWorld();
        var boss = world.Spawn<EnemyBoss>(Boss());
        var started = RecordStarts(boss);
        void WalkSix() => boss.Transform.Position = new Vector3(world.RightEdge - 6, SpawnY, 0);
        WalkSix();
        var first = Hit(boss);
        world.Harness.RunUntil(() => first.IsCompleted);
        Assert.True(Survived(first));
        world.Harness.Advance(0.25);

        // The first stun still waits on its damage animation when the second hit replaces it.
        Assert.Equal("hit-1", Playing(boss).Name);
        WalkSix();
        var second = Hit(boss);
        world.Harness.RunUntil(() => second.IsCompleted, 180);
        Assert.True(Survived(second));
        // The stun of the second hit must have started, and the walk must be both the current
        // animation and the last one started. A late continuation of the first hit would break one
        // of these.
        world.Harness.RunUntil(() => Playing(boss) == ("walk-3", true) && started[^1] == "walk-3" && started.Contains("stun-3"), 180);
    }

    /// <summary>
    /// With 2 health the second hit is the last one. If the first hit's waiting part carried on
    /// after it, the boss would stun or walk and leave "lose".
    /// </summary>
    [Fact]
    public void A_final_boss_defeated_while_an_earlier_stun_waits_stays_on_its_lose_animation()
    {
        using var world = new SlimeWorld();
        var boss = world.Spawn<EnemyBoss>(Boss(health: 2, endX: 0, isFinal: true));
        var first = Hit(boss);
        world.Harness.RunUntil(() => first.IsCompleted);
        var last = Hit(boss);
        world.Harness.RunUntil(() => last.IsCompleted);
        Assert.False(Survived(last));

        var x = boss.Transform.Position.X;
        world.Harness.Advance(1.5);
        Assert.Equal(("lose", false), Playing(boss));
        Assert.Equal(x, boss.Transform.Position.X);
    }

    [Fact]
    public void A_reach_during_a_hit_is_tried_again_once_the_boss_walks_after_its_stun()
    {
        using var world = new SlimeWorld();
        var boss = world.Spawn<EnemyBoss>(Boss(endX: 0));
        // A limit of 2 is below the shortest kick of 3, so the boss is not thrown back from the
        // end point it is about to reach.
        boss.kickbackDistance = 2;
        var reached = 0;
        boss.OnEnemyReach += () => reached++;
        boss.Transform.Position = new Vector3(EndX + 0.01f, SpawnY, 0);

        var hit = Hit(boss);
        world.Harness.RunUntil(() => hit.IsCompleted);
        Assert.Equal(0, reached);
        // The boss gets to the end point and stops exactly there, but the reach is not reported
        // while the hit lasts.
        Assert.Equal(EndX, boss.Transform.Position.X);
        world.Harness.RunUntil(() => reached == 1, 120);
        Assert.Equal(("idle-2", true), Playing(boss));
        // Ten more frames at the end point must not report the reach a second time.
        world.Harness.Step(10);
        Assert.Equal(1, reached);
    }

    /// <summary>
    /// The hit waits for the lose animation, which can no longer finish once the boss is gone. The
    /// task has to end as cancelled instead of staying open.
    /// </summary>
    [Fact]
    public void Destroying_a_boss_during_its_defeat_ends_the_hit_cancelled()
    {
        using var world = new SlimeWorld();
        var boss = world.Spawn<EnemyBoss>(Boss(health: 1));
        var hit = Hit(boss);
        world.Harness.RunUntil(() => Playing(boss).Name == "lose");
        boss.SceneObject.Destroy();
        world.Harness.Step(2);
        Assert.True(hit.IsCanceled);
    }

    [Fact]
    public void The_health_bar_fill_is_as_wide_as_the_health_left_and_slides_in_and_out()
    {
        using var harness = new GameHarness();
        harness.Engine.MakeCurrent();
        var bar = HealthBar(new SceneObject("Boss"));
        var fill = bar.healthFill!;
        var container = bar.healthBarContainer!;

        // 300 wide for 3 points: 100 each, less the fill's inset of 5 on both sides.
        bar.InitializeProgressBar(3);
        harness.Step();
        Assert.Equal(new Vector2(290, 30), fill.SizeDelta);

        var shrinking = bar.SetHealthValue(2, 0.5f);
        harness.Advance(0.25);
        // Halfway through the time only a quarter of the 100 is gone: 290 - 25 = 265. The
        // shrinking eases in; at an even speed it would be 240 here.
        Assert.Equal(265, fill.SizeDelta.X, 0);
        harness.Advance(0.3);
        Assert.True(shrinking.IsCompletedSuccessfully);
        // Two points are 200 wide, less the inset of 5 on both sides: 190.
        Assert.Equal(new Vector2(190, 30), fill.SizeDelta);

        var showing = bar.Show();
        harness.Advance(0.55);
        Assert.True(showing.IsCompletedSuccessfully);
        // The container slides along Y: 320 is its shown place and 910 its hidden one, each
        // reached within 0.55 seconds.
        Assert.Equal(320, container.LocalPosition.Y, 3);
        bar.Hide();
        harness.Advance(0.55);
        Assert.Equal(910, container.LocalPosition.Y, 3);

        // A health of 0 is refused by the level check; here it must only not fail.
        bar.InitializeProgressBar(0);
        harness.Step(2);
    }

    [Fact]
    public void The_crown_drops_on_its_lose_animation_and_the_chest_opens_then_stays_empty()
    {
        using var harness = new GameHarness();
        harness.Engine.MakeCurrent();
        var crown = new SceneObject("Crown");
        var crownItem = crown.AddComponent<BossCrownItem>();
        crownItem.skeleton = new SceneObject("Skeleton", crown).AddComponent<SkeletonAnimation>();
        crownItem.skeleton.SkeletonData = SlimeData();
        crownItem.loseAnimation = "lose";
        // The crown starts hidden; LoseCrown has to activate it and have its animation playing
        // within the same call.
        crown.SetActive(false);
        harness.Step();
        crownItem.LoseCrown();
        Assert.True(crown.ActiveSelf);
        Assert.Equal("lose", crownItem.skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.False(crownItem.skeleton.AnimationState.GetCurrent(0)!.Loop);

        var chest = new SceneObject("Chest");
        var reward = chest.AddComponent<RewardChest>();
        reward.skeleton = chest.AddComponent<SkeletonAnimation>();
        reward.skeleton.SkeletonData = SlimeData();
        reward.getRewardAnimation = "reward";
        reward.emptyChestAnimation = "idle";
        harness.Step();
        var opening = harness.Start(reward.GetReward);
        // Reads the entry anew at each call, because the chest replaces it when it changes from
        // the reward to the empty animation.
        TrackEntry Current() => reward.skeleton.AnimationState!.GetCurrent(0)!;
        Assert.Equal(("reward", false), (Current().Animation.Name, Current().Loop));
        harness.Advance(0.9);
        // The task lasts as long as the reward animation, about one second: open at 0.9, done at
        // 1.1.
        Assert.False(opening.IsCompleted);
        harness.Advance(0.2);
        Assert.True(opening.IsCompletedSuccessfully);
        Assert.Equal(("idle", false), (Current().Animation.Name, Current().Loop));

        // Destroying the chest in the middle of the animation has to cancel the task, so that a
        // caller does not wait forever.
        var again = harness.Start(reward.GetReward);
        chest.Destroy();
        harness.Step(2);
        Assert.True(again.IsCanceled);
    }
}
