/*
 * Plays the reward animation once on track 0 and, when it completes, puts the empty-chest
 * animation on the same track.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Enemies;

/// <summary>The treasure chest a quest stage opens.</summary>
public sealed class RewardChest : Component
{
    public SkeletonAnimation? skeleton;
    public string getRewardAnimation = "";
    public string emptyChestAnimation = "";

    public async Task GetReward()
    {
        var token = DestroyToken;
        var state = EnemySkeletons.StateOf(skeleton, this);
        await state.SetAnimation(0, getRewardAnimation, false).OnCompleteAsync(token);
        // Set after the wait, because it takes over track 0 from the reward.
        state.SetAnimation(0, emptyChestAnimation, false);
    }
}
