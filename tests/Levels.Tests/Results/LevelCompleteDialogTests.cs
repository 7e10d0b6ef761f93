/*
 * Checks what a player sees, and where the game goes, once a level has ended. A test starts a
 * level through LevelWorld.Play, which also sets how it ended, then hands that level to
 * LevelCompleteDialog.ShowAndNavigateOutFor. Show leaves the resulting task open so that the
 * dialog can be inspected and clicked; cases that end without a choice go through Game.Run
 * instead. Results are read from the scene objects, the recorded navigation requests, the session
 * history and the diagnostics.
 */
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Support;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Results;

/// <summary>
/// xUnit runs the tests of one collection one after another, which state held in statics, such as
/// PauseMenu.Instance, needs.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class LevelCompleteDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so requests, history and
    /// reports start afresh in each.
    /// </summary>
    private readonly LevelWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Starts the flow without waiting for its end, because it completes only after a button is
    /// chosen. The three frames give the dialog time to appear before the caller looks for it.
    /// </summary>
    private Task Show(CurrentLevel level, StarRank rank, CancellationToken token = default)
    {
        var flow = world.Harness.Start(() => LevelCompleteDialog.ShowAndNavigateOutFor(level, rank, token));
        world.Harness.Step(3);
        return flow;
    }

    /// <summary>
    /// Gives null when the track plays nothing, so a missing animation fails the comparison instead
    /// of throwing here.
    /// </summary>
    private static string? Playing(SkeletonGraphic skeleton, int track) => skeleton.AnimationState!.GetCurrent(track)?.Animation.Name;

    [Theory]
    [InlineData(StarRank.None, "win_0")]
    [InlineData(StarRank.OneStar, "win_1")]
    [InlineData(StarRank.TwoStar, "win_2")]
    [InlineData(StarRank.ThreeStar, "win_3")]
    public void A_won_level_shows_its_star_rank_the_coins_and_a_cheering_hero(StarRank rank, string animation)
    {
        var level = world.Play(LevelWorld.LevelScene, LevelCompletionStatus.Completed);
        world.Game.User.MoneySystem.SetMoney(42);

        var flow = Show(level, rank);

        var dialog = world.Harness.Find(LevelWorld.WinDialog);
        Assert.True(dialog.Find("Content")!.ActiveSelf);
        var stars = dialog.GetComponent<LevelWinDialog>()!.StarsSkeletonGraphic!;
        Assert.Equal(animation, Playing(stars, LevelWinDialog.StarsTrack));
        Assert.True(stars.AnimationState!.GetCurrent(LevelWinDialog.StarsTrack)!.Loop);
        // Either of the hero's two animations will do, so the test does not depend on which one is
        // picked.
        Assert.Contains(Playing(dialog.Find("Content/Hero")!.GetComponent<SkeletonGraphic>()!, 0), new[] { "cheer", "dance" });
        Assert.Equal("42", dialog.Find("Content/Coins")!.GetComponent<Text>()!.Value);
        // Nothing has been clicked, so the flow must still be waiting.
        Assert.False(flow.IsCompleted);
    }

    [Fact]
    public void A_lost_level_shows_the_lose_dialog_without_stars()
    {
        var level = world.Play(LevelWorld.LevelScene, LevelCompletionStatus.Failed);

        // Three stars are passed on purpose: the Failed status must decide the dialog, whatever
        // the rank says.
        Show(level, StarRank.ThreeStar);

        Assert.Null(world.Harness.Engine.Scenes.FindByName(LevelWorld.WinDialog));
        Assert.Null(world.Harness.Find(LevelWorld.LoseDialog).GetComponent<LevelWinDialog>());
    }

    [Theory]
    [InlineData("Replay", "Reload level-scene")]
    [InlineData("Map", "Back")]
    public void The_replay_button_restarts_the_level_through_the_session_and_the_map_button_goes_back(string button, string request)
    {
        var level = world.Play(LevelWorld.LevelScene, LevelCompletionStatus.Completed);
        var flow = Show(level, StarRank.TwoStar);

        world.Harness.Click($"{LevelWorld.WinDialog}/Content/{button}");
        world.Harness.RunUntil(() => flow.IsCompleted);

        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal(["GoTo level-scene", request], world.Game.Navigation.Requests);
        // Replay enters the level into the session history a second time, giving 2; Map leaves
        // only the entry made by Play.
        Assert.Equal(button == "Replay" ? 2 : 1, world.Game.User.Session.LevelsHistory.Count);
    }

    [Fact]
    public void The_dialog_takes_one_choice_after_which_its_buttons_stay_inert()
    {
        var level = world.Play(LevelWorld.LevelScene, LevelCompletionStatus.Failed);
        var flow = Show(level, StarRank.None);

        world.Harness.Click($"{LevelWorld.LoseDialog}/Content/Map");
        world.Harness.RunUntil(() => flow.IsCompleted);
        // These clicks come after the flow has completed. Had either been taken, a third request
        // would follow "Back" in the list below.
        world.Harness.Click($"{LevelWorld.LoseDialog}/Content/Replay");
        world.Harness.Click($"{LevelWorld.LoseDialog}/Content/Map");

        Assert.Equal(["GoTo level-scene", "Back"], world.Game.Navigation.Requests);
        foreach (var name in new[] { "Replay", "Map" })
            Assert.False(world.Harness.Find($"{LevelWorld.LoseDialog}/Content/{name}").GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(LevelCompletionStatus.Loading)]
    [InlineData(LevelCompletionStatus.Started)]
    [InlineData(LevelCompletionStatus.Interrupted)]
    public void Only_a_won_or_lost_level_has_a_result_dialog(LevelCompletionStatus status)
    {
        var level = world.Play(LevelWorld.LevelScene, status);

        Assert.Throws<NotImplementedException>(() => world.Game.Run(() => LevelCompleteDialog.ShowAndNavigateOutFor(level, StarRank.OneStar, CancellationToken.None)));
        Assert.Null(world.Harness.Engine.Scenes.FindByName(LevelWorld.WinDialog));
    }

    [Fact]
    public void A_cancelled_end_shows_nothing()
    {
        var level = world.Play(LevelWorld.LevelScene, LevelCompletionStatus.Completed);

        // The level is won, so only the token, cancelled before the call, can keep the dialog
        // away.
        world.Game.Run(() => LevelCompleteDialog.ShowAndNavigateOutFor(level, StarRank.OneStar, new CancellationToken(true)));

        Assert.Null(world.Harness.Engine.Scenes.FindByName(LevelWorld.WinDialog));
    }

    [Fact]
    public void A_level_scene_without_the_level_name_is_reported_once_when_it_loads_and_shows_no_dialog()
    {
        var level = world.Play(LevelWorld.Arena, LevelCompletionStatus.Completed);
        // The report has to exist before the dialog is asked for, which shows that loading the
        // scene raised it.
        world.Harness.Step(2);

        var report = Assert.Single(world.Game.Diagnostics.Reports);
        Assert.Contains("'Arena'", report.Message);

        world.Game.Run(() => LevelCompleteDialog.ShowAndNavigateOutFor(level, StarRank.OneStar, CancellationToken.None));
        Assert.Null(world.Harness.Engine.Scenes.FindByName(LevelWorld.WinDialog));
        // Still the same single report: asking for the dialog adds no second one.
        Assert.Single(world.Game.Diagnostics.Reports);
        Assert.Contains(world.Harness.Log, entry => entry.Message == "Current scene: Arena");
    }
}
