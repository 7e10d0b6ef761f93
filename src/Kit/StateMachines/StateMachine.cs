using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.StateManagment;

/// <summary>
/// Switches between the <see cref="State"/>s on the direct children of its object: exactly one state
/// object is active at a time (none after <see cref="Exit"/>). Problems are logged, not thrown.
/// </summary>
public sealed class StateMachine : Component
{
    private List<State> states = [];
    private bool isInitialized;
    private bool isInitialStateInitialized;

    /// <summary>The state entered at initialisation (set with the scene).</summary>
    public State? InitialState { get; set; }

    /// <summary>Writes each change to the informational log.</summary>
    public bool Verbose { get; set; }

    public State? CurrentState { get; private set; }

    /// <summary>The machine's states in child order (the machine is initialised first).</summary>
    public IReadOnlyList<State> States
    {
        get
        {
            Initialize();
            return states;
        }
    }

    /// <summary>Makes <paramref name="state"/> current; null when it already is or is not a direct child.</summary>
    public State? ChangeState(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        Initialize();

        if (CurrentState is not null && CurrentState == state)
        {
            WriteVerbose($"State change ignored. State machine \"{Name}\" already in \"{state.Name}\" state.");
            return null;
        }
        if (state.SceneObject.Parent != SceneObject)
        {
            WriteVerbose($"State \"{state.Name}\" is not a child of \"{Name}\" StateMachine state change canceled.");
            return null;
        }

        Exit();
        EnterState(state);
        return CurrentState;
    }

    /// <summary>Leaves the current state, so that no state is active until the next change.</summary>
    public void Exit()
    {
        if (CurrentState is not { } state) return;
        WriteVerbose($"(-) {Name} EXITED state: {state.Name}");
        state.OnExit();
        state.SceneObject.SetActive(false);
        CurrentState = null;
    }

    /// <summary>The <see cref="State"/>s on the direct children, in child order.</summary>
    public List<State> DiscoverStates()
    {
        var found = new List<State>();
        foreach (var child in SceneObject.Children)
            if (!child.IsDestroyed && child.GetComponent<State>() is { } state) found.Add(state);
        return found;
    }

    protected override void Awake() => PrepareInitialState();

    protected override Task Start()
    {
        Initialize();
        return Task.CompletedTask;
    }

    private void PrepareInitialState()
    {
        if (isInitialStateInitialized) return;
        states = DiscoverStates();
        foreach (var state in states)
            if (state != InitialState) state.SceneObject.SetActive(false);
        isInitialStateInitialized = true;
    }

    private void Initialize()
    {
        if (isInitialized) return;
        PrepareInitialState();
        if (InitialState is null)
        {
            SceneObject.Engine.Log.Error($"Initial state is not setup for {Name} state machine.");
            return;
        }
        if (CurrentState is null) EnterState(InitialState);
        isInitialized = true;
    }

    private void EnterState(State state)
    {
        CurrentState = state;
        WriteVerbose($"(+) {Name} ENTERED state: {state.Name}");
        state.SceneObject.SetActive(true);
        state.OnEnter();
    }

    private void WriteVerbose(string message)
    {
        if (Verbose) SceneObject.Engine.Log.Info(message);
    }
}
