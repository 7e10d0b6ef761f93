using Quorvel.Platform.Skeletons;

namespace Quorvel.Kit.Core;

public static class SkeletonRendererExtensions
{
    /// <summary>Binds every follower to its bone on the skeleton's current build; nothing for a destroyed skeleton or no followers.</summary>
    public static void RebindBoneFollowers(this SkeletonRenderer? skeletonRenderer, BoneFollower[]? followers)
    {
        if (skeletonRenderer is not { IsDestroyed: false } || followers is null) return;
        foreach (var follower in followers) follower?.Initialize();
    }
}
