namespace Quorvel.Platform.Timelines;

/// <summary>One clip as a mixer sees it on one frame.</summary>
/// <param name="Weight">0 outside the clip, ramping through its eases, 1 in full play.</param>
/// <param name="LocalTime">Seconds into the clip (after extrapolation).</param>
/// <param name="InRange">The time lies in the clip or its extrapolated range.</param>
public readonly record struct ClipInput(TimelineClip Clip, ClipBehaviour? Behaviour, float Weight, double LocalTime, bool InRange)
{
    public bool IsActive => Weight > 0;

    /// <summary>Local time as a fraction of the clip's duration.</summary>
    public double NormalizedTime => LocalTime / Clip.Duration;
}
