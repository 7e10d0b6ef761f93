using Quorvel.Platform.Skeletons;

namespace Quorvel.Kit.Core;

/// <summary>One animation event with the track entry that raised it.</summary>
public sealed record SkeletonEventData
{
    public SkeletonEventData(TrackEntry trackEntry, Event @event)
    {
        TrackEntry = trackEntry ?? throw new ArgumentNullException(nameof(trackEntry));
        Event = @event ?? throw new ArgumentNullException(nameof(@event));
    }

    public TrackEntry TrackEntry { get; }

    public Event Event { get; }
}
