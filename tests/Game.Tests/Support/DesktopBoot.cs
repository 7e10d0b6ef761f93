using Quorvel.Content;
using Quorvel.Content.Development;
using Quorvel.Content.Onboarding;
using Quorvel.Content.Scenes.StartUp;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Game.Tests.Support;

/// <summary>
/// Boots the game on a data folder the way the desktop does (the real start-up, the real content, the
/// preferences file in the folder), headless; a second boot on the same folder is a restart. Unless asked for
/// a brand-new device, the first boot on the folder starts on a device that has been through its first run and
/// answered the questionnaire, so a test that is not about the questionnaire starts where a child usually does.
/// </summary>
public sealed class DesktopBoot : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "quorvel-boot-" + Guid.NewGuid().ToString("N"));

    private bool started;

    public DesktopBoot() => Directory.CreateDirectory(Folder);

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>One run of the game, up to its first screen with the loading overlay gone.</summary>
    /// <param name="startScene">The tester's <c>--start-scene</c>: the scene opened instead of the first screen.</param>
    /// <param name="device">The device the game runs on, such as one set to another language; this machine's when not given.</param>
    /// <param name="releaseType">A tester's build, whose start-up asks for the configuration environment (the build's own is taken).</param>
    /// <param name="newDevice">The first boot is the device's very first run, questionnaire included.</param>
    public GameHarness Start(string firstScreen, string? startScene = null, DeviceFacts? device = null, ReleaseType? releaseType = null,
        bool newDevice = false)
    {
        if (!started && !newDevice) RunOnceAndAnswerTheQuestionnaire(device, releaseType);
        started = true;
        var harness = Launch(device, startScene, releaseType);
        WaitForScreen(harness, firstScreen);
        return harness;
    }

    private GameHarness Launch(DeviceFacts? device, string? startScene, ReleaseType? releaseType)
    {
        // Every boot is a new launch: the last one's first run is not this one's.
        GameSettings.App.IsFirstAppRun = false;
        var harness = new GameHarness(preferences: new FilePreferenceStore(Folder), dataFolder: Folder, device: device);
        var start = harness.Start(() => GameStartup.StartAsync(harness.Engine, new GameStartOptions
        {
            RegisterContent = GameContent.Register,
            AppGroupFile = Path.Combine(Folder, "group.json"),
            StartScene = startScene,
            ReleaseType = releaseType,
        }));
        // A tester confirms the environment chooser; pressed every frame, as it takes the press once shown.
        harness.RunUntil(() =>
        {
            if (harness.Engine.Scenes.FindByName(StartupDevelopmentDialogTemplate.ConfirmButtonName)?.GetComponent<Button>() is { Interactable: true } confirm)
                confirm.Press();
            return start.IsCompleted;
        }, 5000, "The start-up");
        start.GetAwaiter().GetResult();
        return harness;
    }

    // The device's first run, up to its first screen; when that is the questionnaire, the answers its show rule
    // reads are stored as a parent gives them, and the run ends there.
    private void RunOnceAndAnswerTheQuestionnaire(DeviceFacts? device, ReleaseType? releaseType)
    {
        using var first = Launch(device, startScene: null, releaseType);
        first.RunUntil(() => first.Engine.Scenes.ActiveSceneName is { } name && name != StartUpScene.SceneName
            && !first.Engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Single().IsShown, 900, "The first run's first screen");
        if (first.Engine.Scenes.ActiveSceneName != OnboardingScene.SceneName) return;
        var answers = Quorvel.Kit.App.Game.Instance!.UserInfo;
        answers.SelectAgeRange(AgeRange.From7To8, Age.Seven);
        answers.LearningGoals = [LearningGoal.AdditionAndSubtractionUpTo20];
    }

    public static void WaitForScreen(GameHarness harness, string scene, int maxFrames = 900) =>
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == scene
            && !harness.Engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Single().IsShown, maxFrames, $"The {scene} screen");
}
