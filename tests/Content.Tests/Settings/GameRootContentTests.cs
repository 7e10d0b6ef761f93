/*
 * Boots the real game content and checks that the root configuration fits what is registered. The
 * first test loads the configuration and looks up its scene and dialog references in the asset
 * registry of the booted engine, so a reference without a registered asset fails here and not when
 * a player opens that screen. The second test looks at the running game after start-up: its
 * profile, settings, audio, analytics and remote configuration, and the music object across a
 * scene change. Both dispose the boot at the end, because the game and its host are reached
 * through static instances.
 */
using Quorvel.Content.Settings;
using Quorvel.Content.Sound;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;

namespace Quorvel.Content.Tests.Settings;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because a boot sets static instances such as Game.Instance.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class GameRootContentTests
{
    [Fact]
    public void Every_scene_the_configuration_names_is_registered_and_the_wardrobe_has_the_three_heroes()
    {
        using var boot = new ContentBoot();
        var assets = boot.Harness.Engine.Assets;
        var configuration = GameRootContent.LoadConfiguration();
        var screens = configuration.Screens;

        // Gathers single screens and whole level arrays in one list, so the check below names the
        // missing scene in its message.
        SceneAssetReference[] named =
        [
            screens.SelectUserProfiles, screens.StartPlaying, screens.SectionsList, screens.Map, screens.RacingMap, screens.Intro,
            screens.UpgradeToDRN2Version, screens.OnboardingScene,
            .. configuration.StoryLevels.levels, .. configuration.StoryLevels.levelsAlternative, configuration.StoryLevels.moneyFirstLevel!,
            .. configuration.RaceLevels.levels,
        ];
        Assert.All(named, scene => Assert.True(assets.Contains(scene), $"{scene} is not a registered scene."));
        // The alternative levels must match the main ones in number, so an index valid in one
        // array is valid in the other.
        Assert.Equal(configuration.StoryLevels.levels.Length, configuration.StoryLevels.levelsAlternative.Length);
        // The production count may reach the number of configured levels but not pass it, and zero
        // would leave no story to play.
        Assert.InRange(configuration.StoryLevels.numberOfLevelsForProduction, 1, configuration.StoryLevels.levels.Length);
        Assert.NotEmpty(configuration.RaceLevels.levels);

        var inventory = configuration.Inventory;
        // The comparison covers order as well as content, so moving a hero within the list fails
        // too.
        Assert.Equal(["koala", "sheep", "bat"], inventory.Players.Select(item => item.SkinName));
        Assert.All([inventory.costumes, inventory.hats, inventory.glasses, inventory.weapons, inventory.weaponsNew], list => Assert.NotEmpty(list));
        // The practice dialogs find their templates through the configuration.
        foreach (var entry in typeof(PracticeDialogEntries).GetFields().Select(field => (string)field.GetValue(null)!))
            Assert.True(assets.Contains(DialogKey(configuration, entry)), $"The dialog '{entry}' is not registered.");
        // So do the levels' result dialogs.
        Assert.True(assets.Contains(configuration.Dialogs.LevelWinDialog), "The win dialog is not registered.");
        Assert.True(assets.Contains(configuration.Dialogs.LevelLoseDialog), "The lose dialog is not registered.");
    }

    /// <summary>
    /// Each constant in PracticeDialogEntries holds the name of a field on DialogsRegistry, and
    /// reflection turns that name into the template reference. An entry that matches no public
    /// field makes GetField return null, so the test stops with a null reference exception before
    /// the registration message can appear.
    /// </summary>
    private static TemplateAssetReference DialogKey(AppConfiguration configuration, string entry) =>
        (TemplateAssetReference)typeof(DialogsRegistry).GetField(entry)!.GetValue(configuration.Dialogs)!;

    [Fact]
    public void The_game_starts_with_its_root_loaded_and_the_music_object_on_the_music_group()
    {
        using var boot = new ContentBoot();

        var game = Assert.IsType<Game>(Game.Instance);
        Assert.Equal(UserProfiles.DefaultProfileName, game.CurrentUser.Profile.DisplayName);
        Assert.Equal(6, game.Users.Settings.Colors.Count);
        Assert.Same(GameHost.Instance!.Audio, game.Audio.AudioManager);
        var music = game.Audio.BackgroundMusic;
        // A source with no mixer group gives a null name here, so the comparison fails instead of
        // throwing.
        Assert.Equal(BackgroundMusicTemplate.MusicGroup, music.audioSource!.OutputAudioMixerGroup?.Name);
        // Analytics user properties are text, so a profile that has completed no level shows the
        // string 0.
        Assert.Equal("0", MobileApp.For(boot.Harness.Engine).Analytics.UserProperties[UserSectionProgress.MaxLevelIdCompletedProperty]);
        Assert.Equal("production", game.RemoteConfig.Environment.EnvironmentName);

        // The music object stays when the child moves on.
        boot.Harness.Run(() => boot.Navigation.GoTo(game.Configuration.Screens.Map, null, true));
        // Read after the navigation has run: an object owned by the scene just left would be
        // destroyed by now.
        Assert.False(music.IsDestroyed);
        Assert.Empty(boot.Harness.Errors);
    }
}
