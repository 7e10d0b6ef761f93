using Quorvel.Content;
using Quorvel.Content.Scenes;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Game.Tests;

/// <summary>The game booted as the desktop boots it, headless, and played through its screens as a child would.</summary>
[Collection(GameHostCollection.Name)]
public sealed class StartToGardenTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-start-" + Guid.NewGuid().ToString("N"));

    public StartToGardenTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>One run of the game on the preferences file in the data folder, up to its first screen.</summary>
    private GameHarness Boot()
    {
        var harness = new GameHarness(preferences: new FilePreferenceStore(folder), dataFolder: folder);
        harness.Run(() => GameStartup.StartAsync(harness.Engine, new GameStartOptions
        {
            RegisterContent = GameContent.Register,
            AppGroupFile = Path.Combine(folder, "group.json"),
        }));
        WaitForScreen(harness, GalleryScene.SceneName);
        return harness;
    }

    private static void WaitForScreen(GameHarness harness, string scene) =>
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == scene
            && !harness.Engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Single().IsShown, 900, $"The {scene} screen");

    [Fact]
    public void A_child_walks_to_the_garden_picks_arabic_and_finds_it_again_after_a_restart()
    {
        using (var first = Boot())
        {
            first.Click("Canvas/GardenButton");
            WaitForScreen(first, GardenScene.SceneName);
            first.Click("Canvas/Panel/Languages/Arabic");
            Assert.Equal("ar", GameHost.Instance!.Localization.SelectedLocale!.Code);
            first.Click("Canvas/BackButton");
            WaitForScreen(first, GalleryScene.SceneName);
            Assert.Empty(first.Errors);
            first.Engine.NotifyQuitting();
        }

        using var second = Boot();
        Assert.Equal("ar", GameHost.Instance!.Localization.SelectedLocale!.Code);
        second.Click("Canvas/GardenButton");
        WaitForScreen(second, GardenScene.SceneName);
        Assert.Contains("كوالا", second.Find("Canvas/Panel/Greeting").GetComponent<Text>()!.Value);
        Assert.Empty(second.Errors);
    }
}
