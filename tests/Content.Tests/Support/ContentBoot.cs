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
    /// <param name="openUrl">The platform's URL opener; none opens nothing.</param>
    /// <param name="preferences">The stored preferences, such as those of an earlier run; none starts empty.</param>
    /// <param name="startSettings">Changes what the content hands the start-up, such as a deployment's addresses.</param>
    /// <param name="newDevice">This start is the device's very first run, questionnaire included.</param>
    public ContentBoot(ReleaseType? releaseType = null, Func<string, bool>? openUrl = null, IPreferenceStore? preferences = null,
        Func<GameStartSettings, GameStartSettings>? startSettings = null, bool newDevice = false)
    {
        Directory.CreateDirectory(folder);
        this.releaseType = releaseType;
        this.openUrl = openUrl;
        this.startSettings = startSettings;
        var store = preferences ?? new MemoryPreferenceStore();
        if (!newDevice)
        {
            using var first = Launch(store);
            if (first.Engine.Scenes.ActiveSceneName == OnboardingScene.SceneName)
            {
                // The answers the questionnaire's show rule reads, as a parent gives them.
                var answers = Quorvel.Kit.App.Game.Instance!.UserInfo;
                answers.SelectAgeRange(AgeRange.From7To8, Age.Seven);
                answers.LearningGoals = [LearningGoal.AdditionAndSubtractionUpTo20];
            }
        }
        Harness = Launch(store);
    }

    private readonly ReleaseType? releaseType;
    private readonly Func<string, bool>? openUrl;
    private readonly Func<GameStartSettings, GameStartSettings>? startSettings;

    public GameHarness Harness { get; }

    public INavigationService Navigation => GameHost.Instance!.Navigation();

    private GameHarness Launch(IPreferenceStore store)
    {
        // Every start is a new launch: an earlier one's first run is not this one's.
        GameSettings.App.IsFirstAppRun = false;
        var harness = new GameHarness(preferences: store, dataFolder: folder, openUrl: openUrl);
        EnvironmentChooser.RunConfirming(harness, () => GameStartup.StartAsync(harness.Engine, new GameStartOptions
        {
            RegisterContent = startSettings is null ? GameContent.Register : engine =>
            {
                GameContent.Register(engine);
                engine.Assets.Register(GameStartup.SettingsAddress, _ => Task.FromResult(startSettings(GameContent.StartSettings(engine))));
            },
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
