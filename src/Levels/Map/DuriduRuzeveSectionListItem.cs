using Quorvel.DRN.Levels;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// The story button of the sections list: the story map, or the intro with the opening cutscene for a child who
/// has not started the story yet. It sits beside the cutscene level, which remembers whether that cutscene was seen.
/// </summary>
public sealed class DuriduRuzeveSectionListItem : NavigationButton
{
    /// <summary>The opening cutscene of the story, before its first level.</summary>
    public static readonly LevelId OpeningCutscene = new(0, SectionName.DuriduRuzeve);

    protected override Task NavigateTo()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException("The sections list runs before the game host exists.");
        var game = Game.Instance ?? throw new InvalidOperationException("The sections list runs before the game has loaded.");
        var story = game.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve);
        return host.Navigation().GoTo(MapNavigation.StoryEntryFor(story, CinematicLevel.WasShown(OpeningCutscene)), null, true);
    }
}
