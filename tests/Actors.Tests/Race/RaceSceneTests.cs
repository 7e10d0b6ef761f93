/*
 * Checks the scenery around a race against a clock the tests move by hand: a host that pays at an
 * animation event, a countdown that ends by hiding itself, and a progress bar whose icons trail
 * the cars. Each test opens a RaceWorld first, builds its subject with Host, Countdown or Bar,
 * starts an async call on the harness, then advances time and asserts in between. The advances
 * land between the interesting moments, not on them. RaceWorld replaces the engine and audio
 * device reached through statics, so the class joins a collection whose tests xUnit runs one at a
 * time.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.DRN.Race;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.Actors.Tests.Race;

/// <summary>The host, the countdown and the progress bar around the cars.</summary>
[Collection(ProcessWideStatics.Name)]
public class RaceSceneTests
{
    /// <summary>
    /// Builds a host whose skeleton knows both reward animations, so the caller's choice alone
    /// decides whether the reward event at 0.4 s is raised. The start and farewell lists hold one
    /// name each, which makes any pick from them predictable.
    /// </summary>
    private static RaceHost Host(string rewardAnimation)
    {
        var host = new SceneObject("Host").AddComponent<RaceHost>();
        host.Skeleton = RaceWorld.SkeletonOn(host.SceneObject, RaceWorld.Data("Host", "reward", "reward-silent", "idle", "hello", "bye"));
        host.RewardAnimation = rewardAnimation;
        host.IdleAnimation = "idle";
        host.StartAnimations = ["hello"];
        host.FarewellAnimations = ["bye"];
        host.HostSFX = host.SceneObject.AddComponent<AudioSource>();
        host.RewardSound = RaceWorld.Clip("fanfare");
        return host;
    }

    /// <summary>
    /// The clock is read at 0.3, 0.5, 1.1 and 3.1 s after GetReward starts. With "reward" the event
    /// at 0.4 s falls between the first two, so the count goes 0, 1, 1. "reward-silent" lasts just
    /// as long but has no event, so it stays at 0 and shows that the end of the animation does not
    /// pay.
    /// </summary>
    [Theory]
    // reward animation, rewards paid by 0.3 s, by 0.5 s, after the animation
    [InlineData("reward", 0, 1, 1)]
    [InlineData("reward-silent", 0, 0, 0)]
    public void The_host_pays_at_the_reward_event_of_its_animation_not_at_its_end(string animation, int early, int atEvent, int after)
    {
        using var world = new RaceWorld();
        var host = Host(animation);
        var paid = 0;
        host.RewardRacer += () => paid++;
        world.Harness.Step();

        // Start hands back the running task without waiting for it, so the next check proves that
        // the fanfare begins with the call and not with the event 0.4 s later.
        var reward = world.Harness.Start(host.GetReward);
        Assert.Equal(["fanfare"], world.Sounds.Started);
        world.Harness.Advance(0.3);
        Assert.Equal(early, paid);
        world.Harness.Advance(0.2);
        Assert.Equal(atEvent, paid);
        Assert.False(reward.IsCompleted);
        world.Harness.Advance(0.6);
        Assert.True(reward.IsCompletedSuccessfully);
        Assert.Equal(("idle", true), RaceWorld.Playing(host.Skeleton));
        // Two more seconds of the looping idle show that the payment is not repeated once the task
        // is over.
        world.Harness.Advance(2);
        Assert.Equal(after, paid);
    }

    /// <summary>
    /// Goes through the start, the farewell and the reward on one host, in that order, because the
    /// last part destroys it.
    /// </summary>
    [Fact]
    public void A_host_gone_before_its_reward_event_pays_nothing_and_its_bound_animations_end_in_the_idle()
    {
        using var world = new RaceWorld();
        var host = Host("reward");
        var paid = 0;
        host.RewardRacer += () => paid++;
        world.Harness.Step();

        var start = world.Harness.Start(host.StartRace);
        Assert.Equal(("hello", false), RaceWorld.Playing(host.Skeleton));
        world.Harness.Advance(1.05);
        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal(("idle", true), RaceWorld.Playing(host.Skeleton));
        // With no farewell to pick from, the call is expected to fail with an index error that
        // reaches the caller, not to pass in silence.
        host.FarewellAnimations.Clear();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Harness.Run(host.Farewell));

        var reward = world.Harness.Start(host.GetReward);
        // 0.2 s is inside the animation but before the event at 0.4 s. The extra second after the
        // destruction carries the clock past both the event and the animation's end, so a late
        // payment would be seen.
        world.Harness.Advance(0.2);
        host.SceneObject.Destroy();
        world.Harness.Advance(1);
        Assert.True(reward.IsCanceled);
        Assert.Equal(0, paid);
        // The cancelled task must not turn up as a logged error either.
        Assert.Empty(world.Harness.Errors);
    }

    /// <summary>
    /// The panel starts switched off, so a test can see StartCountdown switch it on. Both texts are
    /// children of the panel, while the component and its audio source sit on the root, which the
    /// countdown deactivates when it is done.
    /// </summary>
    private static RaceCountdown Countdown(int duration)
    {
        var root = SceneObject.CreateUi("Countdown");
        var countdown = root.AddComponent<RaceCountdown>();
        countdown.Duration = duration;
        countdown.Panel = SceneObject.CreateUi("Panel", root);
        countdown.Panel.SetActive(false);
        countdown.CountdownText = SceneObject.CreateUi("Number", countdown.Panel).AddComponent<Text>();
        countdown.StartText = SceneObject.CreateUi("Go", countdown.Panel).AddComponent<Text>();
        countdown.SfxSource = root.AddComponent<AudioSource>();
        countdown.CountSound = RaceWorld.Clip("count");
        countdown.StartSound = RaceWorld.Clip("go");
        return countdown;
    }

    /// <summary>
    /// The whole run takes duration + 1 seconds: one for each number and one for the start text.
    /// For 3 the numbers are read at 0.75, 1.75 and 2.75 s, the start text at 3.75 s, and the end
    /// is checked at 4.10 s.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "3", "2", "1" })]
    [InlineData(1, new[] { "1" })]
    public void The_countdown_shows_a_number_a_second_then_the_start_for_a_second_and_switches_itself_off(int duration, string[] numbers)
    {
        using var world = new RaceWorld();
        var countdown = Countdown(duration);
        world.Harness.Step();

        var counting = world.Harness.Start(countdown.StartCountdown);
        Assert.True(countdown.Panel!.ActiveSelf);
        Assert.Equal(Vector3.Zero, countdown.StartText!.Transform.LocalScale);
        var shown = new List<string>();
        // This offset keeps every later reading 0.05 s clear of the second boundaries, where a
        // number changes.
        world.Harness.Advance(0.05);
        for (var i = 0; i < duration; i++)
        {
            // At 0.75 s into each second the number has finished growing to full size; the
            // remaining 0.3 s crosses into the next second.
            world.Harness.Advance(0.7);
            shown.Add(countdown.CountdownText!.Value);
            Assert.Equal(Vector3.One, countdown.CountdownText.Transform.LocalScale);
            world.Harness.Advance(0.3);
        }
        Assert.Equal(numbers, shown);
        Assert.Equal(Vector3.Zero, countdown.CountdownText!.Transform.LocalScale);
        world.Harness.Advance(0.7);
        Assert.Equal(Vector3.One, countdown.StartText.Transform.LocalScale);
        Assert.Equal(255, countdown.StartText.Color.A);
        Assert.True(countdown.SceneObject.ActiveSelf);
        Assert.False(counting.IsCompleted);

        // Moves from 0.75 s to 1.10 s after the start text's second began, just past its end.
        world.Harness.Advance(0.35);
        Assert.True(counting.IsCompletedSuccessfully);
        Assert.False(countdown.SceneObject.ActiveSelf);
        Assert.Equal(duration, world.Count("count"));
        Assert.Equal(1, world.Count("go"));
    }

    /// <summary>
    /// A progress bar with its cars already prepared and racing. Initialize is left to the test, so
    /// the number of rivals can differ from the number of icons.
    /// </summary>
    private sealed class Bar
    {
        public Bar(RaceWorld world, int rivals, int icons = 2)
        {
            var root = SceneObject.CreateUi("Race Progress");
            Progress = root.AddComponent<RaceLevelTaskProgress>();
            Container = SceneObject.CreateUi("Bar", root).RectTransform;
            Container.SizeDelta = new Vector2(600, 40);
            // The bar begins at its hidden height, which the slide test relies on when it calls
            // Hide before any Show.
            Container.AnchoredPosition = new Vector2(0, RaceLevelTaskProgress.HiddenY);
            Progress.ProgressBarContainer = Container;
            Progress.PlayerProgressIcon = SceneObject.CreateUi("Player Icon", Container.SceneObject).RectTransform;
            for (var i = 0; i < icons; i++)
            {
                var icon = SceneObject.CreateUi("Rival Icon " + i, Container.SceneObject);
                // Rival icons start inactive, so an active one after Initialize has been switched
                // on for a rival.
                icon.SetActive(false);
                Progress.EnemiesProgressIcons.Add(icon.RectTransform);
            }
            Player = world.PlayerCar();
            Rivals = [.. Enumerable.Range(0, rivals).Select(_ => RaceWorld.EnemyCar())];
            world.Harness.Step();
            // Every car is prepared to the end before any is started. The StartRace tasks are then
            // forgotten, since they go on running while the test moves the clock.
            world.Harness.Run(() => Player.PrepareToRace(1500));
            foreach (var rival in Rivals) world.Harness.Run(() => rival.PrepareToRace(1497, 0));
            world.Harness.Start(Player.StartRace).Forget();
            foreach (var rival in Rivals) world.Harness.Start(rival.StartRace).Forget();
        }

        public RaceLevelTaskProgress Progress { get; }
        public RectTransform Container { get; }
        public RacePlayerCar Player { get; }
        public List<RaceEnemyCar> Rivals { get; }
    }

    /// <summary>
    /// The expected x is (progress - 0.5) * 600: 0 gives -300, 0.5 gives 0 and 1 gives 300. The
    /// cars are put in place directly, at 1500 * progress, instead of waiting for them to drive
    /// there. One rival with two icons also shows that the spare icon stays off.
    /// </summary>
    [Theory]
    // progress, icon x on a bar 600 wide
    [InlineData(0f, -300f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 300f)]
    public void Each_icon_follows_its_cars_progress_from_the_left_edge_to_the_right_edge_of_the_bar(float progress, float iconX)
    {
        using var world = new RaceWorld();
        var bar = new Bar(world, rivals: 1);
        bar.Progress.Initialize(bar.Player, bar.Rivals);
        Assert.True(bar.Progress.EnemiesProgressIcons[0].SceneObject.ActiveSelf);
        Assert.False(bar.Progress.EnemiesProgressIcons[1].SceneObject.ActiveSelf);

        bar.Player.Transform.Position = new Vector3(1500 * progress, 0, 0);
        bar.Rivals[0].Transform.Position = new Vector3(1500 * progress, 0, 0);
        // Restarted every frame, an eased-in tween trails its target by a few seconds.
        world.Harness.Advance(40);
        Assert.Equal(progress, bar.Player.RaceProgress, 4);
        // Zero decimals compare to the nearest whole unit, which leaves room for the last bit of
        // the tween's approach.
        Assert.Equal(iconX, bar.Progress.PlayerProgressIcon!.AnchoredPosition.X, 0);
        Assert.Equal(iconX, bar.Progress.EnemiesProgressIcons[0].AnchoredPosition.X, 0);
    }

    /// <summary>
    /// The car moves on in each of 30 frames, so every frame gives the icon a new target. One tween
    /// for the player's icon and one for the rival's is the limit; adding tweens without replacing
    /// the old ones would soon exceed 2.
    /// </summary>
    [Fact]
    public void The_icons_follow_their_cars_without_piling_up_tweens()
    {
        using var world = new RaceWorld();
        var bar = new Bar(world, rivals: 1);
        bar.Progress.Initialize(bar.Player, bar.Rivals);
        var tweens = TweenSystem.Of(world.Harness.Engine);
        for (var i = 0; i < 30; i++)
        {
            bar.Player.Transform.Position = new Vector3(i * 10, 0, 0);
            world.Harness.Step();
            Assert.InRange(tweens.ActiveCount, 0, 2);
        }
        // A loose bound on purpose: the icon is still catching up, so the check is that it left
        // the left edge, not where it is.
        Assert.True(bar.Progress.PlayerProgressIcon!.AnchoredPosition.X > -300);
    }

    /// <summary>
    /// IsShown changes with the call itself, while the position needs up to 0.4 s to follow.
    /// </summary>
    [Fact]
    public void The_bar_slides_in_to_80_and_out_to_minus_310_once_each()
    {
        using var world = new RaceWorld();
        var bar = new Bar(world, rivals: 0);
        // Hiding a bar that is already hidden must not move it.
        bar.Progress.Hide();
        world.Harness.Advance(0.5);
        Assert.Equal(RaceLevelTaskProgress.HiddenY, bar.Container.AnchoredPosition.Y);

        bar.Progress.Show();
        Assert.True(bar.Progress.IsShown);
        world.Harness.Advance(0.1);
        // A second show neither restarts nor doubles the slide.
        bar.Progress.Show();
        // Makes 0.4 s since the first Show, but only 0.3 s since the second.
        world.Harness.Advance(0.3);
        Assert.Equal(80f, bar.Container.AnchoredPosition.Y, 3);

        bar.Progress.Hide();
        bar.Progress.Hide();
        Assert.False(bar.Progress.IsShown);
        world.Harness.Advance(0.4);
        Assert.Equal(-310f, bar.Container.AnchoredPosition.Y, 3);

        // Shown and hidden again before the slide in is over, the bar ends out of sight.
        bar.Progress.Show();
        // Interrupts the slide in after 0.1 s; the longer wait that follows would expose a slide
        // in that went on and won over the slide out.
        world.Harness.Advance(0.1);
        bar.Progress.Hide();
        world.Harness.Advance(0.5);
        Assert.Equal(-310f, bar.Container.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Two rivals share one icon, so the second rival has none. Exactly one error is expected after
    /// 40 s, which means the shortage is reported once and not every frame.
    /// </summary>
    [Fact]
    public void More_rivals_than_icons_are_reported_and_those_with_an_icon_still_follow_their_cars()
    {
        using var world = new RaceWorld();
        var bar = new Bar(world, rivals: 2, icons: 1);
        bar.Progress.Initialize(bar.Player, bar.Rivals);
        world.Harness.Advance(40);
        Assert.Single(world.Harness.Errors);
        Assert.True(bar.Progress.EnemiesProgressIcons[0].SceneObject.ActiveSelf);
        Assert.Equal(-300f, bar.Progress.EnemiesProgressIcons[0].AnchoredPosition.X, 0);
    }
}
