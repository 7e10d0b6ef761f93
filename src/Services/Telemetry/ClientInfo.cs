/*
 * Cuts short version and maker texts out of longer device descriptions with regular expressions.
 * Each parameterless method passes the current engine's text to its overload, which returns the
 * first match, or the whole input when nothing matches.
 */
using System.Text.RegularExpressions;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.ApplicationInsights;

/// <summary>Device texts derived from the engine's operating-system description and device model.</summary>
public static partial class ClientInfo
{
    public static string GetOSVersion() => GetOSVersion(Engine.Current.Device.OperatingSystem);

    /// <summary>
    /// Android is tried first and gives its leading number alone: "Android OS 13 / API-33" becomes
    /// "13". Otherwise the first dotted number counts, so "iOS 17.4.1" becomes "17.4.1", while "iOS
    /// 17" has no dot and comes back whole.
    /// </summary>
    public static string GetOSVersion(string operatingSystem)
    {
        ArgumentNullException.ThrowIfNull(operatingSystem);
        var android = AndroidVersion().Match(operatingSystem);
        if (android.Success) return android.Groups[1].Value;
        var version = DottedVersion().Match(operatingSystem);
        return version.Success ? version.Value : operatingSystem;
    }

    public static string GetDeviceManufacturer() => GetDeviceManufacturer(Engine.Current.Device.DeviceModel);

    /// <summary>
    /// Takes the first run of letters: "iPhone14,5" gives "iPhone".
    /// </summary>
    public static string GetDeviceManufacturer(string deviceModel)
    {
        ArgumentNullException.ThrowIfNull(deviceModel);
        var match = Letters().Match(deviceModel);
        return match.Success ? match.Value : deviceModel;
    }

    public static string GetDeviceVersion() => GetDeviceVersion(Engine.Current.Device.DeviceModel);

    /// <summary>
    /// Takes the first run of digits, dots and commas: "iPhone14,5" gives "14,5".
    /// </summary>
    public static string GetDeviceVersion(string deviceModel)
    {
        ArgumentNullException.ThrowIfNull(deviceModel);
        var match = Digits().Match(deviceModel);
        return match.Success ? match.Value : deviceModel;
    }

    [GeneratedRegex(@"Android OS (\d+)", RegexOptions.CultureInvariant)]
    private static partial Regex AndroidVersion();

    [GeneratedRegex(@"[0-9]+\.[0-9]+(\.[0-9]+)?(\.[0-9]+)?", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex DottedVersion();

    // A-z on purpose: the manufacturer texts already stored were made with this class.
    [GeneratedRegex(@"[A-z]+", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Letters();

    [GeneratedRegex(@"[0-9\.,]+", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Digits();
}
