using Quorvel.Kit.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.AppShell.Onboarding;

/// <summary>At the first option turned on, one option stays on from then on and the page's button wakes up.</summary>
public sealed class EnableButtonInteractionOnFirstToggleStateChange : ReactiveBaseComponent
{
    public Toggle[] Toggles { get; set; } = [];
    public ToggleGroup? ToggleGroup { get; set; }
    public Button? Button { get; set; }

    protected override Task OnActivate()
    {
        foreach (var toggle in Toggles)
            toggle.OnValueChanged.Where(on => on).Subscribe(_ =>
            {
                if (ToggleGroup is { } group) group.AllowSwitchOff = false;
                if (Button is { } button) button.Interactable = true;
            }).AddTo(Subscriptions);
        return Task.CompletedTask;
    }
}

/// <summary>
/// Lets the group stay empty until the first choice, then keeps one option on. An option the group itself
/// switched on is cleared; an answer a page restored stays (the page activates before this, or after it and
/// its restored option reports on), so the child sees what was chosen before.
/// </summary>
public sealed class LockToggleGroupAfterFirstSelection : ReactiveBaseComponent
{
    public ToggleGroup? ToggleGroup { get; set; }
    public Toggle[] Toggles { get; set; } = [];

    /// <summary>Set by a page that restored an earlier answer into this group.</summary>
    public bool HoldsRestoredAnswer { get; set; }

    protected override Task OnActivate()
    {
        var group = ToggleGroup ?? throw new InvalidOperationException($"{Name} has no toggle group.");
        group.AllowSwitchOff = true;
        if (!HoldsRestoredAnswer)
            foreach (var toggle in group.ActiveToggles.ToList()) toggle.IsOn = false;
        foreach (var toggle in Toggles)
            toggle.OnValueChanged.Where(on => on).Subscribe(_ => group.AllowSwitchOff = false).AddTo(Subscriptions);
        return Task.CompletedTask;
    }
}
