using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>A set-state clip: its <see cref="Behaviour"/> holds what the clip sets while it is active.</summary>
public abstract class SetStateTrackClip<TBinding, TBehaviour> : ClipAsset
    where TBinding : class
    where TBehaviour : SetStateTrackBehaviour<TBinding>, new()
{
    private readonly TBehaviour behaviour = new();

    public TBehaviour Behaviour => behaviour;

    public override ClipBehaviour CreateBehaviour(TimelinePlayer player) => behaviour.CopyForRun();
}
