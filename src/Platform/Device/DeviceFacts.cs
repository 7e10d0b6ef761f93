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
        var culture = CultureInfo.CurrentUICulture;
        var language = culture.Name.Length == 0 ? "English" : (culture.IsNeutralCulture ? culture : culture.Parent).EnglishName;
        return new DeviceFacts
        {
            Platform = System.OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
                : System.OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer,
            DeviceModel = $"Desktop ({RuntimeInformation.OSArchitecture})",
            OperatingSystem = RuntimeInformation.OSDescription,
            OperatingSystemFamily = System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "MacOSX" : "Linux",
            SystemLanguage = language.Split(' ')[0],
            SystemCulture = culture.Name.Length == 0 ? "en-US" : culture.Name,
            GraphicsDevice = "OpenGL",
            DeviceUniqueIdentifier = installId,
        };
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
