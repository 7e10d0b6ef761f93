using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Quorvel.Platform.Device;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Facts about the machine that do not change while the game runs.</summary>
public sealed record DeviceFacts
{
    public RuntimePlatform Platform { get; init; }
    public string DeviceModel { get; init; } = "";
    public string OperatingSystem { get; init; } = "";
    public string OperatingSystemFamily { get; init; } = "";
    /// <summary>The system language's English name, e.g. "English", "Arabic", "German".</summary>
    public string SystemLanguage { get; init; } = "English";
    /// <summary>The system culture's name, e.g. "en-US".</summary>
    public string SystemCulture { get; init; } = "en-US";
    public string GraphicsDevice { get; init; } = "";
    /// <summary>Identifies this installation (a generated GUID kept in the user data folder, never a hardware id).</summary>
    public string DeviceUniqueIdentifier { get; init; } = "";
    public Func<NetworkReachability> Reachability { get; init; } = DefaultReachability;

    public NetworkReachability InternetReachability => Reachability();

    public static DeviceFacts FromSystem(string installId = "")
    {
        // On Linux .NET takes the UI culture from LC_ALL, LC_MESSAGES or LANG; elsewhere from the user's settings.
        var culture = CultureInfo.CurrentUICulture;
        return new DeviceFacts
        {
            Platform = System.OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
                : System.OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer,
            DeviceModel = $"Desktop ({RuntimeInformation.OSArchitecture})",
            OperatingSystem = RuntimeInformation.OSDescription,
            OperatingSystemFamily = System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "MacOSX" : "Linux",
            SystemLanguage = LanguageOf(culture),
            SystemCulture = culture.Name.Length == 0 ? "en-US" : culture.Name,
            GraphicsDevice = "OpenGL",
            DeviceUniqueIdentifier = installId,
        };
    }

    /// <summary>
    /// The device language of a culture by its English name ("English", "German"); Chinese is told apart by
    /// script, or by region where the name has no script: Taiwan, Hong Kong and Macao write Traditional,
    /// mainland China and Singapore Simplified.
    /// </summary>
    private static string LanguageOf(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (culture.Name.Length == 0) return "English";
        if (culture.TwoLetterISOLanguageName == "zh") return ChineseOf(culture.Name);
        return (culture.IsNeutralCulture ? culture : culture.Parent).EnglishName.Split(' ')[0];
    }

    private static string ChineseOf(string cultureName)
    {
        var subtags = cultureName.Split('-', '_').Skip(1).Select(t => t.ToUpperInvariant()).ToArray();
        if (subtags.Any(t => t is "HANT" or "CHT")) return "ChineseTraditional";
        if (subtags.Any(t => t is "HANS" or "CHS")) return "ChineseSimplified";
        if (subtags.Any(t => t is "TW" or "HK" or "MO")) return "ChineseTraditional";
        if (subtags.Any(t => t is "CN" or "SG")) return "ChineseSimplified";
        return "Chinese";
    }

    private static NetworkReachability DefaultReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
