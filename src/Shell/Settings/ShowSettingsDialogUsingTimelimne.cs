using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.App;

/// <summary>
/// Plays the settings dialog's entrance (the mirrored one in a right-to-left language) the first time this
/// dialog shows, without making the dialog wait for it.
/// </summary>
public sealed class ShowSettingsDialogUsingTimelimne : Component, IShowModalDialogAnimation
{
    private bool wasShown;

    public TimelinePlayer? DefaultTimeline { get; set; }
    public TimelinePlayer? ArabicTimeline { get; set; }

    public Task ShowDialogWithAnimation(CancellationToken cancellationToken)
    {
        if (wasShown) return Task.CompletedTask;
        wasShown = true;
        SettingsDialogTimelines.Choose(DefaultTimeline, ArabicTimeline)?.PlayAsync(cancellationToken).Forget();
        return Task.CompletedTask;
    }
}

/// <summary>Plays the settings dialog's exit (mirrored in a right-to-left language) every time, without waiting.</summary>
public sealed class HideSettingsDialogUsingTimeline : Component, IHideModalDialogAnimation
{
    public TimelinePlayer? DefaultTimeline { get; set; }
    public TimelinePlayer? ArabicTimeline { get; set; }

    public Task HideDialogWithAnimation(CancellationToken cancellationToken)
    {
        SettingsDialogTimelines.Choose(DefaultTimeline, ArabicTimeline)?.PlayAsync(cancellationToken).Forget();
        return Task.CompletedTask;
    }
}

internal static class SettingsDialogTimelines
{
    public static TimelinePlayer? Choose(TimelinePlayer? defaultTimeline, TimelinePlayer? arabicTimeline)
    {
        var rightToLeft = GameHost.Instance?.Localization.IsRTLLanguage ?? false;
        return rightToLeft ? arabicTimeline : defaultTimeline;
    }
}
