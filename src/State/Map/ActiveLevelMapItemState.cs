using Quorvel.Kit.App;

namespace Quorvel.DRN.App;

/// <summary>The next level to play: a tap starts it.</summary>
public sealed class ActiveLevelMapItemState : LeveMapItemStateComponent
{
    public override bool IsActiveLevel => true;

    protected override Task NavigateTo()
    {
        if (!SkipLevelResolving || LevelId is not { } levelId) return StartLevel();
        // Testers walk the map without playing: the level counts as won outright and the map redraws.
        RunningGame.CurrentUser.Progress.SetProgress(levelId, 0, StarRank.ThreeStar);
        return Task.CompletedTask;
    }
}
