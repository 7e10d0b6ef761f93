namespace Quorvel.Platform.Device;

/// <summary>
/// The folder where the game keeps its preferences, install id and local logs:
/// <list type="bullet">
/// <item>Linux: <c>$XDG_DATA_HOME/&lt;app&gt;</c>, or <c>~/.local/share/&lt;app&gt;</c> when that is unset or not absolute;</item>
/// <item>Windows: <c>%LOCALAPPDATA%\&lt;app&gt;</c>;</item>
/// <item>macOS: <c>~/Library/Application Support/&lt;app&gt;</c>;</item>
/// <item>or, when given (the <c>--data-dir</c> option), exactly the override path, with no app name appended.</item>
/// </list>
/// </summary>
public static class UserDataFolder
{
    /// <summary>Resolves the folder for this machine and creates it if it does not exist.</summary>
    public static string Resolve(string appName, string? overridePath = null)
    {
        var path = Locate(appName, overridePath, OsFamilies.Current, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Works out the folder without touching the file system, from the facts given.</summary>
    /// <param name="appName">A plain folder name, no separators.</param>
    /// <param name="overridePath">Used as it is (made absolute) when not null or empty.</param>
    /// <param name="os">Whose conventions to follow.</param>
    /// <param name="environment">Reads an environment variable (XDG_DATA_HOME on Linux).</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="localAppData">The Windows local application data folder.</param>
    public static string Locate(string appName, string? overridePath, OsFamily os, Func<string, string?> environment,
        string home, string localAppData)
    {
        ValidateAppName(appName);
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);

        switch (os)
        {
            case OsFamily.Windows:
                if (string.IsNullOrEmpty(localAppData)) throw new InvalidOperationException("The local application data folder is unknown.");
                return Path.Combine(localAppData, appName);
            case OsFamily.MacOS:
                return Path.Combine(RequireHome(home), "Library", "Application Support", appName);
            default:
                var xdg = environment("XDG_DATA_HOME");
                // The XDG base directory specification says relative paths are to be ignored.
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
                return Path.Combine(RequireHome(home), ".local", "share", appName);
        }
    }

    private static string RequireHome(string home) =>
        string.IsNullOrEmpty(home) ? throw new InvalidOperationException("The user's home folder is unknown; pass --data-dir.") : home;

    private static void ValidateAppName(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (appName.IndexOfAny(['/', '\\', ':']) >= 0 || appName is "." or "..")
            throw new ArgumentException($"'{appName}' is not a plain folder name.", nameof(appName));
    }
}
