using System.Numerics;
using Quorvel.Platform.Timelines;

namespace Quorvel.Content.Timelines;

/// <summary>A slide from one place to another over the clip, paced by a curve from 0 to 1.</summary>
public sealed class SlideClip(Vector3 from, Vector3 to) : ClipAsset
{
    public Vector3 From { get; set; } = from;
    public Vector3 To { get; set; } = to;

    /// <summary>Progress (0 to 1) over the clip's normalized time; eases in and out unless set.</summary>
    public AnimationCurve Pace { get; set; } = AnimationCurve.EaseInOut(0, 0, 1, 1);

    public Vector3 PositionAt(double normalizedTime) => Vector3.Lerp(From, To, Pace.Evaluate((float)normalizedTime));
}
