using Quorvel.Kit.Core.RemoteConfig;

namespace Olvane.Multiplication.App.Configuration;

/// <summary>
/// The root of the remotely tunable values, built once per run for the build's environment. Building it
/// builds (and so registers) every property, group by group in this order.
/// </summary>
public sealed class RemoteConfig
{
    public RemoteConfig(RemoteConfigEnvironment environment)
    {
        BetaClub = new BetaClubRemoteConfig();
        Rating = new RatingRemoteConfig();
        GameMode = new GameModeRemoteConfig();
        Learning = new LearningRemoteConfig();
        PushNotification = new PushNotificationRemoteConfig();
        MainScreen = new MainScreenRemoteConfig();
        UpdateDialog = new UpdateDialogRemoteConfig();
        DuriduRuzeve = new DuriduRuzeveRemoteConfig();
        Economy = new EconomyRemoteConfig();
        Shop = new ShopRemoteConfig();
        // Checked last: the properties are registered even when the environment is missing.
        Environment = environment ?? throw new ArgumentNullException(nameof(environment));
    }

    public RemoteConfigEnvironment Environment { get; }

    public BetaClubRemoteConfig BetaClub { get; }
    public RatingRemoteConfig Rating { get; }
    public GameModeRemoteConfig GameMode { get; }
    public LearningRemoteConfig Learning { get; }
    public PushNotificationRemoteConfig PushNotification { get; }
    public MainScreenRemoteConfig MainScreen { get; }
    public UpdateDialogRemoteConfig UpdateDialog { get; }
    public DuriduRuzeveRemoteConfig DuriduRuzeve { get; }
    public EconomyRemoteConfig Economy { get; }
    public ShopRemoteConfig Shop { get; }
}
