/*
 * Tests StateToggle, which ties a UI toggle to a state so that turning the toggle on sets that
 * state on its machine. The constructor builds a machine with two states, starting in the first,
 * and a separate toggle group. Bind adds a toggle and its binding for one state, and a harness
 * step then lets the components start before a test flips anything.
 */
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Tests.StateMachines;

public sealed class StateToggleTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly SceneObject root = new("Tabs");
    private readonly StateMachine machine;
    private readonly State first;
    private readonly State second;
    private readonly ToggleGroup group;

    public StateToggleTests()
    {
        machine = root.AddComponent<StateMachine>();
        first = new SceneObject("First", root).AddComponent<State>();
        second = new SceneObject("Second", root).AddComponent<State>();
        machine.InitialState = first;
        group = new SceneObject("Toggles").AddComponent<ToggleGroup>();
    }

    public void Dispose() => harness.Dispose();

    private (Toggle Toggle, StateToggle Binding) Bind(State state, bool isOn)
    {
        var obj = new SceneObject(state.Name + "Toggle", group.SceneObject);
        var toggle = obj.AddComponent<Toggle>();
        // Set before the binding exists, so the binding meets the value as an initial state and
        // not as a change.
        toggle.IsOn = isOn;
        var binding = obj.AddComponent<StateToggle>();
        (binding.Toggle, binding.State) = (toggle, state);
        return (toggle, binding);
    }

    [Fact]
    public void A_toggle_already_on_sets_its_state_as_soon_as_it_is_activated()
    {
        Bind(first, isOn: false);
        Bind(second, isOn: true);

        harness.Step();

        // The machine's initial state is the first one, yet the toggle that was already on has the
        // last word.
        Assert.Same(second, machine.CurrentState);
    }

    [Fact]
    public void A_group_of_toggles_drives_the_machine_on_each_toggle_turned_on()
    {
        var (firstToggle, _) = Bind(first, isOn: true);
        var (secondToggle, _) = Bind(second, isOn: false);
        (firstToggle.Group, secondToggle.Group) = (group, group);
        harness.Step();

        // The machine changes during the assignment itself; no frame runs before the check.
        secondToggle.IsOn = true;
        Assert.Same(second, machine.CurrentState);

        // The group switched this toggle off when the second went on, so turning it on again
        // counts as a change.
        firstToggle.IsOn = true;
        Assert.Same(first, machine.CurrentState);
        Assert.Equal([true, false], new[] { first, second }.Select(s => s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_deactivated_binding_no_longer_changes_the_state()
    {
        var (toggle, binding) = Bind(second, isOn: false);
        harness.Step();

        // Once disabled, the binding must ignore its toggle, so the machine stays in its initial
        // state.
        binding.Enabled = false;
        toggle.IsOn = true;

        Assert.Same(first, machine.CurrentState);
    }
}
