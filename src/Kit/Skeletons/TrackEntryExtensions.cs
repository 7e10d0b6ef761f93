using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core;

public static class TrackEntryExtensions
{
    /// <summary>Completes when the entry's animation completes, or when the entry is replaced or cleared before that.</summary>
    public static async Task OnCompleteAsync(this TrackEntry trackEntry, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(trackEntry);
        using var waiter = new TrackEntryWaiter(trackEntry, includeEnd: true);
        await GameTasks.WaitUntil(() => waiter.IsDone, cancellationToken);
    }
}
