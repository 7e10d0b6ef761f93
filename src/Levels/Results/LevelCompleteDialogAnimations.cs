using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Levels;

/// <summary>The hero on a result dialog loops one of its animations, picked at random each time.</summary>
public sealed class LevelCompleteDialogAnimations : Component
{
    public SkeletonGraphic? PlayerSkeleton { get; set; }

    public List<string> PlayerAnimations { get; set; } = new();

    protected override Task Start()
    {
        var player = PlayerSkeleton ?? throw new InvalidOperationException($"{this} has no hero skeleton.");
        if (!player.IsValid) player.Initialize(false);
        var state = player.AnimationState ?? throw new InvalidOperationException($"{player} has no skeleton data to animate.");
        state.SetAnimation(0, PlayerAnimations.TakeRandomItem(), true);
        return Task.CompletedTask;
    }
}
