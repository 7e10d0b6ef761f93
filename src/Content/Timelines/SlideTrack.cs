using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;

namespace Quorvel.Content.Timelines;

/// <summary>
/// Moves the bound transform (local position) along its <see cref="SlideClip"/>s. Where clips blend, each
/// pulls by its weight; outside every clip the object stays where the last one left it.
/// </summary>
public sealed class SlideTrack(string name) : TrackAsset(name)
{
    public TimelineClip AddSlide(double start, double duration, Vector3 from, Vector3 to) =>
        AddClip(start, duration, new SlideClip(from, to));

    protected override TrackMixer CreateMixer() => new Mixer();

    private sealed class Mixer : TrackMixer
    {
        public override void ProcessFrame(MixerFrame frame)
        {
            if (frame.GetBinding<Transform>() is not { } transform) return;
            var sum = Vector3.Zero;
            var weight = 0f;
            foreach (var input in frame.Inputs)
            {
                if (!input.IsActive || input.Clip.Asset is not SlideClip slide) continue;
                sum += slide.PositionAt(input.NormalizedTime) * input.Weight;
                weight += input.Weight;
            }
            if (weight <= 0) return;
            var target = sum / weight;
            if (weight < 1) target = Vector3.Lerp(transform.LocalPosition, target, weight);
            transform.LocalPosition = target;
        }
    }
}
