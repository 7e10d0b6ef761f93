using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>Marks the whole section done for the current child: its last level won with three stars.</summary>
public sealed class MarkAllLevelsAsResolvedButton : NavigationButton
{
    public SectionName gameType;

    protected override Task NavigateTo()
    {
        MarkAllLevelsResolved();
        return Task.CompletedTask;
    }

    public void MarkAllLevelsResolved()
    {
        var game = DevelopmentMenu.Game;
        var numberOfLevels = game.Configuration.GetLevelsConfigurationFor(gameType).NumberOfLevels;
        if (numberOfLevels < 1) return;
        game.CurrentUser.Progress.SetProgress(new LevelId(numberOfLevels, gameType), 0, StarRank.ThreeStar);
    }
}
