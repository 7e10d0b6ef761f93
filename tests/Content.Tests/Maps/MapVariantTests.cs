using Quorvel.Content.Development;
using Quorvel.Content.Maps;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Olvane.Multiplication.App.Configuration;

namespace Quorvel.Content.Tests.Maps;

/// <summary>
/// The story map's two looks: A, the plain trail; B, the forest look with stepping stones, trees, a taller ground
/// and bushes in the screen's corners. The device's forest mode picks one unless a tester forced the other.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class MapVariantTests
{
    private static void OpenStoryMap(GameHarness harness)
    {
        harness.Run(() => GameHost.Instance!.Navigation().GoTo(Game.Instance!.Configuration.Screens.Map, null, true));
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == StoryMapScene.SceneName
            && !harness.Engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Any(overlay => overlay.IsShown), 60 * 10, "the story map");
        harness.Step(3);
    }

    private static void AssertLook(GameHarness harness, bool b)
    {
        var content = harness.Engine.Scenes.FindAll<DRN.App.Map>().Single().ScrollViewContent!.SceneObject;
        Assert.Equal(!b, content.Find(StoryMapScene.LookAName)!.ActiveSelf);
        Assert.Equal(b, content.Find(StoryMapScene.LookBName)!.ActiveSelf);
        Assert.Equal(b, harness.Find($"Canvas/{StoryMapScene.BushesName}").ActiveSelf);
        var grounds = harness.Engine.Scenes.FindAll<MapElementSizeComponent>().Select(size => size.Target!.SizeDelta.Y).ToList();
        Assert.Equal(6, grounds.Count);
        Assert.All(grounds, height => Assert.Equal(b ? StoryMapScene.GroundHeightB : StoryMapScene.GroundHeightA, height));
        // The items stay tappable above both looks.
        Assert.IsType<ActiveLevelMapItemState>(harness.Engine.Scenes.FindAll<DRN.App.Map>().Single().LevelMapItems[0].State);
    }

    [Theory]
    [InlineData(DuriduRuzeveForestMode.Default, DevelopmentSettings.MapABState.NotSet, false)]
    [InlineData(DuriduRuzeveForestMode.Improved, DevelopmentSettings.MapABState.NotSet, true)]
    [InlineData(DuriduRuzeveForestMode.Improved, DevelopmentSettings.MapABState.A, false)]
    [InlineData(DuriduRuzeveForestMode.Default, DevelopmentSettings.MapABState.B, true)]
    public void The_story_map_shows_the_look_of_the_forest_mode_unless_a_tester_forced_one(
        DuriduRuzeveForestMode forestMode, DevelopmentSettings.MapABState forced, bool b)
    {
        using var boot = new ContentBoot();
        // Installed with a build that already has the forest mode.
        GameSettings.App.InstallAppVersion = new BuildVersion(14, 3, 0, 0);
        GameSettings.Map.ForestMode = forestMode;
        DevelopmentSettings.MapABStateValue = forced;
        Assert.Equal(b, MapState.IsBTestStateEnabled);

        OpenStoryMap(boot.Harness);

        AssertLook(boot.Harness, b);
        // The bushes belong to the forest look: they go when it goes.
        boot.Harness.Engine.Scenes.FindAll<DRN.App.Map>().Single().ScrollViewContent!.SceneObject.Find(StoryMapScene.LookBName)!.SetActive(false);
        Assert.False(boot.Harness.Find($"Canvas/{StoryMapScene.BushesName}").ActiveSelf);
        Assert.Empty(boot.Harness.Errors);
    }

    [Fact]
    public void Choosing_B_in_the_developer_menu_gives_the_story_map_the_forest_look()
    {
        using var boot = new ContentBoot(ReleaseType.Staging);
        var harness = boot.Harness;
        harness.Click("Canvas/DevelopmentModeButton");
        harness.Advance(1.0);

        harness.Find(DevelopmentMenuTemplate.TemplateName).FindDescendant("MapABStateDropdown")!.GetComponent<Dropdown>()!.Value =
            (int)DevelopmentSettings.MapABState.B;
        // The change reloads the screen the menu was opened on.
        harness.RunUntil(() => harness.Engine.Scenes.FindByName(DevelopmentMenuTemplate.TemplateName) is null
            && harness.Engine.Scenes.ActiveSceneName == StartPlayingScene.SceneName, 60 * 10, "the start screen again");

        OpenStoryMap(harness);
        AssertLook(harness, b: true);
        Assert.Empty(harness.Errors);
    }
}
