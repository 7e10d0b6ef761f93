using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Tells the first run after an install from every later one, and records the install.</summary>
public static class NewInstallationDetector
{
    /// <summary>
    /// On a new install: reports it, marks this run as the first, stores the install version and date, and only
    /// then stores that the install is known. A run that stops half way (a crash, a full disk) leaves the
    /// install new, so the next run records it again instead of keeping a device without its install version.
    /// Never throws: a failure is logged and the steps after it are skipped.
    /// </summary>
    public static void CheckAndUpdateState(AppGroup appGroup)
    {
        ArgumentNullException.ThrowIfNull(appGroup);
        try
        {
            if (!GameSettings.App.IsNewInstall) return;
            Host.Analytics().ApplicationInstalled(IsGooglePlayTestLab(), appGroup);
            GameSettings.App.IsFirstAppRun = true;
            GameSettings.App.InstallAppVersion = Host.BuildInfo.Version;
            GameSettings.App.InstallDate = DateTime.UtcNow;
            GameSettings.App.IsNewInstall = false;
        }
        catch (Exception e)
        {
            Engine.Current.Log.Error($"The new install could not be recorded: {e}");
        }
    }

    /// <summary>
    /// Whether the store's pre-launch test devices run the game. They mark themselves in an Android system
    /// setting; a desktop has none, so no desktop run is one.
    /// </summary>
    public static bool IsGooglePlayTestLab() => false;

    private static IGameHost Host =>
        GameHost.Instance ?? throw new InvalidOperationException("New-install detection runs before the game host exists.");
}
