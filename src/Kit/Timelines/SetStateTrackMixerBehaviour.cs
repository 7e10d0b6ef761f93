using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>
/// Holds the bound object in the state of the active clip (the last active input wins) and in its
/// recorded defaults while no clip is active.
/// </summary>
public abstract class SetStateTrackMixerBehaviour<TBinding, TBehaviour> : TrackMixer
    where TBinding : class
    where TBehaviour : SetStateTrackBehaviour<TBinding>
{
    private TBinding? target;

    protected abstract void SetupDefaults(TBinding binding);

    protected abstract void Apply(TBinding binding, TBehaviour? settings);

    public override void ProcessFrame(MixerFrame frame)
    {
        var inputs = frame.Inputs;
        if (target is null)
        {
            if (frame.GetBinding<TBinding>() is not { } bound) return;
            target = bound;
            for (var i = 0; i < inputs.Count; i++) (inputs[i].Behaviour as TBehaviour)?.Initialize(target);
            SetupDefaults(target);
        }

        TBehaviour? active = null;
        for (var i = 0; i < inputs.Count; i++)
            if (inputs[i].Weight > 0 && inputs[i].Behaviour is TBehaviour behaviour) active = behaviour;

        Apply(target, active);
    }

    public override void OnGraphStop(bool timelineFinished) => target = null;
}
