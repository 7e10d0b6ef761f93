using Quorvel.Platform.Device;

namespace Quorvel.Kit.Core.ApplicationGroup;

public static class AppGroupPreferences
{
    /// <summary>
    /// The shared store for this platform: the mobile plug-in on Android and iOS builds that have one,
    /// the per-user file everywhere else (desktop builds never wait for a plug-in that is not there).
    /// </summary>
    public static async Task<IAppGroupPreferences> CreateAndSetup(string appGroupDefaultsId, AppGroupSettings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer && settings.Plugin is { } plugin)
            return await MobileAppGroupPreferences.CreateAndSetup(plugin, settings.Salt, appGroupDefaultsId, cancellationToken);
        return new WindowsAppGroupPreferences(settings.DesktopFilePath);
    }
}
