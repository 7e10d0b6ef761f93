using System.Numerics;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;

namespace Quorvel.DRN.Money;

/// <summary>
/// Pays a level's reward: the coins are credited at once, then coin objects rise from where the reward was won
/// and fly to the scene's money bar, which counts up as each one lands.
/// </summary>
public sealed class MoneyRewarder : Component
{
    private const double RiseInterval = 0.2;
    private const double PauseBeforeFlight = 0.35;
    private const float TweenSeconds = 0.5f;

    private readonly Dictionary<Transform, (Vector3 Position, Vector3 Scale)> coinRest = new();
    // Coins of every running reward that have not landed yet; while there are any, a new reward keeps
    // counting on from the number shown instead of starting again from the balance.
    private int coinsToLand;

    /// <summary>The balance the reward is credited to: the current user's coins.</summary>
    public MoneySystem? Money { get; set; }

    public MoneyBar? MoneyBar { get; set; }

    /// <summary>One coin object per coin of the largest reward the scene pays.</summary>
    public IReadOnlyList<Transform> Coins { get; set; } = [];

    public AudioSource? RewarderSfx { get; set; }
    public AudioClip? MoneyAppearAudio { get; set; }
    public AudioClip? MoneyAudio { get; set; }
    public AudioClip? MoneyLastAudio { get; set; }

    /// <summary>The number the counter shows while coins are landing.</summary>
    public int MoneyAmount { get; private set; }

    /// <summary>
    /// Credits <paramref name="rewardAmount"/> coins and plays the flight from <paramref name="rewardPosition"/> (a world
    /// point) after the coins rose by <paramref name="flyHeight"/>. Completes when the last coin has set off.
    /// A reward larger than the coin pool is paid whole; the pool's coins fly and the last one brings the rest.
    /// </summary>
    public async Task GetReward(Vector3 rewardPosition, int rewardAmount, float flyHeight)
    {
        var money = Money ?? throw new InvalidOperationException($"{this} has no coin balance to pay into.");
        var bar = MoneyBar ?? throw new InvalidOperationException($"{this} has no money bar to fly to.");
        ArgumentOutOfRangeException.ThrowIfNegative(rewardAmount);
        var target = CounterTarget(bar);
        var token = DestroyToken;
        var shownCoins = Math.Min(rewardAmount, Coins.Count);

        if (coinsToLand == 0) MoneyAmount = money.CurrentMoney.CurrentValue;
        Transform.Position = rewardPosition;
        money.AddMoney(rewardAmount);
        coinsToLand += shownCoins;
        if (shownCoins == 0 && rewardAmount > 0 && coinsToLand == 0) ShowBalance(money);
        Play(MoneyAppearAudio);

        for (var i = 0; i < shownCoins; i++)
        {
            Rise(Coins[i], flyHeight);
            await GameTasks.Delay(RiseInterval, token);
        }

        await GameTasks.Delay(PauseBeforeFlight, token);

        for (var i = 0; i < shownCoins; i++)
        {
            var isLast = i == shownCoins - 1;
            Fly(Coins[i], target, isLast, isLast ? rewardAmount - i : 1, money).Forget();
            await GameTasks.Delay(RiseInterval, token);
        }
    }

    // Every reward starts its coins where the scene put them, also after an earlier reward flew them away.
    private void Rise(Transform coin, float flyHeight)
    {
        if (!coinRest.TryGetValue(coin, out var rest)) coinRest[coin] = rest = (coin.LocalPosition, coin.LocalScale);
        coin.LocalPosition = rest.Position;
        coin.LocalScale = rest.Scale;
        coin.SceneObject.SetActive(true);
        coin.ScaleTo(0.5f, TweenSeconds).SetEase(Ease.OutBack).KillWith(this);
        coin.LocalMoveYTo(flyHeight, TweenSeconds).SetRelative().SetEase(Ease.OutBack).KillWith(this);
    }

    private async Task Fly(Transform coin, Vector3 target, bool isLast, int value, MoneySystem money)
    {
        _ = coin.ScaleTo(0.9f, TweenSeconds).SetEase(Ease.InSine).KillWith(this);
        await coin.MoveTo(target, TweenSeconds).SetEase(Ease.OutQuad).KillWith(this);
        coin.SceneObject.SetActive(false);
        Play(isLast ? MoneyLastAudio : MoneyAudio);
        coinsToLand--;
        // The last coin to land leaves the counter at the balance, whatever rewards overlapped on the way.
        if (coinsToLand == 0) ShowBalance(money);
        else
        {
            MoneyAmount += value;
            MoneyBar.Instance?.UpdateMoneyCounter(MoneyAmount);
        }
    }

    private void ShowBalance(MoneySystem money)
    {
        MoneyAmount = money.CurrentMoney.CurrentValue;
        MoneyBar.Instance?.UpdateMoneyCounter(MoneyAmount);
    }

    /// <summary>The world point under the bar's coin target.</summary>
    private static Vector3 CounterTarget(MoneyBar bar)
    {
        var point = bar.MoneyPosition ?? throw new InvalidOperationException($"{bar} has no point for coins to fly to.");
        var canvas = Canvas.Of(point.SceneObject) ?? throw new InvalidOperationException($"{bar} is not on a canvas.");
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no camera to fly the coins in front of.");
        var canvasPoint = point.Position;
        return camera.ScreenToWorldPoint(canvas.CanvasToScreen(new Vector2(canvasPoint.X, canvasPoint.Y)));
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) RewarderSfx?.PlayOneShot(clip);
    }
}
