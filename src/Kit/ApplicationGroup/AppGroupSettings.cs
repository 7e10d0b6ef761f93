using Quorvel.Platform.Cloud;
using Quorvel.Platform.Device;

namespace Quorvel.Kit.Core.ApplicationGroup;

/// <summary>How this build reaches the app group's shared store.</summary>
public sealed record AppGroupSettings
{
    /// <summary>The salt every app of the group passes to the mobile plug-in; it comes from the content settings.</summary>
    public required string Salt { get; init; }

    /// <summary>The platform the build runs on; only mobile platforms with a plug-in use it.</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxPlayer;

    /// <summary>The mobile shared-preferences plug-in; desktop builds have none.</summary>
    public ISharedPreferencesPlugin? Plugin { get; init; }

    /// <summary>The desktop group file; the common per-user path unless a test moves it.</summary>
    public string DesktopFilePath { get; init; } = WindowsAppGroupPreferences.DefaultFilePath;

    public override string ToString() => $"{nameof(AppGroupSettings)} {{ Platform = {Platform}, DesktopFilePath = {DesktopFilePath} }}";
}
