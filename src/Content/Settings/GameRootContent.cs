using Quorvel.Content.Dialogs;
using Quorvel.Content.Dialogs.BetaClub;
using Quorvel.Content.Dialogs.Contact;
using Quorvel.Content.Dialogs.NumbersFormat;
using Quorvel.Content.Dialogs.Settings;
using Quorvel.Content.Levels.Race;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Sound;
using Quorvel.DRN;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.Rating;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Settings;

/// <summary>What the game root loads: the configuration asset, the profile settings, the music object and the dialogs the configuration names.</summary>
public static class GameRootContent
{
    private const string ConfigurationResource = "Quorvel.Content.Settings.app-configuration.json";
    private const string ProfileSettingsResource = "Quorvel.Content.Settings.user-profile-settings.json";
    private const string EnvironmentsResource = "Quorvel.Content.Settings.remote-config-environments.json";
    private const string RatingResource = "Quorvel.Content.Settings.app-rating.json";

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.Register(AppConfiguration.AssetAddress, _ => Task.FromResult(LoadConfiguration()));
        catalogue.RegisterJson<UserProfileSettings>(UserProfileSettings.AssetAddress, () => HostSettingsContent.ReadResource(ProfileSettingsResource));
        catalogue.RegisterTemplate(new BackgroundMusicTemplate(), address: DrnAudio.BackgroundMusicPlayerAddress);
        // The configuration's dialog registry names these by their addresses.
        new PracticeDialogTemplates().RegisterWith(catalogue);
        SettingsDialogTemplate.Register(catalogue);
        NumbersFormatDialogTemplate.Register(catalogue);
        JoinBetaClubDialogTemplate.Register(catalogue);
        ContactUsDialogTemplate.Register(catalogue);
        ClubAndSupportSettingsContent.Register(catalogue);
    }

    /// <summary>The configuration as shipped, read afresh, with the story and race levels filled from their tables.</summary>
    public static AppConfiguration LoadConfiguration()
    {
        var configuration = SettingsJson.Deserialize<AppConfiguration>(HostSettingsContent.ReadResource(ConfigurationResource), ConfigurationResource);
        return WithRaceLevels(WithStoryLevels(configuration, ConfigurationResource), ConfigurationResource);
    }

    /// <summary>
    /// Fills the story registry from <see cref="StoryLevels"/>, the one list of story levels. A configuration that
    /// lists story levels of its own is refused rather than silently overwritten: two lists would drift apart.
    /// </summary>
    public static AppConfiguration WithStoryLevels(AppConfiguration configuration, string assetName)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var own = configuration.levels;
        if (own.levels.Length > 0 || own.levelsAlternative.Length > 0 || own.moneyFirstLevel is not null || own.numberOfLevelsForProduction != 0)
            throw new InvalidDataException(
                $"The settings asset '{assetName}' lists story levels; they come from the story level table ({nameof(StoryLevels)}), so remove 'levels' from it.");
        configuration.levels = StoryLevels.CreateRegistry();
        return configuration;
    }

    /// <summary>
    /// Fills the race registry from <see cref="RaceLevels"/>, the one list of race levels; a configuration that lists
    /// race levels of its own is refused, as for the story levels.
    /// </summary>
    public static AppConfiguration WithRaceLevels(AppConfiguration configuration, string assetName)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        if (configuration.raceLevels.levels.Length > 0)
            throw new InvalidDataException(
                $"The settings asset '{assetName}' lists race levels; they come from the race level table ({nameof(RaceLevels)}), so remove 'raceLevels' from it.");
        configuration.raceLevels = RaceLevels.CreateRegistry();
        return configuration;
    }

    /// <summary>The remote-configuration environments the start-up chooses from.</summary>
    public static RemoteConfigProjectSettings LoadRemoteConfigEnvironments() =>
        SettingsJson.Deserialize<RemoteConfigProjectSettings>(HostSettingsContent.ReadResource(EnvironmentsResource), EnvironmentsResource);

    /// <summary>The game's identifiers in the stores, as shipped; the rating settings asset carries them.</summary>
    public static AppStoreId[] LoadRatingAppIds() =>
        SettingsJson.Deserialize<AppRatingSetting>(HostSettingsContent.ReadResource(RatingResource), RatingResource).appIds;

    public static UserProfileSettings LoadProfileSettings() =>
        SettingsJson.Deserialize<UserProfileSettings>(HostSettingsContent.ReadResource(ProfileSettingsResource), ProfileSettingsResource);
}
