using Quorvel.Kit.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Core.UI;

/// <summary>Shows its dialog by playing a timeline to its end.</summary>
public sealed class ShowModalDialogUsingTimeline : Component, IShowModalDialogAnimation
{
    public TimelinePlayer? Timeline { get; set; }

    public Task ShowDialogWithAnimation(CancellationToken cancellationToken) =>
        (Timeline ?? throw new InvalidOperationException($"{this} has no show timeline.")).PlayAsync(cancellationToken);
}
