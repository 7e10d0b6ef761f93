using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Timelines;

/// <summary>
/// Pops a UI object in or out: its uniform scale, its place (anchored position) and the alpha of its canvas
/// group follow the <see cref="PopClip"/> in range; outside every clip the object stays as the last one left it.
/// </summary>
public sealed class PopTrack(string name) : TrackAsset(name)
{
    public TimelineClip AddPop(double start, double duration, PopClip clip) => AddClip(start, duration, clip);

    protected override TrackMixer CreateMixer() => new Mixer();

    private sealed class Mixer : TrackMixer
    {
        public override void ProcessFrame(MixerFrame frame)
        {
            if (frame.GetBinding<SceneObject>() is not { } target) return;
            foreach (var input in frame.Inputs)
            {
                if (!input.InRange || input.Clip.Asset is not PopClip pop) continue;
                var t = pop.Pace.Evaluate((float)Math.Clamp(input.NormalizedTime, 0, 1));
                var scale = pop.FromScale + (pop.ToScale - pop.FromScale) * t;
                target.Transform.LocalScale = new Vector3(scale, scale, 1);
                if (target.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Lerp(pop.FromPosition, pop.ToPosition, t);
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = pop.FromAlpha + (pop.ToAlpha - pop.FromAlpha) * t;
                return;
            }
        }
    }
}

/// <summary>One pop: scale, place and alpha from their start to their end values, paced by a curve from 0 to 1.</summary>
public sealed class PopClip : ClipAsset
{
    public float FromScale { get; init; } = 1;
    public float ToScale { get; init; } = 1;
    public Vector2 FromPosition { get; init; }
    public Vector2 ToPosition { get; init; }
    public float FromAlpha { get; init; } = 1;
    public float ToAlpha { get; init; } = 1;
    public AnimationCurve Pace { get; init; } = AnimationCurve.EaseInOut(0, 0, 1, 1);
}
