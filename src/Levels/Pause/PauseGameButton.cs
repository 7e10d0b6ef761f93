using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

/// <summary>
/// The pause button of a level; the level disables it when the level ends. <see cref="Instance"/> is the
/// button of the current level scene, or none.
/// </summary>
public sealed class PauseGameButton : NavigationButton
{
    // A new run in the same process (a test) starts without the last run's button.
    static PauseGameButton() => ProcessWideState.RegisterReset(() => instance = null);

    private static PauseGameButton? instance;

    /// <summary>The latest pause button made; a destroyed one reads as none.</summary>
    public static PauseGameButton? Instance => instance is { IsDestroyed: false } live ? live : null;

    public void SetInteractable(bool isInteractable) => IsInteractable.Value = isInteractable;

    /// <summary>Presses the button as a tap would (the desktop's Escape); a disabled or hidden button ignores it.</summary>
    public void PressFromKeyboard()
    {
        if (!IsActiveAndEnabled || Button is not { IsDestroyed: false, IsActiveAndEnabled: true } button) return;
        button.Press();
    }

    protected override void Awake() => instance = this;

    // Only its own entry: the next level's button may already have taken the place.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override Task NavigateTo()
    {
        LevelsGame.Get(this).RunningState.PauseGame();
        return Task.CompletedTask;
    }
}
