/*
 * Covers what the first scene sets up and what remains once the start screen is showing. The first
 * class boots the whole game, so its tests begin on the start screen and look at device settings,
 * components, logged analytics events and the handling of Escape. The second class builds the
 * first scene by itself without running the game on, because the object holding its services is
 * already gone after a full boot. There it checks the scene registry and the list of preloaded
 * settings.
 */
using Quorvel.Content.Dialogs.Settings;
using Quorvel.Content.Maps;
using Quorvel.Content.Scenes.StartUp;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.Notification;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Scenes;

/// <summary>The first scene's device services and the app glue on the screens, in the game as it starts.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class StartUpSceneServicesTests : IDisposable
{
    private readonly ContentBoot boot = new();

    private GameHarness Harness => boot.Harness;

    public void Dispose() => boot.Dispose();

    /// <summary>
    /// Keeps only the LogEvent calls among the analytics records. Message is the text of the whole
    /// record, so a test can search an event's parameters without knowing their layout.
    /// </summary>
    private List<(string? Name, string Message)> Events() => MobileApp.For(Harness.Engine).Analytics.Records.Records
        .Where(r => (string?)r["call"] == "LogEvent")
        .Select(r => ((string?)r["name"], r.ToString()))
        .ToList();

    [Fact]
    public void The_start_up_sets_the_device_up_and_still_reaches_the_start_screen_without_errors()
    {
        Assert.Equal(StartPlayingScene.SceneName, Harness.Engine.Scenes.ActiveSceneName);
        Assert.Empty(Harness.Errors);

        // This object outlives the first scene, so its components can still be checked from the
        // start screen.
        var startUp = Harness.Find("StartUp");
        Assert.NotNull(startUp.GetComponent<MultiTouchSupportSetter>());
        Assert.NotNull(startUp.GetComponent<BypassSilentModeOnStart>());
        Assert.NotNull(startUp.GetComponent<ASTCSupportDetector>());
        Assert.False(Harness.Engine.DeviceFeatures.MultiTouchEnabled);
        // The first scene's own services went with it; the device glue stays for the run.
        Assert.Null(Harness.Engine.Scenes.FindByName(StartUpSceneServices.SceneObjectName));
        var device = Harness.Find(StartUpSceneServices.DeviceObjectName);
        Assert.NotNull(device.GetComponent<ScreenTimeoutHandler>());
        Assert.NotNull(device.GetComponent<AndroidImmersiveModeEnforcer>());
        Assert.Equal(ScreenSleep.NeverSleep, NativeDevice.For(Harness.Engine).ScreenSleep);

        var startScreen = Harness.Find(StartPlayingScene.SceneName);
        Assert.NotNull(startScreen.GetComponent<ResetParentGateStateForCurrentScene>());
        Assert.NotNull(startScreen.GetComponent<SilentModeLogger>());

        var events = Events();
        Assert.Contains(events, e => e.Name == "LogInformation" && e.Message.Contains("Is ASTC supported: False", StringComparison.Ordinal));
        Assert.Contains(events, e => e.Name == "StartScreenOpened");

        // The push set-up started with the start screen: asked, waited for the answer, and allowed.
        Assert.Equal(PushNotificationStatus.Requested, GameSettings.PushNotification.Status);
        // The status is still Requested when the start screen appears; letting 16 seconds pass
        // covers the wait for the answer.
        Harness.Advance(16);
        Assert.Equal(PushNotificationStatus.Granted, GameSettings.PushNotification.Status);
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void Leaving_the_start_screen_for_the_story_map_reports_both_screens_times()
    {
        // Leaving the start screen should log its closing and arriving should log the map's
        // opening, so one move yields both events checked below.
        Harness.Run(() => boot.Navigation.GoTo(Kit.App.Game.Instance!.Configuration.Screens.Map, null, true));
        Harness.Advance(1.0);

        Assert.Equal(StoryMapScene.SceneName, Harness.Engine.Scenes.ActiveSceneName);
        var names = Events().Select(e => e.Name).ToList();
        Assert.Contains("StartScreenClosed", names);
        Assert.Contains(StoryMapScene.SceneName + "Opened", names);
        // Escape on a map is not the way out of the game.
        Harness.PressKey(Key.Escape);
        Assert.False(Harness.Engine.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_start_screen_closes_the_settings_dialog_first_and_then_quits()
    {
        Harness.Click("Canvas/SettingsButton");
        Harness.Step(30);
        Assert.True(Harness.Find(SettingsDialogTemplate.TemplateName + "/Panel").ActiveInHierarchy);
        Harness.PressKey(Key.Escape);
        // Checked straight after the key press, before the dialog has had frames to close, so the
        // press that closes it cannot also have asked to quit.
        Assert.False(Harness.Engine.QuitRequested);
        Harness.Step(60);
        // A dialog that is gone and one whose panel is merely inactive both pass.
        Assert.False(Harness.Engine.Scenes.FindByName(SettingsDialogTemplate.TemplateName)?.Find("Panel") is { ActiveInHierarchy: true });

        // With the dialog out of the way, the same key now reaches the start screen and requests
        // the quit.
        Harness.PressKey(Key.Escape);
        Assert.True(Harness.Engine.QuitRequested);
    }
}

/// <summary>The first scene as built, before it starts: what it refers to and preloads.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class StartUpSceneBuildTests
{
    [Fact]
    public void The_first_scene_names_the_main_screens_and_preloads_only_shipped_settings()
    {
        // A bare harness is used in place of the full boot, so the scene stays as it was built and
        // its services object can still be found.
        using var harness = new GameHarness();
        GameContent.Register(harness.Engine);
        harness.Run(() => new StartUpScene().BuildAsync(harness.Engine.Scenes.ActiveScene!, CancellationToken.None));

        var services = harness.Engine.Scenes.FindByName(StartUpSceneServices.SceneObjectName)!;
        var registry = services.GetComponent<SceneRegistry>()!;
        // Same compares references: the registry must hold the very scene references that the rest
        // of the content uses, not equal copies.
        Assert.Same(StartScreenContent.Scene, registry.StartPlaying);
        Assert.Same(MapScenes.StoryMap, registry.Map);
        Assert.Same(Upgrade.UpgradeScene.Scene, registry.UpgradeToDRN2Version);
        var preloaded = services.GetComponent<SettingsAssetsPreloader>()!.settingsAssets;
        // Needed because the check after it would pass on an empty list. That check gives the
        // address as its message, so a failure names the missing asset.
        Assert.NotEmpty(preloaded);
        Assert.All(preloaded, address => Assert.True(harness.Engine.Assets.Contains(address), address));
    }
}
