using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Support;

/// <summary>The game started headless through its own start-up, opened on the first screen.</summary>
public sealed class ContentBoot : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-content-" + Guid.NewGuid().ToString("N"));

    /// <param name="releaseType">A tester build's release type; none boots the Production build a child gets.</param>
    public ContentBoot(ReleaseType? releaseType = null)
    {
        Directory.CreateDirectory(folder);
        Harness = new GameHarness(dataFolder: folder);
        EnvironmentChooser.RunConfirming(Harness, () => GameStartup.StartAsync(Harness.Engine, new GameStartOptions
        {
            RegisterContent = GameContent.Register,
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
