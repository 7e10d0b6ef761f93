/*
 * Tests the items of the level map: which look each one gets, how many stars it lights and what a
 * tap on it does. Most tests store progress, open a map through the fixture, then read the looks
 * or press a button and step the harness so that the tap takes effect. Each look follows from the
 * item's level number, the completed count and whether an active item was already found. The
 * navigation requests and the level history show whether a tap really started a level.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Testing;
using static Quorvel.DRN.App.LevelMapItemState;
using static Quorvel.State.Testing.TestGameConfiguration;

namespace Quorvel.State.Tests.Map;

[Collection(ProcessWideStatics.Name)]
public sealed class LevelMapItemTests : IDisposable
{
    private readonly TestGame game = new();

    public LevelMapItemTests() => NavigationState.Reset();

    public void Dispose() => game.Dispose();

    private static LevelId Story(int id) => new(id, SectionName.DuriduRuzeve);

    private void Complete(int levels, StarRank rank = StarRank.ThreeStar)
    {
        for (var id = 1; id <= levels; id++) game.User.Progress.SetProgress(Story(id), 0, rank);
    }

    /// <summary>
    /// Levels up to the completed count are Resolved, the one right after it is Active, and later
    /// ones are Unresolved. With 5 completed, level 6 is Active, unless an active item was already
    /// identified, in which case it is Resolved; level 7 stays locked.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, Active)]
    [InlineData(2, 0, false, Unresolved)]
    [InlineData(5, 5, false, Resolved)]
    [InlineData(6, 5, false, Active)]
    [InlineData(6, 5, true, Resolved)]
    [InlineData(7, 5, false, Unresolved)]
    [InlineData(1, 5, true, Resolved)]
    public void The_state_rule_marks_done_levels_the_next_one_and_the_locked_ones(int id, int completed, bool activeIdentified, LevelMapItemState expected) =>
        Assert.Equal(expected, LevelMapItemStateGroup.GetStateFor(id, completed, activeIdentified));

    /// <summary>
    /// With all six completed, the next level would be 7, which has no item here, so no item is
    /// active.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { Active, Unresolved, Unresolved, Unresolved, Unresolved, Unresolved })]
    [InlineData(5, new[] { Resolved, Resolved, Resolved, Resolved, Resolved, Active })]
    [InlineData(6, new[] { Resolved, Resolved, Resolved, Resolved, Resolved, Resolved })]
    public void A_map_shows_the_levels_done_the_next_one_and_the_locked_ones(int completed, LevelMapItemState[] looks)
    {
        Complete(completed);

        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, [1, 2, 3, 4, 5, 6]);

        Assert.Equal(looks, map.Looks());
        // Only the chosen look is showing.
        Assert.All(map.Items, item => Assert.Single(item.SceneObject.Find("Phone")!.Children, child => child.ActiveSelf));
        Assert.Equal(["1", "2", "3", "4", "5", "6"], map.Items.Select(item => item.State!.Label!.Value));
    }

    [Fact]
    public void Of_two_items_of_the_next_level_only_the_first_is_active()
    {
        Complete(2);
        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, [1, 2, 3, 3, 4]);

        // Levels 1 and 2 are done, so both items of level 3 qualify as next. The first takes the
        // active look and the second falls back to Resolved.
        Assert.Equal([Resolved, Resolved, Active, Resolved, Unresolved], map.Looks());
        // SetupFor returns true only when the item becomes the active one, and the flag passed in
        // blocks that for later items.
        Assert.False(map.Items[2].SetupFor(2, isActiveLevelIdentified: true));
        Assert.True(map.Items[2].SetupFor(2, false));
        Assert.False(map.Items[3].SetupFor(2, true));
    }

    [Theory]
    [InlineData(StarRank.NotSet, 0)]
    [InlineData(StarRank.None, 0)]
    [InlineData(StarRank.OneStar, 1)]
    [InlineData(StarRank.TwoStar, 2)]
    [InlineData(StarRank.ThreeStar, 3)]
    public void A_won_level_lights_as_many_stars_as_its_best_rank_is_worth(StarRank rank, int stars)
    {
        // Each row stores the same two mistakes, so the number of lit stars must come from the
        // rank and not from the mistake count.
        game.User.Progress.SetProgress(Story(1), 2, rank);
        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, [1, 2]);

        Assert.Equal(stars, map.StarsOf(0));
        // The first stars light up, left to right.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), map.Items[0].State!.StarGroup!.Stars.Select(s => s.IsRewarded));
        Assert.Equal(0, map.StarsOf(1));
    }

    [Fact]
    public void A_rank_above_the_stars_a_look_has_lights_them_all()
    {
        var stars = MapFixture.Open(game, SectionName.DuriduRuzeve, [1]).Items[0].State!.StarGroup!;
        // The look now has two stars for a rank worth three, so the lighting must stop at the
        // stars that exist.
        stars.Stars = stars.Stars[..2];

        stars.SetupFor(StarRank.ThreeStar);

        Assert.All(stars.Stars, star => Assert.True(star.IsRewarded));
    }

    [Fact]
    public void Tapping_the_active_item_starts_its_level_and_a_resolved_one_replays_it()
    {
        Complete(2);
        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, [1, 2, 3, 4]);

        // With two levels completed, index 2 is level 3, the active item, and index 1 further down
        // is level 2, already won.
        map.Items[2].State!.Button!.Press();
        game.Harness.Step(3);

        Assert.Equal([$"GoTo {StoryLevelScene(3).AssetGuid}"], game.Navigation.Requests);
        Assert.False(game.User.Session.CurrentLevel!.IsReplay);

        // The first tap moved the game into the level's scene, so the replay needs a newly opened
        // map.
        var replay = MapFixture.Open(game, SectionName.DuriduRuzeve, [1, 2, 3, 4]);
        replay.Items[1].State!.Button!.Press();
        game.Harness.Step(3);
        Assert.Equal(Story(2), game.User.Session.CurrentLevel!.Definition.LevelId);
        Assert.True(game.User.Session.CurrentLevel.IsReplay);
    }

    [Fact]
    public void Tapping_a_locked_item_shakes_it_sideways_and_changes_nothing_else()
    {
        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, [1, 2, 3]);
        // Nothing is completed, so level 1 is active and the third item is locked.
        var look = map.Items[2].State!;
        var rest = look.Transform.LocalPosition;
        var moves = new List<float>();

        look.Button!.Press();
        for (var frame = 0; frame < 20; frame++)
        {
            game.Harness.Step();
            moves.Add(look.Transform.LocalPosition.X - rest.X);
            Assert.Equal(rest.Y, look.Transform.LocalPosition.Y);
        }
        // The shake gets time to finish before the position is compared with the place it started
        // from.
        game.Harness.Advance(0.5);

        Assert.Contains(moves, dx => Math.Abs(dx) >= 1);
        // The look moves in whole units only, so a shake that leaves it at a fractional offset in
        // any sampled frame fails here.
        Assert.All(moves, dx => Assert.Equal(Math.Round(dx), dx));
        Assert.Equal(rest, look.Transform.LocalPosition);
        Assert.Empty(game.Navigation.Requests);
        Assert.Empty(game.User.Session.LevelsHistory);
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void An_item_past_the_sections_level_count_keeps_its_label_gets_no_level_and_cannot_be_tapped()
    {
        Complete(StoryLevels);
        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, [.. Enumerable.Range(1, StoryLevels + 1)]);

        var beyond = map.Items[^1].State!;
        // The item's number is the completed count plus one, so the state rule makes it active
        // although the section has no such level. The missing level then shows as a null id, a
        // question mark and a disabled button.
        Assert.IsType<ActiveLevelMapItemState>(beyond);
        Assert.Null(beyond.LevelId);
        Assert.Equal("?", beyond.Label!.Value);
        Assert.False(beyond.Button!.Interactable);

        // Even a tap that gets through starts nothing.
        beyond.Button.Interactable = true;
        beyond.Button.Press();
        game.Harness.Step(3);
        Assert.Empty(game.Navigation.Requests);
        Assert.Empty(game.User.Session.LevelsHistory);
        Assert.DoesNotContain(game.Harness.Log, entry => entry.Type == Platform.Diagnostics.LogType.Exception);
    }

    [Fact]
    public void With_the_testers_shortcut_the_next_level_is_won_without_playing_and_a_won_one_becomes_the_next_again()
    {
        // The service is registered before the map is opened, so it is in place when the items are
        // set up and tapped.
        game.Host.RegisterService<IMapDevelopmentSettings>(new Shortcut());
        Complete(3, StarRank.OneStar);
        game.User.Progress.SetProgress(Story(3), 4, StarRank.OneStar);
        var map = MapFixture.Open(game, SectionName.DuriduRuzeve, [1, 2, 3, 4, 5, 6]);
        var story = game.User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve);

        // Index 3 is level 4, the next one after three completed. The tap stores a win with three
        // stars and no mistakes, and the open map updates itself without any scene change.
        map.Items[3].State!.Button!.Press();
        game.Harness.Step(3);

        Assert.Equal(StarRank.ThreeStar, story.GetStarRankForLevelWith(Story(4)));
        Assert.Equal(0, story.GetNumberOfMistakesForLevelWith(Story(4)));
        Assert.Equal([Resolved, Resolved, Resolved, Resolved, Active, Unresolved], map.Looks());
        Assert.Empty(game.Navigation.Requests);

        // Tapping level 2, already won, takes progress back to just before it: levels 2 to 4 lose
        // their rank, the completed count drops to 1, and level 1 keeps its star.
        map.Items[1].State!.Button!.Press();
        game.Harness.Step(3);

        Assert.Equal(1, story.NumberOfCompletedLevels.CurrentValue);
        Assert.All([2, 3, 4], id => Assert.Equal(StarRank.NotSet, story.GetStarRankForLevelWith(Story(id))));
        Assert.Equal(StarRank.OneStar, story.GetStarRankForLevelWith(Story(1)));
        Assert.Equal([Resolved, Active, Unresolved, Unresolved, Unresolved, Unresolved], map.Looks());
        Assert.Empty(game.Navigation.Requests);
    }

    [Fact]
    public void A_look_value_outside_the_three_is_refused()
    {
        var group = MapFixture.Open(game, SectionName.DuriduRuzeve, [1]).Items[0].SceneObject.Find("Phone")!.GetComponent<LevelMapItemStateGroup>()!;

        // A cast lets any integer into an enumeration, so the group has to reject values it has no
        // look for. Adding a look with the value 3 would mean changing this test.
        Assert.Throws<NotImplementedException>(() => group.SetStateTo((LevelMapItemState)3));
    }

    /// <summary>
    /// Only the skip setting is on, so the different effect of a tap can be traced to that one
    /// alone.
    /// </summary>
    private sealed class Shortcut : IMapDevelopmentSettings
    {
        public bool SkipLevelResolvingOnMap => true;
        public bool? ForcedMapBState => null;
        public bool EnableMapDevState => false;
    }
}
