/*
 * Runs the hero choice: each hero animates and highlights itself from its own toggle, while the
 * selector watches the toggles of the group to enable the continue button. The two share no state
 * but the toggles. The choice is saved when the selector deactivates, not when a hero is tapped,
 * so changing heroes before leaving stores just the last one.
 */
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.AppShell.Onboarding;

/// <summary>One hero of the hero choice: idles until its toggle goes on, then greets and stays highlighted.</summary>
public sealed class OnboardingHero : ReactiveBaseComponent
{
    private bool isSelected;

    public Toggle? Toggle { get; set; }
    public SkeletonGraphic? Skeleton { get; set; }
    public SceneObject? Highlight { get; set; }
    public PlayerCharacter Character { get; set; }
    public string IdleAnimation { get; set; } = "idle";
    public string SelectAnimation { get; set; } = "select";
    public string SelectedAnimation { get; set; } = "selected";
    public string DeselectAnimation { get; set; } = "deselect";

    public bool IsSelected => isSelected;

    protected override Task OnActivate()
    {
        Loop(IdleAnimation);
        // The handlers run unawaited, so each one checks for itself whether there is anything to
        // do.
        Toggle?.OnValueChanged.Subscribe(on => (on ? OnSelected() : OnDeselected()).Forget()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    public async Task OnSelected()
    {
        // Both the toggle and the flag are checked, so a repeated "on" report does not restart the
        // greeting. The flag is set before the wait for the same reason.
        if (Toggle is not { IsOn: true } || isSelected) return;
        isSelected = true;
        Highlight?.SetActive(true);
        await PlayOnce(SelectAnimation);
        Loop(SelectedAnimation);
    }

    public async Task OnDeselected()
    {
        // An "off" report for a hero that was never selected stops here, leaving its idle loop
        // running.
        if (Toggle is { IsOn: true } || !isSelected) return;
        isSelected = false;
        Highlight?.SetActive(false);
        await PlayOnce(DeselectAnimation);
        Loop(IdleAnimation);
    }

    private void Loop(string animation)
    {
        // A missing skeleton or animation name leaves the current animation as it is.
        if (Skeleton?.AnimationState is { } state && state.Data.FindAnimation(animation) is not null)
            state.SetAnimation(0, animation, true);
    }

    private Task PlayOnce(string animation)
    {
        // With nothing to play the task is already complete, so the caller goes straight on to its
        // loop.
        if (Skeleton?.AnimationState is not { } state || state.Data.FindAnimation(animation) is null) return Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var entry = state.SetAnimation(0, animation, false);
        // Either event ends the wait, and TrySetResult makes the later one harmless. End covers an
        // animation that is replaced before it completes.
        entry.Complete += _ => done.TrySetResult();
        entry.End += _ => done.TrySetResult();
        var token = DeactivateCancellationToken;
        // Deactivation cancels the wait, so the loop that would follow is not started.
        token.Register(() => done.TrySetCanceled(token));
        return done.Task;
    }
}

/// <summary>The hero choice: continue wakes up once a hero is on; the hero on when the page is left is the child's.</summary>
public sealed class OnboardingHeroSelector : ReactiveBaseComponent
{
    public ToggleGroup? ToggleGroup { get; set; }
    public Button? ContinueButton { get; set; }

    protected override Task OnActivate()
    {
        var toggles = Toggles();
        Refresh(toggles);
        // The first value of each toggle is skipped because Refresh has just set the button from
        // all of them.
        foreach (var toggle in toggles)
            toggle.OnValueChanged.Skip(1).Subscribe(_ => Refresh(toggles)).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        var hero = Heroes().FirstOrDefault(h => h.Toggle is { IsOn: true });
        SceneObject.Engine.Log.Info("Selected hero: " + (hero is null ? "" : hero.Character.GetId()));
        // With no hero on, the stored choice is left untouched and the log line above carries an
        // empty name.
        if (hero is not null && Game.Instance is { } game) game.CurrentUser.SelectOnboardingHero(hero.Character);
        base.OnDeactivate();
    }

    private List<OnboardingHero> Heroes() =>
        ToggleGroup?.SceneObject.GetComponentsInChildren<OnboardingHero>(includeInactive: true).ToList() ?? [];

    private List<Toggle> Toggles() =>
        ToggleGroup?.SceneObject.GetComponentsInChildren<Toggle>(includeInactive: true).ToList() ?? [];

    /// <summary>
    /// All toggles are counted again on each change, so the button also goes off when the last hero
    /// is switched off.
    /// </summary>
    private void Refresh(List<Toggle> toggles)
    {
        if (ContinueButton is { } button) button.Interactable = toggles.Any(t => t.IsOn);
    }
}
