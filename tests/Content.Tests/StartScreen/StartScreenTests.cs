/*
 * Plays through the start screen in the booted game and checks what it shows, where its buttons
 * lead and when the rating dialogs appear. Most tests first set the user's money, progress or
 * preferences and then call Open, which leaves the screen and enters it again so that it is built
 * from that state. Clicks go through object paths, and the harness clock is advanced before the
 * outcome is read. SceneNameOf turns a scene reference from the configuration into the name that
 * the active scene can be compared with.
 */
using Quorvel.Content.Dialogs.Rating;
using Quorvel.Content.Dialogs.Settings;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Rating;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.StartScreen;

/// <summary>The start-playing screen in the running game: what it shows, where its buttons lead, and the rate-us prompt it brings up.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class StartScreenTests : IDisposable
{
    /// <summary>
    /// Created anew for each test and before the constructor body, which already needs the running
    /// host to look for the rating service.
    /// </summary>
    private readonly ContentBoot boot = new();

    public StartScreenTests()
    {
        // The start-up registers the rating service once it does so itself; until then the test does.
        if (Host.GetService(typeof(AppRatingService)) is null)
            Host.RegisterService(Harness.Run(() => AppRatingService.Create(CancellationToken.None)));
    }

    /// <summary>
    /// These shortcuts are properties, not fields, so the static instances are read at the time of
    /// use, after the boot has set them.
    /// </summary>
    private GameHarness Harness => boot.Harness;
    private static IGameHost Host => GameHost.Instance!;
    private static Game Game => Game.Instance!;

    public void Dispose() => boot.Dispose();

    // Opened afresh, after the state a test has set: the game starts on this screen, so it is left first.
    private void Open()
    {
        Harness.Run(() => boot.Navigation.GoTo(Game.Configuration.Screens.SectionsList, null, true));
        Harness.Run(() => boot.Navigation.GoTo(Game.Configuration.Screens.StartPlaying, null, true));
        // Gives the scene change a second to finish; the check after it makes a failed navigation
        // show here and not as a missing button later.
        Harness.Advance(1.0);
        Assert.Equal(StartPlayingScene.SceneName, Harness.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The registry knows a scene by its asset id while the engine reports a name, so the
    /// definition is loaded to read its name. The handle is released in the finally block, so a
    /// failed load does not leave it held.
    /// </summary>
    private string SceneNameOf(SceneAssetReference scene)
    {
        var handle = Harness.Engine.Assets.LoadAssetAsync<SceneDefinition>(scene.AssetGuid);
        try
        {
            return Harness.Run(() => handle.Task).Name;
        }
        finally
        {
            handle.Release();
        }
    }

    [Fact]
    public void The_screens_registry_opens_the_screen_with_the_dressed_hero_the_coins_and_nothing_earned_yet()
    {
        // One coin is the amount just below the two that bring the wardrobe hint in the next test.
        // It is set before Open because the screen is built from it.
        Game.CurrentUser.MoneySystem.SetMoney(1);
        Open();

        Assert.Equal(StartScreenContent.Guid, Game.Configuration.Screens.StartPlaying.AssetGuid);
        // The hero wears the skin named by PlayerSkins, which shows that the outfit has been
        // applied to the skeleton.
        Assert.Equal(PlayerSkins.ActiveSkinName, Harness.Find("StartPlaying/Hero/Skeleton").GetComponent<SkeletonAnimation>()!.Skeleton!.Skin!.Name);
        Assert.Equal("1", Harness.Find("Canvas/MoneyBar/Panel/Count").GetComponent<Text>()!.Value);
        Assert.True(Harness.Find("Canvas/PlayButton").GetComponent<Button>()!.IsInteractable());
        Assert.False(Harness.Find("Canvas/ShopHint").ActiveSelf);
        Assert.False(Harness.Find("Canvas/ReviewButton").ActiveSelf);
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void Two_saved_coins_bring_the_wardrobe_hint_and_a_tap_on_the_wardrobe_ends_it()
    {
        // Two coins are the smallest amount tested that shows the hint; with one coin it stays
        // hidden.
        Game.CurrentUser.MoneySystem.SetMoney(2);
        Open();
        Assert.True(Harness.Find("Canvas/ShopHint").ActiveSelf);

        Harness.Click("Canvas/ShopButton");

        // The tap is remembered as a state outside the scene, so it can be read even while the
        // shop is replacing the screen.
        Assert.Equal(HelpActionStatus.ReviewedByUser, HelpPopup.State);
    }

    [Theory]
    [InlineData("StoryMapButton", "map")]
    [InlineData("RaceMapButton", "racingMap")]
    public void The_map_buttons_lead_to_the_maps_the_screens_registry_names(string button, string screen)
    {
        Open();
        // Scene references cannot be attribute arguments, so the theory passes a word that is
        // turned into a registry entry here.
        var target = screen == "map" ? Game.Configuration.Screens.Map : Game.Configuration.Screens.RacingMap;

        Harness.Click($"Canvas/{button}");
        Harness.Advance(1.5);

        Assert.Equal(SceneNameOf(target), Harness.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_play_button_asks_for_the_practice_first_and_then_leads_straight_to_the_sections(bool practiceChosen)
    {
        // Set before the tap, since this flag decides the route: false opens the practice dialog
        // and keeps the start screen active, true goes to the sections with no dialog.
        GameSettings.GameModeDialog.WasShownBefore = practiceChosen;
        Open();

        Harness.Click("Canvas/PlayButton");
        Harness.Advance(1.5);

        // The dialog and the active scene are checked separately, so opening the dialog and
        // leaving the screen at the same time would fail.
        Assert.Equal(!practiceChosen, Harness.Engine.Scenes.FindByName("GameModeDialog") is not null);
        Assert.Equal(practiceChosen ? SceneNameOf(Game.Configuration.Screens.SectionsList) : StartPlayingScene.SceneName,
            Harness.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_dialog()
    {
        Open();
        Harness.Click("Canvas/SettingsButton");
        Harness.Step(30);

        // Being active in the hierarchy also requires each parent to be active, so a panel inside
        // a hidden dialog does not pass.
        Assert.True(Harness.Find(SettingsDialogTemplate.TemplateName + "/Panel").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(9, 1, true)]
    [InlineData(9, 2, false)]
    [InlineData(8, 0, false)]
    public void A_first_clean_win_of_a_chosen_level_brings_the_rate_us_dialog_on_the_next_screen(int level, int mistakes, bool asked)
    {
        // Progress is recorded before the screen opens, because the win arms the prompt and the
        // next screen shows it. Level 9 with one mistake asks, the same level with two does not,
        // and level 8 does not ask even without a mistake.
        Game.CurrentUser.Progress.SetProgress(new LevelId(level, SectionName.DuriduRuzeve), mistakes, StarRank.TwoStar);

        Open();
        Harness.Step(30);

        var dialog = Harness.Engine.Scenes.FindByName(RatingDialogTemplate.RateUsName);
        // When no prompt is due, either a missing dialog or one with an inactive panel is
        // accepted.
        Assert.Equal(asked, dialog is not null && dialog.Find("Panel")!.ActiveInHierarchy);
        if (!asked) return;
        Assert.True(dialog!.Find("Panel/Hero/Koala")!.ActiveSelf);
        Harness.Click($"{RatingDialogTemplate.RateUsName}/Panel/NotNowButton");
        Harness.Step(30);
        // Declining removes the dialog and clears the pending request, yet does not count as
        // having rated.
        Assert.Null(Harness.Engine.Scenes.FindByName(RatingDialogTemplate.RateUsName));
        Assert.False(RateUsUserPreferences.RatingRequired);
        Assert.False(RateUsUserPreferences.WasRated);
        Assert.Empty(Harness.Errors);
    }

    [Theory]
    [InlineData(SectionName.DuriduRuzeve)]
    [InlineData(SectionName.Racing)]
    public void The_map_a_won_level_leads_back_to_brings_the_armed_prompt(SectionName section)
    {
        // The level and the clean result are the same in both cases, so the section alone decides
        // which map must bring the prompt.
        Game.CurrentUser.Progress.SetProgress(new LevelId(9, section), 0, StarRank.ThreeStar);

        var map = section == SectionName.Racing ? Game.Configuration.Screens.RacingMap : Game.Configuration.Screens.Map;
        // Goes straight to the map and not through Open, as the screens visited there could show
        // the armed prompt first.
        Harness.Run(() => boot.Navigation.GoTo(map, null, true));
        Harness.Advance(1.5);

        Assert.Equal(SceneNameOf(map), Harness.Engine.Scenes.ActiveSceneName);
        Assert.True(Harness.Find(RatingDialogTemplate.RateUsName + "/Panel").ActiveInHierarchy);
    }

    [Fact]
    public void The_review_offer_opens_once_the_story_is_done_and_a_decline_puts_it_away_for_a_week()
    {
        // Levels are numbered from 1, so the loop below includes the last number. The count comes
        // from the progress object, which keeps the test valid when levels are added.
        var story = Game.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve);
        // Won with mistakes, so no rate-us prompt comes in between.
        for (var level = 1; level <= story.NumberOfLevelsInApp; level++)
            Game.CurrentUser.Progress.SetProgress(new LevelId(level, SectionName.DuriduRuzeve), 3, StarRank.OneStar);
        // The screen has to be opened after the last win for the review button to reflect the
        // finished story.
        Open();
        Assert.True(Harness.Find("Canvas/ReviewButton").ActiveSelf);

        Harness.Click("Canvas/ReviewButton");
        Harness.Step(30);
        Harness.Click(RatingDialogTemplate.ReviewUsName + "/Panel/NotNowButton");
        Harness.Step(30);

        Assert.Null(Harness.Engine.Scenes.FindByName(RatingDialogTemplate.ReviewUsName));
        Assert.False(Harness.Find("Canvas/ReviewButton").ActiveSelf);
        // The hidden button shows the effect on this screen, and the stored request time is what
        // lets a later visit know of the decline.
        Assert.True(ReviewUsUserPreferences.IsLastReviewRequestedTimeSet);
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void The_rating_settings_name_the_three_dialogs_and_each_is_a_dialog_with_an_ok_and_a_not_now_button()
    {
        // Loaded by its fixed address, the setting supplies the three template references that the
        // loop below turns into real dialogs.
        var settings = Harness.Run(() => Harness.Engine.Assets.LoadAssetAsync<AppRatingSetting>(AppRatingSetting.AssetAddress).Task);

        foreach (var template in new[] { settings.customRateUsDialog!, settings.customRateUsDialogAnimate!, settings.reviewUsDialog! })
        {
            var dialog = Harness.Run(() => Harness.Engine.Assets.InstantiateAsync(template));
            var modal = dialog.GetComponent<Quorvel.Kit.Core.UI.ModalDialog>()!;
            // Exactly two buttons are allowed, and the two lookups by name then show which they
            // are.
            Assert.Equal(2, modal.Buttons.Length);
            Assert.NotNull(dialog.Find("Panel/OkButton"));
            Assert.NotNull(dialog.Find("Panel/NotNowButton"));
            // Releases each dialog before the next template is instantiated, so the three do not
            // stand in the scene together.
            Harness.Engine.Assets.ReleaseInstance(dialog);
        }
    }
}
