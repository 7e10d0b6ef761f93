using Quorvel.Platform.Skeletons;

namespace Quorvel.Kit.Core;

public static class SkeletonGraphicExtensions
{
    public static void SwitchSkeletonData(this SkeletonGraphic skeletonGraphic, SkeletonData skeletonDataAsset)
    {
        ArgumentNullException.ThrowIfNull(skeletonGraphic);
        ArgumentNullException.ThrowIfNull(skeletonDataAsset);
        skeletonGraphic.SkeletonData = skeletonDataAsset;
        skeletonGraphic.Initialize(true);
    }

    /// <summary>Binds every follower to its bone on the skeleton's current build; nothing for a destroyed skeleton or no followers.</summary>
    public static void RebindBoneFollowers(this SkeletonGraphic? skeletonGraphic, BoneFollowerGraphic[]? followers)
    {
        if (skeletonGraphic is not { IsDestroyed: false } || followers is null) return;
        foreach (var follower in followers) follower?.Initialize();
    }
}
