using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN;

/// <summary>
/// The custom-set controls of an operation: switching the custom toggle on opens the operand dialog, and the
/// change button, shown while the toggle is on, opens it again. Each control handles one change at a time.
/// </summary>
public abstract class OperationModeToggleGroupWithCustomMode : Component
{
    private Task toggleChanges = Task.CompletedTask;
    private Task buttonClicks = Task.CompletedTask;

    public Button? ChangeCustomModeButton { get; set; }

    public Toggle? CustomModeToggle { get; set; }

    public virtual void SetupFor(GameMode gameMode)
    {
        ArgumentNullException.ThrowIfNull(gameMode);
        var toggle = RequireToggle();
        var button = RequireButton();
        // Skip the current value: changes made before set-up are not the child's.
        toggle.OnValueChanged.Skip(1)
            .Subscribe(value => toggleChanges = After(toggleChanges, () => OnToggleValueChanged(value)))
            .RegisterTo(toggle.DestroyToken);
        button.OnClick
            .Subscribe(_ => buttonClicks = After(buttonClicks, () => ShowCustomModeDialog(button.Transform)))
            .RegisterTo(button.DestroyToken);
        UpdateCustomModeButtonState();
    }

    public abstract Task ShowCustomModeDialog(Transform initialPosition);

    /// <summary>
    /// Runs one operand dialog from the registry: placed at the control that opened it, filled by
    /// <paramref name="setup"/>, and on OK handed to <paramref name="confirmed"/> before it hides.
    /// The dialog object goes in every case.
    /// </summary>
    protected async Task EditInDialog<TDialog>(string entry, Transform initialPosition, Action<TDialog> setup, Action<TDialog> confirmed)
        where TDialog : Component
    {
        var dialogObject = await PracticeDialogObjects.Create(entry);
        try
        {
            var dialog = PracticeDialogObjects.RequireDialog(dialogObject);
            dialog.SetInitialPosition(initialPosition);
            var operands = PracticeDialogObjects.RequireComponent<TDialog>(dialogObject);
            setup(operands);
            var result = await dialog.Run(autoHide: false);
            if (result.IsOk()) confirmed(operands);
            await dialog.HideWithAnimation(DestroyToken);
        }
        finally
        {
            PracticeDialogObjects.Destroy(dialogObject);
        }
    }

    private async Task OnToggleValueChanged(bool value)
    {
        if (value) await ShowCustomModeDialog(RequireToggle().Transform);
        UpdateCustomModeButtonState();
    }

    private void UpdateCustomModeButtonState()
    {
        if (RequireButton() is { IsDestroyed: false } button) button.SceneObject.SetActive(RequireToggle().IsOn);
    }

    private async Task After(Task previous, Func<Task> next)
    {
        await previous;
        try
        {
            await next();
        }
        catch (OperationCanceledException)
        {
            // the dialog or this group went away
        }
        catch (Exception e)
        {
            // A failed operand dialog ends only its own handling; the group keeps its set.
            if (!IsDestroyed) SceneObject.Engine.Log.Exception(e);
        }
    }

    private Toggle RequireToggle() => CustomModeToggle ?? throw new InvalidOperationException($"{this} has no custom-mode toggle.");

    private Button RequireButton() => ChangeCustomModeButton ?? throw new InvalidOperationException($"{this} has no change button.");
}
