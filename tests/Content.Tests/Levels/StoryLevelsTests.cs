/*
 * Holds the story table to its design and checks that the game can load what it describes. The
 * first tests read the rows alone: chapters, bosses, rising difficulty, the mix of level kinds and
 * the scene names and GUIDs. Others boot the content to compare the loaded configuration with the
 * table and to load a template for each distinct slime. The last one covers the rule that a
 * configuration may not bring story levels of its own. CoinFirstLevel lies outside Rows, so tests
 * that need it append it. Booting touches process-wide state, hence the ProcessWideStatics
 * collection.
 */
using Quorvel.Content.Actors;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Settings;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Tests.Levels;

[Collection(ProcessWideStatics.Name)]
public sealed class StoryLevelsTests
{
    private static IReadOnlyList<StoryLevelRow> Rows => StoryLevels.Rows;

    [Fact]
    public void The_story_is_six_chapters_of_ten_each_closed_by_a_boss_alone_in_one_theme()
    {
        Assert.Equal(60, Rows.Count);
        Assert.Equal(Enumerable.Range(1, 60), Rows.Select(row => row.Id));
        // GroupBy keeps the table's order, so First and Last below are the chapter's first and
        // closing levels.
        var chapters = Rows.GroupBy(row => row.Chapter).ToList();
        Assert.Equal(6, chapters.Count);
        Assert.All(chapters, chapter =>
        {
            Assert.Equal(StoryLevels.ChapterLength, chapter.Count());
            Assert.Single(chapter.Select(row => row.Theme).Distinct());
            // Only the last level is a boss level, and it is a fight the level reports as a boss.
            Assert.Equal([chapter.Last()], chapter.Where(row => row.IsBossLevel));
            Assert.Equal(StoryLevelKind.Fight, chapter.Last().Kind);
            // A coin slime may stand in any level of the chapter, but the mini-boss must come
            // before the closing level, which SkipLast leaves out.
            Assert.Contains(chapter, row => row.Slimes.Any(slime => slime.Role == SlimeRole.Coin));
            Assert.Contains(chapter.SkipLast(1), row => row.Slimes.Any(slime => slime.Role == SlimeRole.MiniBoss));
        });
        // Each chapter has one theme, so comparing their first rows is enough to show that no two
        // chapters share it.
        Assert.Equal(6, chapters.Select(chapter => chapter.First().Theme).Distinct().Count());
    }

    [Fact]
    public void Every_row_sends_slimes_that_can_be_defeated_and_the_fights_get_harder()
    {
        Assert.All(Rows, row =>
        {
            Assert.True(Enum.IsDefined(row.Kind), $"{row} has no kind.");
            Assert.NotEmpty(row.Slimes);
            // Ordinary slimes fall to one hit and bosses need at least two.
            Assert.All(row.Slimes, slime => Assert.True(slime.IsBoss ? slime.Health > 1 : slime.Health == 1, $"{slime} of {row}"));
            // A boss or mini-boss comes last: the level ends on it.
            Assert.All(row.Slimes.SkipLast(1), slime => Assert.NotEqual(SlimeRole.Boss, slime.Role));
        });
        // Inside a chapter the fights ask for at least as many right answers as the one before.
        foreach (var chapter in Rows.GroupBy(row => row.Chapter))
        {
            // Boss levels are left out because their health would break the rise, and quests and
            // challenges because they are not plain fights. Hits of 5, 5, 7 pass, while 5, 7, 6
            // fail.
            var hits = chapter.Where(row => row.Kind == StoryLevelKind.Fight && !row.IsBossLevel).Select(Hits).ToList();
            Assert.Equal(hits.Order(), hits);
        }
        var bossHealth = Rows.Where(row => row.IsBossLevel).Select(row => row.Boss!.Health).ToList();
        // Boss health must grow strictly: with Distinct, two equal values make the expected list
        // shorter than the real one.
        Assert.Equal(bossHealth.Order().Distinct(), bossHealth);
    }

    /// <summary>
    /// One right answer takes one point of health, so the sum is the number of right answers the
    /// row asks for.
    /// </summary>
    private static int Hits(StoryLevelRow row) => row.Slimes.Sum(slime => slime.Health);

    [Fact]
    public void About_seven_in_ten_levels_are_fights_and_the_first_one_is_a_plain_fight()
    {
        var fights = Rows.Count(row => row.Kind == StoryLevelKind.Fight);
        // Out of 60 levels, 39 to 45 fights are 65 to 75 percent.
        Assert.InRange(fights, 39, 45);
        // Each kind in the enum must be used by at least one row, so adding a kind without a level
        // fails here.
        Assert.All(Enum.GetValues<StoryLevelKind>(), kind => Assert.Contains(Rows, row => row.Kind == kind));
        Assert.Equal(StoryLevelKind.Fight, StoryLevels.Row(1).Kind);
        Assert.DoesNotContain(StoryLevels.Row(1).Slimes, slime => slime.IsBoss);
        Assert.True(StoryLevels.CoinFirstLevel.Slimes.Count(slime => slime.Role == SlimeRole.Coin) >= 2);
    }

    [Fact]
    public void Each_level_has_its_own_level_scene_under_a_stable_reference()
    {
        // The coin level is included because it must not share a scene name or GUID with a
        // numbered level.
        var all = Rows.Append(StoryLevels.CoinFirstLevel).ToList();
        Assert.All(all, row => Assert.True(LevelSceneNames.IsLevelScene(row.SceneName), row.SceneName));
        Assert.Equal(all.Count, all.Select(row => row.SceneName).Distinct().Count());
        Assert.Equal(all.Count, all.Select(row => row.SceneGuid).Distinct().Count());
        // Parsing and printing again must give the same text, which holds the GUIDs to lower case
        // with hyphens. They are compared as strings elsewhere, so another spelling would not
        // match.
        Assert.All(all, row => Assert.Equal(row.SceneGuid, Guid.Parse(row.SceneGuid).ToString("D")));
        Assert.Equal("Level01", StoryLevels.SceneName(1));
        // The last digits carry the level id in hexadecimal: 60 is 3c. Changing this scheme would
        // change the references of existing scenes.
        Assert.Equal("5e7c1a40-92d3-4b6f-a815-00000000003c", StoryLevels.SceneReference(60).AssetGuid);
        // An unknown id throws, while an unknown scene name further down gives null, so callers of
        // FindBySceneName must expect scenes that are not story levels.
        Assert.Throws<ArgumentOutOfRangeException>(() => StoryLevels.Row(61));
        Assert.Same(StoryLevels.Row(7), StoryLevels.FindBySceneName("Level07"));
        Assert.Null(StoryLevels.FindBySceneName("Garden"));
    }

    [Fact]
    public void The_loaded_configuration_plays_the_tables_scenes_and_a_production_build_offers_forty()
    {
        using var boot = new ContentBoot();
        var configuration = Game.Instance!.Configuration;
        var story = configuration.StoryLevels;

        Assert.Equal(Rows.Select(row => row.SceneGuid), story.levels.Select(scene => scene.AssetGuid));
        // The alternative list is filled with the same scenes in the same order, so either list
        // leads to the same levels.
        Assert.Equal(Rows.Select(row => row.SceneGuid), story.levelsAlternative.Select(scene => scene.AssetGuid));
        Assert.Equal(StoryLevels.CoinFirstLevel.SceneGuid, story.moneyFirstLevel!.AssetGuid);
        // The configuration lists all 60 scenes, but the section offers 40 of them in the default
        // build.
        Assert.Equal(40, configuration.GetLevelsConfigurationFor(SectionName.DuriduRuzeve).NumberOfLevels);
        // A listed scene must also be registered as an asset, or the level would fail only when a
        // child opens it.
        Assert.All(story.levels.Append(story.moneyFirstLevel), scene => Assert.True(boot.Harness.Engine.Assets.Contains(scene)));
    }

    [Fact]
    public void Every_slime_of_the_table_loads_as_a_playable_template_of_its_colour_type_and_health()
    {
        using var boot = new ContentBoot();
        var assets = boot.Harness.Engine.Assets;
        // Many rows send the same slime, so Distinct loads each one once.
        var slimes = Rows.Append(StoryLevels.CoinFirstLevel).SelectMany(row => row.Slimes).Distinct().ToList();

        foreach (var slime in slimes)
        {
            var handle = assets.LoadAssetAsync<ObjectTemplate>(StorySlimeTemplates.Address(slime));
            // The address gives the loaded template, and For then fits it to this slime. The
            // handle is released only after the checks, while the template is no longer needed.
            var template = StorySlimeTemplates.For(slime, boot.Harness.Run(async () => await handle));
            var facts = FightLevelCheck.SlimeFactsOf(template);
            Assert.Empty(FightLevelCheck.ProblemsOf([facts]));
            // Only bosses report a health value. For an ordinary slime the facts must hold null
            // rather than 1.
            Assert.Equal(slime.IsBoss ? slime.Health : null, facts!.Health);
            handle.Release();
        }
        Assert.True(assets.Contains(HeroTemplate.Address));
        Assert.Empty(boot.Harness.Errors);
    }

    [Fact]
    public void A_configuration_that_lists_story_levels_of_its_own_is_refused()
    {
        var configuration = new AppConfiguration
        {
            levels = new StoryLevelsRegistry { levels = [new SceneAssetReference("5e7c1a40-92d3-4b6f-a815-000000000001")] },
        };

        // Even a single scene in the list is refused, and the message must name the configuration
        // it came from.
        var error = Assert.Throws<InvalidDataException>(() => GameRootContent.WithStoryLevels(configuration, "test-configuration"));
        Assert.Contains("test-configuration", error.Message);
        // The accepted case: a configuration without story levels is given all 60 from the table.
        Assert.Equal(60, GameRootContent.WithStoryLevels(new AppConfiguration(), "test-configuration").StoryLevels.levels.Length);
    }
}
