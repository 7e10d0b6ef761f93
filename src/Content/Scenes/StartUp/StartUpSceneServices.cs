using Quorvel.Content.Maps;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Upgrade;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Core;

namespace Quorvel.Content.Scenes.StartUp;

/// <summary>
/// The first scene's one-shot device settings, its screen references and preloads, and the device glue kept
/// for the whole run. All of it is cheap: nothing here waits or reads anything the start-up does not already have.
/// </summary>
public static class StartUpSceneServices
{
    /// <summary>The object that goes with the first scene.</summary>
    public const string SceneObjectName = "StartSceneServices";

    /// <summary>The object kept across scenes for the device glue.</summary>
    public const string DeviceObjectName = "Device";

    /// <summary>Settings the start-up has loaded before this scene is built.</summary>
    public static readonly string[] PreloadedSettings = [GameStartup.SettingsAddress, TextSettingsAssetLoader.AssetAddress];

    public static void Add(Scene scene, SceneObject startUp)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(startUp);
        // One finger at a time: a second finger would answer twice or tap two ways at once.
        startUp.AddComponent<MultiTouchSupportSetter>().isEnabled = false;
        startUp.AddComponent<BypassSilentModeOnStart>();
        startUp.AddComponent<ASTCSupportDetector>();

        var services = scene.CreateObject(SceneObjectName);
        var registry = services.AddComponent<SceneRegistry>();
        registry.startPlaying = StartScreenContent.Scene;
        registry.upgradeToDRN2Version = UpgradeScene.Scene;
        registry.map = MapScenes.StoryMap;
        services.AddComponent<SettingsAssetsPreloader>().settingsAssets = [.. PreloadedSettings];

        // Screen sleep and full-screen mode hold on every screen of the run.
        var device = scene.CreateObject(DeviceObjectName);
        device.AddComponent<KeepAcrossScenesComponent>();
        device.AddComponent<ScreenTimeoutHandler>();
        device.AddComponent<AndroidImmersiveModeEnforcer>();
    }
}
