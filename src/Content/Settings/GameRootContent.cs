using Quorvel.Content.Dialogs;
using Quorvel.Content.Sound;
using Quorvel.DRN;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Settings;

/// <summary>What the game root loads: the configuration asset, the profile settings, the music object and the dialogs the configuration names.</summary>
public static class GameRootContent
{
    private const string ConfigurationResource = "Quorvel.Content.Settings.app-configuration.json";
    private const string ProfileSettingsResource = "Quorvel.Content.Settings.user-profile-settings.json";
    private const string EnvironmentsResource = "Quorvel.Content.Settings.remote-config-environments.json";

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterJson<AppConfiguration>(AppConfiguration.AssetAddress, () => HostSettingsContent.ReadResource(ConfigurationResource));
        catalogue.RegisterJson<UserProfileSettings>(UserProfileSettings.AssetAddress, () => HostSettingsContent.ReadResource(ProfileSettingsResource));
        catalogue.RegisterTemplate(new BackgroundMusicTemplate(), address: DrnAudio.BackgroundMusicPlayerAddress);
        // The configuration's dialog registry names these by their addresses.
        new PracticeDialogTemplates().RegisterWith(catalogue);
    }

    /// <summary>The configuration as shipped, read afresh.</summary>
    public static AppConfiguration LoadConfiguration() =>
        SettingsJson.Deserialize<AppConfiguration>(HostSettingsContent.ReadResource(ConfigurationResource), ConfigurationResource);

    /// <summary>The remote-configuration environments the start-up chooses from.</summary>
    public static RemoteConfigProjectSettings LoadRemoteConfigEnvironments() =>
        SettingsJson.Deserialize<RemoteConfigProjectSettings>(HostSettingsContent.ReadResource(EnvironmentsResource), EnvironmentsResource);

    public static UserProfileSettings LoadProfileSettings() =>
        SettingsJson.Deserialize<UserProfileSettings>(HostSettingsContent.ReadResource(ProfileSettingsResource), ProfileSettingsResource);
}
