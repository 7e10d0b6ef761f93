/*
 * Restarts the game several times inside one test process and checks which scene comes up.
 * ColdStart disposes the running harness and builds another over the same data folder and
 * preference store, so state passes from one start to the next through those two. The test sets
 * the greeting's flag between starts, presses the button, then starts once more.
 */
using Quorvel.Content;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Upgrade;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;

namespace Quorvel.Game.Tests;

/// <summary>The upgrade greeting over restarts: shown until its button is pressed, then never again.</summary>
[Collection(GameHostCollection.Name)]
public sealed class UpgradeScreenStartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-upgrade-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Seeded once and handed to every harness, so it plays the part of the device's saved
    /// preferences across restarts.
    /// </summary>
    private readonly MemoryPreferenceStore store = new(new Dictionary<string, string> { [GameSettings.App.IsNewInstallKey] = "0" });
    private GameHarness? harness;

    public UpgradeScreenStartTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        harness?.Dispose();
        // This static outlives the harness and would otherwise leak into later tests in the
        // process.
        GameSettings.App.IsFirstAppRun = false;
        Directory.Delete(folder, recursive: true);
    }

    private string ColdStart()
    {
        harness?.Dispose();
        // A fresh process: the first-run mark is only ever set by the start-up itself.
        GameSettings.App.IsFirstAppRun = false;
        harness = new GameHarness(dataFolder: folder, preferences: store);
        harness.Run(() => GameStartup.StartAsync(harness.Engine, new GameStartOptions
        {
            RegisterContent = GameContent.Register,
            AppGroupFile = Path.Combine(folder, "group.json"),
        }));
        return harness.Engine.Scenes.ActiveSceneName;
    }

    [Fact]
    public void The_greeting_comes_back_after_closing_the_app_and_goes_for_good_after_its_button()
    {
        // A later run on a device whose older data were brought over.
        ColdStart();
        UpgradeToDRN2Screen.IsNeedToBeShown = true;

        Assert.Equal(UpgradeScene.SceneName, ColdStart());
        // The second start shows that displaying the greeting does not clear its flag; the button
        // press does.
        Assert.Equal(UpgradeScene.SceneName, ColdStart());

        harness!.Step(10);
        harness.Click("Canvas/ContinueButton");
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == StartPlayingScene.SceneName, 600, "the start screen");
        Assert.False(UpgradeToDRN2Screen.IsNeedToBeShown);

        Assert.Equal(StartPlayingScene.SceneName, ColdStart());
    }
}
