/*
 * Plays coin rewards through MoneyRewarder and MoneyBar in a small scene built by hand, with
 * GameHarness moving time forward. The constructor ties one MoneySystem holding 10 coins, one bar
 * and a rewarder with five coins together, and from then on collects every new counter text in
 * shown. A reward pays the MoneySystem first and the counter follows as the coins land, so the
 * tests look at the balance and at the counter separately.
 */
using System.Numerics;
using Quorvel.DRN.Money;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using Quorvel.State.Tests.Support;

namespace Quorvel.State.Tests.Money;

[Collection(ProcessWideStatics.Name)]
public sealed class MoneyWidgetsTests : IDisposable
{
    private readonly StateHost host = new();
    private readonly GameHarness harness = new();
    private readonly MoneySystem money;
    private readonly MoneyBar bar;
    private readonly MoneyRewarder rewarder;
    /// <summary>
    /// The counter texts in the order they appeared, without the opening 10.
    /// </summary>
    private readonly List<string> shown = [];

    public MoneyWidgetsTests()
    {
        // Scene objects are created below without naming an engine, so the harness's engine has to
        // be the current one first.
        harness.Engine.MakeCurrent();
        money = new MoneySystem(StateHost.DefaultProfile);
        // Set before the bar exists, so the counter opens at 10 and each expected text counts from
        // there.
        money.SetMoney(10);

        new SceneObject("Camera").AddComponent<Camera>();
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = SceneObject.CreateUi("Counter", canvas);
        var text = SceneObject.CreateUi("Number", panel).AddComponent<Text>();
        var target = SceneObject.CreateUi("Coins go here", panel);
        bar = new SceneObject("Money bar").AddComponent<MoneyBar>();
        bar.Money = money;
        bar.CounterContainer = panel.RectTransform;
        bar.CounterText = text;
        bar.MoneyPosition = target.RectTransform;

        rewarder = new SceneObject("Rewarder").AddComponent<MoneyRewarder>();
        rewarder.Money = money;
        rewarder.MoneyBar = bar;
        rewarder.Coins = Enumerable.Range(0, 5).Select(i => new SceneObject($"Coin ({i})", rewarder.SceneObject).Transform).ToList();
        // Lets the components start. The handler is attached only afterwards, which keeps the
        // opening text out of shown.
        harness.Step();
        text.TextChanged += t => shown.Add(t.Value);
    }

    public void Dispose()
    {
        // The scene goes first, while the preferences that its money writes to are still there.
        harness.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// For tests that look only at the end result. Those that check the moment of payment use
    /// harness.Start and move time themselves.
    /// </summary>
    private void Reward(int amount)
    {
        harness.Run(() => rewarder.GetReward(new Vector3(3, 1, 0), amount, 2.45f));
        // The last coin may still be on its way when the reward completes.
        harness.Advance(1);
    }

    [Theory]
    [InlineData(3, new[] { "11", "12", "13" })]
    [InlineData(1, new[] { "11" })]
    [InlineData(5, new[] { "11", "12", "13", "14", "15" })]
    public void The_reward_is_stored_at_once_and_the_counter_counts_up_as_each_coin_lands(int amount, string[] counted)
    {
        Assert.Equal("10", bar.CounterText!.Value);
        // Start hands back the running flow, so the next two assertions see the balance already
        // paid and the counter still at 10.
        var flow = harness.Start(() => rewarder.GetReward(new Vector3(3, 1, 0), amount, 2.45f));

        Assert.Equal(10 + amount, money.Money);
        Assert.Equal("10", bar.CounterText.Value);

        harness.RunUntil(() => flow.IsCompleted);
        harness.Advance(1);
        Assert.Equal(counted, shown);
        Assert.Equal(10 + amount, rewarder.MoneyAmount);
        Assert.All(rewarder.Coins.Take(amount), coin => Assert.False(coin.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Coins begin at the origin of the rewarder, so a zero position shows that none was sent to
    /// the reward point.
    /// </summary>
    [Fact]
    public void A_reward_of_nothing_moves_no_coin_and_changes_nothing()
    {
        Reward(0);

        Assert.Empty(shown);
        Assert.Equal(10, money.CurrentMoney.CurrentValue);
        Assert.All(rewarder.Coins, coin => Assert.Equal(Vector3.Zero, coin.LocalPosition));
    }

    /// <summary>
    /// The first reward leaves its two coins hidden, so the second has to bring them back: 11 and
    /// 12 come from the first, 13 to 15 from the second.
    /// </summary>
    [Fact]
    public void A_second_reward_flies_its_coins_again_from_the_reward_point()
    {
        Reward(2);
        Reward(3);

        Assert.Equal(["11", "12", "13", "14", "15"], shown);
        Assert.Equal(15, money.Money);
    }

    [Fact]
    public void A_negative_reward_is_refused_before_anything_is_paid()
    {
        // The refusal has to come before the payment, or the balance would drop to 9 although the
        // call failed.
        Assert.Throws<ArgumentOutOfRangeException>(() => harness.Run(() => rewarder.GetReward(Vector3.Zero, -1, 2.45f)));

        Assert.Equal(10, money.Money);
        Assert.Empty(shown);
    }

    /// <summary>
    /// Five coins carry a reward of 8: four bring one each, up to 14, and the fifth brings the
    /// remaining 4, up to 18.
    /// </summary>
    [Fact]
    public void A_reward_larger_than_the_coin_pool_is_paid_whole_and_the_last_coin_brings_the_rest()
    {
        var flow = harness.Start(() => rewarder.GetReward(new Vector3(3, 1, 0), 8, 2.45f));
        Assert.Equal(18, money.Money);

        harness.RunUntil(() => flow.IsCompleted);
        harness.Advance(1);

        Assert.Equal(["11", "12", "13", "14", "18"], shown);
        Assert.Equal(18, rewarder.MoneyAmount);
        Assert.All(rewarder.Coins, coin => Assert.False(coin.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// With no coin to land, nothing would ever move the counter, so it goes from 10 to 14 in one
    /// step.
    /// </summary>
    [Fact]
    public void A_rewarder_without_coins_shows_the_new_balance_at_once()
    {
        rewarder.Coins = [];

        Reward(4);

        Assert.Equal(["14"], shown);
        Assert.Equal(14, money.Money);
    }

    /// <summary>
    /// The second reward is paid while the first is still being counted, so the balance is 15 early
    /// on. The counter must still pass through each number and not jump to the balance with the
    /// next coin.
    /// </summary>
    [Fact]
    public void Overlapping_rewards_count_the_counter_up_to_the_balance()
    {
        var first = harness.Start(() => rewarder.GetReward(new Vector3(3, 1, 0), 3, 2.45f));
        harness.Advance(0.3);
        var second = harness.Start(() => rewarder.GetReward(new Vector3(-2, 1, 0), 2, 2.45f));

        harness.RunUntil(() => first.IsCompleted && second.IsCompleted);
        harness.Advance(1);

        Assert.Equal(15, money.Money);
        Assert.Equal(["11", "12", "13", "14", "15"], shown);
        Assert.Equal(15, rewarder.MoneyAmount);
    }

    [Fact]
    public void The_counter_pops_only_for_a_new_number_and_always_settles_back()
    {
        var number = bar.CounterText!.Transform;

        // The counter already shows 10, so this call must not start a pop.
        bar.UpdateMoneyCounter(10);
        Assert.False(Tween.IsTweening(number, "scale"));

        bar.UpdateMoneyCounter(11);
        Assert.True(Tween.IsTweening(number, "scale"));
        harness.Step(4);
        // A pop that starts while the last one is still up.
        bar.UpdateMoneyCounter(12);
        harness.Advance(0.5);

        // A pop that took the enlarged size it started from as its resting size would end above
        // one.
        Assert.Equal(Vector3.One, number.LocalScale);
        Assert.Equal(["11", "12"], shown);
    }

    [Fact]
    public void The_money_is_over_flash_ends_in_the_resting_look()
    {
        var before = bar.CounterText!.Color;

        bar.HighlightMoneyIsOver();
        harness.Step(5);
        Assert.NotEqual(before, bar.CounterText.Color);
        // Called while the colour is still changed. Taking that colour as the resting one would
        // leave the counter tinted for good.
        bar.HighlightMoneyIsOver();
        harness.Advance(1);

        Assert.Equal(before, bar.CounterText.Color);
        Assert.Equal(Vector3.One, bar.CounterText.Transform.LocalScale);
    }

    /// <summary>
    /// The shown bar rests at -135 and the hidden one at 150, compared to three decimals after a
    /// second for the slide.
    /// </summary>
    [Theory]
    [InlineData(true, -135f)]
    [InlineData(false, 150f)]
    public void The_bar_slides_in_and_out(bool show, float y)
    {
        if (show) bar.ShowBar();
        else bar.HideBar();
        harness.Advance(1);

        Assert.Equal(y, bar.CounterContainer!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_bar_that_started_last_is_the_target_until_it_is_destroyed()
    {
        Assert.Same(bar, MoneyBar.Instance);

        bar.SceneObject.Destroy();
        // The step lets the destruction take effect; after it the static Instance must not hold on
        // to the dead bar.
        harness.Step();

        Assert.Null(MoneyBar.Instance);
    }
}
