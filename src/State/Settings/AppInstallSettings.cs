using Quorvel.DRN.GameState;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>The stored install facts as the services read them.</summary>
public sealed class AppInstallSettings : IAppInstallSettings
{
    public BuildVersion InstallAppVersion => GameSettings.App.InstallAppVersion;

    public DateTime InstallDate => GameSettings.App.InstallDate;
}
