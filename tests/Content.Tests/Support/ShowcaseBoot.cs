using Quorvel.Content.Localization;
using Quorvel.Content.Scenes;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Security;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Support;

/// <summary>The game's content on a headless engine with a host and navigation, opened on the first screen.</summary>
public sealed class ShowcaseBoot : IDisposable
{
    public ShowcaseBoot()
    {
        NavigationState.Reset();
        GameContent.Register(Harness.Engine);
        var preferences = new PreferencesProvider(Harness.Preferences, new StringEncryption("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s"), Harness.Engine.Log);
        var settings = GameLocalization.CreateSettings(Harness.Engine.Device);
        LocalizationSettings.Install(Harness.Engine, settings);
        var localization = TestHosts.Localization(preferences, settings);
        TestHosts.Create(preferences, localization: localization);
        Harness.Run(() => ShowcaseStart.OpenFirstScreenAsync(CancellationToken.None));
        // The loading overlay goes once the screen's entry point has reported ready.
        Harness.Advance(1.0);
    }

    public GameHarness Harness { get; } = new();

    public INavigationService Navigation => GameHost.Instance!.Navigation();

    public void Dispose()
    {
        GameHost.Reset();
        NavigationState.Reset();
        Harness.Dispose();
    }
}
