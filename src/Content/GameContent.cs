/*
 * Fills the engine's asset catalogue and assembles the settings the game starts with. Register
 * hands the catalogue to one class per subject, and each adds its own entries; a few single assets
 * are registered directly. The start-up settings go in as a factory that calls StartSettings, so
 * the path from Register to StartSettings runs through a later request for that address.
 */
using Quorvel.Content.Actors;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Development;
using Quorvel.Content.Dialogs.Rating;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Race;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Localization;
using Quorvel.Content.LogViewer;
using Quorvel.Content.Maps;
using Quorvel.Content.Profiles;
using Quorvel.Content.Navigation;
using Quorvel.Content.Onboarding;
using Quorvel.Content.Scenes.StartUp;
using Quorvel.Content.Settings;
using Quorvel.Content.Shop;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Sound;
using Quorvel.DRN.App;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.Content;

/// <summary>Everything an editor would hold, registered in the engine's asset catalogue at start.</summary>
public static class GameContent
{
    /// <summary>The scene a child's game opens with once it has started: the start-playing screen.</summary>
    public const string FirstScene = StartPlayingScene.SceneName;

    /// <summary>
    /// A null engine is refused before anything is registered. The start-up factory captures the
    /// engine, because StartSettings reads its device later.
    /// </summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var assets = engine.Assets;
        ArtLibrary.Register(assets);
        GameSounds.Register(assets);
        // The mixer is created inside the factory, not while Register runs. Creation is
        // synchronous, so the finished object is wrapped in a completed task to fit the
        // asynchronous signature.
        assets.Register(GameMixer.Address, _ => Task.FromResult(GameMixer.Create()));
        CharacterSkeletons.Register(assets);
        QuestBubbleTemplate.Register(assets);
        EffectTemplates.Register(assets);
        HeroTemplate.Register(assets);
        EnemyTemplates.Register(assets);
        LevelResultContent.Register(assets);
        StartScreenContent.Register(assets);
        // The loader is passed as a method and not called here, so registering the dialogs does
        // not itself load the app ids.
        RatingDialogs.Register(assets, GameRootContent.LoadRatingAppIds);
        Dialogs.Update.AppUpdateDialogTemplate.Register(assets);
        StoryLevelScenes.Register(assets);
        MapScenes.Register(assets);
        ProfileContent.Register(assets);
        ShopScene.Register(assets);
        Upgrade.UpgradeScene.Register(assets);
        OnboardingScene.Register(assets);
        RaceLevelScenes.Register(assets);
        NavigationContent.Register(assets);
        TextSettingsContent.Register(assets);
        // RegisterValue takes a finished value, so this Load runs during Register, unlike the
        // factories. If it throws, Register stops here and the entries below are missing.
        assets.RegisterValue(ApplicationInsightsConfig.Address, CloudServicesSettings.Load().Telemetry);
        HostSettingsContent.Register(assets);
        GameRootContent.Register(assets);
        DevelopmentContent.Register(assets);
        assets.RegisterScene(new StartUpScene(), address: GameStartup.StartUpSceneAddress);
        assets.Register(GameStartup.SettingsAddress, _ => Task.FromResult(StartSettings(engine)));
    }

    /// <summary>What the start-up is handed; read when the start-up asks, so a settings file is opened only by a game that starts.</summary>
    public static GameStartSettings StartSettings(Engine engine)
    {
        var cloud = CloudServicesSettings.Load();
        var source = RemoteConfigSourceSettings.Load();
        // The app group depends on the platform the engine reports, which is one reason this
        // method needs the engine.
        var host = new GameHostBuilderSettings(PreferencesEncryptionSettings.Load().CreateEncryption(), cloud.AppGroupFor(engine.Device.Platform));
        // TelemetryConfigured below is true once the instrumentation key has at least one
        // character; a null key would throw.
        return new GameStartSettings(host, GameLocalization.CreateSettings(engine.Device),
            new ReporterTemplate { HomeScreenSceneName = FirstScene })
        {
            RemoteConfigFetch = source.FetchUri,
            InstallCounter = cloud.InstallCounter,
            BetaClubApiEndpoint = source.BetaClubApiEndpoint,
            RemoteConfigEnvironments = GameRootContent.LoadRemoteConfigEnvironments(),
            TelemetryConfigured = cloud.Telemetry.InstrumentationKey.Length > 0,
        };
    }
}
