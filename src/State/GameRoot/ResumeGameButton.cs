/*
 * Clears the shared pause flag, which sets the time scale to 1 and unpauses audio.
 */
using Quorvel.Kit.Core;

namespace Quorvel.Kit.App;

/// <summary>Resumes the paused game.</summary>
public sealed class ResumeGameButton : NavigationButton
{
    protected override Task NavigateTo()
    {
        RunningGame.Get(this).RunningState.ResumeGame();
        return Task.CompletedTask;
    }
}
