namespace Quorvel.Platform.Timelines;

/// <summary>
/// A stretch of a track: start, duration, ease-in and ease-out (the clip's weight ramps linearly from 0 to
/// 1 over the ease-in and back to 0 over the ease-out), extrapolation before and after, and its asset.
/// </summary>
public sealed class TimelineClip
{
    private double start;
    private double duration;
    private double easeIn;
    private double easeOut;

    internal TimelineClip(TrackAsset track, double start, double duration, ClipAsset? asset)
    {
        Track = track;
        Asset = asset;
        Start = start;
        Duration = duration;
    }

    public TrackAsset Track { get; }

    public ClipAsset? Asset { get; set; }

    public string DisplayName { get; set; } = "";

    public double Start
    {
        get => start;
        set => start = double.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip starts at a time of 0 or later.");
    }

    public double Duration
    {
        get => duration;
        set
        {
            if (!double.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip lasts longer than 0 seconds.");
            if (easeIn + easeOut > value) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip cannot be shorter than its ease-in and ease-out together.");
            duration = value;
        }
    }

    public double End => start + duration;

    public double EaseInDuration
    {
        get => easeIn;
        set => easeIn = CheckEase(value, easeOut);
    }

    public double EaseOutDuration
    {
        get => easeOut;
        set => easeOut = CheckEase(value, easeIn);
    }

    public ClipExtrapolation PreExtrapolation { get; set; }
    public ClipExtrapolation PostExtrapolation { get; set; }

    /// <summary>Fluent set-up of the eases.</summary>
    public TimelineClip WithEase(double easeInDuration, double easeOutDuration)
    {
        EaseInDuration = 0;
        EaseOutDuration = 0;
        EaseInDuration = easeInDuration;
        EaseOutDuration = easeOutDuration;
        return this;
    }

    public TimelineClip WithExtrapolation(ClipExtrapolation before, ClipExtrapolation after)
    {
        PreExtrapolation = before;
        PostExtrapolation = after;
        return this;
    }

    /// <summary>
    /// Where the clip is at a timeline time: its local time and weight, and whether the time lies in its
    /// range (its own time or the extrapolated time up to its neighbours <paramref name="previousEnd"/> and
    /// <paramref name="nextStart"/>).
    /// </summary>
    internal (bool InRange, double LocalTime, float Weight) Sample(double time, double previousEnd, double nextStart)
    {
        var raw = time - start;
        if (raw < 0)
        {
            if (PreExtrapolation == ClipExtrapolation.None || time < previousEnd) return (false, 0, 0);
            return (true, PreExtrapolation == ClipExtrapolation.Hold ? 0 : Repeat(raw), WeightAt(0));
        }
        if (raw > duration)
        {
            if (PostExtrapolation == ClipExtrapolation.None || time >= nextStart) return (false, duration, 0);
            return (true, PostExtrapolation == ClipExtrapolation.Hold ? duration : Repeat(raw), WeightAt(duration));
        }
        return (true, raw, WeightAt(raw));
    }

    private float WeightAt(double local)
    {
        var w = 1.0;
        if (easeIn > 0) w = Math.Min(w, local / easeIn);
        if (easeOut > 0) w = Math.Min(w, (duration - local) / easeOut);
        return (float)Math.Clamp(w, 0, 1);
    }

    private double Repeat(double raw)
    {
        var r = raw % duration;
        return r < 0 ? r + duration : r;
    }

    private double CheckEase(double value, double other)
    {
        if (!double.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "An ease lasts 0 seconds or more.");
        if (value + other > duration) throw new ArgumentOutOfRangeException(nameof(value), value, "The ease-in and ease-out together cannot be longer than the clip.");
        return value;
    }

    public override string ToString() => $"{(DisplayName.Length > 0 ? DisplayName : Asset?.GetType().Name ?? "clip")} [{start}..{End}]";
}
