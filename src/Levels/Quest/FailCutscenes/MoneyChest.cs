using System.Numerics;
using Quorvel.Kit.App;
using Quorvel.DRN.Money;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;

namespace Quorvel.WQP.Levels;

/// <summary>
/// A chest that pays the level's candies on its animation's events: "open_chest" aims the candies' flight at the
/// coin counter, and each "get_candies" credits the whole reward at once and counts it in on the counter, one
/// candy every 200 ms.
/// </summary>
public sealed class MoneyChest : Component
{
    public const string OpenChestEvent = "open_chest";
    public const string GetCandiesEvent = "get_candies";

    /// <summary>Seconds between two candies counted in.</summary>
    public const double CountStepSeconds = 0.2;

    private int moneyAmount;
    private int rewardCandiesCount;
    // Candies of running payments not yet counted in; while there are any, a new payment counts on from the
    // number shown, so the counter ends on the balance.
    private int candiesToCount;

    /// <summary>Scene-set: the chest, whose animation events drive the payment.</summary>
    public SkeletonAnimation? ChestSkeleton { get; set; }

    /// <summary>Scene-set: the coin counter; its money position marks the coin icon.</summary>
    public MoneyBar? MoneyBar { get; set; }

    /// <summary>Scene-set: the amount.</summary>
    public LevelReward? LevelReward { get; set; }

    /// <summary>Scene-set: the point of the chest's skeleton the flying candies head for.</summary>
    public Transform? CandiesBarBone { get; set; }

    /// <summary>The number the counter shows while the candies are counted in.</summary>
    public int MoneyAmount => moneyAmount;

    /// <summary>The candies of one payment, fixed when the chest starts.</summary>
    public int RewardCandiesCount => rewardCandiesCount;

    protected override Task Start()
    {
        rewardCandiesCount = LevelReward?.CurrentReward ?? 0;
        if (ChestSkeleton?.AnimationState is { } state)
        {
            state.Event += OnChestEvent;
            DestroyToken.Register(() => state.Event -= OnChestEvent);
        }
        else
        {
            SceneObject.Engine.Log.Error($"{this} has no chest skeleton to listen to; it pays nothing.");
        }
        return Task.CompletedTask;
    }

    private void OnChestEvent(TrackEntry entry, Event e)
    {
        switch (e.Data.Name)
        {
            case OpenChestEvent:
                AimCandies();
                break;
            case GetCandiesEvent:
                GetCandiesReward().Forget();
                break;
        }
    }

    private void AimCandies()
    {
        if (CandiesBarBone is not { } bone || MoneyBar?.MoneyPosition is not { } point) return;
        if (Canvas.Of(point.SceneObject) is not { } canvas || Camera.Main is not { } camera) return;
        var canvasPoint = point.Position;
        var world = camera.ScreenToWorldPoint(canvas.CanvasToScreen(new Vector2(canvasPoint.X, canvasPoint.Y)));
        bone.Position = new Vector3(world.X, world.Y, bone.Position.Z);
    }

    private async Task GetCandiesReward()
    {
        var money = Game.Instance?.CurrentUser.MoneySystem ?? throw new InvalidOperationException($"{this} pays without a loaded game.");
        var token = DestroyToken;
        var count = rewardCandiesCount;
        if (candiesToCount == 0) moneyAmount = money.Money;
        money.AddMoney(count);
        candiesToCount += count;
        for (var i = 0; i < count; i++)
        {
            moneyAmount++;
            candiesToCount--;
            DRN.Money.MoneyBar.Instance?.UpdateMoneyCounter(moneyAmount);
            await GameTasks.Delay(CountStepSeconds, token);
        }
    }
}
