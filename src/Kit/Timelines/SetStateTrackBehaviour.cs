using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>
/// The settings of one set-state clip for one run of a timeline. It initialises once per run with the
/// bound object (and again after the run stopped).
/// </summary>
public abstract class SetStateTrackBehaviour<TBinding> : ClipBehaviour where TBinding : class
{
    private bool initialized;

    protected virtual void OnInitialize(TBinding binding) { }

    /// <summary>The clip reached its end, or the timeline finished while inside it.</summary>
    protected virtual void OnCompleted() { }

    internal void Initialize(TBinding? binding)
    {
        if (binding is null || initialized) return;
        OnInitialize(binding);
        initialized = true;
    }

    /// <summary>The copy a run plays with; overrides copy the parameters the run writes into.</summary>
    protected internal virtual SetStateTrackBehaviour<TBinding> CopyForRun() => (SetStateTrackBehaviour<TBinding>)MemberwiseClone();

    public override void OnClipExit(ClipExitInfo info)
    {
        if (info.ReachedEnd || info.TimelineFinished) OnCompleted();
    }

    public override void OnGraphStop() => initialized = false;
}
