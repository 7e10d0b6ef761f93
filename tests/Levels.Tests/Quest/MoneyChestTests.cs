/*
 * Checks that a chest pays the level's candies when its skeleton animation raises events. Setup
 * starts a level, builds a coin counter and a chest by hand, and gives the "open" animation the
 * events a test asks for. Playing that animation then drives the chest, and the tests compare the
 * account balance, which changes at once, with the counter text, which catches up candy by candy.
 * The last test checks where the candies are aimed.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Money;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using Quorvel.WQP.Levels;

namespace Quorvel.Levels.Tests.Quest;

/// <summary>The chest of the fail-cutscene quests: it pays the level's candies on its animation's events.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class MoneyChestTests : IDisposable
{
    private const int Balance = 40;

    private readonly LevelWorld world = new();
    private MoneyChest? chest;
    private Text? counter;

    public void Dispose() => world.Dispose();

    private Platform.Testing.GameHarness Harness => world.Harness;

    private int Money => world.Game.User.MoneySystem.Money;

    /// <summary>
    /// Reads the counter's text, which may lag behind Money while candies are being counted in.
    /// Setup must have run first, since it creates the counter.
    /// </summary>
    private int Shown => int.Parse(counter!.Value);

    private double Now => Harness.Engine.Time.TimeAsDouble;

    /// <summary>A level scene with the coin counter and a chest whose "open" animation raises the given events at the given times.</summary>
    private SkeletonAnimation Setup(bool replay, params (string Event, float At)[] events)
    {
        var level = new LevelId(1, SectionName.DuriduRuzeve);
        // Three stars stored before the level starts make this a replay, which pays 2 candies
        // instead of 5.
        if (replay)
            world.Game.User.Progress.SetProgressTo(new CurrentLevel(new LevelDefinition(level, world.Game.User.GameMode.Current), false), StarRank.ThreeStar);
        world.Game.User.MoneySystem.SetMoney(Balance);
        world.Play(LevelWorld.LevelScene, LevelCompletionStatus.Started);

        new SceneObject("Camera").AddComponent<Camera>();
        var canvas = SceneObject.CreateUi("HUD");
        canvas.AddComponent<Canvas>();
        var bar = SceneObject.CreateUi("Counter", canvas);
        var moneyBar = bar.AddComponent<MoneyBar>();
        moneyBar.Money = world.Game.User.MoneySystem;
        moneyBar.CounterContainer = bar.RectTransform;
        counter = moneyBar.CounterText = SceneObject.CreateUi("Number", bar).AddComponent<Text>();
        moneyBar.MoneyPosition = SceneObject.CreateUi("CoinsGoHere", bar).RectTransform;
        // A place away from the canvas origin, so a bone that was never moved is unlikely to pass
        // the aiming test.
        moneyBar.MoneyPosition.AnchoredPosition = new Vector2(300, 200);

        var chestObject = new SceneObject("Chest");
        var data = new SkeletonData("Chest");
        data.AddBone("root");
        // Each event name is declared once, even if the animation raises it several times.
        foreach (var name in events.Select(e => e.Event).Distinct()) data.AddEvent(name);
        var open = data.AddAnimation("open", 2f);
        foreach (var (name, at) in events) open.Event(name, at);
        var skeleton = chestObject.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        chest = chestObject.AddComponent<MoneyChest>();
        chest.ChestSkeleton = skeleton;
        chest.MoneyBar = moneyBar;
        chest.LevelReward = chestObject.AddComponent<LevelReward>();
        chest.CandiesBarBone = new SceneObject("CandiesBone", chestObject).Transform;
        // Two frames run with all references set, before a test starts the animation.
        Harness.Step(2);
        return skeleton;
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 2)]
    public void Get_candies_credits_the_reward_at_once_and_counts_it_in_one_candy_every_200_ms(bool replay, int reward)
    {
        var skeleton = Setup(replay, ("get_candies", 0.1f));
        skeleton.AnimationState!.SetAnimation(0, "open", false);
        Harness.RunUntil(() => Money != Balance);

        Assert.Equal(Balance + reward, Money);
        // The list starts with the value on the frame of the payment. The expected range begins at
        // 41, so the first candy must already be counted by then.
        var shown = new List<(int Value, double At)> { (Shown, Now) };
        var end = Now + 2;
        while (Now < end)
        {
            Harness.Step();
            // Records changes alone, so each entry marks the frame on which another candy
            // appeared.
            if (Shown != shown[^1].Value) shown.Add((Shown, Now));
        }
        // A reward of 5 must show 41, 42, 43, 44, 45, and a reward of 2 must show 41, 42, with no
        // value skipped.
        Assert.Equal(Enumerable.Range(Balance + 1, reward), shown.Select(s => s.Value));
        for (var i = 1; i < shown.Count; i++)
            Assert.InRange(shown[i].At - shown[i - 1].At, MoneyChest.CountStepSeconds - 0.01, MoneyChest.CountStepSeconds + 0.04);
        Assert.Equal(Balance + reward, Money);
    }

    [Fact]
    public void Each_get_candies_event_pays_once_and_the_counter_ends_on_the_balance_when_two_payments_overlap()
    {
        // The payments are 0.4 s apart, while counting in 5 candies at 200 ms each takes about 0.8
        // s. The second one therefore arrives in the middle of the first count, and both must add
        // up to 40 + 5 + 5 = 50.
        var skeleton = Setup(false, ("get_candies", 0.1f), ("get_candies", 0.5f));
        skeleton.AnimationState!.SetAnimation(0, "open", false);
        Harness.Advance(3);

        Assert.Equal(Balance + 10, Money);
        Assert.Equal(Balance + 10, Shown);
    }

    [Fact]
    public void Open_chest_aims_the_candies_at_the_coin_counter()
    {
        var skeleton = Setup(false, ("open_chest", 0.1f));
        skeleton.AnimationState!.SetAnimation(0, "open", false);
        Harness.Advance(0.5);

        var point = chest!.MoneyBar!.MoneyPosition!;
        // The counter lives on a canvas and the bone in the world, so both are turned into screen
        // points before they are compared, to one decimal place.
        var screen = Canvas.Of(point.SceneObject)!.CanvasToScreen(new Vector2(point.Position.X, point.Position.Y));
        var bone = chest.CandiesBarBone!.Position;
        Assert.Equal(screen.X, Camera.Main!.WorldToScreenPoint(bone).X, 1);
        Assert.Equal(screen.Y, Camera.Main!.WorldToScreenPoint(bone).Y, 1);
        // The open_chest event aims the candies and pays nothing.
        Assert.Equal(Balance, Money);
    }
}
