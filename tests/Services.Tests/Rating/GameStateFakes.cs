/*
 * Supplies the game state that services under test read, through one object implementing six
 * interfaces. Install registers that object under each interface, together with an
 * AppConfiguration; a test then sets its properties to prepare a case and reads back what a
 * service stored. Uninstall has to follow, because process-wide state outlives a test.
 */
using Quorvel.Platform.Core;
using Olvane.App.Configuration;
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Notification;
using Quorvel.Kit.Core.RemoteConfig;

namespace Quorvel.Services.Tests.Rating;

/// <summary>Small stand-ins for what the game state hands the services.</summary>
public sealed class FakeGameState : IAppInstallSettings, IGameRemoteConfigRoot, ICurrentUser, IMapSettings, IPushNotificationSettings, IUpdateDialogSettings
{
    /// <summary>
    /// Built on first use, so a test that reads no remote configuration does not create the root or
    /// register its properties.
    /// </summary>
    private readonly Lazy<Olvane.Multiplication.App.Configuration.RemoteConfig> remoteConfig = new(() => new Olvane.Multiplication.App.Configuration.RemoteConfig(new RemoteConfigEnvironment { EnvironmentName = "test" }));

    public BuildVersion InstallAppVersion { get; set; } = new(14, 5, 0, 0);
    public DateTime InstallDate { get; set; } = DateTime.MinValue;
    public Olvane.Multiplication.App.Configuration.RemoteConfig RemoteConfig => remoteConfig.Value;
    public RemoteConfigService RemoteConfigService => throw new NotSupportedException("Not needed by these tests.");
    public Dictionary<SectionName, FakeSectionProgress> Progress { get; } = new()
    {
        [SectionName.DuriduRuzeve] = new FakeSectionProgress(),
        [SectionName.Racing] = new FakeSectionProgress(),
    };
    public string PlayerCharacterId { get; set; } = "koala";
    public bool IsBTestStateEnabled { get; set; }
    public bool UseMoneyFirstLevel { get; set; }
    public PushNotificationStatus Status { get; set; }
    public string? StoredToken { get; private set; }
    public string? StoredTopic { get; private set; }
    public DateTime? UpdateDialogShownAt { get; private set; }
    /// <summary>
    /// Set-only, like the two below: the value lands in a readable property, where a test sees what
    /// a service stored and null means that nothing was written.
    /// </summary>
    public string Token { set => StoredToken = value; }
    public string Topic { set => StoredTopic = value; }
    public DateTime LastShownTimestamp { set => UpdateDialogShownAt = value; }

    /// <summary>
    /// Throws KeyNotFoundException for a section that is not listed in Progress.
    /// </summary>
    public IUserSectionProgress GetSectionProgressFor(SectionName sectionName) => Progress[sectionName];

    /// <summary>Registers the stand-ins in the host as the game root registers the real ones.</summary>
    public void Install(IGameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RegisterService<IAppInstallSettings>(this)
            .RegisterService<IGameRemoteConfigRoot>(this)
            .RegisterService<ICurrentUser>(this)
            .RegisterService<IMapSettings>(this)
            .RegisterService<IPushNotificationSettings>(this)
            .RegisterService<IUpdateDialogSettings>(this)
            .RegisterService(new AppConfiguration());
    }

    public static void Uninstall() => ProcessWideState.ResetAll();
}

public sealed class FakeSectionProgress : IUserSectionProgress
{
    public bool AllLevelsCompleted { get; set; }
    public int NumberOfCompletedLevels { get; set; }
}
