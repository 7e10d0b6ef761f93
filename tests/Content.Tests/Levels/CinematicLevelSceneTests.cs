/*
 * Plays story levels of the cinematic kind in a booted game and checks how each one ends: watched
 * through, skipped, or played in another language. A test boots its own game, and Open starts the
 * level and stops at the first playing frame. From there the test advances, presses the skip
 * button or reads the captions, while Watch runs on until the map scene is active. Open and Watch
 * are internal because FightLevelSceneTests calls them for the cutscenes it meets on its walk
 * through the whole story.
 */
using Quorvel.Content.Maps;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Timelines;
using Quorvel.Content.Scenes;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Levels;

/// <summary>
/// The tests read Game.Instance and CinematicLevel.WasShown, which are static. xUnit does not run
/// classes of one collection in parallel, so another class of this collection cannot change them
/// halfway through a test.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class CinematicLevelSceneTests
{
    /// <summary>
    /// Hands over ids only and lets the test look the row up again. A new cinematic row in
    /// StoryLevels joins the theory by itself.
    /// </summary>
    public static TheoryData<int> CinematicRows => [.. StoryLevels.Rows.Where(row => row.Kind == StoryLevelKind.Cinematic).Select(row => row.Id)];

    private static LevelId Story(int id) => new(id, SectionName.DuriduRuzeve);

    [Theory]
    [MemberData(nameof(CinematicRows))]
    public void A_cutscene_watched_to_the_end_completes_the_level_is_remembered_and_goes_back_to_the_map(int id)
    {
        // Tester builds offer every chapter, the candy land's cutscene included.
        using var boot = new ContentBoot(ReleaseType.Staging);
        var level = Open(boot.Harness, StoryLevels.Row(id));

        Watch(boot.Harness, StoryLevels.Row(id));

        Assert.Equal(LevelCompletionStatus.Completed, level.Status);
        // A story of 20 seconds must report between 20 and 23: less would mean the end was cut
        // off, more that the level lingered.
        Assert.InRange(level.Duration, StoryLevels.Row(id).Story!.Seconds, StoryLevels.Row(id).Story!.Seconds + 3);
        Assert.True(CinematicLevel.WasShown(Story(id)));
        Assert.Empty(boot.Harness.Errors);
    }

    [Fact]
    public void Skipping_takes_one_press_ends_the_cutscene_as_interrupted_and_still_opens_the_next_level()
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var row = StoryLevels.Rows.First(r => r.Kind == StoryLevelKind.Cinematic);
        var level = Open(harness, row);
        var navigations = 0;
        // Subscribed only after Open, so the count holds just the map loads that follow the skip.
        harness.Engine.Scenes.SceneLoaded += (scene, _) => navigations += scene.Name == StoryMapScene.SceneName ? 1 : 0;

        harness.Advance(2);
        var skip = harness.Find("Canvas").Find(CinematicLevelScene.SkipButtonName)!.GetComponent<Button>()!;
        // An impatient double tap on one frame: the second comes while the first is on its way to the map.
        skip.Press();
        skip.Press();
        harness.RunUntil(() => harness.Engine.Scenes.ActiveScene.Name == StoryMapScene.SceneName, maxFrames: 60 * 5, what: "the map");
        // RunUntil stops as soon as the map is active. These extra frames give a second navigation
        // from the double press time to show up in the count.
        harness.Step(30);

        Assert.Equal(LevelCompletionStatus.Interrupted, level.Status);
        // The two seconds advanced above, with a little room for frame rounding and for the level
        // to end.
        Assert.InRange(level.Duration, 1.9, 3);
        Assert.Equal(1, navigations);
        var ends = MobileApp.For(harness.Engine).Analytics.Records.Records
            .Where(r => (string?)r["call"] == "LogEvent" && (string?)r["name"] == "LevelCompleted").ToList();
        Assert.Single(ends);
        Assert.Contains(nameof(LevelCompletionStatus.Interrupted), ends[0]["parameters"]!.ToJsonString());
        Assert.True(CinematicLevel.WasShown(Story(row.Id)));
        // An interrupted cutscene counts as progress just like a watched one: the number of
        // completed levels equals this row's id, which is what opens the next level.
        Assert.Equal(row.Id, Game.Instance!.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
        Assert.Empty(harness.Errors);
    }

    [Theory]
    [InlineData(new string[0], "en")]
    [InlineData(new[] { "ar" }, "ar")]
    public void Arabic_plays_its_own_version_when_the_story_has_one_and_the_english_one_otherwise(string[] ownVersions, string played)
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var settings = LocalizationSettings.For(harness.Engine);
        // Chosen before the level starts, because the version to play is picked from the selected
        // locale when the cutscene begins.
        settings.SelectedLocale = settings.AvailableLocales.FindByCode("ar");
        var shipped = StoryLevels.Rows.First(r => r.Kind == StoryLevelKind.Cinematic);
        // The same level, in a scene of its own whose story has the versions of this case.
        var row = shipped with { Story = shipped.Story! with { OwnVersions = ownVersions }, SceneGuid = "5e7c1a40-92d3-4b6f-a817-000000000001" };
        harness.Engine.Assets.RegisterScene(new CinematicLevelScene(row), row.SceneGuid);

        // The scene reference is passed explicitly, since Open's default start gives only the
        // level id and would not name the scene registered here.
        Open(harness, row, () => Game.Instance!.CurrentUser.Session.StartLevel(Story(row.Id), row.SceneReference));

        var cutscenes = harness.Find("Level/" + CinematicLevelScene.CutscenesObject).GetComponent<StateMachine>()!;
        Assert.Equal(played, cutscenes.CurrentState!.Name);
        // Single also proves that the version has exactly one root caption track, so captions of
        // two languages cannot run side by side.
        var captions = cutscenes.CurrentState.GetComponent<TimelinePlayer>()!.Asset!.RootTracks.OfType<CaptionTrack>().Single();
        Assert.Equal(played, captions.LocaleCode);
        // Each version reads the captions of its own language, in its own language.
        var expected = settings.GetLocalizedString(CinematicStory.StringTable, row.Story!.CaptionKey(0), settings.AvailableLocales.FindByCode(played));
        Assert.False(string.IsNullOrWhiteSpace(expected));
        Assert.Equal(expected, Caption(harness).Value);
        Assert.Empty(harness.Errors);
    }

    /// <summary>Starts the row's level from the map and runs it to its first played frame.</summary>
    internal static CinematicLevel Open(GameHarness harness, StoryLevelRow row, Func<Task>? start = null)
    {
        harness.Run(start ?? (() => Game.Instance!.CurrentUser.Session.StartLevel(Story(row.Id))));
        Assert.Equal(row.SceneName, harness.Engine.Scenes.ActiveScene.Name);
        var level = harness.Find("Level").GetComponent<CinematicLevel>()!;
        var cutscenes = harness.Find("Level/" + CinematicLevelScene.CutscenesObject).GetComponent<StateMachine>()!;
        // CurrentState can still be null while the state machine starts up, so the condition waits
        // through that too. It gives up after 60 frames.
        harness.RunUntil(() => cutscenes.CurrentState?.GetComponent<TimelinePlayer>() is { IsPlaying: true }, maxFrames: 60, what: $"the first frame of {row}");
        Assert.NotEmpty(Caption(harness).Value);
        // Open needs a level that has not been shown yet in this game, and this also proves that
        // starting a cutscene does not mark it as shown. Opening the same row again after Watch
        // would fail here.
        Assert.False(CinematicLevel.WasShown(Story(row.Id)));
        return level;
    }

    /// <summary>Watches an opened cutscene to its end and back on the map, where the level now counts as done.</summary>
    internal static void Watch(GameHarness harness, StoryLevelRow row)
    {
        // Allows 1800 frames for the rest of the story and the way back, so a much longer cutscene
        // needs a higher limit.
        harness.RunUntil(() => harness.Engine.Scenes.ActiveScene.Name == StoryMapScene.SceneName, maxFrames: 60 * 30, what: $"the map after {row}");
        // Compares with at least, not equal, so that a user who is already further on than this
        // row passes as well.
        Assert.True(Game.Instance!.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue >= row.Id,
            $"{row} did not count as done.");
    }

    private static Text Caption(GameHarness harness) =>
        harness.Find("Canvas").Find($"CaptionStrip/{CinematicLevelScene.CaptionName}")!.GetComponent<Text>()!;
}
