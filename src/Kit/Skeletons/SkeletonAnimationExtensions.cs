using Quorvel.Platform.Skeletons;
using R3;

namespace Quorvel.Kit.Core;

public static class SkeletonAnimationExtensions
{
    public static Task WaitForEvent(this ISkeletonAnimation skeletonAnimation, string eventName, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(skeletonAnimation);
        return RequireState(skeletonAnimation).WaitForEvent(eventName, cancellationToken);
    }

    /// <summary>
    /// Every event of the skeleton's animation state, from the state current when subscribing; the
    /// handler comes off that state again when the subscription is disposed. It never completes.
    /// </summary>
    public static Observable<SkeletonEventData> EventAsObservable(this ISkeletonAnimation skeletonAnimation)
    {
        ArgumentNullException.ThrowIfNull(skeletonAnimation);
        return Observable.Create<SkeletonEventData>(observer =>
        {
            var state = RequireState(skeletonAnimation);
            void OnEvent(TrackEntry entry, Event e) => observer.OnNext(new SkeletonEventData(entry, e));
            state.Event += OnEvent;
            return Disposable.Create(() => state.Event -= OnEvent);
        });
    }

    /// <summary>Gives the skeleton other data and rebuilds it from that data; bone followers need re-binding afterwards.</summary>
    public static void SwitchSkeletonData(this SkeletonAnimation skeletonAnimation, SkeletonData skeletonDataAsset)
    {
        ArgumentNullException.ThrowIfNull(skeletonAnimation);
        ArgumentNullException.ThrowIfNull(skeletonDataAsset);
        skeletonAnimation.SkeletonData = skeletonDataAsset;
        skeletonAnimation.Initialize(true);
    }

    private static AnimationState RequireState(ISkeletonAnimation skeletonAnimation) =>
        skeletonAnimation.AnimationState
        ?? throw new InvalidOperationException($"{skeletonAnimation} has no animation state yet: it has no skeleton data or has not been built.");
}
