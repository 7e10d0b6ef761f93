/*
 * Plays one story cutscene twice, first skipped and then watched to its end, and checks the
 * level's status each time and the record after a restart. Both starts go through the same
 * DesktopBoot, so the second finds what the first one stored.
 */
using Quorvel.Content.Maps;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Game.Tests.Support;
using Quorvel.Platform.Testing;
using GameRoot = Quorvel.Kit.App.Game;

namespace Quorvel.Game.Tests.Levels;

/// <summary>A story cutscene skipped once and watched whole once, as a child does, and remembered after a restart.</summary>
[Collection(GameHostCollection.Name)]
public sealed class CinematicPlayTests : IDisposable
{
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    private static LevelId Story(int id) => new(id, SectionName.DuriduRuzeve);

    [Fact]
    public void A_child_skips_a_cutscene_once_watches_it_whole_the_next_time_and_it_stays_seen_after_a_restart()
    {
        // Taken from the level table, so the test follows the content instead of a fixed id.
        var row = StoryLevels.Rows.First(r => r.Kind == StoryLevelKind.Cinematic);
        var map = StoryMapScene.SceneName;
        using (var harness = boot.Start(StartPlayingScene.SceneName))
        {
            var user = GameRoot.Instance!.CurrentUser;
            harness.Run(() => user.Session.StartLevel(Story(row.Id)));
            DesktopBoot.WaitForScreen(harness, row.SceneName, maxFrames: 60 * 10);
            // Fetched while the cutscene is open, because its status is read after the map has
            // replaced it.
            var skipped = harness.Engine.Scenes.FindAll<CinematicLevel>().Single();
            harness.Step(30);
            harness.Click($"Canvas/{CinematicLevelScene.SkipButtonName}");
            DesktopBoot.WaitForScreen(harness, map, maxFrames: 60 * 10);
            Assert.Equal(LevelCompletionStatus.Interrupted, skipped.Status);

            harness.Run(() => user.Session.StartLevel(Story(row.Id)));
            DesktopBoot.WaitForScreen(harness, row.SceneName, maxFrames: 60 * 10);
            var watched = harness.Engine.Scenes.FindAll<CinematicLevel>().Single();
            // Nothing is clicked this time. The limit is 60 * 60 = 3600 frames, against 600 for
            // the other waits, to let the cutscene play out.
            DesktopBoot.WaitForScreen(harness, map, maxFrames: 60 * 60);
            Assert.Equal(LevelCompletionStatus.Completed, watched.Status);
            Assert.True(CinematicLevel.WasShown(Story(row.Id)));
            Assert.Empty(harness.Errors);
            // The quit comes before the harness is disposed, so the first run ends as a closed
            // game does.
            harness.Engine.NotifyQuitting();
        }

        using var again = boot.Start(StartPlayingScene.SceneName);
        Assert.True(CinematicLevel.WasShown(Story(row.Id)));
        // A cutscene is a numbered level of the map: once it has ended, the map opens the level after it.
        Assert.Equal(StarRank.ThreeStar, GameRoot.Instance!.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve)
            .GetStarRankForLevelWith(Story(row.Id)));
    }
}
