using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>Opens the map of a section, or of the level just played.</summary>
public static class MapNavigation
{
    public static Task GoToMap(INavigationService navigationService, SectionName sectionName)
    {
        ArgumentNullException.ThrowIfNull(navigationService);
        return navigationService.GoTo(MapOf(sectionName), null, true);
    }

    public static Task GoToMapWith(INavigationService navigationService, CurrentLevel currentLevel)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        return GoToMap(navigationService, currentLevel.Definition.LevelId.SectionName);
    }

    /// <summary>The scene of a section's map.</summary>
    public static SceneAssetReference MapOf(SectionName sectionName)
    {
        var screens = RunningGame.Loaded.Configuration.Screens;
        return sectionName switch
        {
            SectionName.DuriduRuzeve => screens.Map,
            SectionName.Racing => screens.RacingMap,
            _ => throw new NotImplementedException($"No map shows the section {sectionName}."),
        };
    }

    /// <summary>
    /// Where the story button of the sections list leads: the intro, which plays the opening cutscene first, for a
    /// child who has completed nothing and never saw that cutscene; the map otherwise.
    /// </summary>
    public static SceneAssetReference StoryEntryFor(UserSectionProgress storyProgress, bool openingCutsceneShown)
    {
        ArgumentNullException.ThrowIfNull(storyProgress);
        var screens = RunningGame.Loaded.Configuration.Screens;
        return storyProgress.AnyLevelCompleted || openingCutsceneShown ? screens.Map : screens.Intro;
    }
}
