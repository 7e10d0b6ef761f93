using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Content.Dialogs.Settings;

/// <summary>
/// Keeps a part of a dialog for grown-ups: its lock button asks the parental gate (every time), and only a
/// passed gate swaps the locked objects for the unlocked ones, for as long as the dialog lives.
/// </summary>
public sealed class GrownUpsLock : ReactiveBaseComponent
{
    private bool unlocked;

    public Button? LockButton { get; set; }
    public SceneObject[] Locked { get; set; } = [];
    public SceneObject[] Unlocked { get; set; } = [];

    /// <summary>The gate's context, reported with its events.</summary>
    public string Context { get; set; } = "";

    public bool IsUnlocked => unlocked;

    protected override Task OnActivate()
    {
        Show();
        var button = LockButton ?? throw new InvalidOperationException($"{this} has no lock button.");
        button.OnClick.Subscribe(_ => Unlock(button).Forget()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    private async Task Unlock(Button button)
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException($"{this} is clicked before the game host exists.");
        // One gate at a time, however often the button is tapped.
        button.Interactable = false;
        try
        {
            await host.Navigation().RunActionWithParentalControl(() =>
            {
                unlocked = true;
                return Task.CompletedTask;
            }, Context, ParentGateMode.EachTime);
        }
        finally
        {
            if (!button.IsDestroyed) button.Interactable = true;
        }
        if (!IsDestroyed) Show();
    }

    private void Show()
    {
        foreach (var obj in Locked)
            if (obj is { IsDestroyed: false }) obj.SetActive(!unlocked);
        foreach (var obj in Unlocked)
            if (obj is { IsDestroyed: false }) obj.SetActive(unlocked);
    }
}
