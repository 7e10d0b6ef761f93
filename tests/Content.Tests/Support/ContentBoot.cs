using Quorvel.Content.Onboarding;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Support;

/// <summary>
/// The game started headless through its own start-up, opened on the first screen. Unless asked for a brand-new
/// device, it is a device that has been through its first run and answered the questionnaire, so the first
/// screen is the one a child usually gets.
/// </summary>
public sealed class ContentBoot : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-content-" + Guid.NewGuid().ToString("N"));

    /// <param name="releaseType">A tester build's release type; none boots the Production build a child gets.</param>
    /// <param name="newDevice">This start is the device's very first run, questionnaire included.</param>
    public ContentBoot(ReleaseType? releaseType = null, bool newDevice = false)
    {
        Directory.CreateDirectory(folder);
        var store = new MemoryPreferenceStore();
        if (!newDevice)
        {
            using var first = Launch(store, releaseType);
            if (first.Engine.Scenes.ActiveSceneName == OnboardingScene.SceneName)
            {
                // The answers the questionnaire's show rule reads, as a parent gives them.
                var answers = Quorvel.Kit.App.Game.Instance!.UserInfo;
                answers.SelectAgeRange(AgeRange.From7To8, Age.Seven);
                answers.LearningGoals = [LearningGoal.AdditionAndSubtractionUpTo20];
            }
        }
        Harness = Launch(store, releaseType);
    }

    public GameHarness Harness { get; }

    public INavigationService Navigation => GameHost.Instance!.Navigation();

    private GameHarness Launch(MemoryPreferenceStore store, ReleaseType? releaseType)
    {
        // Every start is a new launch: an earlier one's first run is not this one's.
        GameSettings.App.IsFirstAppRun = false;
        var harness = new GameHarness(preferences: store, dataFolder: folder);
        EnvironmentChooser.RunConfirming(harness, () => GameStartup.StartAsync(harness.Engine, new GameStartOptions
        {
            RegisterContent = GameContent.Register,
            AppGroupFile = Path.Combine(folder, "group.json"),
            ReleaseType = releaseType,
        }));
        // The loading overlay goes once the screen's entry point has reported ready.
        harness.Advance(1.0);
        return harness;
    }

    public void Dispose()
    {
        Harness.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
