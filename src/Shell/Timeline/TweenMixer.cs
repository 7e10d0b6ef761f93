using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.Timeline;

/// <summary>
/// Writes every fully weighted clip's value to the bound target, in input order (the last wins); clips
/// fading in or out are skipped, and after a clip ends the last written value stays.
/// </summary>
public abstract class TweenMixer<TTarget, TSettings> : TrackMixer
    where TTarget : class
    where TSettings : TweenSettings
{
    private TTarget? target;

    public IReadOnlyList<TimelineClip> Clips { get; internal set; } = [];

    public TTarget? Target => target;

    public override void ProcessFrame(MixerFrame frame)
    {
        target ??= frame.Binding switch
        {
            TTarget direct => direct,
            SceneObject obj => typeof(TTarget) == typeof(Transform) ? obj.Transform as TTarget : obj.GetComponent<TTarget>(),
            _ => null,
        };
        if (target is null) return;

        var inputs = frame.Inputs;
        for (var i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            if (input.Weight < 1f || input.Behaviour is not TSettings settings) continue;
            // A clip with no length is already over.
            var s = input.Clip.Duration > 0 ? (float)(input.LocalTime / input.Clip.Duration) : 1f;
            var c = Math.Clamp(settings.EvaluateCurrentCurve(s), 0f, 1f);
            Write(target, settings, c);
        }
    }

    protected abstract void Write(TTarget target, TSettings settings, float c);
}
