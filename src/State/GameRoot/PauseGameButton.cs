using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.App;

/// <summary>Pauses the game. <see cref="Instance"/> is the pause button of the screen, or none.</summary>
public sealed class PauseGameButton : NavigationButton
{
    // A new run in the same process (a test) starts without the last run's button.
    static PauseGameButton() => ProcessWideState.RegisterReset(() => instance = null);

    private static PauseGameButton? instance;

    /// <summary>The latest pause button made; a destroyed one reads as none.</summary>
    public static PauseGameButton? Instance => instance is { IsDestroyed: false } live ? live : null;

    public void SetInteractable(bool isInteractable) => IsInteractable.Value = isInteractable;

    protected override void Awake() => instance = this;

    // Only its own entry: the next screen's button may already have taken the place.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override Task NavigateTo()
    {
        RunningGame.Get(this).RunningState.PauseGame();
        return Task.CompletedTask;
    }
}
