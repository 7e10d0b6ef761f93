using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>A clip that switches the track's state machine to <see cref="State"/> while it is active.</summary>
public sealed class StateMachineTrackClip : ClipAsset
{
    public StateMachineTrackSettings Settings { get; } = new();

    public ExposedReference<State>? State { get; set; }

    public override ClipBehaviour CreateBehaviour(TimelinePlayer player)
    {
        var settings = Settings.Copy();
        settings.State = State?.Resolve(player);
        return settings;
    }
}
