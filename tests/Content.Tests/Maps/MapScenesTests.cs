/*
 * Plays the story and race maps in a booted game: opening them, tapping and scrolling them, and
 * moving between them and the sections list, the intro, the levels and the start screen. Open and
 * WaitFor carry most tests: they navigate, wait until the scene is active and the loading overlay
 * gone, and hand back the map component. Progress is set through Game.CurrentUser, either before a
 * map opens or while it is open, and results are read from item states, the session and the active
 * scene's name.
 */
using System.Numerics;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Maps;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Maps;

/// <summary>
/// The tests reach the game through the static Game.Instance. Classes in one xUnit collection do
/// not run in parallel with each other, so they don't overwrite one another's game.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class MapScenesTests : IDisposable
{
    private readonly ContentBoot boot = new();
    private readonly GameHarness harness;

    public MapScenesTests() => harness = boot.Harness;

    public void Dispose() => boot.Dispose();

    private static Game Game => Game.Instance!;

    /// <summary>
    /// Asks each overlay for its own IsShown flag, inactive objects included, because the state of
    /// the object alone doesn't tell. With no overlay in the scenes this is false.
    /// </summary>
    private bool Overlay => harness.Engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Any(overlay => overlay.IsShown);

    /// <summary>
    /// The scene's name is not enough: a scene can be active while the overlay still covers it, so
    /// both conditions must hold before a test goes on to click.
    /// </summary>
    private void WaitFor(string sceneName) =>
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == sceneName && !Overlay, 60 * 10, sceneName);

    /// <summary>
    /// Single throws when there is no map or more than one, so a map left over from an earlier
    /// scene fails here and not in a later assertion.
    /// </summary>
    private SectionMap Open(SceneAssetReference scene, string sceneName)
    {
        harness.Run(() => boot.Navigation.GoTo(scene, null, true));
        WaitFor(sceneName);
        harness.Step(3);
        return harness.Engine.Scenes.FindAll<SectionMap>().Single();
    }

    public static TheoryData<string, SectionName> Maps => new()
    {
        { StoryMapScene.SceneName, SectionName.DuriduRuzeve },
        { RaceMapScene.SceneName, SectionName.Racing },
    };

    private static SceneAssetReference MapOf(SectionName section) =>
        section == SectionName.Racing ? Game.Configuration.Screens.RacingMap : Game.Configuration.Screens.Map;

    /// <summary>
    /// The expected number comes from the level data and not from the map, so a missing or surplus
    /// item shows up as a mismatch.
    /// </summary>
    private static int LevelsOf(SectionName section) =>
        section == SectionName.Racing ? Game.Configuration.RaceLevels.levels.Length : StoryLevels.Rows.Count;

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_holds_one_item_per_level_of_its_section_in_order_with_level_1_next_for_a_new_child(string sceneName, SectionName section)
    {
        var map = Open(MapOf(section), sceneName);

        Assert.Equal(section, map.SectionName);
        // Comparing with the sequence 1, 2, ... n checks the count, the order, gaps and duplicates
        // in one go.
        Assert.Equal(Enumerable.Range(1, LevelsOf(section)), map.LevelMapItems.Select(item => item.LevelId));
        Assert.All(map.LevelMapItems, item => Assert.Equal(section, item.SectionName));
        Assert.All(map.LevelMapItems, item => Assert.Equal($"Level ({item.LevelId})", item.SceneObject.Name));
        Assert.IsType<ActiveLevelMapItemState>(map.LevelMapItems[0].State);
        Assert.All(map.LevelMapItems.Skip(1), item => Assert.IsType<UnresolvedLevelMapItemState>(item.State));
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_story_map_has_a_way_past_each_chapter_and_a_cup_at_the_end_that_follow_the_childs_progress()
    {
        var map = Assert.IsType<DRN.App.Map>(Open(Game.Configuration.Screens.Map, StoryMapScene.SceneName));

        // A section carries the id of the level that ends its chapter: winning level 10 turns the
        // first section from its before state to its after state, while the second waits for level
        // 20.
        Assert.Equal([10, 20, 30, 40, 50, 60], map.EnvironmentSections.Select(section => section.LevelId));
        Assert.All(map.EnvironmentSections, section => Assert.True(section.BeforeState!.SceneObject.ActiveSelf));

        var progress = Game.CurrentUser.Progress;
        // The map is already open here and is not reloaded, so it has to pick up the new progress
        // by itself within the steps that follow.
        for (var id = 1; id <= 10; id++) progress.SetProgress(new LevelId(id, SectionName.DuriduRuzeve), 0, StarRank.TwoStar);
        harness.Step(3);

        Assert.True(map.EnvironmentSections[0].AfterState!.SceneObject.ActiveSelf);
        Assert.True(map.EnvironmentSections[1].BeforeState!.SceneObject.ActiveSelf);
        // Items count from 0 and level ids from 1: index 10 is level 11, now the next one to play,
        // and index 9 is level 10 with the two stars just earned.
        Assert.IsType<ActiveLevelMapItemState>(map.LevelMapItems[10].State);
        Assert.Equal(2, map.LevelMapItems[9].State!.StarGroup!.Stars.Count(star => star.IsRewarded));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Tapping_the_next_level_on_a_map_starts_that_level(string sceneName, SectionName section)
    {
        var map = Open(MapOf(section), sceneName);

        harness.Click(map.LevelMapItems[0].State!.SceneObject);

        // Any level scene ends the wait, since this test doesn't fix which scene a level uses; the
        // session below tells which level was really started.
        harness.RunUntil(() => LevelSceneNames.IsLevelScene(harness.Engine.Scenes.ActiveSceneName) && !Overlay, 60 * 10, "the level");
        Assert.Equal(new LevelId(1, section), Game.CurrentUser.Session.CurrentLevel!.Definition.LevelId);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Once_every_level_of_the_build_is_won_the_one_after_invites_no_tap_and_the_map_rests_on_the_last()
    {
        var story = Game.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve);
        // The wins are stored before the map opens, so this covers the state and scroll position a
        // map starts with, not how it follows a change.
        for (var id = 1; id <= story.NumberOfLevelsInApp; id++) Game.CurrentUser.Progress.SetProgress(new LevelId(id, SectionName.DuriduRuzeve), 0, StarRank.ThreeStar);

        var map = Open(Game.Configuration.Screens.Map, StoryMapScene.SceneName);

        // With n levels in the build, index n is level n + 1, the first one the child cannot play
        // yet.
        var beyond = map.LevelMapItems[story.NumberOfLevelsInApp].State!;
        Assert.True(story.NumberOfLevelsInApp < StoryLevels.Rows.Count, "A production build keeps some chapters for later.");
        // By progress it is the next level and so has the active state, but its button is off and
        // its play tag hidden.
        Assert.IsType<ActiveLevelMapItemState>(beyond);
        Assert.False(beyond.Button!.Interactable);
        Assert.False(beyond.SceneObject.Find("PlayTag")!.ActiveSelf);
        // The target is the position of the last level won, not of the one beyond it. The final
        // argument compares to one decimal place, which absorbs float rounding.
        Assert.Equal(SectionMap.ScrollPositionFor(1f, StoryMapScene.ItemPosition(story.NumberOfLevelsInApp).X), map.ScrollViewContent!.LocalPosition.X, 1);
        // The last level won sits in the middle of the screen.
        Assert.Equal(640, harness.ScreenCenterOf(map.LevelMapItems[story.NumberOfLevelsInApp - 1].SceneObject).X, 1);

        // Besides looking disabled, the item must also ignore a real click: no level may be
        // running afterwards.
        harness.Click(beyond.SceneObject);
        harness.Advance(1);
        Assert.Null(Game.CurrentUser.Session.CurrentLevel);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_pause_menus_map_button_leads_back_to_the_map_the_level_was_started_from()
    {
        var map = Open(Game.Configuration.Screens.Map, StoryMapScene.SceneName);
        harness.Click(map.LevelMapItems[0].State!.SceneObject);
        harness.RunUntil(() => LevelSceneNames.IsLevelScene(harness.Engine.Scenes.ActiveSceneName) && !Overlay, 60 * 10, "the level");

        // Escape brings up the pause menu in a running level; its home button is looked up only
        // after the clock has moved on.
        harness.PressKey(Key.Escape);
        harness.Advance(0.5);
        harness.Click(harness.Engine.Scenes.FindAll<PauseMenu>().Single().HomeButton!.SceneObject);
        WaitFor(StoryMapScene.SceneName);
        harness.Step(3);

        // Looked up anew, because the level scene came in between and the earlier map variable
        // belongs to the first visit. Level 1 is still the next one, as leaving it wins nothing.
        var again = harness.Engine.Scenes.FindAll<SectionMap>().Single();
        Assert.IsType<ActiveLevelMapItemState>(again.LevelMapItems[0].State);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Tapping_a_locked_level_starts_nothing()
    {
        var map = Open(Game.Configuration.Screens.Map, StoryMapScene.SceneName);

        // Index 1 is level 2, which stays locked as long as level 1 has not been won.
        harness.Click(map.LevelMapItems[1].State!.SceneObject);
        harness.Advance(1);

        Assert.Null(Game.CurrentUser.Session.CurrentLevel);
        Assert.Equal(StoryMapScene.SceneName, harness.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_map_scrolls_by_dragging_by_the_wheel_and_by_the_arrow_keys()
    {
        var map = Open(Game.Configuration.Screens.Map, StoryMapScene.SceneName);
        var content = map.ScrollViewContent!;
        // A function and not a variable, so each comparison reads where the content is at that
        // moment. X falls as the map moves ahead and rises as it goes back.
        float X() => content.LocalPosition.X;
        var start = X();

        harness.Drag(new Vector2(1000, 650), new Vector2(400, 650));
        var dragged = X();
        // The pointer travels 600 to the left, but the content only has to follow by more than
        // 300, so the check doesn't depend on the exact drag distance.
        Assert.True(dragged < start - 300, $"A drag to the left moved the content from {start} to {dragged}.");

        harness.Wheel(new Vector2(640, 650), -3);
        Assert.True(X() < dragged, "Turning the wheel down shows more of the way ahead.");

        var wheeled = X();
        harness.PressKey(Key.Left);
        Assert.True(X() > wheeled, "The left arrow goes back.");
        // Home returns to where a new child's map starts, from whatever position the drag, wheel
        // and arrow left behind.
        harness.PressKey(Key.Home);
        Assert.Equal(start, X(), 1);
        // The drag passes over the map's items and must not count as a tap on one.
        Assert.Null(Game.CurrentUser.Session.CurrentLevel);
    }

    [Fact]
    public void The_story_button_plays_the_opening_first_for_a_new_child_and_then_opens_the_map_straight_away()
    {
        harness.Run(() => boot.Navigation.GoTo(Game.Configuration.Screens.SectionsList, null, true));
        WaitFor(SectionsListScene.SceneName);

        harness.Click($"Canvas/{SectionsListScene.StoryButtonName}");
        WaitFor(IntroScene.SceneName);
        harness.Step(30);
        harness.Click($"Canvas/{CinematicLevelScene.SkipButtonName}");
        WaitFor(StoryMapScene.SceneName);

        Assert.True(CinematicLevel.WasShown(new LevelId(0, SectionName.DuriduRuzeve)));
        // The opening is no level of the map.
        Assert.Equal(0, Game.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);

        // Second visit with the same child: the opening now counts as shown, so the same button
        // must reach the map with no intro in between.
        harness.Run(() => boot.Navigation.GoTo(Game.Configuration.Screens.SectionsList, null, true));
        WaitFor(SectionsListScene.SceneName);
        harness.Click($"Canvas/{SectionsListScene.StoryButtonName}");
        WaitFor(StoryMapScene.SceneName);

        harness.Click(MapBackButton());
        WaitFor(SectionsListScene.SceneName);
        harness.Click($"Canvas/{SectionsListScene.RaceButtonName}");
        WaitFor(RaceMapScene.SceneName);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_film_button_before_level_1_plays_the_opening_again_and_the_story_map_follows_it()
    {
        var map = Open(Game.Configuration.Screens.Map, StoryMapScene.SceneName);
        var film = map.ScrollViewContent!.SceneObject.Find(StoryMapScene.OpeningReplayName)!;
        // Checks the button's target before clicking it, so a wrong scene reference is told apart
        // from a navigation that failed.
        Assert.Equal(Game.Configuration.Screens.Intro, film.GetComponent<LevelMapItemCinematic>()!.CinematicScene);

        harness.Click(film);
        WaitFor(IntroScene.SceneName);
        harness.Step(30);
        harness.Click($"Canvas/{CinematicLevelScene.SkipButtonName}");
        WaitFor(StoryMapScene.SceneName);

        // Replaying the film neither leaves a level running nor counts as a completed one.
        Assert.Null(Game.CurrentUser.Session.CurrentLevel);
        Assert.Equal(0, Game.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_sections_lists_way_back_leads_to_the_start_screen()
    {
        harness.Run(() => boot.Navigation.GoTo(Game.Configuration.Screens.SectionsList, null, true));
        WaitFor(SectionsListScene.SceneName);

        harness.Click("Canvas/BackButton");
        WaitFor(Content.StartScreen.StartPlayingScene.SceneName);
        Assert.Empty(harness.Errors);
    }

    private SceneObject MapBackButton() => harness.Find("Canvas/TopBar/BackButton");
}
