using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Support;

/// <summary>The game started headless through its own start-up, opened on the first screen.</summary>
public sealed class ContentBoot : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-content-" + Guid.NewGuid().ToString("N"));

    /// <param name="releaseType">A tester build's release type; none boots the Production build a child gets.</param>
    /// <param name="openUrl">The platform's URL opener; none opens nothing.</param>
    /// <param name="preferences">The stored preferences, such as those of an earlier run; none starts empty.</param>
    /// <param name="startSettings">Changes what the content hands the start-up, such as a deployment's addresses.</param>
    public ContentBoot(ReleaseType? releaseType = null, Func<string, bool>? openUrl = null, IPreferenceStore? preferences = null,
        Func<GameStartSettings, GameStartSettings>? startSettings = null)
    {
        Directory.CreateDirectory(folder);
        Harness = new GameHarness(dataFolder: folder, openUrl: openUrl, preferences: preferences);
        EnvironmentChooser.RunConfirming(Harness, () => GameStartup.StartAsync(Harness.Engine, new GameStartOptions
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
        Harness.Advance(1.0);
    }

    public GameHarness Harness { get; }

    public INavigationService Navigation => GameHost.Instance!.Navigation();

    public void Dispose()
    {
        Harness.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
