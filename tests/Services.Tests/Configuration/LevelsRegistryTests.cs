/*
 * Tests the game's configuration objects: the story levels registry, the inventory choice, and the
 * root configuration read from settings JSON. Tests that depend on the release type, the
 * experiment flags or the installed version first make a service bed, and those needing player
 * state also install the fake game state into the bed's host. The bed and the fake state reach
 * process-wide statics, so the class joins the shared collection and cleans up after every test.
 */
using Quorvel.DRN.App;
using Quorvel.DRN;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Services.Tests.Rating;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Configuration;

[Collection(ProcessWideStatics.Name)]
public sealed class LevelsRegistryTests : IDisposable
{
    private readonly FakeGameState state = new();
    private ServiceTestBed? bed;

    /// <summary>
    /// The fake state is taken out before the bed goes. The bed stays null in tests that only build
    /// an AppConfiguration, hence the null-conditional call.
    /// </summary>
    public void Dispose()
    {
        FakeGameState.Uninstall();
        bed?.Dispose();
    }

    /// <summary>
    /// Each scene name carries its table and its one-based level number, so a wrong table or an
    /// index off by one shows in the failed assertion. The production limit of 40 is kept below the
    /// 60 entries so that the two counts can be told apart.
    /// </summary>
    private static StoryLevelsRegistry Story() => new()
    {
        levels = Enumerable.Range(1, 60).Select(i => new SceneAssetReference("level-" + i)).ToArray(),
        levelsAlternative = Enumerable.Range(1, 60).Select(i => new SceneAssetReference("alt-" + i)).ToArray(),
        moneyFirstLevel = new SceneAssetReference("money"),
        numberOfLevelsForProduction = 40,
    };

    [Theory]
    [InlineData(ReleaseType.Production, 40)]
    [InlineData(ReleaseType.PreRelease, 60)]
    [InlineData(ReleaseType.Editor, 60)]
    public void Production_builds_offer_fewer_levels_than_the_registry_has(ReleaseType releaseType, int offered)
    {
        bed = new ServiceTestBed(releaseType);
        var story = Story();

        Assert.Equal(offered, story.NumberOfLevels);
        // Level 50 is found even in production, where 40 are offered: the lookup goes by the
        // registry's 60 entries, not by the offered count.
        Assert.True(story.HasLevelWithId(new LevelId(50, SectionName.DuriduRuzeve)));
        Assert.False(story.HasLevelWithId(new LevelId(61, SectionName.DuriduRuzeve)));
    }

    /// <summary>
    /// The money scene replaces level 1 alone, and only outside the B variant: with both flags on,
    /// level 1 gives alt-1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, "level-1")]
    [InlineData(false, true, 1, "money")]
    [InlineData(false, true, 2, "level-2")]
    [InlineData(true, true, 1, "alt-1")]
    public void The_map_variant_and_forest_mode_choose_the_scene(bool variantB, bool moneyFirst, int level, string scene)
    {
        bed = new ServiceTestBed();
        state.Install(bed.Host);
        state.IsBTestStateEnabled = variantB;
        state.UseMoneyFirstLevel = moneyFirst;

        Assert.Equal(scene, Story().GetSceneReferenceForLevelBy(new LevelId(level, SectionName.DuriduRuzeve)).AssetGuid);
    }

    [Theory]
    [InlineData(14, 0, 0, 0, "old")]
    [InlineData(14, 0, 0, 1, "new")]
    public void Installs_after_fourteen_get_the_new_weapons(int major, int minor, int patch, int build, string weapon)
    {
        bed = new ServiceTestBed();
        state.Install(bed.Host);
        state.InstallAppVersion = new BuildVersion(major, minor, patch, build);
        var inventory = new InventoryConfig
        {
            weapons = [new InventoryItemConfig { itemName = "old" }],
            weaponsNew = [new InventoryItemConfig { itemName = "new" }],
        };

        Assert.Equal("inventory_item_" + weapon, Assert.Single(inventory.Weapons).Id);
    }

    [Fact]
    public void The_configuration_answers_for_both_sections_only()
    {
        var configuration = new AppConfiguration();

        Assert.Same(configuration.RaceLevels, configuration.GetLevelsConfigurationFor(SectionName.Racing));
        Assert.Same(configuration.StoryLevels, configuration.GetLevelsConfigurationFor(SectionName.DuriduRuzeve));
        Assert.Throws<ArgumentOutOfRangeException>("gameType", () => configuration.GetLevelsConfigurationFor((SectionName)7));
    }

    [Fact]
    public void The_asset_reads_from_settings_json()
    {
        var configuration = Quorvel.Platform.Assets.SettingsJson.Deserialize<AppConfiguration>(
            """{ "screens": { "startPlaying": "start-guid" }, "raceLevels": { "levels": ["r1", "r2"] } }""", "test");

        Assert.Equal("start-guid", configuration.Screens.StartPlaying.AssetGuid);
        Assert.Equal(2, configuration.RaceLevels.NumberOfLevels);
        // An absent scene does not fail the read of the JSON; it throws only when its property is
        // asked for.
        Assert.Throws<InvalidOperationException>(() => configuration.Screens.Map);
    }

    [Fact]
    public void The_onboarding_scene_reads_from_settings_json_and_a_missing_one_is_named()
    {
        var configuration = Quorvel.Platform.Assets.SettingsJson.Deserialize<AppConfiguration>(
            """{ "screens": { "onboardingScene": "onboarding-guid" } }""", "test");

        Assert.Equal("onboarding-guid", configuration.Screens.OnboardingScene.AssetGuid);
        var missing = Assert.Throws<InvalidOperationException>(() => new AppConfiguration().Screens.OnboardingScene);
        Assert.Contains("'onboardingScene'", missing.Message);
    }
}
