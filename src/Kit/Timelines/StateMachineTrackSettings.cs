using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>One state-machine clip in one run: the state it switches to.</summary>
public sealed class StateMachineTrackSettings : ClipBehaviour
{
    public State? State { get; set; }

    internal StateMachineTrackSettings Copy() => (StateMachineTrackSettings)MemberwiseClone();
}
