using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.StateManagment;

/// <summary>One state of a <see cref="StateMachine"/>: a direct child object of the machine's object.</summary>
public sealed class State : Component
{
    private const string NoMachineMessage = "States must be the child of a StateMachine to operate.";

    private StateMachine? stateMachine;

    /// <summary>Raised after the enter handlers each time the state is entered.</summary>
    public event Action? Enter;

    /// <summary>A change to the current state is always ignored.</summary>
    public bool AllowReentry => false;

    /// <summary>Makes this state current; null when the change is ignored.</summary>
    public State? Set() => RequireMachine().ChangeState(this);

    public State? ChangeState(State state) => RequireMachine().ChangeState(state);

    public void OnEnter()
    {
        foreach (var handler in SceneObject.GetComponents<IStateEnterHandler>()) handler.OnEnterState();
        Enter?.Invoke();
    }

    public void OnExit()
    {
        foreach (var handler in SceneObject.GetComponents<IStateExitHandler>()) handler.OnExitState();
    }

    internal StateMachine? FindStateMachine()
    {
        if (stateMachine is not null) return stateMachine;
        stateMachine = SceneObject.Parent?.GetComponent<StateMachine>();
        if (stateMachine is null) SceneObject.Engine.Log.Error(NoMachineMessage);
        return stateMachine;
    }

    private StateMachine RequireMachine() => FindStateMachine() ?? throw new InvalidOperationException(NoMachineMessage);
}
