using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Kit.Core.StateManagment;

/// <summary>
/// Enters its state whenever its toggle is on, including at activation, so a toggle group with one toggle
/// per state drives a state machine.
/// </summary>
public sealed class StateToggle : ReactiveBaseComponent
{
    public Toggle? Toggle { get; set; }

    public State? State { get; set; }

    protected override Task OnActivate()
    {
        if (Toggle is not { } toggle || State is not { } state) return Task.CompletedTask;
        toggle.OnValueChanged.Where(isOn => isOn).Subscribe(_ => state.Set()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }
}
