/*
 * Covers the life of a StateMachine whose states are components on its direct child objects:
 * start, change, refusal, exit, nested change and logging. The constructor builds an inactive
 * "Dialog" root with states A, B and C, and StartWith picks the initial state, activates the root
 * and runs a frame. Handlers and Enter events all write to the shared calls list, so its order
 * shows the order in which the machine calls them. Tests clear that list when only later calls
 * matter.
 */
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Testing;

namespace Quorvel.Kit.Tests.StateMachines;

public sealed class StateMachineTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly List<string> calls = [];
    private readonly SceneObject root = new("Dialog");
    private readonly StateMachine machine;
    private readonly State a;
    private readonly State b;
    private readonly State c;

    public StateMachineTests()
    {
        // The root stays inactive while states are added, so the machine cannot start before its
        // children and initial state are in place.
        root.SetActive(false);
        machine = root.AddComponent<StateMachine>();
        a = AddState("A");
        b = AddState("B");
        c = AddState("C");
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Gives each state two listeners, a handler component and an Enter subscription, both
    /// recording whether the object is active at that moment. Without a parent argument the state
    /// becomes a direct child of the machine.
    /// </summary>
    private State AddState(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent ?? root);
        var state = obj.AddComponent<State>();
        obj.AddComponent<Handler>().Calls = calls;
        state.Enter += () => calls.Add($"{name} event, active {obj.ActiveSelf}");
        return state;
    }

    /// <summary>
    /// The initial state must be assigned before the root is activated, because the machine enters
    /// it when it starts.
    /// </summary>
    private void StartWith(State? initial)
    {
        machine.InitialState = initial;
        root.SetActive(true);
        harness.Step();
    }

    /// <summary>
    /// Records the interface callbacks. Calls is assigned only after the component has been added,
    /// hence the null-conditional calls.
    /// </summary>
    private sealed class Handler : Component, IStateEnterHandler, IStateExitHandler
    {
        public List<string>? Calls { get; set; }

        public void OnEnterState() => Calls?.Add($"{Name} enter, active {SceneObject.ActiveSelf}");

        public void OnExitState() => Calls?.Add($"{Name} exit, active {SceneObject.ActiveSelf}");
    }

    [Fact]
    public void After_start_only_the_initial_state_is_active_and_was_entered_once()
    {
        StartWith(a);

        Assert.Same(a, machine.CurrentState);
        Assert.Equal([true, false, false], new[] { a, b, c }.Select(s => s.SceneObject.ActiveSelf));
        // The handler component is told before the Enter event is raised, and by then the state's
        // object is already active.
        Assert.Equal(["A enter, active True", "A event, active True"], calls);
        Assert.Equal([a, b, c], machine.States);
    }

    [Fact]
    public void Setting_a_state_exits_the_old_one_while_active_and_enters_the_new_one_once_active()
    {
        StartWith(a);
        calls.Clear();

        // Set returns the state the machine ends up in, or null when no change takes place.
        Assert.Same(b, b.Set());

        // A is still active during its exit handler and is switched off only afterwards, so exit
        // code can still use its object.
        Assert.Equal(["A exit, active True", "B enter, active True", "B event, active True"], calls);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(b, machine.CurrentState);
    }

    [Fact]
    public void Setting_the_current_state_again_is_ignored()
    {
        StartWith(a);
        b.Set();
        calls.Clear();

        Assert.Null(b.Set());
        Assert.Empty(calls);
    }

    [Fact]
    public void A_grandchild_state_is_not_the_machines()
    {
        // Deep sits under B and not directly under the root, so the machine must refuse it, return
        // null and stay in A.
        var grandchild = AddState("Deep", b.SceneObject);
        StartWith(a);
        machine.Verbose = true;
        calls.Clear();

        Assert.Null(machine.ChangeState(grandchild));

        Assert.Same(a, machine.CurrentState);
        Assert.Empty(calls);
        Assert.Contains(harness.Log, l => l.Message == "State \"Deep\" is not a child of \"Dialog\" StateMachine state change canceled.");
    }

    [Fact]
    public void Setting_a_state_before_the_machine_started_enters_and_leaves_the_initial_state_first()
    {
        machine.InitialState = a;
        root.SetActive(true);

        // No frame has run since activation. The call makes the machine enter A first and then
        // leave it for B, and the following step must not enter A a second time.
        b.Set();
        harness.Step();

        Assert.Equal(["A enter, active True", "A event, active True", "A exit, active True", "B enter, active True", "B event, active True"], calls);
        Assert.Same(b, machine.CurrentState);
    }

    [Fact]
    public void Without_an_initial_state_the_machine_logs_each_time_and_still_switches()
    {
        StartWith(null);

        Assert.Same(c, machine.ChangeState(c));
        Assert.Same(b, machine.ChangeState(b));

        // One error comes from the start and one from each of the two changes, which makes three;
        // the changes still succeed.
        Assert.Equal(3, harness.Errors.Count(e => e.Message == "Initial state is not setup for Dialog state machine."));
        Assert.Equal([false, true, false], new[] { a, b, c }.Select(s => s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Exit_leaves_no_state_and_the_next_change_calls_no_exit_handler()
    {
        StartWith(a);
        machine.Exit();
        // Drops A's own exit entry, so the final check sees only what the change to C causes.
        calls.Clear();

        Assert.Null(machine.CurrentState);
        Assert.False(a.SceneObject.ActiveSelf);
        c.Set();
        Assert.Equal(["C enter, active True", "C event, active True"], calls);
    }

    [Fact]
    public void A_handler_that_changes_the_machine_again_leaves_the_nested_state_current()
    {
        StartWith(a);
        // The nested change runs inside b.Set, while B is being entered. The outer call must
        // neither restore B nor report it: it returns C, and only C stays active.
        b.Enter += () => c.Set();

        Assert.Same(c, b.Set());
        Assert.Same(c, machine.CurrentState);
        Assert.Equal([false, false, true], new[] { a, b, c }.Select(s => s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Verbose_machines_write_their_changes()
    {
        // Set before the start so that entering the initial state is logged too. The second b.Set
        // below produces the "ignored" message.
        machine.Verbose = true;
        StartWith(a);
        b.Set();
        b.Set();

        Assert.Equal([
            "(+) Dialog ENTERED state: A",
            "(-) Dialog EXITED state: A",
            "(+) Dialog ENTERED state: B",
            "State change ignored. State machine \"Dialog\" already in \"B\" state.",
        ], harness.Log.Where(l => l.Type == LogType.Log).Select(l => l.Message));
    }

    [Fact]
    public void A_state_without_a_machine_logs_and_refuses_to_be_set()
    {
        var orphan = new SceneObject("Orphan").AddComponent<State>();

        // The same text is both logged as an error and thrown, so the assertions compare the log
        // entry with the exception message.
        var error = Assert.Throws<InvalidOperationException>(() => orphan.Set());

        Assert.Equal("States must be the child of a StateMachine to operate.", error.Message);
        Assert.Contains(harness.Errors, e => e.Message == error.Message);
    }
}
