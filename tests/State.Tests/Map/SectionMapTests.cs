/*
 * Checks how the section maps choose and reach their scroll position, how they report failures,
 * how decorations and map variants switch, and which scene each route into a map requests. Tests
 * usually write progress or start a level first, then open a MapFixture, because the first set-up
 * reads that state while the map is being opened. Changes made after opening need further harness
 * steps, or advanced time where the scroll is animated. Expected positions come from the same pure
 * formula the map offers, and that formula is pinned separately against literal numbers.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.State.Testing;
using static Quorvel.State.Testing.TestGameConfiguration;

namespace Quorvel.State.Tests.Map;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// NavigationState is static and is reset for each test.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class SectionMapTests : IDisposable
{
    private static readonly SceneAssetReference RaceMap = new("test-race-map");
    private static readonly SceneAssetReference Intro = new("test-intro");

    /// <summary>
    /// xUnit creates a new instance of the class per test case, so every case gets its own game.
    /// The hook runs before loading, so both scene references are configured and registered under
    /// their asset ids by then; the scenes themselves are empty, as the tests look only at the
    /// requests.
    /// </summary>
    private readonly TestGame game = new(beforeLoad: test =>
    {
        test.Configuration.screens.racingMap = RaceMap;
        test.Configuration.screens.intro = Intro;
        foreach (var scene in new[] { RaceMap, Intro })
            test.Harness.Engine.Assets.RegisterScene(new DelegateSceneDefinition(scene.AssetGuid, _ => { }), guid: scene.AssetGuid);
    });

    /// <summary>
    /// Field initializers run before the constructor body, so the reset happens once the game has
    /// been built and before the test method starts.
    /// </summary>
    public SectionMapTests() => NavigationState.Reset();

    public void Dispose() => game.Dispose();

    private static readonly int[] SixLevels = [1, 2, 3, 4, 5, 6];

    /// <summary>
    /// Completes levels 1 up to and including the given count with two stars each, leaving the
    /// following level as the next one; zero completes nothing.
    /// </summary>
    private void Complete(SectionName section, int levels)
    {
        for (var id = 1; id <= levels; id++) game.User.Progress.SetProgress(new LevelId(id, section), 0, StarRank.TwoStar);
    }

    /// <summary>
    /// Starts the level without recording any progress, which lets a test separate the level last
    /// played from the level reached.
    /// </summary>
    private void Played(SectionName section, int id) => game.Run(() => game.User.Session.StartLevel(new LevelId(id, section)));

    /// <summary>
    /// Holds only for a map whose ids run 1, 2, 3 and so on, since it turns the level into an index
    /// by subtracting one. At scale 0.8, level 1 gives 0.8 * (1344 - 200) = 915.2 and level 3 gives
    /// 595.2.
    /// </summary>
    private static float PositionOf(int level) => SectionMap.ScrollPositionFor(MapFixture.PhoneScale, MapFixture.AnchoredX(level - 1));

    /// <summary>
    /// The rows go through the choices in order of precedence: a played level wins even over a
    /// finished section, then a finished section gives its level count, then the active level is
    /// used, and with none of these the result is null.
    /// </summary>
    [Theory]
    [InlineData(3, false, 6, 7, 3)]
    [InlineData(3, true, 6, null, 3)]
    [InlineData(null, true, 6, null, 6)]
    [InlineData(null, false, 6, 2, 2)]
    [InlineData(null, false, 6, null, null)]
    public void The_map_scrolls_to_the_level_last_played_else_the_last_of_a_finished_section_else_the_next(
        int? played, bool allCompleted, int levels, int? active, int? expected) =>
        Assert.Equal(expected, SectionMap.GetLevelToScrollTo(played is { } id ? new LevelId(id, SectionName.Racing) : null, allCompleted, levels, active));

    /// <summary>
    /// The scale applies to the whole difference, not just to the 1344: 0.8 * (1344 - 2000) =
    /// -524.8, so items far to the right push the content to a negative x.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1344f)]
    [InlineData(1f, 1344f, 0f)]
    [InlineData(0.8f, 2000f, -524.8f)]
    [InlineData(0.5f, 144f, 600f)]
    public void The_content_goes_to_the_scale_times_1344_less_the_items_anchored_x(float scale, float itemX, float contentX) =>
        Assert.Equal(contentX, SectionMap.ScrollPositionFor(scale, itemX), 3);

    [Fact]
    public void A_new_profile_opens_the_story_map_on_level_1_at_once_and_later_changes_glide_there()
    {
        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, SixLevels);

        Assert.Equal(PositionOf(1), map.ContentX, 3);
        Assert.True(map.Map.ScrollToCurrentPositionWithAnimation);

        Complete(SectionName.DuriduRuzeve, 2);
        game.Harness.Advance(0.25);
        // A quarter of a second in, the content must have left 915.2 and not yet arrived at 595.2;
        // the one-unit margins rule out either end. By 0.55 seconds in total it has arrived.
        Assert.InRange(map.ContentX, PositionOf(3) + 1, PositionOf(1) - 1);
        game.Harness.Advance(0.3);
        Assert.Equal(PositionOf(3), map.ContentX, 3);
    }

    [Fact]
    public void After_a_replay_the_map_opens_on_the_level_replayed_not_on_the_next_one()
    {
        // With five levels completed the next is 6, at 115.2, while the replayed level 3 is at
        // 595.2, so the two choices cannot be confused.
        Complete(SectionName.DuriduRuzeve, 5);
        Played(SectionName.DuriduRuzeve, 3);

        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, SixLevels);

        Assert.Equal(PositionOf(3), map.ContentX, 3);
    }

    [Fact]
    public void A_finished_race_map_with_nothing_played_in_this_run_opens_on_its_last_level()
    {
        Complete(SectionName.Racing, RaceLevels);

        var map = MapFixture.Open(game, SectionName.Racing, SixLevels);

        // PositionOf needs the race's last level to be among the six items, so RaceLevels must not
        // exceed six.
        Assert.Equal(PositionOf(RaceLevels), map.ContentX, 3);
        Assert.Empty(game.Diagnostics.Reports);
    }

    [Fact]
    public void A_level_played_counts_only_for_the_map_of_its_own_section()
    {
        Complete(SectionName.DuriduRuzeve, 3);
        Played(SectionName.DuriduRuzeve, 2);
        // The race level is started last, so a map that took the latest level of any section would
        // send the story map to level 5 instead of 2.
        Played(SectionName.Racing, 5);

        var story = MapFixture.Open(game, SectionName.DuriduRuzeve, SixLevels);
        Assert.Equal(PositionOf(2), story.ContentX, 3);

        var race = MapFixture.Open(game, SectionName.Racing, SixLevels);
        Assert.Equal(PositionOf(5), race.ContentX, 3);
    }

    /// <summary>
    /// The target is level 3 in both rows: the first list has no item for it and the second has
    /// two, and either way no single item can be chosen.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 4, 5 }, 2)]
    [InlineData(new[] { 1, 2, 3, 3, 4 }, 2)]
    public void A_map_without_one_item_for_its_target_stays_where_it_is_and_reports_it(int[] items, int completed)
    {
        Complete(SectionName.DuriduRuzeve, completed);
        Played(SectionName.DuriduRuzeve, 3);

        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, items);

        Assert.Equal(0, map.ContentX);
        Assert.False(map.Map.ScrollToCurrentPositionWithAnimation);
        // The problem goes to diagnostics and not into the task, so code awaiting Scroll sees a
        // normal completion.
        Assert.True(map.Map.Scroll.IsCompletedSuccessfully);
        Assert.Contains("level 3", Assert.Single(game.Diagnostics.Reports).Message);
    }

    /// <summary>
    /// Nothing is played here, so the target comes from progress alone: two completed levels make 3
    /// the next, and the list jumps from 2 to 4.
    /// </summary>
    [Fact]
    public void A_map_that_lacks_the_next_levels_item_skips_the_scroll_and_reports_it()
    {
        Complete(SectionName.DuriduRuzeve, 2);

        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, [1, 2, 4]);

        Assert.Equal(0, map.ContentX);
        Assert.Contains("next level", Assert.Single(game.Diagnostics.Reports).Message);
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void A_scroll_that_fails_is_reported_and_reaches_no_one_else()
    {
        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, SixLevels);
        // Removed only after a successful opening, so the failure comes from the scroll that the
        // next progress change sets off.
        map.Map.MapContentScaler = null;

        Complete(SectionName.DuriduRuzeve, 1);
        game.Harness.Step(3);

        Assert.True(map.Map.Scroll.IsCompletedSuccessfully);
        Assert.IsType<InvalidOperationException>(Assert.Single(game.Diagnostics.Reports));
        Assert.DoesNotContain(game.Harness.Log, entry => entry.Type == Platform.Diagnostics.LogType.Exception);
    }

    [Fact]
    public void A_set_up_that_fails_is_reported_and_the_map_keeps_its_looks()
    {
        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, SixLevels);
        // Breaks the item of level 4 after the first set-up; completing level 1 makes the map set
        // itself up again and meet it.
        map.Items[3].LayoutSelector = null;

        Complete(SectionName.DuriduRuzeve, 1);
        game.Harness.Step(3);

        Assert.IsType<InvalidOperationException>(Assert.Single(game.Diagnostics.Reports));
        Assert.DoesNotContain(game.Harness.Log, entry => entry.Type == Platform.Diagnostics.LogType.Exception);
    }

    /// <summary>
    /// The section belongs to level 4, so three completed levels leave it unchanged, the fourth
    /// switches it, and later levels keep it switched. Exactly one of its two states is active in
    /// every row.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(6, true)]
    public void A_decoration_section_changes_its_look_once_its_level_is_completed(int completed, bool after)
    {
        Complete(SectionName.DuriduRuzeve, completed);

        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, SixLevels, sectionLevels: [4]);

        var section = Assert.Single(((DRN.App.Map)map.Map).EnvironmentSections);
        Assert.Equal(after, section.AfterState!.SceneObject.ActiveSelf);
        Assert.Equal(!after, section.BeforeState!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The intro needs both conditions to be false; one completed level or an opening already shown
    /// is enough to go straight to the map.
    /// </summary>
    [Theory]
    [InlineData(false, false, "test-intro")]
    [InlineData(false, true, "test-map")]
    [InlineData(true, false, "test-map")]
    [InlineData(true, true, "test-map")]
    public void The_story_button_opens_the_intro_only_before_the_story_has_begun(bool anyCompleted, bool openingShown, string scene)
    {
        if (anyCompleted) Complete(SectionName.DuriduRuzeve, 1);

        var entry = MapNavigation.StoryEntryFor(game.User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve), openingShown);

        Assert.Equal(scene, entry.AssetGuid);
    }

    [Theory]
    [InlineData(SectionName.DuriduRuzeve, "test-map")]
    [InlineData(SectionName.Racing, "test-race-map")]
    public void Each_section_and_each_finished_level_leads_to_its_own_map(SectionName section, string scene)
    {
        game.Run(() => MapNavigation.GoToMap(game.Navigation, section));
        game.Run(() => MapNavigation.GoToMapWith(game.Navigation, new CurrentLevel(new LevelDefinition(new LevelId(2, section), game.User.GameMode.Current), false)));

        Assert.Equal([$"GoTo {scene}", $"GoTo {scene}"], game.Navigation.Requests);
        // A section value without a map must throw instead of falling back to some default scene.
        Assert.Throws<NotImplementedException>(() => MapNavigation.MapOf((SectionName)7));
    }

    [Fact]
    public void The_race_button_of_the_sections_list_opens_the_race_map()
    {
        var obj = SceneObject.CreateUi("RaceButton");
        var button = obj.AddComponent<Platform.UI.Button>();
        obj.AddComponent<RacingSectionListItem>().Button = button;
        // The step lets the list item start with its button already assigned, before the press
        // that it has to react to.
        game.Harness.Step();

        button.Press();
        game.Harness.Step(3);

        Assert.Equal(["GoTo test-race-map"], game.Navigation.Requests);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    [InlineData(true)]
    public void A_testers_forced_variant_wins_over_the_devices_own(bool? forcedB)
    {
        // The override is registered before the components exist and before the step, so they meet
        // it when they first look up the variant.
        game.Host.RegisterService<IMapDevelopmentSettings>(new Forced(forcedB));
        // Null means no override, so the expectation falls back to the device's setting; false is
        // a real choice and must win even where that setting is on.
        var b = forcedB ?? GameSettings.Map.EnableMapBTestState;
        var a = SceneObject.CreateUi("A");
        var bObject = SceneObject.CreateUi("B");
        var holder = SceneObject.CreateUi("Variants");
        var states = holder.AddComponent<MapStateComponent>();
        states.StateAObjects = [a];
        states.StateBObjects = [bObject];
        var sized = holder.AddComponent<MapElementSizeComponent>();
        sized.Target = a.RectTransform;
        sized.AStateMapSize = new Vector2(3000, 700);
        sized.BStateMapSize = new Vector2(4000, 700);
        game.Harness.Step(2);

        Assert.Equal(b, MapState.IsBTestStateEnabled);
        Assert.Equal(!b, a.ActiveSelf);
        Assert.Equal(b, bObject.ActiveSelf);
        // The target is the variant A object, which is inactive under B, so this also shows that
        // the size is applied to an inactive object.
        Assert.Equal(b ? 4000 : 3000, a.RectTransform.Size.X);
        // The levels follow the same variant.
        Assert.Equal(b, GameHostRegistrationsMap());
    }

    /// <summary>
    /// Asks the host for the settings through the interface in the GameState namespace, to compare
    /// them with the static MapState checked above.
    /// </summary>
    private bool GameHostRegistrationsMap() =>
        ((Quorvel.DRN.GameState.IMapSettings)game.Host.GetService(typeof(Quorvel.DRN.GameState.IMapSettings))!).IsBTestStateEnabled;

    [Fact]
    public void Decorations_are_switched_while_their_controller_is_loaded_and_back_when_it_goes()
    {
        var shown = SceneObject.CreateUi("Balloons");
        shown.SetActive(false);
        var hidden = SceneObject.CreateUi("Fog");
        // Built inactive as a scene is, so the lists are set before it wakes.
        var loaded = new SceneObject("Loaded");
        loaded.SetActive(false);
        var fresh = loaded.AddComponent<MapDecorationsController>();
        fresh.ItemsToActivate = [shown];
        fresh.ItemsToDeactivate = [hidden];
        loaded.SetActive(true);
        // No harness step is needed: the switch happens within SetActive itself, and so does the
        // way back below.
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);

        loaded.SetActive(false);
        Assert.False(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);
    }

    /// <summary>
    /// Only the forced variant differs between cases; the other two settings stay off so that they
    /// cannot influence the result.
    /// </summary>
    private sealed class Forced(bool? b) : IMapDevelopmentSettings
    {
        public bool SkipLevelResolvingOnMap => false;
        public bool? ForcedMapBState => b;
        public bool EnableMapDevState => false;
    }
}
