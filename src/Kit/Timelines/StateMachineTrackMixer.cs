using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>
/// Switches the bound machine to the state of the active clip (the last active input wins). With no
/// active clip the machine is left alone, so it keeps the last state a clip set, also after playback.
/// </summary>
public sealed class StateMachineTrackMixer : TrackMixer
{
    private StateMachine? stateMachine;
    private State? initialState;
    private bool firstFrameHappened;

    public PostPlaybackState PostPlaybackState { get; set; }

    /// <summary>The state the machine was in on the first frame that had it.</summary>
    public State? InitialState => initialState;

    public override void ProcessFrame(MixerFrame frame)
    {
        stateMachine ??= frame.Binding switch
        {
            StateMachine machine => machine,
            SceneObject obj => obj.GetComponent<StateMachine>(),
            _ => null,
        };
        if (stateMachine is not { IsDestroyed: false } controller) return;

        if (!firstFrameHappened)
        {
            initialState = controller.CurrentState ?? controller.InitialState;
            firstFrameHappened = true;
        }

        var state = controller.CurrentState;
        var inputs = frame.Inputs;
        for (var i = 0; i < inputs.Count; i++)
            if (inputs[i].Weight > 0 && inputs[i].Behaviour is StateMachineTrackSettings settings) state = settings.State;

        // No state to go to (nothing entered yet, or a clip whose state was not found) changes nothing.
        if (state is null || state.IsDestroyed) return;
        controller.ChangeState(state);
    }
}
