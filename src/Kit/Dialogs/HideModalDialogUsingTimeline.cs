using Quorvel.Kit.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Core.UI;

/// <summary>Hides its dialog by playing a timeline to its end.</summary>
public sealed class HideModalDialogUsingTimeline : Component, IHideModalDialogAnimation
{
    public TimelinePlayer? Timeline { get; set; }

    public Task HideDialogWithAnimation(CancellationToken cancellationToken) =>
        (Timeline ?? throw new InvalidOperationException($"{this} has no hide timeline.")).PlayAsync(cancellationToken);
}
