using Olvane.App.Configuration;
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.App;

/// <summary>
/// The root of the game state for the whole run: the profiles, the child playing now, the device-wide
/// onboarding answers, the pause state, the game's audio, the configuration asset and remote configuration.
/// <see cref="Instance"/> stays empty until <see cref="Load"/> has built every member.
/// </summary>
public sealed class Game : IGameRemoteConfigRoot
{
    // A new run in the same process (a test) starts without the last run's game.
    static Game() => ProcessWideState.RegisterReset(() => Instance = null);

    private Game(UserProfiles users)
    {
        Users = users;
        // Subscribed before any screen can subscribe, so every other handler already sees the new user.
        users.UserProfileCreated += OnUserProfileEvent;
        users.UserProfileDeleted += OnUserProfileEvent;
        users.UserProfileChanged += OnUserProfileEvent;
    }

    /// <summary>Empty until <see cref="Load"/> has finished; then the same game for the rest of the run.</summary>
    public static Game? Instance { get; private set; }

    public UserProfiles Users { get; }

    /// <summary>The user of the selected profile; replaced on every profile event and by <see cref="SelectUser"/>.</summary>
    public DrnUser CurrentUser { get; private set; } = null!;

    public UserInfo UserInfo { get; private set; } = null!;

    public DrnAudio Audio { get; private set; } = null!;

    public AppConfiguration Configuration { get; private set; } = null!;

    public GameRunningState RunningState { get; private set; } = null!;

    /// <summary>Made by the start-up's factory when the host has one; the start-up runs it after the remote waits.</summary>
    public ISettingsMigrator? SettingsMigrator { get; private set; }

    public RemoteConfigService RemoteConfigService { get; private set; } = null!;

    public RemoteConfig RemoteConfig => RemoteConfigService.Config;

    /// <summary>
    /// Builds the game and makes it <see cref="Instance"/>, last, so nothing sees a half-built game. A failure
    /// leaves <see cref="Instance"/> empty. The token is taken for the caller's sake; nothing here waits long.
    /// </summary>
    public static async Task<Game> Load(IGameHost gameHost, AppConfiguration appConfiguration, UserProfiles userProfiles,
        RemoteConfigService remoteConfigService, CancellationToken cancellationToken)
    {
        _ = cancellationToken;
        ArgumentNullException.ThrowIfNull(userProfiles);
        var audio = await DrnAudio.Create(gameHost);
        var migrator = (gameHost.GetService(typeof(SettingsMigratorFactory)) as SettingsMigratorFactory)?.Invoke();
        GameHostRegistrations.BeforeUsers(gameHost);
        var userInfo = UserInfo.Load();
        var currentUser = DrnUser.LoadFor(userProfiles.SelectedUserProfile, appConfiguration, userInfo);
        var game = new Game(userProfiles)
        {
            Audio = audio,
            Configuration = appConfiguration ?? throw new ArgumentNullException(nameof(appConfiguration)),
            RemoteConfigService = remoteConfigService ?? throw new ArgumentNullException(nameof(remoteConfigService)),
            SettingsMigrator = migrator,
            RunningState = new GameRunningState(),
        };
        game.UserInfo = userInfo;
        game.CurrentUser = currentUser;
        GameHostRegistrations.For(game, gameHost);
        Instance = game;
        return game;
    }

    /// <summary>Makes <paramref name="user"/> current as it is, without reading the profile again.</summary>
    public void SelectUser(DrnUser user, bool isStartUp)
    {
        ArgumentNullException.ThrowIfNull(user);
        Users.Select(user.Profile, isStartUp);
        CurrentUser = user;
    }

    // Any change of the registry gives the selected child a freshly loaded user with an empty session.
    private void OnUserProfileEvent(UserProfile _) =>
        CurrentUser = DrnUser.LoadFor(Users.SelectedUserProfile, Configuration, UserInfo);
}
