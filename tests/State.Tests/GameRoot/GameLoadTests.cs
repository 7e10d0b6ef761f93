/*
 * Checks the order in which Game.Load builds the game and that Game.Instance is set only at the
 * end. Probe swaps in a music template and a migrator factory that write what they see to the
 * shared list, and the first test compares that list with the expected order. The second test
 * leaves out one argument at a time and checks that it is named and no game remains.
 */
using Olvane.App.Configuration;
using Olvane.Infrastructure.Audio;
using Olvane.Multiplication.Scenes.StartUp;
using Quorvel.DRN;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.State.Testing;

namespace Quorvel.State.Tests.GameRoot;

[Collection(ProcessWideStatics.Name)]
public sealed class GameLoadTests : IDisposable
{
    /// <summary>
    /// The music object and the migrator factory both append here, so the order of lines is the
    /// order of events.
    /// </summary>
    private readonly List<string> seen = [];
    /// <summary>
    /// Made inside each test because the tests need different set-ups; Dispose copes with a test
    /// that failed before making it.
    /// </summary>
    private TestGame? game;

    public void Dispose() => game?.Dispose();

    // Everything that runs while the game loads records what it sees of the game root.
    private void Probe(TestGame test)
    {
        // Uses the standard music template's address so that loading picks this one, and the same
        // object name, which the factory below searches for.
        test.Harness.Engine.Assets.RegisterTemplate(new DelegateObjectTemplate("BackgroundMusicPlayer", root =>
        {
            // Seen is assigned after AddComponent returns, and Awake writes to it, so the object
            // must not wake before this delegate has finished.
            root.AddComponent<InstanceProbe>().Seen = seen;
            root.AddComponent<BackgroundMusicPlayer>().audioSource = root.AddComponent<AudioSource>();
        }), address: DrnAudio.BackgroundMusicPlayerAddress);
        // Runs when the load asks for the migrator, and so records what already exists then: the
        // music object, but no instance and no profile values.
        test.Host.RegisterService<SettingsMigratorFactory>(() =>
        {
            var musicExists = test.Harness.Engine.Scenes.FindByName("BackgroundMusicPlayer") is not null;
            var anyProfileValueWritten = test.Preferences.Encrypted.HasPreferenceWith("App.State.MoneySystem");
            seen.Add($"migrator: instance {Describe()}, music {musicExists}, profile values written {anyProfileValueWritten}");
            return new NoMigration();
        });
    }

    private static string Describe() => Game.Instance is null ? "empty" : "set";

    [Fact]
    public void The_game_is_built_in_order_and_becomes_the_instance_only_when_whole()
    {
        // The probes must be in place before loading, so they go in through beforeLoad and the
        // load itself is started by hand.
        game = new TestGame(beforeLoad: Probe, load: false);
        game.Load();
        // Lets frames pass after loading so that Start can run. The line it adds comes later,
        // which is why the list is cut to its first three.
        game.Harness.Step(3);

        Assert.Equal(
        [
            "awake: instance empty",
            "enabled: instance empty",
            "migrator: instance empty, music True, profile values written False",
        ], seen.Take(3));
        // Covers lines after the third too: a migrator made again once the instance is set would
        // fail here.
        Assert.DoesNotContain(seen, line => line.Contains("instance set", StringComparison.Ordinal) && line.StartsWith("migrator", StringComparison.Ordinal));
        var loaded = Game.Instance!;
        Assert.Same(game.Profiles, loaded.Users);
        Assert.Equal(game.Profiles.SelectedUserProfile, loaded.CurrentUser.Profile);
        Assert.Same(game.Configuration, loaded.Configuration);
        Assert.NotNull(loaded.RunningState);
        Assert.NotNull(loaded.UserInfo);
        // Shows that the registered factory supplied the migrator in use.
        Assert.IsType<NoMigration>(loaded.SettingsMigrator);
        Assert.Same(loaded.RemoteConfigService.Config, loaded.RemoteConfig);
        Assert.Same(game.Host.Audio, loaded.Audio.AudioManager);
        Assert.Null(loaded.CurrentUser.Session.CurrentLevel);
        // The music object was started while the game loaded and is kept across scene loads.
        Assert.Equal(game.Harness.Engine.Scenes.Persistent, loaded.Audio.BackgroundMusic.SceneObject.Scene);
    }

    /// <summary>
    /// These are the parameter names of Game.Load. Each one picks the argument to pass as null and
    /// is then compared with the exception's ParamName.
    /// </summary>
    public static TheoryData<string> MissingArguments => new() { "userProfiles", "appConfiguration", "remoteConfigService" };

    [Theory]
    [MemberData(nameof(MissingArguments))]
    public void A_missing_argument_is_named_and_leaves_no_game(string missing)
    {
        // Nothing is loaded at this point, so an instance found afterwards could come only from
        // the failed call.
        game = new TestGame(load: false);
        // The other arguments are real objects, so the null one is the sole reason for the error.
        var profiles = UserProfiles.Load(TestGameConfiguration.ProfileSettings());
        var remote = new RemoteConfigService(0, new CloudServicesProvider(game.Diagnostics, "test", CancellationToken.None), new RemoteConfigEnvironment());

        var error = Assert.Throws<ArgumentNullException>(() => game.Harness.Run(() => Game.Load(game.Host,
            missing == "appConfiguration" ? null! : game.Configuration,
            missing == "userProfiles" ? null! : profiles,
            missing == "remoteConfigService" ? null! : remote,
            CancellationToken.None)));

        Assert.Equal(missing, error.ParamName);
        Assert.Null(Game.Instance);
        // The profiles are checked before anything is made.
        if (missing == "userProfiles") Assert.Null(game.Harness.Engine.Scenes.FindByName("BackgroundMusicPlayer"));
    }

    private sealed class InstanceProbe : Component
    {
        public List<string> Seen { get; set; } = null!;

        protected override void Awake() => Seen.Add($"awake: instance {Describe()}");

        protected override void OnEnable() => Seen.Add($"enabled: instance {Describe()}");

        protected override Task Start()
        {
            Seen.Add($"started: instance {Describe()}");
            return Task.CompletedTask;
        }
    }

    private sealed class NoMigration : ISettingsMigrator
    {
        /// <summary>
        /// An empty set tells the game that no settings were migrated.
        /// </summary>
        public IReadOnlySet<SettingsMigratorAction> MigrateSettings() => new HashSet<SettingsMigratorAction>();
    }
}
