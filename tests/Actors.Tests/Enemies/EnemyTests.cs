/*
 * Drives slimes through a SlimeWorld frame by frame and checks their walk, entry, arrival, hits
 * and event sounds. A test usually spawns through the spawner, subscribes to the slime's events
 * and then steps the harness, since walking, animations and pending hits advance with its frames.
 * Hits are started without waiting, so their tasks can be inspected halfway. The audio player test
 * does without a game and builds its own skeleton in a bare harness.
 */
using System.Numerics;
using Quorvel.Actors.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Enemies;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Time;
using static Quorvel.Actors.Tests.Enemies.SlimeWorld;

namespace Quorvel.Actors.Tests.Enemies;

/// <summary>
/// Tests here change static state such as GameTime.TimeScale and the current audio device. xUnit
/// runs the classes of one collection one after another, which keeps them from disturbing each
/// other.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public class EnemyTests
{
    /// <summary>
    /// The task's result tells whether the slime survived. The caller has to advance the harness
    /// for a pending hit to finish.
    /// </summary>
    private static Task<bool> Hit(Enemy enemy, ObjectTemplate deathFx) => enemy.TakeDamage(deathFx);

    /// <summary>
    /// Pace is distance over time, with the end point at -4. For an easy normal slime the first
    /// pace is (edge + 3) / 23 units a second; once it is in, at about edge - 1, the pace is
    /// recomputed as (entered + 3) / 37, which is slower. Rows with two equal times keep their
    /// first pace.
    /// </summary>
    [Theory]
    // complexity, type, walking time until the slime is in, after that
    [InlineData(Complexity.Easy, EnemyType.NORMAL, 23, 37)]
    [InlineData(Complexity.Normal, EnemyType.NORMAL, 23, 23)]
    [InlineData(Complexity.Hard, EnemyType.MONEY, 12, 12)]
    [InlineData(Complexity.Easy, EnemyType.BOSS, 30, 45)]
    [InlineData(Complexity.Hard, EnemyType.BOSS, 20, 20)]
    [InlineData(Complexity.Easy, EnemyType.MINIBOSS, 23, 37)]
    public void A_slime_spawns_at_the_right_screen_edge_and_walks_at_the_pace_of_the_level_complexity(
        Complexity complexity, EnemyType type, float secondsBefore, float secondsAfter)
    {
        using var world = new SlimeWorld(complexity);
        var template = type is EnemyType.BOSS or EnemyType.MINIBOSS ? Boss(type: type) : Slime(type, enterX: 1f);
        world.Spawner.enemies = [template];
        world.Spawner.SetupFor(world.Level);
        // Started without waiting, because the slime can be seen 10 units right of the edge only
        // while the spawn is still under way.
        var spawning = world.Harness.Start(world.Spawner.SpawnEnemy);
        var slime = world.Spawner.CurrentEnemy!;
        var edge = world.RightEdge;
        // The world put this point at x 0 and z 3, so the check shows that x was moved to the edge
        // and z flattened while the height stayed.
        Assert.Equal(new Vector3(edge, SpawnY, 0), world.Spawner.startPoint!.Position);
        Assert.Equal(edge + 10, slime.Transform.Position.X, 3);
        world.Harness.RunUntil(() => spawning.IsCompleted);
        Assert.Equal(new Vector3(edge, SpawnY, 0), slime.Transform.Position);

        float? enteredAt = null;
        slime.OnEnemyEnter += () => enteredAt = slime.Transform.Position.X;
        var dt = (float)world.Harness.FrameSeconds;
        // The enter point sits 1 unit right of the root: the walk is measured from there to the end point.
        world.Harness.Step(30);
        Assert.Null(enteredAt);
        var speedBefore = (edge - 1 - EndX) / secondsBefore;
        Assert.Equal(edge - speedBefore * 30 * dt, slime.Transform.Position.X, 3);

        world.Harness.RunUntil(() => enteredAt is not null);
        var entered = enteredAt!.Value;
        // One decimal is enough: entry is noticed on a whole frame, so the slime may already be
        // part of a frame's walk past the exact spot.
        Assert.Equal(edge - 1, entered, 1);
        // These 59 steps make 60 moves since the recorded position, because the event is raised
        // before the slime moves in that same frame.
        world.Harness.Step(59);
        // Only a slowdown recomputes the pace, from where the slime stands when it is in.
        var speedAfter = secondsAfter == secondsBefore ? speedBefore : (entered - 1 - EndX) / secondsAfter;
        Assert.Equal(entered - speedAfter * 60 * dt, slime.Transform.Position.X, 3);
    }

    /// <summary>
    /// A slime spawns with its root on the right edge. With 0 the enter point lies exactly on the
    /// edge, so equality must count as being in; with -0.5 it is half a unit inside.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_slime_whose_enter_point_is_already_in_enters_on_its_first_walking_frame_and_only_once(float enterX)
    {
        using var world = new SlimeWorld();
        var slime = world.Spawn<Enemy>(Slime(enterX: enterX));
        var entered = 0;
        slime.OnEnemyEnter += () => entered++;
        world.Harness.Step();
        Assert.Equal(1, entered);
        world.Harness.Step(30);
        Assert.Equal(1, entered);
    }

    [Fact]
    public void The_spawner_sends_its_templates_in_order_towards_the_end_point_it_was_given()
    {
        using var world = new SlimeWorld();
        var spawner = world.Spawner;
        spawner.enemies = [Slime(), Boss()];
        Assert.Equal(2, spawner.EnemiesAmount);
        Assert.False(spawner.HasSingleEnemy);
        spawner.SetupFor(world.Level, new Vector3(-2, SpawnY, 0));
        Assert.Equal(new Vector3(-2, SpawnY, 0), spawner.endPoint!.Position);

        world.Harness.Run(spawner.SpawnEnemy);
        // Kept because CurrentEnemy turns to the boss at the next spawn, while this slime goes on
        // walking.
        var first = spawner.CurrentEnemy!;
        Assert.IsNotType<EnemyBoss>(first);
        world.Harness.Run(spawner.SpawnEnemy);
        Assert.IsType<EnemyBoss>(spawner.CurrentEnemy);
        // Exact equality works because the walk ends on the target itself, here the -2 given to
        // SetupFor instead of the world's -4.
        world.Harness.RunUntil(() => first.Transform.Position.X == -2, 2000);
    }

    [Fact]
    public void A_paused_game_holds_the_walk()
    {
        using var world = new SlimeWorld();
        var slime = world.Spawn<Enemy>(Slime());
        world.Harness.Step(10);
        var x = slime.Transform.Position.X;
        // The harness still runs its frames for 2 seconds; the zero scale alone must hold the
        // slime. It is set back to 1 before the walk is checked again.
        GameTime.TimeScale = 0;
        world.Harness.Advance(2);
        Assert.Equal(x, slime.Transform.Position.X);
        GameTime.TimeScale = 1;
        world.Harness.Step();
        Assert.True(slime.Transform.Position.X < x);
    }

    [Fact]
    public void A_slime_that_reaches_its_target_stops_there_idles_and_reports_once()
    {
        using var world = new SlimeWorld();
        var slime = world.Spawn<Enemy>(Slime());
        var reached = 0;
        slime.OnEnemyReach += () => reached++;
        // This is less than one frame's walk from the target, so the next step would overshoot
        // unless the slime is clamped to EndX.
        slime.Transform.Position = new Vector3(EndX + 0.005f, SpawnY, 0);
        world.Harness.Step();
        Assert.Equal(EndX, slime.Transform.Position.X);
        Assert.Equal(0, reached);
        // Arrival and report take separate frames: the first step lands on the target, the second
        // raises the event and starts the idle loop.
        world.Harness.Step();
        Assert.Equal(1, reached);
        Assert.Equal(("idle", true), Playing(slime));
        world.Harness.Step(30);
        Assert.Equal(1, reached);
        Assert.Equal(new Vector3(EndX, SpawnY, 0), slime.Transform.Position);
    }

    [Fact]
    public void Reaching_the_target_during_a_hit_raises_nothing_and_holds_the_slime_still()
    {
        using var world = new SlimeWorld();
        var slime = world.Spawn<Enemy>(Slime());
        var reached = 0;
        slime.OnEnemyReach += () => reached++;
        slime.Transform.Position = new Vector3(EndX + 0.01f, SpawnY, 0);
        var hit = Hit(slime, EffectWorld.Heart());
        // Twelve frames cover the last 0.01 units but end before the damage event at 0.3 s, so the
        // slime arrives while its hit is pending. The hit animation must keep playing and not give
        // way to idle.
        world.Harness.Step(12);
        Assert.False(hit.IsCompleted);
        Assert.Equal(0, reached);
        Assert.Equal(new Vector3(EndX, SpawnY, 0), slime.Transform.Position);
        Assert.Equal("hit-1", Playing(slime).Name);
        world.Harness.RunUntil(() => hit.IsCompleted);
        world.Harness.Step(5);
        Assert.Equal(0, reached);
    }

    [Theory]
    [InlineData(EnemyType.NORMAL)]
    [InlineData(EnemyType.MONEY)]
    public void A_plain_slime_dies_at_the_damage_event_and_a_coin_slime_stays_to_loop_its_reward_after_its_hit(EnemyType type)
    {
        using var world = new SlimeWorld();
        var slime = world.Spawn<Enemy>(Slime(type));
        world.Harness.Step(5);
        var lost = 0;
        slime.OnEnemyLose += () => lost++;
        var hit = Hit(slime, EffectWorld.Heart());
        Assert.Equal(("hit-1", false), Playing(slime));

        // The damage event lies at 0.3 s, so the checks bracket it at 0.25 s and 0.35 s.
        world.Harness.Advance(0.25);
        Assert.Equal(0, lost);
        Assert.False(hit.IsCompleted);
        world.Harness.Advance(0.1);
        Assert.Equal(1, lost);
        var heart = world.Harness.Find("Heart").GetComponent<EnemyDeathFXHeart>()!;
        // The effect takes its skin from the slime, which was dressed as Violet.
        Assert.Equal("violet", heart.HeartSkeleton!.Skeleton!.Skin!.Name);
        if (type == EnemyType.NORMAL)
        {
            Assert.False(Survived(hit));
            Assert.True(slime.IsDestroyed);
            return;
        }

        var x = slime.Transform.Position.X;
        // The hit animation lasts 1 s. At 0.95 s the coin slime's hit is still pending and at 1.05
        // s it is done. Its result is false although the object stays, so the result speaks of
        // defeat and not of removal.
        world.Harness.Advance(0.6);
        Assert.False(hit.IsCompleted);
        world.Harness.Advance(0.1);
        Assert.False(Survived(hit));
        Assert.False(slime.IsDestroyed);
        Assert.Equal(("reward", true), Playing(slime));
        Assert.Equal(x, slime.Transform.Position.X);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void A_damage_event_that_fired_before_the_hit_lets_the_hit_land_at_once()
    {
        using var world = new SlimeWorld();
        // The walk itself carries the damage event; it fires several times before the hit.
        var slime = world.Spawn<Enemy>(Slime(move: "walk-hit"));
        // With the event at 0.1 s of a one second loop, it has fired at 0.1, 1.1 and 2.1 s by now.
        // The hit must then be complete without a further frame.
        world.Harness.Advance(2.5);
        var hit = Hit(slime, EffectWorld.Heart());
        Assert.False(Survived(hit));
    }

    [Theory]
    [InlineData("Baby", true)]
    [InlineData("Chicken", true)]
    [InlineData("Heart", false)]
    [InlineData("Explosion", false)]
    public void Walking_death_effects_start_above_the_slime_root_and_the_others_at_its_damage_point(string kind, bool walker)
    {
        using var world = new SlimeWorld();
        var slime = world.Spawn<Enemy>(Slime());
        world.Harness.Step(10);
        var template = kind switch
        {
            "Baby" => EffectWorld.Baby(),
            "Chicken" => EffectWorld.Chicken(1f),
            "Heart" => EffectWorld.Heart(),
            _ => EffectWorld.Explosion(),
        };
        Vector3 root = default, damagePoint = default;
        // Both positions are taken when the slime loses, since a plain slime is destroyed by the
        // time the hit completes. With the root at height -1, a walker starts at -0.7 and the
        // others at the damage point, at -0.4.
        slime.OnEnemyLose += () => (root, damagePoint) = (slime.Transform.Position, slime.DamagePoint.Position);
        var hit = Hit(slime, template);
        world.Harness.RunUntil(() => hit.IsCompleted);

        var effect = world.Harness.Find(kind);
        var expected = walker ? root + new Vector3(0, 0.3f, 0) : damagePoint;
        Assert.Equal(expected.X, effect.Transform.Position.X, 4);
        Assert.Equal(expected.Y, effect.Transform.Position.Y, 4);
        // Effects without a poof skip this check. Where there is one, it appears at the damage
        // point even if the effect itself starts elsewhere.
        if (effect.GetComponent<SkeletonDeathFX>() is { PoofParticleSystem: { } poof })
            Assert.Equal(damagePoint, poof.Transform.Position);
    }

    /// <summary>
    /// A hit can be waiting at two stages: the plain slime is destroyed at 0.1 s, before its damage
    /// event, and the coin slime at 0.5 s, after the event but before its animation ends. Both
    /// tasks must end, or whoever awaits them would hang.
    /// </summary>
    [Fact]
    public void Destroying_a_slime_while_its_hit_waits_ends_the_hit_cancelled()
    {
        using var world = new SlimeWorld();
        var plain = world.Spawn<Enemy>(Slime());
        var plainHit = Hit(plain, EffectWorld.Heart());
        world.Harness.Advance(0.1);
        plain.SceneObject.Destroy();
        world.Harness.Step(2);
        Assert.True(plainHit.IsCanceled);

        var coin = world.Spawn<Enemy>(Slime(EnemyType.MONEY));
        var coinHit = Hit(coin, EffectWorld.Heart());
        world.Harness.Advance(0.5);
        Assert.False(coinHit.IsCompleted);
        coin.SceneObject.Destroy();
        world.Harness.Step(2);
        Assert.True(coinHit.IsCanceled);
    }

    [Fact]
    public void The_event_audio_player_plays_the_first_clip_listed_for_each_event_while_it_is_active()
    {
        using var harness = new GameHarness();
        harness.Engine.MakeCurrent();
        var sounds = new SoundLog();
        AudioSystem.Current.UseDevice(sounds);
        var slime = new SceneObject("Slime");
        var skeleton = slime.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = SlimeData();
        var player = slime.AddComponent<SkeletonEventAudioPlayer>();
        player.skeleton = skeleton;
        player.audioSource = slime.AddComponent<AudioSource>();
        // Names match by exact case and the first match wins, so neither "wrong-case" nor "step-b"
        // may be heard.
        player.eventClips = [new("step", Clip("step-a")), new("Splash", Clip("wrong-case")), new("step", Clip("step-b")), new("splash", Clip("splash"))];
        harness.Step();

        skeleton.AnimationState!.SetAnimation(0, "steps", true);
        // Events fall at 0.2, 0.5 and 0.8 s of the loop, hence three sounds by 0.9 s.
        harness.Advance(0.9);
        Assert.Equal(["step-a", "splash", "step-a"], sounds.Started);

        player.Enabled = false;
        // The events at 1.2, 1.5 and 1.8 s pass while the player is off and are not made up for
        // later. After enabling, the clock runs from 1.9 to 2.25 s and meets just the step at 2.2
        // s.
        harness.Advance(1);
        Assert.Equal(3, sounds.Started.Count);
        player.Enabled = true;
        harness.Advance(0.35);
        Assert.Equal(4, sounds.Started.Count);
    }
}
