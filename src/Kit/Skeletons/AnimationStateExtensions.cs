using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core;

public static class AnimationStateExtensions
{
    /// <summary>Completes on the first event of that name the state raises on any track after this call.</summary>
    public static async Task WaitForEvent(this AnimationState state, string eventName, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(state);
        using var waiter = new SkeletonEventWaiter(state, eventName);
        await GameTasks.WaitUntil(() => waiter.IsDone, cancellationToken);
    }
}
