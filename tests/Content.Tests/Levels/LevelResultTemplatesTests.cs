/*
 * Builds the win dialog, the lose dialog and the pause menu in a small stand-alone level and
 * checks what they show and where their buttons lead. The constructor registers the art, the
 * dialogs and a scene that holds just the pause menu. Play starts that level and sets its status
 * by hand, then Show begins the dialog flow and returns its task, which completes once a button or
 * Escape has left the level. Where the game went is read from game.Navigation.Requests, in order
 * and starting with the "GoTo" that Play causes.
 */
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Levels;
using Quorvel.Content.Localization;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;

namespace Quorvel.Content.Tests.Levels;

/// <summary>The result dialogs and the pause menu as the content builds them, in a level of a loaded test game.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class LevelResultTemplatesTests : IDisposable
{
    /// <summary>
    /// One key in two roles: its guid registers the scene in the constructor, and the same text
    /// comes back in the navigation requests.
    /// </summary>
    private static readonly SceneAssetReference Meadow = new("level-meadow");

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no navigation requests,
    /// money or language leak from one case to the next.
    /// </summary>
    private readonly TestGame game = new();

    /// <summary>
    /// All of this has to be registered before a test calls Play or Show, which load the scene and
    /// the dialogs through these references.
    /// </summary>
    public LevelResultTemplatesTests()
    {
        var assets = game.Harness.Engine.Assets;
        ArtLibrary.Register(assets);
        CharacterSkeletons.Register(assets);
        LevelResultContent.Register(assets);
        // The references the dialogs registry holds.
        game.Configuration.dialogs.levelWinDialog = new TemplateAssetReference(LevelWinDialogTemplate.Guid);
        game.Configuration.dialogs.levelLoseDialog = new TemplateAssetReference(LevelLoseDialogTemplate.Guid);
        // The scene is a bare "Level" object with the pause menu under it, which is why the tests
        // find everything at paths such as "Level/PauseMenu/Menu".
        assets.RegisterScene(new DelegateSceneDefinition("LevelMeadow", async (scene, token) =>
            await scene.Engine.Assets.InstantiateAsync(PauseMenuTemplate.Address, scene.CreateUiObject("Level"), cancellationToken: token)), Meadow.AssetGuid);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Nothing in the meadow scene can be won or lost, so the wanted status is written straight
    /// into the current level. The two frames before that let the scene settle.
    /// </summary>
    private CurrentLevel Play(LevelCompletionStatus status)
    {
        game.Run(() => game.User.Session.StartLevel(new LevelId(2, SectionName.DuriduRuzeve), Meadow));
        game.Harness.Step(2);
        var level = game.User.Session.CurrentLevel!;
        level.Status.Value = status;
        return level;
    }

    /// <summary>
    /// Leaves the flow running and returns its task. Awaiting it here would hang, because it does
    /// not complete until the caller clicks or presses something.
    /// </summary>
    private Task Show(CurrentLevel level, StarRank rank)
    {
        var flow = game.Harness.Start(() => LevelCompleteDialog.ShowAndNavigateOutFor(level, rank, CancellationToken.None));
        // The two halves differ because && binds tighter than ||: the win dialog counts as up only
        // when its panel is active, the lose dialog as soon as it exists.
        game.Harness.RunUntil(() => game.Harness.Engine.Scenes.FindByName(LevelWinDialogTemplate.TemplateName) is { } dialog
            && dialog.Find("Panel")!.ActiveSelf || game.Harness.Engine.Scenes.FindByName(LevelLoseDialogTemplate.TemplateName) is not null);
        game.Harness.Step(2);
        return flow;
    }

    [Fact]
    public void The_win_dialog_shows_two_stars_the_cheering_koala_and_the_coins_and_plays_the_level_again()
    {
        var level = Play(LevelCompletionStatus.Completed);
        // Set before the dialog opens, and to a number that appears nowhere else in the test, so
        // the amount shown can only come from the money system.
        game.User.MoneySystem.SetMoney(37);

        var flow = Show(level, StarRank.TwoStar);

        var dialog = game.Harness.Find(LevelWinDialogTemplate.TemplateName);
        var stars = dialog.GetComponent<LevelWinDialog>()!.StarsSkeletonGraphic!;
        Assert.Equal("win_2", stars.AnimationState!.GetCurrent(LevelWinDialog.StarsTrack)!.Animation.Name);
        // Two stars means two filled slots and one empty, in slot order, which checks the picture
        // itself and not only the animation's name.
        Assert.Equal(["star", "star", "star_empty"], stars.Skeleton!.Slots.Select(slot => slot.AttachmentName));
        var hero = dialog.Find("Panel/Hero")!.GetComponent<SkeletonGraphic>()!;
        // Either cheering animation is accepted, so the test does not depend on which of the two
        // is playing at this moment.
        Assert.Contains(hero.AnimationState!.GetCurrent(0)!.Animation.Name, new[] { KoalaSkeleton.Happy, KoalaSkeleton.Jump });
        Assert.Equal("37", dialog.Find("Panel/Coins/Amount")!.GetComponent<Text>()!.Value);

        game.Harness.Click($"{LevelWinDialogTemplate.TemplateName}/Panel/ReplayButton");
        game.Harness.RunUntil(() => flow.IsCompleted);

        Assert.True(flow.IsCompletedSuccessfully);
        // Replay reloads the level that is open. A second "GoTo" here would mean it was started
        // anew from outside.
        Assert.Equal(["GoTo level-meadow", "Reload level-meadow"], game.Navigation.Requests);
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void The_lose_dialog_shows_a_sad_koala_and_goes_back_to_the_map()
    {
        var level = Play(LevelCompletionStatus.Failed);
        var flow = Show(level, StarRank.None);

        var dialog = game.Harness.Find(LevelLoseDialogTemplate.TemplateName);
        Assert.Equal(KoalaSkeleton.Sad, dialog.Find("Panel/Hero")!.GetComponent<SkeletonGraphic>()!.AnimationState!.GetCurrent(0)!.Animation.Name);
        game.Harness.Click($"{LevelLoseDialogTemplate.TemplateName}/Panel/MapButton");
        game.Harness.RunUntil(() => flow.IsCompleted);

        Assert.Equal(["GoTo level-meadow", "Back"], game.Navigation.Requests);
    }

    [Fact]
    public void Escape_on_the_result_dialog_goes_back_to_the_map_once()
    {
        var level = Play(LevelCompletionStatus.Failed);
        var flow = Show(level, StarRank.None);
        // As a level does when it ends.
        PauseGameButton.Instance!.SetInteractable(false);
        // One frame for the disabled pause button to take effect before the key arrives.
        game.Harness.Step();

        game.Harness.PressKey(Key.Escape);
        game.Harness.RunUntil(() => flow.IsCompleted);
        // Frames after the flow has finished, so that a second "Back" from the same key press
        // would still be caught below.
        game.Harness.Step(5);

        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal(["GoTo level-meadow", "Back"], game.Navigation.Requests);
        // Escape also opens the pause menu during play, so this proves that the key reached the
        // dialog alone.
        Assert.False(game.Game.RunningState.IsPaused.CurrentValue);
        Assert.Empty(game.Harness.Errors);
    }

    [Theory]
    [InlineData("HomeButton", "Back")]
    [InlineData("ReloadButton", "Reload level-meadow")]
    public void The_pause_menu_opens_with_its_button_or_escape_and_leaves_the_level_once(string button, string request)
    {
        Play(LevelCompletionStatus.Started);
        var left = 0;
        // Counts the menu's own event next to the recorded requests, so leaving twice shows up
        // even if the navigation took only one of the requests.
        PauseMenu.Instance!.OnNavigateTo += () => left++;
        var paused = game.Game.RunningState.IsPaused;

        // The first round opens the menu with Escape and resumes. The second opens it with the
        // button and leaves, so one case covers both ways in and proves the menu can be reopened.
        game.Harness.PressKey(Key.Escape);
        game.Harness.Advance(0.5);
        Assert.True(paused.CurrentValue);
        game.Harness.Click("Level/PauseMenu/Menu/Panel/ResumeButton");
        game.Harness.Advance(0.5);
        Assert.False(paused.CurrentValue);
        Assert.False(game.Harness.Find("Level/PauseMenu/Menu").ActiveSelf);

        game.Harness.Click("Level/PauseMenu/PauseButton");
        game.Harness.Advance(0.5);
        game.Harness.Click($"Level/PauseMenu/Menu/Panel/{button}");
        game.Harness.Step(5);

        Assert.Equal(1, left);
        Assert.Equal(["GoTo level-meadow", request], game.Navigation.Requests);
        Assert.Empty(game.Harness.Errors);
    }

    [Theory]
    [InlineData("ar-EG", "استراحة", "حاول مرة أخرى", true)]
    [InlineData("en-GB", "Paused", "Try again", false)]
    public void The_pause_menu_and_the_result_dialog_speak_the_childs_language(string culture, string pauseTitle, string tryAgain, bool rightToLeft)
    {
        // The language comes from the device's culture here, so a regional code must find its base
        // language: "ar-EG" leads to the Arabic texts and "en-GB" to the English ones.
        var settings = GameLocalization.CreateSettings(new DeviceFacts { SystemCulture = culture, SystemLanguage = "" });
        // Installed and resolved before Play, so the menu is built with these settings in place.
        LocalizationSettings.Install(game.Harness.Engine, settings);
        game.Harness.Run(() => settings.GetSelectedLocaleAsync());
        var level = Play(LevelCompletionStatus.Failed);

        game.Harness.PressKey(Key.Escape);
        game.Harness.Advance(0.5);
        var title = game.Harness.Find("Level/PauseMenu/Menu/Panel/Title").GetComponent<Text>()!;
        // Compared as a pair, since Arabic text laid out from left to right would be as wrong as
        // the wrong words.
        Assert.Equal((pauseTitle, rightToLeft), (title.Value, title.RightToLeft));
        // The menu is closed again before the result dialog opens, so the game is no longer paused
        // while the dialog comes up.
        game.Harness.Click("Level/PauseMenu/Menu/Panel/ResumeButton");
        game.Harness.Advance(0.5);

        // The returned task is dropped on purpose: nothing is clicked, so it stays pending until
        // Dispose ends the game.
        Show(level, StarRank.None);
        var replay = game.Harness.Find($"{LevelLoseDialogTemplate.TemplateName}/Panel/ReplayButton/Label").GetComponent<Text>()!;
        Assert.Equal((tryAgain, rightToLeft), (replay.Value, replay.RightToLeft));
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void In_arabic_the_pause_menu_and_the_lose_dialog_speak_arabic()
    {
        var settings = GameLocalization.CreateSettings();
        LocalizationSettings.Install(game.Harness.Engine, settings);
        game.Run(() => settings.InitializeAsync());
        // Picks Arabic by code after initialization, where the theory above lets the device's
        // culture decide.
        settings.SelectedLocale = settings.AvailableLocales.FindByCode("ar");
        var level = Play(LevelCompletionStatus.Started);
        game.Harness.Click("Level/PauseMenu/PauseButton");
        game.Harness.Advance(0.5);

        string Shown(string path) => game.Harness.Find(path).GetComponent<Text>()!.Value;
        Assert.Equal("استراحة", Shown("Level/PauseMenu/Menu/Panel/Title"));
        Assert.Equal("تابع اللعب", Shown("Level/PauseMenu/Menu/Panel/ResumeButton/Label"));
        Assert.Equal("الخريطة", Shown("Level/PauseMenu/Menu/Panel/HomeButton/Label"));
        game.Harness.Click("Level/PauseMenu/Menu/Panel/ResumeButton");
        game.Harness.Advance(0.5);

        // The level starts out as Started and fails only now, after the pause menu has been read
        // and closed.
        level.Status.Value = LevelCompletionStatus.Failed;
        Show(level, StarRank.None);
        var card = LevelLoseDialogTemplate.TemplateName + "/Panel/";
        Assert.Equal("أوه لا!", Shown(card + "Title"));
        Assert.Equal("حاول مرة أخرى", Shown(card + "ReplayButton/Label"));
        Assert.Equal("اقتربت كثيرًا! هل نحاول مرة أخرى؟", Shown(card + "Message"));
        Assert.Empty(game.Harness.Errors);
    }
}
