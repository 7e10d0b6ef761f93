using Quorvel.Kit.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Race;

/// <summary>
/// Track 0 calls shared by the cars, their drivers and the host. A missing skeleton plays nothing, so an
/// awaited animation on it is over at once.
/// </summary>
internal static class RaceAnimations
{
    public static AnimationState? StateOf(SkeletonAnimation? skeleton)
    {
        if (skeleton is not { IsDestroyed: false }) return null;
        if (!skeleton.IsValid) skeleton.Initialize(false);
        return skeleton.AnimationState;
    }

    /// <summary>
    /// Sets the animation unless the entry remembered in <paramref name="current"/> is already one of that
    /// name; per-frame callers rely on it not to restart a looped animation every frame.
    /// </summary>
    public static void SetOnce(SkeletonAnimation? skeleton, ref TrackEntry? current, string animation, bool loop)
    {
        if (StateOf(skeleton) is not { } state) return;
        if (current is not null && current.Animation.Name == animation) return;
        current = state.SetAnimation(0, animation, loop);
    }

    /// <summary>Sets the animation whatever plays; none without a skeleton.</summary>
    public static TrackEntry? Set(SkeletonAnimation? skeleton, string animation, bool loop) =>
        StateOf(skeleton)?.SetAnimation(0, animation, loop);

    /// <summary>Done when the entry has played once or was replaced; cancelled with <paramref name="token"/>.</summary>
    public static Task Played(TrackEntry? entry, CancellationToken token) =>
        entry is null ? Task.CompletedTask : entry.OnCompleteAsync(token);
}
