namespace Quorvel.Platform.Device;

/// <summary>The desktop operating systems whose conventions (folders, URL handlers) the platform follows.</summary>
public enum OsFamily
{
    Linux,
    Windows,
    MacOS,
}

public static class OsFamilies
{
    /// <summary>The system this process runs on; anything that is neither Windows nor macOS is treated as Linux.</summary>
    public static OsFamily Current =>
        OperatingSystem.IsWindows() ? OsFamily.Windows
        : OperatingSystem.IsMacOS() ? OsFamily.MacOS
        : OsFamily.Linux;
}
