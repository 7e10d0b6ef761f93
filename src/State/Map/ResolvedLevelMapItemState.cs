using Quorvel.Kit.App;

namespace Quorvel.DRN.App;

/// <summary>A level already won: a tap plays it again.</summary>
public sealed class ResolvedLevelMapItemState : LeveMapItemStateComponent
{
    public override bool IsActiveLevel => false;

    protected override Task NavigateTo()
    {
        if (!SkipLevelResolving || LevelId is not { } levelId) return StartLevel();
        // Testers step back: this level becomes the next one again, its results and those after it gone.
        RunningGame.CurrentUser.Progress.GetSectionProgressFor(levelId.SectionName).ResetProgressTo(levelId.Id);
        return Task.CompletedTask;
    }
}
