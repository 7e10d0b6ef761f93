using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN;

/// <summary>Evens out the titles' font sizes once laid out and shows the title of the chosen complexity.</summary>
public sealed class GameModeDialogConfiguration : Component
{
    public StateMachine? ComplexityTitle { get; set; }

    public Text? InputModeTile { get; set; }

    public Text[] DifficultyTitles { get; set; } = [];

    public ComplexityToggle[] ComplexityToggles { get; set; } = [];

    protected override Task Start()
    {
        Configure(DestroyToken).Forget();
        return Task.CompletedTask;
    }

    private async Task Configure(CancellationToken token)
    {
        // The titles fit their boxes during the first frames; wait until they have.
        await GameTasks.Delay(0.1, token);
        if (DifficultyTitles.Length > 0)
        {
            var smallest = DifficultyTitles.Min(title => title.CurrentFontSize);
            foreach (var title in DifficultyTitles) title.FontSize = smallest;
            if (InputModeTile is { } inputTitle) inputTitle.FontSize = smallest;
        }
        foreach (var toggle in ComplexityToggles)
        {
            toggle.Toggle.OnValueChanged.Where(on => on)
                .Subscribe(_ => ShowTitleOf(toggle))
                .RegisterTo(token);
        }
    }

    private void ShowTitleOf(ComplexityToggle toggle)
    {
        if (ComplexityTitle is { IsDestroyed: false } title && toggle.State is { } state) title.ChangeState(state);
    }
}
