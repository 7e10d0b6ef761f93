using Quorvel.DRN.Buttons;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.AppShell.Onboarding;

/// <summary>
/// Walks the questionnaire's pages (the states of <see cref="PageStates"/>, in child order) and leaves for the
/// start-playing screen after the last one. Leaving happens once: later calls after the last page do nothing,
/// so a second tap on the last page's button cannot stack another navigation.
/// </summary>
public sealed class Onboarding : Component
{
    private bool left;

    public StateMachine? PageStates { get; set; }

    /// <summary>Index of the page on screen.</summary>
    public int CurrentState { get; private set; }

    /// <summary>Whether the step after the last page was taken.</summary>
    public bool HasLeft => left;

    /// <summary>Shows the next page or, after the last one, leaves. Fire-and-forget for callers.</summary>
    public void GoNextState() => Next().Forget();

    internal async Task Next()
    {
        if (left) return;
        var states = (PageStates ?? throw new InvalidOperationException("The questionnaire has no pages.")).States;
        CurrentState++;
        if (CurrentState < states.Count)
        {
            PageStates.ChangeState(states[CurrentState]);
            return;
        }
        left = true;
        await OnAllPagesVisited();
    }

    public Task OnAllPagesVisited()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException("The questionnaire is left before the game host exists.");
        return host.Navigation().GoToStartPlaying();
    }
}
