using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.Timeline;

/// <summary>
/// The curve a tween clip follows, by <see cref="TweenType"/>: three fixed curves shared by every clip,
/// or a custom one that must run from (0, 0) to (1, 1).
/// </summary>
public abstract class TweenSettings : ClipBehaviour
{
    public const string CurveNotNormalizedMessage = "Custom Curve is not normalized.  Curve must start at 0,0 and end at 1,1.";

    /// <summary>π/2 as a 32-bit float: the start slope of the deceleration curve.</summary>
    public const float RightAngleInRads = 1.5707963705062866f;

    public static readonly AnimationCurve LinearCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public static readonly AnimationCurve DecelerationCurve = new(new Keyframe(0, 0, -RightAngleInRads, RightAngleInRads), new Keyframe(1, 1, 0, 0));
    public static readonly AnimationCurve HarmonicCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    private BadCurveReport report = new();

    public TweenType tweenType = TweenType.Linear;
    public AnimationCurve customCurve = AnimationCurve.Linear(0, 0, 1, 1);

    /// <summary>Where a bad custom curve is reported; the running engine's log when not set.</summary>
    public DebugLog? Log { get; set; }

    public bool IsCustomCurveNormalized
    {
        get
        {
            var keys = customCurve.Keys;
            if (keys.Count == 0) return false;
            var first = keys[0];
            var last = keys[^1];
            return Approximately(first.Time, 0) && Approximately(first.Value, 0) && Approximately(last.Time, 1) && Approximately(last.Value, 1);
        }
    }

    /// <summary>
    /// The curve's value at normalised time <paramref name="s"/>; the curves hold their end values outside
    /// 0 to 1. A custom curve that is not normalised gives 0 and is reported once for this clip.
    /// </summary>
    public float EvaluateCurrentCurve(float s)
    {
        if (tweenType == TweenType.Custom && !IsCustomCurveNormalized)
        {
            if (!report.Logged)
            {
                report.Logged = true;
                (Log ?? Engine.CurrentOrNull?.Log)?.Error(CurveNotNormalizedMessage);
            }
            return 0f;
        }
        return tweenType switch
        {
            TweenType.Linear => LinearCurve.Evaluate(s),
            TweenType.Deceleration => DecelerationCurve.Evaluate(s),
            TweenType.Harmonic => HarmonicCurve.Evaluate(s),
            TweenType.Custom => customCurve.Evaluate(s),
            _ => throw new NotSupportedException($"Unsupported '{tweenType}' tween type"),
        };
    }

    /// <summary>A copy for one run of a graph; copies of one clip share the once-only report.</summary>
    public TweenSettings CopyForRun()
    {
        var copy = (TweenSettings)MemberwiseClone();
        copy.customCurve = new AnimationCurve(customCurve.Keys);
        return copy;
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    private sealed class BadCurveReport
    {
        public bool Logged;
    }
}
