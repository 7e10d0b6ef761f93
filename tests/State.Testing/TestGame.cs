using Olvane.App.Configuration;
using Olvane.Multiplication.Scenes.StartUp;
using Quorvel.DRN;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;

namespace Quorvel.State.Testing;

/// <summary>
/// A real game root loaded through <see cref="Game.Load"/> on a headless harness, over an in-memory store,
/// with recorded analytics and diagnostics and a navigation that loads scenes at once. Disposing it forgets
/// the host and the game. Use it from tests of the process-wide collection.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <param name="playing">A profile stored as the selected one before the game loads, so that the game plays it.</param>
    public TestGame(MemoryPreferenceStore? store = null, Action<TestGame>? beforeLoad = null, bool load = true, UserProfile? playing = null)
    {
        var memory = store ?? new MemoryPreferenceStore();
        Harness = new GameHarness(preferences: memory);
        Harness.Engine.MakeCurrent();
        Preferences = new TestPreferences(memory);
        Host = TestHosts.Create(Preferences.Provider);
        Navigation = new TestNavigation(Harness.Engine);
        Host.RegisterService<IAnalyticsService>(Analytics)
            .RegisterService<IDiagnosticsService>(Diagnostics)
            .RegisterService<INavigationService>(Navigation);
        TestGameConfiguration.RegisterAssets(Harness.Engine.Assets);
        Configuration = TestGameConfiguration.Create();
        if (playing is not null) Store(playing);
        beforeLoad?.Invoke(this);
        if (load) Load();
    }

    public GameHarness Harness { get; }
    public TestPreferences Preferences { get; }
    public IGameHost Host { get; }
    public TestNavigation Navigation { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingDiagnostics Diagnostics { get; } = new();
    public AppConfiguration Configuration { get; }
    public UserProfiles Profiles { get; private set; } = null!;

    /// <summary>The loaded game; an error before <see cref="Load"/>.</summary>
    public Game Game => Game.Instance ?? throw new InvalidOperationException("The test game has not loaded.");

    public DrnUser User => Game.CurrentUser;

    /// <summary>Loads the profiles and the game as the start-up does.</summary>
    public Game Load()
    {
        Profiles = UserProfiles.Load(TestGameConfiguration.ProfileSettings());
        var remoteConfig = new RemoteConfigService(0, new CloudServicesProvider(Diagnostics, "test", CancellationToken.None), new RemoteConfigEnvironment());
        return Harness.Run(() => Game.Load(Host, Configuration, Profiles, remoteConfig, CancellationToken.None));
    }

    /// <summary>Stores <paramref name="profile"/> as the only profile, selected.</summary>
    public void Store(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        PlayerPreferencesState.Save(Preferences.Encrypted, UserProfiles.SettingsKey, new UserProfilesState
        {
            SelectedUserProfileId = profile.Id.ToString("D"),
            UserProfiles = [new UserProfileDefinition { Name = profile.DisplayName, Id = profile.Id.ToString("D"), IdleAnimation = profile.IdleAnimation }],
        });
    }

    /// <summary>Runs a flow on the main thread to its end.</summary>
    public void Run(Func<Task> flow) => Harness.Run(flow);

    public void Dispose()
    {
        Harness.Dispose();
        Preferences.Dispose();
    }
}

public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, string?>> Properties)> Events { get; } = [];

    public void TrackEvent(string eventName, AnalyticsEventProperties properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        Events.Add((eventName, properties.ToDictionary().Where(p => p.Key != AnalyticsEventProperties.CustomEventIdKey).ToList()));
    }
}

public sealed class RecordingDiagnostics : IDiagnosticsService
{
    public List<Exception> Reports { get; } = [];

    public void Report(Exception exception, AnalyticsEventProperties properties) => Reports.Add(exception);
}
