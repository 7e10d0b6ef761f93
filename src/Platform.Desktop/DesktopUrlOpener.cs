using System.ComponentModel;
using System.Diagnostics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Opens a URL with the operating system's handler: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// <c>rundll32 url.dll,FileProtocolHandler</c> on Windows. The URL goes to the handler as one argument of
/// an argument list, never through a shell, and only when <see cref="UrlPolicy.IsAllowed"/> holds.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly DebugLog log;
    private readonly OsFamily os;

    public DesktopUrlOpener(DebugLog? log = null, OsFamily? os = null)
    {
        this.log = log ?? DebugLog.Fallback;
        this.os = os ?? OsFamilies.Current;
    }

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            log.Warning("A URL was refused by the URL policy (only http, https and mailto are opened).");
            return false;
        }
        try
        {
            using var process = Process.Start(CreateStartInfo(url, os));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"The system's URL handler could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>How the handler is started for <paramref name="url"/> (which must pass the policy).</summary>
    public static ProcessStartInfo CreateStartInfo(string url, OsFamily os)
    {
        if (!UrlPolicy.IsAllowed(url)) throw new ArgumentException("The URL is not allowed by the URL policy.", nameof(url));
        var info = new ProcessStartInfo
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        switch (os)
        {
            case OsFamily.Windows:
                info.FileName = "rundll32";
                info.ArgumentList.Add("url.dll,FileProtocolHandler");
                break;
            case OsFamily.MacOS:
                info.FileName = "open";
                break;
            default:
                info.FileName = "xdg-open";
                break;
        }
        info.ArgumentList.Add(url);
        return info;
    }
}
