using Quorvel.Content;
using Quorvel.Content.Development;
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
/// preferences file in the folder), headless; a second boot on the same folder is a restart.
/// </summary>
public sealed class DesktopBoot : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "quorvel-boot-" + Guid.NewGuid().ToString("N"));

    public DesktopBoot() => Directory.CreateDirectory(Folder);

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>One run of the game, up to its first screen with the loading overlay gone.</summary>
    /// <param name="startScene">The tester's <c>--start-scene</c>: the scene opened instead of the first screen.</param>
    /// <param name="device">The device the game runs on, such as one set to another language; this machine's when not given.</param>
    /// <param name="releaseType">A tester's build, whose start-up asks for the configuration environment (the build's own is taken).</param>
    public GameHarness Start(string firstScreen, string? startScene = null, DeviceFacts? device = null, ReleaseType? releaseType = null)
    {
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
        WaitForScreen(harness, firstScreen);
        return harness;
    }

    public static void WaitForScreen(GameHarness harness, string scene, int maxFrames = 900) =>
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == scene
            && !harness.Engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Single().IsShown, maxFrames, $"The {scene} screen");
}
