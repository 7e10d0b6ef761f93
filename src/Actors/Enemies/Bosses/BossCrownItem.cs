using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Enemies;

/// <summary>The crown a boss loses; scenes and timeline signals drop it.</summary>
public sealed class BossCrownItem : Component
{
    public SkeletonAnimation? skeleton;
    public string loseAnimation = "";

    public void LoseCrown()
    {
        SceneObject.SetActive(true);
        EnemySkeletons.StateOf(skeleton, this).SetAnimation(0, loseAnimation, false);
    }
}
